using System.Text.Json;
using Engine.Platform;

namespace Parasite.Core;

/// <summary>
/// Settings shipped with the game in content/settings/game-settings.json: the password and salt of the cipher that
/// protects the save records, the talk library and the combo table. The content tool reads the same file. The values
/// are never written to the log.
/// </summary>
public sealed class GameSettings
{
    public const string RelativePath = "content/settings/game-settings.json";

    public GameSettings(string password, string salt)
    {
        Password = password;
        Salt = salt;
    }

    public string Password { get; }

    public string Salt { get; }

    /// <summary>The settings file beside the running program.</summary>
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>Reads the file; on any fault logs one clear error (without the values) and returns null.</summary>
    public static GameSettings? Load(string path, ILog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Game settings not readable at {path} ({e.GetType().Name}): saves cannot be written or read.");
            return null;
        }
        if (!TryParse(text, out var settings, out var problem))
        {
            log.Error($"Game settings at {path} are invalid ({problem}): saves cannot be written or read.");
            return null;
        }
        return settings;
    }

    /// <summary>Parses the settings JSON: an object with non-empty string members "SavePassword" and "SaveSalt".</summary>
    public static bool TryParse(string json, out GameSettings? settings, out string problem)
    {
        settings = null;
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "not a JSON object";
                return false;
            }
            var password = ReadText(doc.RootElement, "SavePassword");
            var salt = ReadText(doc.RootElement, "SaveSalt");
            if (password is null || salt is null)
            {
                problem = password is null ? "\"SavePassword\" missing or empty" : "\"SaveSalt\" missing or empty";
                return false;
            }
            settings = new GameSettings(password, salt);
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            // The parser's message may quote the text; only the place is logged.
            problem = $"bad JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
            return false;
        }
    }

    private static string? ReadText(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s
            ? s
            : null;

    // Keeps the secrets out of logs and assertion messages.
    public override string ToString() => "GameSettings(****)";
}
