/*
 * Tests a string key-value store kept in one JSON file, above all what happens to the player's
 * data when files are damaged or the disk refuses. Set and Delete change only memory; Save writes
 * a temp file and then puts it in place of the real one, so a failed or interrupted save leaves
 * the old file whole. Opening reads the file, removes a leftover temp file and keeps damaged
 * content under a .corrupt name. Failures are logged instead of thrown, so the tests read the
 * captured log as well as the folder. Opening a second store on the same path shows what really
 * reached the disk.
 */
using System.Text;
using System.Text.Json;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log;

    public FileKeyValueStoreTests() => _log = new Log(_capture);

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File("save.json");

    /// <summary>
    /// Each call makes a new store that has only the file to go by, while all of them log to the
    /// same capture.
    /// </summary>
    private FileKeyValueStore Open(string? path = null) => new(path ?? StorePath, _log);

    /// <summary>
    /// Reads the file without the store's own code, so a mistake made the same way in writing and
    /// reading would still show.
    /// </summary>
    private static Dictionary<string, string> ReadFileAsJson(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble), "the store file must not start with a BOM");
        return JsonSerializer.Deserialize<Dictionary<string, string>>(bytes)!;
    }

    /// <summary>
    /// Covers text that needs escaping, text outside ASCII, an empty key, an empty value, and a
    /// value of 26 × 40,000 = 1,040,000 characters, too long for a small buffer.
    /// </summary>
    public static TheoryData<string, string> Awkward => new()
    {
        { "plain", "value" },
        { "日本語のキー", "寄生体は「こんにちは」と言った。" },
        { "quote\"key", "she said \"no\"\\ and left" },
        { "lines", "one\ntwo\r\nthree\ttab" },
        { "", "empty key" },
        { "empty value", "" },
        { "control", "\u0000\u0001\u001f end" },
        { "emoji", "🐛 grows 🌱" },
        { "long", string.Concat(Enumerable.Repeat("長い値 with ascii 0123456789 ", 40_000)) },
    };

    [Theory]
    [MemberData(nameof(Awkward))]
    public void Any_key_and_value_survive_a_save_and_reopen(string key, string value)
    {
        var store = Open();
        store.Set(key, value);
        // A second key shows that an awkward neighbour does not damage the entries around it.
        store.Set("neighbour", "stays");
        store.Save();

        var reopened = Open();
        Assert.True(reopened.Has(key));
        Assert.Equal(value, reopened.Get(key));
        Assert.Equal("stays", reopened.Get("neighbour"));
        Assert.Equal(value, ReadFileAsJson(StorePath)[key]);
        Assert.Empty(_capture.Errors);
    }

    [Fact]
    public void Has_get_set_and_delete_behave_like_a_dictionary()
    {
        var store = Open();
        Assert.False(store.Has("a"));
        Assert.Null(store.Get("a"));

        store.Set("a", "1");
        store.Set("a", "2");
        Assert.True(store.Has("a"));
        Assert.Equal("2", store.Get("a"));

        store.Delete("a");
        // Deleting a key that does not exist must do nothing, not throw.
        store.Delete("never there");
        Assert.False(store.Has("a"));
        Assert.Null(store.Get("a"));
    }

    [Fact]
    public void Delete_then_save_removes_the_key_from_the_file()
    {
        var store = Open();
        store.Set("gone", "x");
        store.Set("kept", "y");
        store.Save();
        // Without this check the test would also pass if the key had never been written.
        Assert.Contains("gone", ReadFileAsJson(StorePath).Keys);

        store.Delete("gone");
        store.Save();

        Assert.Equal(new Dictionary<string, string> { ["kept"] = "y" }, ReadFileAsJson(StorePath));
        Assert.False(Open().Has("gone"));
    }

    [Fact]
    public void Save_creates_missing_folders()
    {
        var path = Path.Combine(_folder.Path, "a", "b", "save.json");
        var store = Open(path);
        store.Set("k", "v");
        store.Save();
        Assert.Equal("v", Open(path).Get("k"));
        // The temp file sits beside the real one and must be gone after a successful save.
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void An_interrupted_save_leaves_the_old_values_and_its_temp_file_is_cleaned_up()
    {
        var first = Open();
        first.Set("counter", "41");
        first.Set("name", "old");
        first.Save();
        var intact = File.ReadAllBytes(StorePath);

        // A crash after the temp file was half written but before the rename.
        var full = Encoding.UTF8.GetString(FileKeyValueStore.Serialize(new Dictionary<string, string> { ["counter"] = "42", ["name"] = "new" }));
        // Cutting the new content in half leaves invalid JSON under the temp name, while the real
        // file still holds the old values.
        File.WriteAllText(first.TempPath, full[..(full.Length / 2)]);

        var reopened = Open();
        Assert.Equal("41", reopened.Get("counter"));
        Assert.Equal("old", reopened.Get("name"));
        Assert.False(File.Exists(reopened.TempPath));
        Assert.Equal(intact, File.ReadAllBytes(StorePath));
        // A leftover temp file is an expected trace of a crash, so it is neither reported as an
        // error nor kept as a corrupt copy.
        Assert.Empty(_capture.Errors);
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt"));
    }

    [Fact]
    public void A_complete_leftover_temp_file_never_replaces_the_real_one()
    {
        var first = Open();
        first.Set("counter", "1");
        first.Save();
        // This temp file is valid JSON, so only the rule that a temp file is never read keeps 999
        // out.
        File.WriteAllBytes(first.TempPath, FileKeyValueStore.Serialize(new Dictionary<string, string> { ["counter"] = "999" }));

        Assert.Equal("1", Open().Get("counter"));
        Assert.False(File.Exists(first.TempPath));
    }

    /// <summary>
    /// Several of these are valid JSON and still unusable: an array, a number as value, and an
    /// escape for half a surrogate pair, which stands for no character. An empty file counts as
    /// damaged too, not as a new store.
    /// </summary>
    public static TheoryData<string, byte[]> Corrupt => new()
    {
        { "bad json", Encoding.UTF8.GetBytes("{\"counter\": \"4") },
        { "binary junk", [0x00, 0xFF, 0xFE, 0x13, 0x37, 0xC3, 0x28, 0x80, 0x9F] },
        { "empty file", [] },
        { "not an object", Encoding.UTF8.GetBytes("[\"a\", \"b\"]") },
        { "non-text value", Encoding.UTF8.GetBytes("{\"counter\": 4}") },
        { "broken escape", Encoding.UTF8.GetBytes("{\"k\": \"\\ud800\"}") },
    };

    [Theory]
    [MemberData(nameof(Corrupt))]
    public void An_unreadable_file_is_moved_aside_untouched_and_the_store_starts_empty(string why, byte[] content)
    {
        File.WriteAllBytes(StorePath, content);

        var store = Open();

        Assert.False(store.Has("counter"), why);
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "save.json.*.corrupt"));
        // The copy's name carries the date and time to the second, as in
        // save.json.20260304-050607.corrupt.
        Assert.Matches(@"save\.json\.\d{8}-\d{6}\.corrupt$", aside);
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(_capture.Errors);
        Assert.Contains(StorePath, error.Message);
        // The message gives both paths, so a reader of the log can find the copy.
        Assert.Contains(aside, error.Message);

        // The store must stay usable after the damage: it saves to the freed name, and the copy
        // keeps its content.
        store.Set("counter", "1");
        store.Save();
        // Clears the error from the first opening, so that the check below covers only the second.
        _capture.Clear();
        Assert.Equal("1", Open().Get("counter"));
        Assert.Empty(_capture.Errors);
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_corrupt_copy()
    {
        // Occupy the names this second and the next could produce.
        var now = DateTime.Now;
        // The names have a resolution of one second, and the clock may tick between here and the
        // opening below, so both possible names are taken.
        var taken = new[] { now, now.AddSeconds(1) }
            .Select(t => $"{StorePath}.{t:yyyyMMdd-HHmmss}.corrupt")
            .ToArray();
        foreach (var t in taken)
        {
            File.WriteAllText(t, "earlier copy");
        }
        File.WriteAllText(StorePath, "not json");

        Open();

        foreach (var t in taken)
        {
            Assert.Equal("earlier copy", File.ReadAllText(t));
        }
        // Leaving out the two prepared names must leave exactly one file: the damaged store under
        // a name that was still free.
        var fresh = Directory.GetFiles(_folder.Path, "*.corrupt").Except(taken).ToArray();
        Assert.Equal("not json", File.ReadAllText(Assert.Single(fresh)));
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_reported_and_saves_fail_softly()
    {
        // A folder can be neither read nor replaced as a file, so both opening and saving run into
        // it.
        Directory.CreateDirectory(StorePath);

        var store = Open();
        store.Set("k", "v");
        store.Save();

        Assert.Equal("v", store.Get("k"));
        Assert.True(Directory.Exists(StorePath));
        // One error comes from opening and one from saving. The folder itself is not moved aside.
        Assert.Equal(2, _capture.Errors.Count());
        Assert.Contains(_capture.Errors, e => e.Message.Contains("could not save", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_write_keeps_the_old_file_and_the_values_and_retries_on_the_next_save()
    {
        var store = Open();
        store.Set("counter", "1");
        store.Save();
        var before = File.ReadAllBytes(StorePath);

        // Nothing can be written where the temp file goes; this holds even for root.
        Directory.CreateDirectory(store.TempPath);
        store.Set("counter", "2");
        store.Save();

        // The failed save must not roll back the value in memory; only the file stays as it was.
        Assert.Equal("2", store.Get("counter"));
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Contains(StorePath, Assert.Single(_capture.Errors).Message);

        // With the obstacle gone, Save is called without another Set. It only writes the value if
        // the failed save did not count the changes as stored.
        Directory.Delete(store.TempPath);
        store.Save();
        Assert.Equal("2", new FileKeyValueStore(StorePath, new Log()).Get("counter"));
    }

    [Fact]
    public void A_save_the_disk_refuses_to_flush_keeps_the_old_file_and_says_so()
    {
        var failFlush = false;
        // Replaces the store's flush step. The stream is flushed first, so the new content has
        // been handed to the system before the failure strikes.
        void Flush(FileStream stream)
        {
            stream.Flush();
            if (failFlush)
            {
                throw new IOException("Input/output error", 5);
            }
        }
        var store = new FileKeyValueStore(StorePath, _log, Flush);
        store.Set("counter", "1");
        store.Save();
        var before = File.ReadAllBytes(StorePath);

        failFlush = true;
        store.Set("counter", "2");
        store.Save();

        // The flush comes before the replacement, so its failure stops the save while the old file
        // is still in place.
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        // Here the temp file could be written, so the failed save also has to remove it.
        Assert.False(File.Exists(store.TempPath));
        var error = Assert.Single(_capture.Errors).Message;
        Assert.Contains(StorePath, error);
        Assert.Contains("Input/output error", error);
        Assert.Equal("2", store.Get("counter"));

        // The values were kept in memory, so the next save that the disk takes writes them.
        failFlush = false;
        store.Save();
        Assert.Equal("2", Open().Get("counter"));
    }

    [Fact]
    public void A_key_named_twice_keeps_its_first_value_and_the_file_as_found()
    {
        // JSON parsers differ on repeated names, and many keep the last value. The store keeps the
        // first, so "good" wins over "damaged".
        const string text = "{\"GameInfo\": \"good\", \"other\": \"x\", \"GameInfo\": \"damaged\"}";
        File.WriteAllText(StorePath, text);

        var store = Open();

        Assert.Equal("good", store.Get("GameInfo"));
        Assert.Equal("x", store.Get("other"));
        // Unlike a file that cannot be read, this one is copied and not moved: the same text must
        // be found under both names.
        var copy = Assert.Single(Directory.GetFiles(_folder.Path, "save.json.*.corrupt"));
        Assert.Equal(text, File.ReadAllText(copy));
        Assert.Equal(text, File.ReadAllText(StorePath));
        // The error names the repeated key, so the reader knows which value is in doubt.
        Assert.Contains("\"GameInfo\"", Assert.Single(_capture.Errors).Message);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_fails_softly()
    {
        // A plain file stands where a folder is needed, so no folder can be made below it, even by
        // root.
        var blocker = _folder.File("plain-file");
        File.WriteAllText(blocker, "x");
        var store = Open(Path.Combine(blocker, "save.json"));

        store.Set("k", "v");
        store.Save();

        Assert.Equal("v", store.Get("k"));
        // Opening logs nothing, since a missing file is simply an empty store. The one error comes
        // from Save.
        Assert.Single(_capture.Errors);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    /// <summary>
    /// Root ignores permission bits, so the save would succeed there and the test would fail.
    /// </summary>
    [NotRootFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_read_only_folder_fails_softly()
    {
        var store = Open();
        store.Set("counter", "1");
        store.Save();
        var before = File.ReadAllBytes(StorePath);
        // Without the write bit no file can be created or renamed in the folder, yet the store
        // file in it can still be read.
        File.SetUnixFileMode(_folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);

        store.Set("counter", "2");
        store.Save();

        Assert.Equal("2", store.Get("counter"));
        Assert.Equal(before, File.ReadAllBytes(StorePath));
        Assert.Single(_capture.Errors);
    }
}
