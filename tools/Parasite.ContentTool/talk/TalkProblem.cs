namespace Parasite.ContentTool;

/// <summary>A fault in a talk source, printed in the compiler's form so the build shows the file and line.</summary>
public sealed record TalkProblem(string File, int Line, int Column, bool IsError, string Message)
{
    public override string ToString() =>
        $"{File}({Line},{Column}): {(IsError ? "error" : "warning")} PXT101: {Message}";
}
