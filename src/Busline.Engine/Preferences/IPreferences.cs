namespace Busline.Engine.Preferences;

/// <summary>
/// The persistent key-value store: 32-bit integers and strings under exact, case-sensitive keys.
/// An absent integer reads 0 and an absent string reads empty.
/// </summary>
public interface IPreferences
{
    /// <summary>True when anything changed since the last save.</summary>
    bool IsDirty { get; }

    /// <summary>Whether the key exists (with either kind of value).</summary>
    bool HasKey(string key);

    /// <summary>The integer under the key, or <paramref name="fallback"/> when absent or not an integer.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The string under the key, or <paramref name="fallback"/> when absent or not a string.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>Stores a string.</summary>
    void SetString(string key, string value);

    /// <summary>Removes a key.</summary>
    void DeleteKey(string key);

    /// <summary>Writes the store to its backing storage now (a no-op when nothing changed).</summary>
    void Save();

    /// <summary>Saves at the store's own pace: like <see cref="Save"/>, except that after a failure it waits before trying again.</summary>
    void SaveIfDue();
}
