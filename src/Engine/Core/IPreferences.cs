namespace RoyalWardrobe.Engine.Core;

/// <summary>Integers by key that outlive the run; an absent key reads as the caller's default.</summary>
public interface IPreferences
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes pending changes; the engine calls it at the end of a frame that changed something.</summary>
    void Save();

    /// <summary>The file the values are kept in, so that a message about a stored value can name it; null for values kept in memory only.</summary>
    string? FilePath => null;

    /// <summary>
    /// A message about a stored value, led by the file it came from ("FILE: message", as the settings
    /// file's messages are), so that a grown-up knows which file to look at; as it is for values in memory.
    /// </summary>
    string About(string message) => FilePath is { } file ? $"{file}: {message}" : message;
}

/// <summary>Preferences that live only as long as the world: for tests and for runs without a data folder.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;

    public int GetInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save()
    {
    }
}
