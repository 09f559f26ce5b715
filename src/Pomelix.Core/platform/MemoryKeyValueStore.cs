namespace Pomelix.Core.Platform;

/// <summary>
/// The key-value store held in memory. A key holds one value of one kind; setting it with another
/// kind replaces it, and reading it as another kind gives the default (an integer key reads as the
/// float default, not as its number).
/// </summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    // Values are boxed int, float or string; the box's type is the kind of the key.
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => values[key] = value;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => values[key] = value ?? "";

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    /// <summary>Nothing to write: the values live only as long as the store.</summary>
    public void Flush()
    {
    }

    internal IEnumerable<KeyValuePair<string, object>> Entries => values;

    internal void Clear() => values.Clear();
}
