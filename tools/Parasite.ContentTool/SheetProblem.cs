namespace Parasite.ContentTool;

/// <summary>A fault in a sheet, printed in the compiler's form so the build shows the file and line.</summary>
public sealed record SheetProblem(string File, int Line, bool IsError, string Message)
{
    public override string ToString() => $"{File}({Line}): {(IsError ? "error" : "warning")} PXT001: {Message}";
}
