/*
 * Picks a command from the first argument and the exact number of arguments, runs it, and hands
 * its result back as the process exit code. Problems go to standard error and the success message
 * to standard output.
 */
using Engine.Platform;

namespace Parasite.ContentTool;

public static class Program
{
    private const string Usage = "usage: Parasite.ContentTool convert-text <sheet.csv|sheet.json> <outdir>";

    public static int Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "convert-text")
        {
            return ConvertTextCommand(args[1], args[2]);
        }
        if (args.Length == 4 && args[0] == "build-talks") return BuildTalksCommand.Run(args[1], args[2], args[3]);
        if (args.Length == 4 && args[0] == "build-combos") return BuildCombos.Run(args[1], args[2], args[3]);
        Console.Error.WriteLine(Usage);
        // Exit code 2 means the arguments matched no command; convert-text itself returns 0 or 1.
        return 2;
    }

    private static int ConvertTextCommand(string sheetPath, string outDir)
    {
        if (!File.Exists(sheetPath))
        {
            Console.Error.WriteLine($"{sheetPath}: error PXT002: localization sheet not found");
            return 1;
        }
        var log = new Log(new ConsoleLogSink());
        var problems = ConvertText.Run(sheetPath, outDir, log);
        foreach (var p in problems)
        {
            Console.Error.WriteLine(p);
        }
        // Warnings are printed above but do not fail the command. ConvertText.Run writes nothing
        // when there is an error, so the success message must stay behind this test.
        if (problems.Any(p => p.IsError))
        {
            return 1;
        }
        Console.WriteLine($"convert-text: {string.Join(", ", ConvertText.Languages.Select(InGameFilePath.FileName))} written to {outDir}");
        return 0;
    }
}
