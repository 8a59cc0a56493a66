/*
 * Turns the argument list into a result that runs the game, prints text or reports one error.
 * Parse first checks the options from left to right and stops at the first problem, then loads the
 * input script and the state file, and only then builds the options object. Bad user input comes
 * back as a result made by Fail; exceptions outside the caught types go on to the caller.
 */
using System.Globalization;
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Desktop;

/// <summary>Reads the command line. Any problem gives exit code 2 with one message naming it.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    /// <summary>
    /// Parse doesn't read this text, so a changed option, limit or default must be edited in both
    /// places.
    /// </summary>
    public const string Help = """
        Usage: Parasite.Desktop [options]

          --lang en|ja         language of the game (default: the system's)
          --data-dir DIR       folder for the save file and log (default: the user's data folder)
          --frames N           quit after N frames (steps exactly 1/60 s per frame)
          --screenshot FILE    write the game view of the last frame as PNG
          --input FILE         play an input script (steps exactly 1/60 s per frame)
          --seed N             random seed (default: from the time)
          --talk TYPE          play this talk the first time the main menu comes (a writer's preview);
                               --talk list (or --talk alone) prints the talk names
          --state FILE         start from a prepared slot (JSON: slot, day, level, money, grow, love,
                               immunity, hp, reserve, flags, endings, supplies, talk); needs a fresh --data-dir
          --help               show this text

        Input scripts (--input FILE): one command a line, each after a moment: f<N> (frame N, the first is f1)
        or <seconds>s (2.5s is frame 150). # starts a comment. X and Y are pixels of the 720x1280 game view
        from its top-left, as read off a screenshot.

          tap X Y                      finger down at this frame, up the next
          down X Y | move X Y | up     finger down, moved, lifted
          drag X1 Y1 X2 Y2 [FRAMES]    down, moves over FRAMES frames (default 10), up the frame after
          key NAME [FRAMES]            hold a key (Escape or back, Enter, Space, A..Z, D0..D9, F1..F12, Left, ...)
          screenshot FILE              write the game view after this frame is drawn
          quit                         quit after this frame

        Example:  f60 tap 360 640
                  2s key back
                  3s screenshot /tmp/after.png
                  3s quit
        """;

    /// <summary>Every talk name <c>--talk</c> takes, one a line.</summary>
    public static string TalkNames => string.Join(Environment.NewLine, Enum.GetNames<TalkDataType>());

    /// <summary>
    /// A repeated option overwrites its earlier value. --help wins only if the loop reaches it:
    /// after an unknown option the error comes first, and "--lang --help" reports that --lang needs
    /// a value.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        // Null means the option was not given, and is passed on as null.
        string? lang = null, dataDir = null, screenshot = null, input = null, statePath = null;
        long? frames = null;
        int? seed = null;
        TalkDataType? talk = null;
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            if (option is "--help" or "-h")
            {
                return CommandLineResult.ShowHelp();
            }
            // Tested before the value is looked up, so a mistyped last option is called unknown
            // instead of lacking a value. A new option must be added here as well as in the
            // switch.
            if (option is not ("--lang" or "--data-dir" or "--frames" or "--screenshot" or "--input" or "--seed" or "--talk" or "--state"))
            {
                return Fail($"unknown option {Quote.Of(option)}");
            }
            // An argument that starts with two dashes is never taken as a value, so "--input
            // --seed 5" blames --input. One dash is fine, which lets "--seed -5" through.
            var missing = i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal);
            // Must come before the general check for a missing value, since --talk alone is a
            // valid request. It ends parsing at once, so later arguments are not checked.
            if (option == "--talk" && (missing || args[i + 1] == "list"))
            {
                return CommandLineResult.ShowText(TalkNames);
            }
            if (missing)
            {
                return Fail($"{option} needs a value");
            }
            // Moves past the value, so the loop continues with the next option.
            var value = args[++i];
            switch (option)
            {
                case "--lang":
                    if (value is not ("en" or "ja"))
                    {
                        return Fail($"--lang must be en or ja, not {Quote.Of(value)}");
                    }
                    lang = value;
                    break;
                case "--data-dir":
                    // A blank value would quietly fall back to the player's real data folder.
                    if (string.IsNullOrWhiteSpace(value))
                    {
                        return Fail("--data-dir needs a folder, not a blank value");
                    }
                    dataDir = value;
                    break;
                case "--frames":
                    // Digits only: "+5", "1,000" and " 5" are refused, as are 0 and numbers too
                    // large for a long.
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1)
                    {
                        return Fail($"--frames must be a whole number of at least 1, not {Quote.Of(value)}");
                    }
                    frames = f;
                    break;
                case "--screenshot":
                    // Checked while parsing, so a bad path is reported before a run starts.
                    if (ScreenshotProblem(value) is { } shotProblem)
                    {
                        return Fail(shotProblem);
                    }
                    screenshot = value;
                    break;
                case "--input":
                    input = value;
                    break;
                case "--seed":
                    // A minus or plus sign is allowed, but the number must fit an int: 3000000000
                    // is refused.
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    {
                        return Fail($"--seed must be a whole number, not {Quote.Of(value)}");
                    }
                    seed = s;
                    break;
                case "--talk":
                    // Names only: a number would pick a talk nobody can read off the sources.
                    if (!Enum.GetNames<TalkDataType>().Contains(value, StringComparer.Ordinal) || !Enum.TryParse<TalkDataType>(value, out var t))
                    {
                        return Fail($"--talk must name a talk type, not {Quote.Of(value)}");
                    }
                    talk = t;
                    break;
                case "--state":
                    statePath = value;
                    break;
            }
        }

        // Files are opened only after all options have passed, so a wrong option is reported
        // before an unreadable file. The script comes before the state, so its error is the one
        // shown when both fail.
        InputScript? script = null;
        if (input is not null)
        {
            try
            {
                script = InputScript.Load(input);
            }
            catch (InputScriptException e)
            {
                return Fail($"input script {Quote.Cut(input)}: {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                // Covers failures to reach or open the file, apart from script errors above. Line
                // breaks in the system's text become spaces to keep the message on one line.
                return Fail($"cannot read input script {Quote.Cut(input)}: {e.Message.ReplaceLineEndings(" ")}");
            }
        }

        PreparedState? state = null;
        if (statePath is not null)
        {
            try
            {
                state = PreparedState.Load(statePath);
            }
            catch (PreparedStateException e)
            {
                // The exception's message continues the sentence after the file name, so there is
                // no colon as with scripts.
                return Fail($"state file {Quote.Cut(statePath)} {e.Message}");
            }
        }

        return CommandLineResult.Run(new DesktopOptions
        {
            Language = lang,
            DataDir = dataDir,
            Frames = frames,
            ScreenshotPath = screenshot,
            InputPath = input,
            Script = script,
            Seed = seed,
            Talk = talk,
            State = state,
        });
    }

    /// <summary>Why a picture cannot be written at this path, or null. No folder is ever made for it.</summary>
    public static string? ScreenshotProblem(string path)
    {
        // Comes first because GetFullPath throws on an empty path.
        if (string.IsNullOrWhiteSpace(path))
        {
            return "--screenshot needs a file name, not a blank value";
        }
        string full;
        try
        {
            // Makes a relative path absolute against the current folder, so the checks below have
            // a folder to look at: "a.png" in /tmp becomes /tmp/a.png, with folder /tmp.
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--screenshot {Quote.Of(path)} is not a usable file name";
        }
        if (Directory.Exists(full))
        {
            return $"--screenshot {Quote.Of(path)} is a folder, not a file name";
        }
        var folder = Path.GetDirectoryName(full);
        // The folder is null for a root path, which has no parent.
        if (folder is not null && !Directory.Exists(folder))
        {
            return $"--screenshot {Quote.Of(path)}: the folder {Quote.Of(folder)} does not exist";
        }
        // A file that already exists at the path is no problem here.
        return null;
    }

    /// <summary>
    /// Adds the same hint to each problem, so messages passed in carry no closing punctuation.
    /// </summary>
    private static CommandLineResult Fail(string problem) => CommandLineResult.Error($"{problem}; see --help");
}
