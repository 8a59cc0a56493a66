using System.Text.Json;

namespace Parasite.Core;

/// <summary>The JSON form of the plain records: public fields in declaration order, no white space, enums as
/// numbers; unknown members are ignored and missing ones keep a new record's values.</summary>
public static class RecordJson
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    public static string Write<T>(T record) => JsonSerializer.Serialize(record, Options);

    /// <summary>Throws <see cref="JsonException"/> when the text is not a JSON object of the record.</summary>
    public static T Read<T>(string json) where T : class =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("The record is null.");
}
