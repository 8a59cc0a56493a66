using System.Globalization;

namespace Engine.RaylibBackend;

/// <summary>What the host prints for the benchmarks.</summary>
public static class BenchMarkers
{
    /// <summary>"FROM-TO" with 1 &lt;= FROM &lt; TO; anything else is no range.</summary>
    public static (long From, long To)? ParseRange(string? text)
    {
        var parts = text?.Split('-') ?? [];
        if (parts.Length == 2
            && long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var from)
            && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var to)
            && from >= 1 && to > from)
        {
            return (from, to);
        }
        return null;
    }

    /// <summary>The process's peak resident memory (VmHWM) in KiB, or -1 where the system does not tell.</summary>
    public static long PeakRssKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                {
                    var digits = line["VmHWM:".Length..].Trim().Split(' ')[0];
                    return long.Parse(digits, CultureInfo.InvariantCulture);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }
        return -1;
    }
}
