namespace Parasite.Desktop;

/// <summary>A line of an input script that could not be read.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(int line, string problem)
        : base($"line {line}: {problem}")
    {
        Line = line;
        Problem = problem;
    }

    public int Line { get; }

    public string Problem { get; }
}
