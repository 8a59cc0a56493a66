/*
 * Runs the game with the parsed options, or prints the message and returns its exit code.
 */
using Parasite.Desktop;

var parsed = CommandLine.Parse(args);
if (parsed.Options is null)
{
    if (parsed.IsError)
    {
        Console.Error.WriteLine(parsed.Message);
    }
    else
    {
        Console.WriteLine(parsed.Message);
    }
    return parsed.ExitCode;
}
return DesktopGame.Run(parsed.Options);
