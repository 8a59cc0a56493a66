/*
 * Checks how CommandLine.Parse turns arguments into one of three results. A valid line gives
 * Options for the game to run with. A request for help or the talk list gives a message, no
 * options and exit code 0. A bad line gives a message naming the problem, no options and exit code
 * 2. Parsing also reads the script named by --input, so script errors and file errors appear here
 * as command line errors.
 */
using Parasite.Core.Vocabulary;
using Parasite.Desktop;

namespace Parasite.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void All_options_are_read()
    {
        // The seed -7 shows that a value may begin with a single dash. A following option name is
        // different: "--frames --lang" counts as a missing value.
        var r = CommandLine.Parse(["--lang", "ja", "--data-dir", "/tmp/p", "--frames", "120", "--screenshot", "s.png", "--seed", "-7", "--talk", "StartDay04"]);
        var o = Assert.IsType<DesktopOptions>(r.Options);
        Assert.Equal(("ja", "/tmp/p", 120L, "s.png", -7, TalkDataType.StartDay04), (o.Language, o.DataDir, o.Frames, o.ScreenshotPath, o.Seed, o.Talk));
        Assert.True(o.Deterministic);
    }

    [Fact]
    public void No_options_runs_in_real_time_with_the_system_language()
    {
        var o = CommandLine.Parse([]).Options!;
        Assert.Null(o.Language);
        Assert.Null(o.Seed);
        Assert.False(o.Deterministic);
    }

    [Fact]
    public void Help_lists_every_option_and_exits_zero()
    {
        // Help wins even after a valid option: Options stays null, so there is nothing to run.
        var r = CommandLine.Parse(["--frames", "3", "--help"]);
        Assert.Null(r.Options);
        Assert.False(r.IsError);
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--lang", "--data-dir", "--frames", "--screenshot", "--input", "--seed", "--talk", "--help" })
        {
            Assert.Contains(option, r.Message);
        }
    }

    [Fact]
    public void Help_lists_every_input_script_command_it_points_to()
    {
        var help = CommandLine.Parse(["--help"]).Message!;
        // This list is kept by hand. A new script command has to be added here as well as to the
        // help text, or its help goes unchecked.
        foreach (var command in new[] { "tap X Y", "down X Y", "move X Y", "up", "drag X1 Y1 X2 Y2", "key NAME", "screenshot FILE", "quit" })
        {
            Assert.Contains(command, help);
            // Each one the help names is one a script can use.
            var line = command.Replace("X1 Y1 X2 Y2", "1 2 3 4").Replace("X Y", "10 20").Replace("NAME", "Escape").Replace("FILE", "s.png");
            // Needs no assertion: Parse throws on an unknown command or a wrong number of
            // arguments. "tap X Y", for example, is tried as "f1 tap 10 20".
            InputScript.Parse("f1 " + line);
        }
    }

    /// <summary>
    /// In the last case --talk is followed by another option, so it has no value and prints the
    /// list; the valid --lang and --frames around it do not start a game.
    /// </summary>
    [Theory]
    [InlineData("--talk")]
    [InlineData("--talk", "list")]
    [InlineData("--lang", "ja", "--talk", "--frames", "3")]
    public void Talk_alone_or_list_prints_every_talk_name_and_exits_zero(params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Null(r.Options);
        Assert.Equal(0, r.ExitCode);
        // The message is just the names, one per line. A heading or a trailing newline would add
        // an entry and break the comparison.
        Assert.Equal(Enum.GetNames<TalkDataType>(), r.Message!.Split(Environment.NewLine));
    }

    /// <summary>
    /// The first string is the expected start of the message and the rest are the arguments. Talk
    /// types must match a name exactly, case included; "61" and "+5" are refused although
    /// Enum.TryParse accepts numbers as text. 99999999999 is a whole number but too large for an
    /// int, and gets the same message as 1.5. The path cases expect /nonexistent to be absent and
    /// /tmp to be a folder.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("unknown option 'game.sav'", "game.sav")]
    [InlineData("--lang needs a value", "--lang")]
    [InlineData("--frames needs a value", "--frames", "--lang", "en")]
    [InlineData("--lang must be en or ja, not 'fr'", "--lang", "fr")]
    [InlineData("--frames must be a whole number of at least 1, not 'ten'", "--frames", "ten")]
    [InlineData("--frames must be a whole number of at least 1, not '0'", "--frames", "0")]
    [InlineData("--frames must be a whole number of at least 1, not '-3'", "--frames", "-3")]
    [InlineData("--seed must be a whole number, not '1.5'", "--seed", "1.5")]
    [InlineData("--seed must be a whole number, not '99999999999'", "--seed", "99999999999")]
    [InlineData("--talk must name a talk type, not 'StartDay4'", "--talk", "StartDay4")]
    [InlineData("--talk must name a talk type, not '61'", "--talk", "61")]
    [InlineData("--talk must name a talk type, not '+5'", "--talk", "+5")]
    [InlineData("--talk must name a talk type, not 'startday04'", "--talk", "startday04")]
    [InlineData("cannot read input script /nonexistent/dir/script.txt", "--input", "/nonexistent/dir/script.txt")]
    [InlineData("--data-dir needs a folder, not a blank value", "--data-dir", "")]
    [InlineData("--data-dir needs a folder, not a blank value", "--data-dir", "  ")]
    [InlineData("--screenshot needs a file name, not a blank value", "--screenshot", "")]
    [InlineData("--screenshot '/nonexistent/dir/shot.png': the folder '/nonexistent/dir' does not exist", "--screenshot", "/nonexistent/dir/shot.png")]
    [InlineData("--screenshot '/tmp' is a folder", "--screenshot", "/tmp")]
    public void Bad_command_lines_exit_2_naming_the_problem(string problem, params string[] args)
    {
        var r = CommandLine.Parse(args);
        Assert.Null(r.Options);
        Assert.True(r.IsError);
        Assert.Equal(2, r.ExitCode);
        // Only the start and end are compared, which leaves room for further detail between them.
        Assert.StartsWith(problem, r.Message);
        Assert.EndsWith("see --help", r.Message);
    }

    [Fact]
    public void A_huge_value_is_cut_in_the_message()
    {
        var huge = new string('z', 1_000_000);
        // Each entry sends the huge text down a different error path, since every message that
        // quotes input has to shorten it. The limit of 300 covers the whole message, wording
        // included.
        foreach (var args in new[] { new[] { huge }, ["--lang", huge], ["--frames", huge], ["--talk", huge], ["--screenshot", "/nonexistent/" + huge] })
        {
            var r = CommandLine.Parse(args);
            Assert.Equal(2, r.ExitCode);
            Assert.True(r.Message!.Length < 300, $"message of {r.Message.Length} characters");
            Assert.Contains("zzz…", r.Message);
        }
    }

    [Fact]
    public void A_script_is_read_and_its_errors_name_the_line()
    {
        var dir = Directory.CreateTempSubdirectory("parasite-cli-");
        try
        {
            var good = Path.Combine(dir.FullName, "good.txt");
            File.WriteAllText(good, "f2 tap 1 2\n1s quit\n");
            var o = CommandLine.Parse(["--input", good]).Options!;
            // At 60 frames a second, "1s" is frame 60, later than the tap's release on frame 3.
            Assert.Equal(60, o.Script!.LastFrame);
            // No --seed or --frames was given, so a script alone is enough to make the run
            // deterministic.
            Assert.True(o.Deterministic);

            var bad = Path.Combine(dir.FullName, "bad.txt");
            File.WriteAllText(bad, "f1 tap 1 2\nf2 hop\n");
            var r = CommandLine.Parse(["--input", bad]);
            Assert.Equal(2, r.ExitCode);
            Assert.Equal($"input script {bad}: line 2: unknown command 'hop'; see --help", r.Message);

            // A folder exists but cannot be read as a file, and must give the same kind of error
            // as a missing script, not an exception.
            var r2 = CommandLine.Parse(["--input", dir.FullName]);
            Assert.Equal(2, r2.ExitCode);
            Assert.StartsWith("cannot read input script", r2.Message);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
