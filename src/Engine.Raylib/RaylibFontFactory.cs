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
        var data = File.ReadAllBytes(path);
        FontMetrics.SizeByEm(data);
        var type = Path.GetExtension(path).ToLowerInvariant();
        var font = Raylib.LoadFontFromMemory(type, data, baseSize, wanted, wanted.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0)
        {
            throw new InvalidDataException($"Font could not be loaded: {path}");
        }
        if (pointFilter)
        {
            font.Texture = WholePixels(font.Texture);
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

    // A pixel font's outlines sit a hair off its grid, so the rasteriser leaves faint grey edges that scaling turns
    // into smudges: each texel becomes ink or nothing.
    private static unsafe Texture2D WholePixels(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = (byte*)image.Data;
            var count = image.Width * image.Height;
            for (var i = 0; i < count; i++)
            {
                var a = pixels[i * 4 + 3] >= 128 ? (byte)255 : (byte)0;
                pixels[i * 4] = pixels[i * 4 + 1] = pixels[i * 4 + 2] = 255;
                pixels[i * 4 + 3] = a;
            }
            var sharp = Raylib.LoadTextureFromImage(image);
            if (sharp.Id == 0)
            {
                return texture;
            }
            Raylib.UnloadTexture(texture);
            return sharp;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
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
