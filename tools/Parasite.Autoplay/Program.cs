/*
 * Runs games without a display and turns the results into console lines and a process exit code.
 * Main parses the arguments into an AutoplayOptions, then either hands over to RunMonkey or builds
 * a list of ending and language pairs and passes each to PlayOne. PlayOne builds a new
 * HeadlessGame per pair and lets a Player drive it with a SteeringStrategy until the run ends or
 * the frame limit is hit. Parsing checks option combinations first, so the code after it relies on
 * monkey mode never being mixed with a chosen ending.
 */
using System.Diagnostics;
using System.Globalization;
using Parasite.Core.Vocabulary;

namespace Parasite.Autoplay;

/// <summary>
/// Plays new games headless toward a chosen ending, as a player would, and says whether it got there.
/// Exit codes: 0 reached, 1 another ending / a soft lock / out of frames, 2 bad arguments.
/// </summary>
internal static class Program
{
    /// <summary>
    /// Counted in frames: 60 * 60 * 60 * 3 = 648,000, which is three hours of play at the 60 frames
    /// per second that PlayOne assumes.
    /// </summary>
    public const long DefaultMaxFrames = 60L * 60 * 60 * 3;

    private static int Main(string[] args)
    {
        if (!AutoplayOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("autoplay: " + error);
            Console.Error.WriteLine(AutoplayOptions.Usage);
            return 2;
        }
        if (options.Monkey > 0)
        {
            return RunMonkey(options);
        }
        // With --all, each ending is played twice, in "en" and then "ja", so --lang has no effect
        // there and the final tally counts runs, two per ending.
        var runs = options.All
            ? Enum.GetValues<EndingType>().SelectMany(e => new[] { (e, "en"), (e, "ja") }).ToList()
            : [(options.Ending, options.Language)];
        var reached = 0;
        foreach (var (ending, language) in runs)
        {
            var (ok, line, report) = PlayOne(ending, language, options);
            Console.WriteLine("autoplay: " + line);
            if (ok)
            {
                reached++;
            }
            else if (report is not null)
            {
                Console.WriteLine(report);
            }
        }
        if (options.All)
        {
            Console.WriteLine($"autoplay: {reached}/{runs.Count} endings reached");
        }
        return reached == runs.Count ? 0 : 1;
    }

    /// <summary>
    /// The exit code depends on the whole failure list, although only the first 20 entries are
    /// printed; the summary line repeats the seed and language needed to start the same run again.
    /// </summary>
    private static int RunMonkey(AutoplayOptions options)
    {
        var watch = Stopwatch.StartNew();
        var result = new Monkey(options.Language, options.Seed).Run(options.Monkey);
        foreach (var failure in result.Failures.Take(20))
        {
            Console.WriteLine("monkey: " + failure);
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"monkey: {result.Frames} frames, {result.Exceptions} exceptions, {result.SoftLocks} soft locks, {result.ErrorLines} error lines, {result.Screens} screens seen, {result.Games} games, {watch.Elapsed.TotalSeconds:0.0} s (seed {options.Seed}, {options.Language})"));
        return result.Failures.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Ok needs both a reached ending and the requested one, so arriving at a different ending
    /// counts as a failure and returns the player's report.
    /// </summary>
    private static (bool Ok, string Line, string? Report) PlayOne(EndingType ending, string language, AutoplayOptions options)
    {
        var watch = Stopwatch.StartNew();
        using var game = new HeadlessGame(language, options.Seed);
        // Loaded again for every run, after the game is built and before the player takes over,
        // because it writes into the shared DataCR.Instance.
        if (options.State is { } state)
        {
            // A prepared slot stands in for the weeks before it; the rest is played as usual.
            Parasite.Core.PreparedState.Load(state).WriteInto(Parasite.Core.DataCR.Instance);
        }
        var player = new Player(game, new SteeringStrategy(ending, options.Seed), options.Report ? l => Console.WriteLine("  " + l) : null);
        var outcome = player.Run(options.MaxFrames);
        watch.Stop();
        var seconds = watch.Elapsed.TotalSeconds;
        // Game seconds over wall seconds: 648,000 frames are 10,800 game seconds, so a run taking
        // 20 s shows 540x. The lower bound keeps the divisor above zero.
        var speed = game.Frames / 60.0 / Math.Max(seconds, 1e-6);
        var timing = string.Create(CultureInfo.InvariantCulture, $"in {seconds:0.0} s ({speed:0}x real time)");
        if (outcome.Reached && outcome.Ending == ending)
        {
            return (true, $"{outcome.Line} {timing}", null);
        }
        var wanted = $"{ending} ({language}) not reached: ";
        return (false, wanted + outcome.Line + " " + timing, outcome.Report);
    }
}

internal sealed class AutoplayOptions
{
    public const string Usage = "usage: Parasite.Autoplay (--ending ED01..ED10 | --all | --monkey FRAMES) [--lang en|ja] [--seed N] [--report] [--max-frames N] [--state FILE]";

    public EndingType Ending { get; private set; } = EndingType.ED02;
    public bool All { get; private set; }
    public string Language { get; private set; } = "en";
    public int Seed { get; private set; } = 1;
    public bool Report { get; private set; }
    public long MaxFrames { get; private set; } = Program.DefaultMaxFrames;
    public long Monkey { get; private set; }
    public string? State { get; private set; }

    /// <summary>
    /// Stops at the first bad argument, leaving options partly filled, so callers may use them only
    /// after true. A repeated option overwrites the earlier value. Combinations are checked after
    /// the loop, which makes argument order irrelevant.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out AutoplayOptions options, out string error)
    {
        options = new AutoplayOptions();
        error = "";
        // Ending has a default, so its value alone can't show whether --ending was given.
        var named = false;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Moves the loop's own index, so a consumed value isn't read again as an option. At
            // the end of the list it gives null, which every caller rejects.
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (a)
            {
                case "--all":
                    options.All = true;
                    break;
                case "--report":
                    options.Report = true;
                    break;
                case "--ending":
                    // Enum.TryParse also accepts plain numbers such as "3"; the case-sensitive
                    // prefix test keeps those out.
                    if (Next() is not { } e || !e.StartsWith("ED", StringComparison.Ordinal) || !Enum.TryParse<EndingType>(e, out var ending)
                        || !Enum.IsDefined(ending))
                    {
                        error = "--ending must be ED01 .. ED10";
                        return false;
                    }
                    options.Ending = ending;
                    named = true;
                    break;
                case "--lang":
                    if (Next() is not ("en" or "ja") and var l)
                    {
                        error = "--lang must be en or ja";
                        return false;
                    }
                    // Next has already advanced i, so this is the value just checked.
                    options.Language = args[i];
                    break;
                case "--seed":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = "--seed must be a whole number";
                        return false;
                    }
                    options.Seed = seed;
                    break;
                case "--monkey":
                    // Zero is refused because a Monkey of 0 means the mode is off.
                    if (!long.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var monkey) || monkey < 1)
                    {
                        error = "--monkey must be a whole number of frames, at least 1";
                        return false;
                    }
                    options.Monkey = monkey;
                    break;
                case "--state":
                    if (Next() is not { Length: > 0 } path || !File.Exists(path))
                    {
                        error = "--state must name an existing state file";
                        return false;
                    }
                    options.State = path;
                    break;
                case "--max-frames":
                    if (!long.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var max) || max < 1)
                    {
                        error = "--max-frames must be a whole number of at least 1";
                        return false;
                    }
                    options.MaxFrames = max;
                    break;
                default:
                    error = $"unknown argument '{a}'";
                    return false;
            }
        }
        if (options.Monkey > 0)
        {
            if (named || options.All)
            {
                error = "--monkey plays on its own, without --ending or --all";
                return false;
            }
            return true;
        }
        // Equal means both or neither were given: no arguments at all gives false == false and
        // asks for an ending, while both together give true == true and report the conflict.
        if (named == options.All)
        {
            error = options.All ? "--all and --ending exclude each other" : "name an ending with --ending, or give --all";
            return false;
        }
        return true;
    }
}
