namespace MathDrop.Game.Services.Utils;

/// <summary>Look-ups and walks that treat an absent list, map or action as nothing to do.</summary>
public static class UtilsCollections
{
    public static T? GetByIndex<T>(IList<T>? list, int index)
    {
        if (list is null || index < 0 || index >= list.Count) return default;
        return list[index];
    }

    public static TValue? GetByKey<TKey, TValue>(IDictionary<TKey, TValue>? map, TKey? key)
    {
        if (map is null || key is null) return default;
        return map.TryGetValue(key, out var value) ? value : default;
    }

    /// <summary>Calls <paramref name="action"/> with each item and its index; items added meanwhile are not visited.</summary>
    public static void ListDoSomething<T>(IList<T>? list, Action<T, int>? action)
    {
        if (list is null || action is null) return;
        int count = list.Count;
        // An action that removes items must not push the walk past the end.
        for (int i = 0; i < count && i < list.Count; i++) action(list[i], i);
    }

    public static void DicDoSomething<TKey, TValue>(IDictionary<TKey, TValue>? map, Action<TKey, TValue>? action)
    {
        if (map is null || action is null) return;
        foreach (var (key, value) in map) action(key, value);
    }
}
