using System.Globalization;

namespace MathDrop.Engine.Platform;

/// <summary>Preferences held in memory only; the headless host and tests use it. <see cref="Save"/> counts calls.</summary>
public class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>The stored values: int, float or string.</summary>
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> ran.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Whether anything changed since the last save.</summary>
    public bool IsDirty { get; protected set; }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value) => Put(key, value);

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <inheritdoc />
    public void SetFloat(string key, float value) => Put(key, value);

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value) => Put(key, value ?? string.Empty);

    /// <inheritdoc />
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => IsDirty |= Values.Remove(key);

    /// <inheritdoc />
    public void DeleteAll()
    {
        IsDirty |= Values.Count > 0;
        Values.Clear();
    }

    /// <inheritdoc />
    public virtual void Save()
    {
        SaveCount++;
        IsDirty = false;
    }

    // Compared before boxing: setting the value a key already holds, as a game may do every frame, allocates nothing.
    private void Put<T>(string key, T value)
        where T : notnull, IEquatable<T>
    {
        if (Values.TryGetValue(key, out var old) && old is T same && same.Equals(value)) return;
        Values[key] = value;
        IsDirty = true;
    }

    /// <summary>A readable dump for diagnostics.</summary>
    public override string ToString() =>
        string.Join(", ", Values.Select(kv => kv.Key + "=" + Convert.ToString(kv.Value, CultureInfo.InvariantCulture)));
}
