/*
 * Reads the command line, runs the chosen benchmarks in this process and joins their results with
 * a bitwise or, so one non-zero result makes the exit code non-zero. The talk and save modes are
 * tested first and return at once, ignoring further arguments.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Parasite.Bench;

// dotnet run -c Release --project bench/Parasite.Bench -- [startup|frame|all|talk|save] [--runs N] [--frames N] [--warmup N] [--no-build]
var mode = "all";
if (args.Length > 0 && args[0] == "talk")
{
    return TalkLibraryBench.Run(30, Console.Out);
}
if (args.Length > 0 && args[0] == "save")
{
    return SaveBench.Run(200, Console.Out);
}
var runs = 10;
var frames = 2000;
var warmup = 600;
var build = true;
// The value options need a following argument: a trailing "--runs" fails its guard, reaches the
// default case and returns 2. The ++i consumes the value, so it is not read as an option itself.
// If several modes are given the last one wins, while "talk" or "save" after the first place is
// rejected as unknown.
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "startup" or "frame" or "all":
            mode = args[i];
            break;
        case "--runs" when i + 1 < args.Length:
            runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--frames" when i + 1 < args.Length:
            frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--warmup" when i + 1 < args.Length:
            warmup = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--no-build":
            build = false;
            break;
        default:
            Console.Error.WriteLine($"unknown argument '{args[i]}'; use startup|frame|all [--runs N] [--frames N] [--warmup N] [--no-build]");
            return 2;
    }
}

var output = Console.Out;
output.WriteLine($"Machine: {Environment.ProcessorCount} logical CPUs, {RuntimeInformation.OSDescription}, {RuntimeInformation.ProcessArchitecture}, .NET {Environment.Version}, bench built {Repo.Configuration}");
if (Repo.Configuration != "Release")
{
    output.WriteLine("warning: the bench itself is a Debug build; the frame figures mean little (use -c Release)");
}
var code = 0;
if (mode is "frame" or "all")
{
    code |= FrameBench.Run(warmup, frames, output);
    output.WriteLine();
    code |= SupplyFrameBench.Run(warmup, frames, output);
    output.WriteLine();
}
if (mode is "all")
{
    code |= SaveBench.Run(200, output);
    output.WriteLine();
}
if (mode is "startup" or "all")
{
    code |= StartupBench.Run(runs, build, output);
}
return code;
