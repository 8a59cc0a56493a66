namespace Parasite.Desktop;

/// <summary>Either options to run with, or an exit code with text for the terminal.</summary>
public sealed class CommandLineResult
{
    private CommandLineResult(DesktopOptions? options, int exitCode, string? message)
    {
        Options = options;
        ExitCode = exitCode;
        Message = message;
    }

    /// <summary>Set when the game should run.</summary>
    public DesktopOptions? Options { get; }

    /// <summary>Exit code when the game should not run (0 for --help).</summary>
    public int ExitCode { get; }

    /// <summary>Help text (stdout) or the problem (stderr).</summary>
    public string? Message { get; }

    public bool IsError => Options is null && ExitCode != 0;

    public static CommandLineResult Run(DesktopOptions options) => new(options, 0, null);

    public static CommandLineResult ShowHelp() => new(null, 0, CommandLine.Help);

    /// <summary>Prints the text and quits without error.</summary>
    public static CommandLineResult ShowText(string text) => new(null, 0, text);

    public static CommandLineResult Error(string message) => new(null, CommandLine.UsageError, message);
}
