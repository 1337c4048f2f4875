namespace MathDrop.Game.Core;

/// <summary>A lazily created process-wide instance of a plain manager; it lives for the rest of the run.</summary>
public abstract class SingerObject<T>
    where T : SingerObject<T>, new()
{
    private static T? instance;

    public static T inst => instance ??= new T();

    /// <summary>Forgets the instance so the next read builds a fresh one; tests use it between cases.</summary>
    internal static void ResetInstance() => instance = null;
}
