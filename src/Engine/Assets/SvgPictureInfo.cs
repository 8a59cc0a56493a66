using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Engine.Assets;

/// <summary>What the root &lt;svg&gt; element says about how a picture sits in the world.</summary>
/// <param name="Size">The picture's own size in SVG pixels, from the root's width and height or else its viewBox;
/// null when it says neither.</param>
public sealed record SvgPictureInfo(float PixelsPerUnit, Vector2 Pivot, float BlurRadius, Vector2? Size = null)
{
    /// <summary>One SVG pixel is one screen pixel of the 720x1280 view when the camera's orthographic size is 1.2.</summary>
    public const float DefaultPixelsPerUnit = 1280f / 2.4f;

    public static SvgPictureInfo Default { get; } = new(DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f), 0f);

    /// <summary>Reads data-ppu, data-pivot and data-blur from the root element. Throws on malformed XML or values.</summary>
    public static SvgPictureInfo Read(string svgText)
    {
        using var reader = XmlReader.Create(new StringReader(svgText), new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
        });
        if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
        {
            throw new FormatException("the root element is not <svg>");
        }
        var ppu = ParseFloat(reader.GetAttribute("data-ppu"), "data-ppu") ?? DefaultPixelsPerUnit;
        if (ppu <= 0f)
        {
            throw new FormatException($"data-ppu must be positive, not {ppu}");
        }
        var pivot = Default.Pivot;
        var pivotText = reader.GetAttribute("data-pivot");
        if (pivotText is not null)
        {
            var parts = pivotText.Split(',', StringSplitOptions.TrimEntries);
            if (parts.Length != 2)
            {
                throw new FormatException($"data-pivot must be \"x,y\", not \"{pivotText}\"");
            }
            pivot = new Vector2(ParseFloat(parts[0], "data-pivot")!.Value, ParseFloat(parts[1], "data-pivot")!.Value);
        }
        var blur = ParseFloat(reader.GetAttribute("data-blur"), "data-blur") ?? 0f;
        if (blur < 0f)
        {
            throw new FormatException($"data-blur must not be negative, not {blur}");
        }
        return new SvgPictureInfo(ppu, pivot, blur, ReadSize(reader.GetAttribute("width"), reader.GetAttribute("height"), reader.GetAttribute("viewBox")));
    }

    // Only plain numbers and px count: a size in other units or percent is left to the rasteriser.
    private static Vector2? ReadSize(string? width, string? height, string? viewBox)
    {
        static float? Pixels(string? text)
        {
            var t = text?.Trim();
            if (t is null)
            {
                return null;
            }
            t = t.EndsWith("px", StringComparison.Ordinal) ? t[..^2] : t;
            return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0f ? v : null;
        }
        if (Pixels(width) is { } w && Pixels(height) is { } h)
        {
            return new Vector2(w, h);
        }
        if (width is null && height is null && viewBox is not null)
        {
            var parts = viewBox.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && Pixels(parts[2]) is { } vw && Pixels(parts[3]) is { } vh)
            {
                return new Vector2(vw, vh);
            }
        }
        return null;
    }

    private static float? ParseFloat(string? text, string attribute)
    {
        if (text is null)
        {
            return null;
        }
        if (!float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            throw new FormatException($"{attribute} is not a number: \"{text}\"");
        }
        return value;
    }
}
