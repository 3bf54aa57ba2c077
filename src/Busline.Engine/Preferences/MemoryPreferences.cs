namespace Busline.Engine.Preferences;

/// <summary>Preferences kept in memory only: for tests and as the base of the file store.</summary>
public class MemoryPreferences : IPreferences
{
    /// <summary>The values: each an <see cref="int"/> or a <see cref="string"/>.</summary>
    protected Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc/>
    public bool IsDirty { get; protected set; }

    /// <inheritdoc/>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <inheritdoc/>
    public int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : fallback;

    /// <inheritdoc/>
    public string GetString(string key, string fallback = "") => Values.TryGetValue(key, out var v) && v is string s ? s : fallback;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, value);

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

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        Values[key] = value;
        IsDirty = true;
    }
}
