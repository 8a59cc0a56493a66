using Engine.Assets;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Rasterises a TTF/OTF with exactly the requested codepoints (the whole CJK range would not fit an atlas).</summary>
public sealed class RaylibFontFactory : IFontFactory
{
    public unsafe IFont Load(string name, string path, int baseSize, IReadOnlyCollection<int> codepoints, bool pointFilter)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"Font file not found: {path}", path);
        }
        // The window library's loader reads wherever a damaged file points; it must only ever see a whole font.
        if (FontFileCheck.Problem(path) is { } problem)
        {
            throw new InvalidDataException($"not a usable font: {problem}");
        }
        var wanted = codepoints.Distinct().Where(c => c > 0).OrderBy(c => c).ToArray();
        if (wanted.Length == 0)
        {
            wanted = Enumerable.Range(32, 95).ToArray();
        }
        var font = Raylib.LoadFontEx(path, baseSize, wanted, wanted.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            throw new InvalidDataException($"Font could not be loaded: {path}");
        }
        Raylib.SetTextureFilter(font.Texture, pointFilter ? TextureFilter.Point : TextureFilter.Bilinear);

        // Codepoints the file has no outline for come back empty with no advance.
        var present = new HashSet<int>();
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (g.AdvanceX > 0 || g.Image.Width > 0)
            {
                present.Add(g.Value);
            }
        }
        return new RaylibFont(name, font, present);
    }

    public IFont BuiltIn(string name)
    {
        var font = Raylib.GetFontDefault();
        var present = new HashSet<int>();
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++)
            {
                present.Add(font.Glyphs[i].Value);
            }
        }
        return new RaylibFont(name, font, present, owned: false);
    }
}
