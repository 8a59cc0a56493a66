namespace Engine.Assets;

/// <summary>
/// The largest side, in pixels of the 720x1280 view, a picture is ever drawn at, declared by the game where it draws
/// a picture at a known size. A picture whose art is larger is rasterised down to it (the world and UI sizes do not
/// change, only the texels behind them); one without a declared size is rasterised at the art's own size.
/// </summary>
public sealed class PictureSizes
{
    private readonly Dictionary<string, int> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, int Pixels)> _prefixes = new();

    public static PictureSizes None { get; } = new();

    /// <summary>A name, or a prefix ending in '*' ("Supply_*") so pictures added later follow the same rule.</summary>
    public PictureSizes Add(string pattern, int largestSidePixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(largestSidePixels, 1);
        if (pattern.EndsWith('*'))
        {
            _prefixes.Add((pattern[..^1], largestSidePixels));
        }
        else
        {
            _exact[pattern] = largestSidePixels;
        }
        return this;
    }

    /// <summary>The declared largest side for a picture; an exact name wins over a prefix, a longer prefix over a
    /// shorter one.</summary>
    public int? LargestSide(string name)
    {
        if (_exact.TryGetValue(name, out var exact))
        {
            return exact;
        }
        int? best = null;
        var bestLength = -1;
        foreach (var (prefix, pixels) in _prefixes)
        {
            if (prefix.Length > bestLength && name.StartsWith(prefix, StringComparison.Ordinal))
            {
                best = pixels;
                bestLength = prefix.Length;
            }
        }
        return best;
    }

    /// <summary>Screen pixels per SVG pixel for a picture of <paramref name="artSize"/>: <paramref name="scale"/>,
    /// or less where that would make it larger than declared. Never more than <paramref name="scale"/>.</summary>
    public float ScaleFor(string name, System.Numerics.Vector2? artSize, float scale)
    {
        if (LargestSide(name) is not { } side || artSize is not { } size)
        {
            return scale;
        }
        var largest = MathF.Max(size.X, size.Y) * scale;
        return largest > side ? scale * side / largest : scale;
    }
}
