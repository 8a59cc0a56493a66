using System.Globalization;
using Parasite.Core.Vocabulary;

namespace Parasite.Desktop;

/// <summary>Reads the command line. Any problem gives exit code 2 with one message naming it.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    public const string Help = """
        Usage: Parasite.Desktop [options]

          --lang en|ja         language of the game (default: the system's)
          --data-dir DIR       folder for the save file and log (default: the user's data folder)
          --frames N           quit after N frames (steps exactly 1/60 s per frame)
          --screenshot FILE    write the game view of the last frame as PNG
          --input FILE         play an input script (steps exactly 1/60 s per frame)
          --seed N             random seed (default: from the time)
          --talk TYPE          play this talk the first time the main menu comes (a writer's preview)
          --help               show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        string? lang = null, dataDir = null, screenshot = null, input = null;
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
            if (option is not ("--lang" or "--data-dir" or "--frames" or "--screenshot" or "--input" or "--seed" or "--talk"))
            {
                return Fail($"unknown option '{option}'");
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                return Fail($"{option} needs a value");
            }
            var value = args[++i];
            switch (option)
            {
                case "--lang":
                    if (value is not ("en" or "ja"))
                    {
                        return Fail($"--lang must be en or ja, not '{value}'");
                    }
                    lang = value;
                    break;
                case "--data-dir":
                    dataDir = value;
                    break;
                case "--frames":
                    if (!long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var f) || f < 1)
                    {
                        return Fail($"--frames must be a whole number of at least 1, not '{value}'");
                    }
                    frames = f;
                    break;
                case "--screenshot":
                    screenshot = value;
                    break;
                case "--input":
                    input = value;
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s))
                    {
                        return Fail($"--seed must be a whole number, not '{value}'");
                    }
                    seed = s;
                    break;
                case "--talk":
                    // Names only: a number would pick a talk nobody can read off the sources.
                    if (!Enum.GetNames<TalkDataType>().Contains(value, StringComparer.Ordinal) || !Enum.TryParse<TalkDataType>(value, out var t))
                    {
                        return Fail($"--talk must name a talk type, not '{value}'");
                    }
                    talk = t;
                    break;
            }
        }

        InputScript? script = null;
        if (input is not null)
        {
            try
            {
                script = InputScript.Load(input);
            }
            catch (InputScriptException e)
            {
                return Fail($"input script {input}: {e.Message}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return Fail($"cannot read input script {input}: {e.Message}");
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
        });
    }

    private static CommandLineResult Fail(string problem) => CommandLineResult.Error($"{problem}; see --help");
}
