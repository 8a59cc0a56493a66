/*
 * Feeds state files through CommandLine.Parse and checks the slot that a good file gives and the
 * refusal that a bad one gets. ParseState writes the JSON text to a file in a temporary folder and
 * parses it from there. On success the result is read from Options, and on failure Options is null
 * while ExitCode and Message explain why. xUnit makes a new instance for each test case, so each
 * has its own folder, which Dispose removes.
 */
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Desktop.Tests;

/// <summary>The prepared-state option: good files are read into a slot record, bad ones give one line and exit 2.</summary>
public sealed class StateFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("parasite-state-");

    public void Dispose() => _dir.Delete(recursive: true);

    private CommandLineResult ParseState(string json)
    {
        var path = Path.Combine(_dir.FullName, "state.json");
        File.WriteAllText(path, json);
        return CommandLine.Parse(["--state", path]);
    }

    [Fact]
    public void A_good_file_gives_the_slot_its_values_flags_endings_and_talk()
    {
        // The text holds a comment and names Drunk twice, and both must be accepted.
        var o = ParseState("""
            // a comment is fine
            { "slot": 3, "day": 12, "level": 4, "money": 900, "grow": 100, "love": 80, "immunity": 79, "hp": 55,
              "reserve": 0, "flags": ["Drunk", "Megane", "Drunk"], "endings": ["ED02"], "talk": "LoveCheckCleared" }
            """).Options!;
        var s = o.State!;
        var g = s.Record;
        // ZPoint is 800 although the file has no such key, so the reader supplies it. The file's
        // money arrives in Point and its reserve in LeftToDrain.
        Assert.Equal((3, 12, 4, 800, 900, 100, 80, 79, 55, 0), (s.Slot, g.Day, g.Level, g.ZPoint, g.Point, g.Grow, g.Love, g.Immunity, g.HP, g.LeftToDrain));
        // The repeated Drunk is kept once and the order of the file is preserved. Only the first
        // two are compared because flags for day talks are in the same list.
        Assert.Equal([FlagType.Drunk, FlagType.Megane], g.ListFlags.Take(2));
        // The day talks up to day 12 count as played; those of later days do not.
        Assert.Contains(FlagType.Event_DarkDaiza, g.ListFlags);
        Assert.DoesNotContain(FlagType.Event_SuperPower, g.ListFlags);
        Assert.Equal([EndingType.ED02], s.Endings);
        Assert.Equal(TalkDataType.LoveCheckCleared, s.Talk);
        // The file names no supplies, yet the record must not be left empty.
        Assert.NotEmpty(g.SupplyRecord);
    }

    [Fact]
    public void Missing_keys_keep_a_new_slots_values_and_menu_plays_no_talk()
    {
        // With dayTalksDue set to true no day talk is marked as played, so the flag list stays
        // empty. The talk value "menu" is accepted and gives null.
        var s = ParseState("""{ "talk": "menu", "dayTalksDue": true }""").Options!.State!;
        var fresh = new GameInfo();
        Assert.Equal((1, fresh.Day, fresh.Grow, fresh.HP), (s.Slot, s.Record.Day, s.Record.Grow, s.Record.HP));
        Assert.Null(s.Talk);
        Assert.Empty(s.Record.ListFlags);
    }

    /// <summary>
    /// The cases cover broken JSON, a wrong top level, unknown keys, numbers just outside their
    /// range, wrong types and unknown names. Each expected text names the key or value at fault,
    /// and most range cases step over a limit by one.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{ \"grow\": 100", "is not JSON")]
    [InlineData("{ \"growth\": 100 }", "unknown key \"growth\"")]
    [InlineData("{ \"grow\": 101 }", "\"grow\" must be from 0 to 100, not 101")]
    [InlineData("{ \"love\": -1 }", "\"love\" must be from 0 to 100, not -1")]
    [InlineData("{ \"slot\": 6 }", "\"slot\" must be from 1 to 5, not 6")]
    [InlineData("{ \"level\": 11 }", "\"level\" must be from 1 to 10")]
    [InlineData("{ \"hp\": 0 }", "\"hp\" must be from 1 to 100")]
    [InlineData("{ \"day\": \"3\" }", "\"day\" must be a whole number")]
    [InlineData("{ \"money\": 1.5 }", "\"money\" must be a whole number")]
    [InlineData("{ \"flags\": \"Drunk\" }", "\"flags\" must be a list of names")]
    [InlineData("{ \"flags\": [\"Drank\"] }", "\"flags\" holds \"Drank\", which is not a FlagType name")]
    [InlineData("{ \"flags\": [3] }", "\"flags\" holds 3, which is not a FlagType name")]
    [InlineData("{ \"endings\": [\"ED11\"] }", "which is not a EndingType name")]
    [InlineData("{ \"supplies\": [] }", "\"supplies\" must name at least one eaten supply")]
    [InlineData("{ \"talk\": \"rm -rf /\" }", "which is not a TalkDataType name")]
    [InlineData("{ \"dayTalksDue\": 1 }", "\"dayTalksDue\" must be true or false")]
    public void A_bad_file_exits_2_with_one_line_naming_the_problem(string json, string says)
    {
        var r = ParseState(json);
        Assert.Null(r.Options);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("state file ", r.Message);
        Assert.Contains(says, r.Message);
        // The message has to stay on one line even when the problem comes from the JSON parser.
        Assert.DoesNotContain('\n', r.Message!);
    }

    [Fact]
    public void A_missing_file_or_a_folder_is_refused()
    {
        // A folder exists but cannot be read as a file, so it must end in the same message as a
        // missing path, not in an exception.
        foreach (var path in new[] { Path.Combine(_dir.FullName, "none.json"), _dir.FullName })
        {
            var r = CommandLine.Parse(["--state", path]);
            Assert.Equal(2, r.ExitCode);
            Assert.Contains("cannot be read", r.Message);
        }
        // Leaving out the value is reported as a command-line mistake, before any file is looked
        // at.
        Assert.Equal("--state needs a value; see --help", CommandLine.Parse(["--state"]).Message);
    }

    [Fact]
    public void Every_shipped_state_file_is_read()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "dev", "states");
        var files = Directory.GetFiles(folder, "*.json");
        // Guards the loop below, which would pass without checking anything if the folder were
        // empty.
        Assert.Contains(files, f => Path.GetFileName(f) == "ED10.json");
        foreach (var file in files)
        {
            var r = CommandLine.Parse(["--state", file]);
            // Puts the file and the parser's own message in the failure text, so that a broken
            // state file can be found at once.
            Assert.True(r.Options?.State is not null, $"{file}: {r.Message}");
        }
    }
}
