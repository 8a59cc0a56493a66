namespace Parasite.Desktop;

/// <summary>A value shown in a one-line message, cut short so a huge or binary token cannot flood the terminal.</summary>
public static class Quote
{
    public const int MaxShown = 60;

    /// <summary>The value in single quotes, cut.</summary>
    public static string Of(string value) => "'" + Cut(value) + "'";

    /// <summary>At most <see cref="MaxShown"/> characters and "…"; control characters (line breaks, escapes) as '?'.</summary>
    public static string Cut(string value)
    {
        var shown = value.Length <= MaxShown ? value : value[..MaxShown] + "…";
        return string.Concat(shown.Select(c => char.IsControl(c) ? '?' : c));
    }
}
