/*
 * Runs the build-talks step: it loads the settings, hands the talks folder to BuildTalks.Run,
 * prints the problems to the error stream and turns them into an exit code. Unreadable settings
 * end the run before a talk is read.
 */
using Engine.Platform;
using Parasite.Core;
using Parasite.Talk;

namespace Parasite.ContentTool;

/// <summary>build-talks &lt;talks dir&gt; &lt;settings json&gt; &lt;outdir&gt;: exit 0 written, 1 source or settings errors.</summary>
public static class BuildTalksCommand
{
    public static int Run(string talksDir, string settingsPath, string outDir)
    {
        var log = new Log(new ConsoleLogSink());
        if (GameSettings.Load(settingsPath, log) is not { } settings)
        {
            Console.Error.WriteLine($"{settingsPath}: error PXT102: the cipher settings cannot be read");
            return 1;
        }
        var problems = BuildTalks.Run(talksDir, settings, outDir);
        foreach (var p in problems)
        {
            Console.Error.WriteLine(p);
        }
        // Warnings alone are printed but still let the run end with 0.
        if (problems.Any(p => p.IsError))
        {
            return 1;
        }
        Console.WriteLine($"build-talks: {string.Join(", ", BuildTalks.Languages.Select(TalkAssets.FileName))} written to {outDir}");
        return 0;
    }
}
