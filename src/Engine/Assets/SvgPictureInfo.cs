using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Engine.Assets;

/// <summary>What the root &lt;svg&gt; element says about how a picture sits in the world.</summary>
public sealed record SvgPictureInfo(float PixelsPerUnit, Vector2 Pivot, float BlurRadius)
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
        return new SvgPictureInfo(ppu, pivot, blur);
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
