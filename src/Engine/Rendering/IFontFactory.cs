namespace Engine.Rendering;

/// <summary>Backend loader of a TTF/OTF font with exactly the glyphs the content uses.</summary>
public interface IFontFactory
{
    /// <param name="name">Name the font is looked up by.</param>
    /// <param name="path">Font file.</param>
    /// <param name="baseSize">Pixel size the glyphs are rasterised at.</param>
    /// <param name="codepoints">Every character to rasterise.</param>
    /// <param name="pointFilter">Sample without smoothing (pixel look).</param>
    IFont Load(string name, string path, int baseSize, IReadOnlyCollection<int> codepoints, bool pointFilter);

    /// <summary>The backend's own font (Latin letters only), used when the content's font is missing or damaged;
    /// null when the backend has none.</summary>
    IFont? BuiltIn(string name) => null;
}
