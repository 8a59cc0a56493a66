namespace Parasite.ContentTool;

/// <summary>The lines of a sheet text with their 1-based line numbers; a line ends at LF, CR or CR LF.</summary>
public static class SheetLines
{
    public static IEnumerable<(int Number, string Text)> Enumerate(string text)
    {
        var number = 1;
        var start = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\n' && c != '\r')
            {
                continue;
            }
            yield return (number++, text[start..i]);
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n')
            {
                i++;
            }
            start = i + 1;
        }
        if (start < text.Length)
        {
            yield return (number, text[start..]);
        }
    }
}
