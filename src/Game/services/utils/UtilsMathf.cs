using System.Runtime.InteropServices;
using EngineServices = MathDrop.Engine.Platform.Services;

namespace MathDrop.Game.Services.Utils;

/// <summary>Random helpers.</summary>
public static class UtilsMathf
{
    /// <summary>
    /// Shuffles in place: each position in turn swaps with a position drawn from the whole list. This is not an
    /// unbiased shuffle, and question order depends on exactly this sequence of draws; keep it.
    /// </summary>
    public static void getRandomFromArray<T>(List<T>? list)
    {
        if (list is null) return;
        Shuffle(CollectionsMarshal.AsSpan(list));
    }

    /// <inheritdoc cref="getRandomFromArray{T}(List{T})"/>
    public static void getRandomFromArray<T>(IList<T>? list)
    {
        if (list is null) return;
        var random = EngineServices.Random;
        int n = list.Count;
        for (int j = 0; j < n; j++)
        {
            int k = random.Range(0, n);
            (list[j], list[k]) = (list[k], list[j]);
        }
    }

    private static void Shuffle<T>(Span<T> items)
    {
        var random = EngineServices.Random;
        int n = items.Length;
        for (int j = 0; j < n; j++)
        {
            int k = random.Range(0, n);
            (items[j], items[k]) = (items[k], items[j]);
        }
    }
}
