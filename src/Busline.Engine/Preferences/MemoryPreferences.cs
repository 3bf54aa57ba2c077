/*
 * Holds integer and string settings in one dictionary and tracks whether they differ from the last
 * save. Both setters go through one private method that raises the dirty flag; saving here only
 * clears it, and a derived class can override that.
 */
namespace Busline.Engine.Preferences;

/// <summary>Preferences kept in memory only: for tests and as the base of the file store.</summary>
public class MemoryPreferences : IPreferences
{
    /// <inheritdoc/>
    public bool IsDirty { get; private protected set; }

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive. Writing here directly bypasses the dirty flag.
    /// </summary>
    private protected Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && !v.IsText ? v.Number : fallback;

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v.Text is { } s ? s : fallback;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        // A null text would make the entry read back as the integer 0.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            IsDirty = true;
        }
    }

    /// <inheritdoc/>
    public virtual void Save() => IsDirty = false;

    /// <inheritdoc/>
    public virtual void SaveIfDue() => Save();

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Equality covers number and text, so replacing 5 with "5" still counts as a change.
        if (Values.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        Values[key] = value;
        IsDirty = true;
    }
}
