namespace MathDrop.Engine.Platform;

/// <summary>
/// Key-value preferences of integers, floats and strings. Main thread only. Writes are kept in memory and
/// reach the disk on <see cref="Save"/>, which the hosts call when the application pauses or quits.
/// A key read with another type than it was written with gives the default.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The float at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>The string at <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>Whether any value is stored at <paramref name="key"/>.</summary>
    bool HasKey(string key);

    /// <summary>Removes <paramref name="key"/>.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage; a no-op when nothing changed. Never throws.</summary>
    void Save();
}
