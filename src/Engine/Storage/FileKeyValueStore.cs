using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Platform;

namespace Engine.Storage;

/// <summary>
/// Every key in one JSON file (string to string, UTF-8 without BOM). A save goes to a temporary file beside it, is
/// flushed to the disk and then renamed over the old file, so a crash or power cut leaves either the old or the new
/// content, never a mix. An unreadable file is moved aside, never overwritten; a failed write keeps the old file and
/// the values in memory. Nothing here throws into the game.
/// </summary>
public sealed class FileKeyValueStore : IKeyValueStore
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        // Readable Japanese in the file; the file is never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = true,
    };

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly Action<FileStream> _flushToDisk;
    private bool _dirty;

    // Set when a file we could not read could not be moved aside either: writing would destroy it.
    private bool _writeBlocked;

    public FileKeyValueStore(string filePath, ILog log)
        : this(filePath, log, DiskFlush.ToDisk)
    {
    }

    /// <param name="flushToDisk">Makes the temp file's bytes durable before the rename; throws when it cannot.</param>
    internal FileKeyValueStore(string filePath, ILog log, Action<FileStream> flushToDisk)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(flushToDisk);
        FilePath = Path.GetFullPath(filePath);
        TempPath = FilePath + ".tmp";
        _log = log;
        _flushToDisk = flushToDisk;
        RemoveLeftoverTemp();
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where a save is written before the rename.</summary>
    public string TempPath { get; }

    public bool Has(string key) => _values.ContainsKey(key);

    public string? Get(string key) => _values.GetValueOrDefault(key);

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && string.Equals(old, value, StringComparison.Ordinal))
        {
            return;
        }
        _values[key] = value;
        _dirty = true;
    }

    public void Delete(string key)
    {
        if (_values.Remove(key))
        {
            _dirty = true;
        }
    }

    public void Save()
    {
        if (!_dirty)
        {
            return;
        }
        if (_writeBlocked)
        {
            _log.Error($"Store: not saving to {FilePath}: the unreadable file there could not be moved aside.");
            return;
        }
        try
        {
            var bytes = Serialize(_values);
            var folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                // A temp file the disk did not take must never replace the good one.
                _flushToDisk(stream);
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException
                                      or System.Security.SecurityException or ArgumentException
                                      or InvalidOperationException)
        {
            _log.Error($"Store: could not save {FilePath}: {e.Message} The values stay in memory; the file on disk is unchanged.");
            TryDelete(TempPath);
        }
    }

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            // Nothing to move aside or parse; saves will fail and say so.
            _log.Error($"Store: {FilePath} is a folder, not a store file; starting empty.");
            return;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            MoveAside($"cannot be read ({e.Message})");
            return;
        }

        if (TryParse(bytes, out var values, out var problem, out var duplicates))
        {
            foreach (var (k, v) in values)
            {
                _values[k] = v;
            }
            if (duplicates.Count > 0)
            {
                CopyAside(duplicates);
            }
            return;
        }
        MoveAside(problem);
    }

    private void MoveAside(string problem)
    {
        var aside = CorruptPath();
        try
        {
            File.Move(FilePath, aside, overwrite: false);
            _log.Error($"Store: {FilePath} {problem}; moved it to {aside} and started empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _writeBlocked = true;
            _log.Error($"Store: {FilePath} {problem} and could not be moved to {aside} ({e.Message}); started empty and will not overwrite it.");
        }
    }

    // Our writer never repeats a key, so a repeat means the file was edited or damaged: the first value is used and
    // the file as found is kept beside it, since the next save drops the repeats.
    private void CopyAside(IReadOnlyList<string> duplicates)
    {
        var names = string.Join(", ", duplicates.Select(d => $"\"{d}\""));
        var aside = CorruptPath();
        try
        {
            File.Copy(FilePath, aside, overwrite: false);
            _log.Error($"Store: {FilePath} names {names} more than once; using the first of each and keeping the file as found in {aside}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            _writeBlocked = true;
            _log.Error($"Store: {FilePath} names {names} more than once and could not be copied to {aside} ({e.Message}); using the first of each and will not overwrite it.");
        }
    }

    private string CorruptPath()
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var path = $"{FilePath}.{stamp}.corrupt";
        for (var n = 1; File.Exists(path) || Directory.Exists(path); n++)
        {
            path = $"{FilePath}.{stamp}-{n}.corrupt";
        }
        return path;
    }

    private void RemoveLeftoverTemp()
    {
        // A temp file is only ever complete the instant before its rename; one still lying here is from a crash
        // and must not win over the real file.
        if (File.Exists(TempPath))
        {
            _log.Info($"Store: removing {TempPath} left by an interrupted save.");
            TryDelete(TempPath);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next open tries again, and a temp file is never read.
        }
    }

    internal static byte[] Serialize(IReadOnlyDictionary<string, string> values)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var key in values.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteString(key, values[key]);
            }
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    internal static bool TryParse(byte[] bytes, out Dictionary<string, string> values, out string problem) =>
        TryParse(bytes, out values, out problem, out _);

    /// <param name="duplicates">Keys named more than once; the first value of each is the one kept.</param>
    internal static bool TryParse(byte[] bytes, out Dictionary<string, string> values, out string problem, out List<string> duplicates)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        duplicates = new List<string>();
        ReadOnlySpan<byte> span = bytes;
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }
        try
        {
            // Reject bytes that are not UTF-8 at all rather than let junk turn into replacement characters.
            StrictUtf8.GetCharCount(span);
            using var doc = JsonDocument.Parse(span.ToArray());
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "does not hold a JSON object";
                return false;
            }
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.String)
                {
                    problem = $"holds a non-text value for key \"{property.Name}\"";
                    return false;
                }
                if (!values.TryAdd(property.Name, property.Value.GetString()!) && !duplicates.Contains(property.Name))
                {
                    duplicates.Add(property.Name);
                }
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException or InvalidOperationException)
        {
            problem = $"cannot be parsed ({e.Message})";
            return false;
        }
    }
}
