using System.Xml;

namespace Engine.Assets;

/// <summary>Refuses SVG text nested deeper than any drawing needs. The SVG parser recurses once per level, and a
/// stack overflow ends the process without a word, so depth is measured with a flat reader before it parses.</summary>
public static class SvgDepthGuard
{
    public const int MaxDepth = 256;

    /// <summary>Throws <see cref="FormatException"/> when an element sits deeper than <see cref="MaxDepth"/>.</summary>
    public static void Check(string svgText)
    {
        using var reader = XmlReader.Create(new StringReader(svgText), new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Ignore,
            XmlResolver = null,
        });
        try
        {
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element && reader.Depth > MaxDepth)
                {
                    throw new FormatException($"elements are nested more than {MaxDepth} deep");
                }
            }
        }
        catch (XmlException e)
        {
            throw new FormatException($"the SVG is not well-formed XML ({e.Message})", e);
        }
    }
}
