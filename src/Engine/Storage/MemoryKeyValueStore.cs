/*
 * Keeps values in a dictionary with ordinal, case-sensitive keys for the life of the instance;
 * Save writes nothing and only counts its calls, even when no value changed.
 */
namespace Engine.Storage;

public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public int SaveCount { get; private set; }

    public IReadOnlyDictionary<string, string> Values => _values;

    public bool Has(string key) => _values.ContainsKey(key);

    public string? Get(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, string value) => _values[key] = value;

    public void Delete(string key) => _values.Remove(key);

    public void Save() => SaveCount++;
}
