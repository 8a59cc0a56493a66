namespace Engine.Storage;

/// <summary>Persistent text values by key.</summary>
public interface IKeyValueStore
{
    bool Has(string key);

    string? Get(string key);

    void Set(string key, string value);

    void Delete(string key);

    /// <summary>Writes to storage now.</summary>
    void Save();
}
