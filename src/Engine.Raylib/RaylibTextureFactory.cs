using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>Uploads RGBA pixels as textures. Needs the window (GL context) to exist.</summary>
public sealed class RaylibTextureFactory : ITextureFactory
{
    public static bool IsOpaque(ReadOnlySpan<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }
        return true;
    }

    public unsafe ITexture Create(RgbaImage image, bool pointFilter)
    {
        fixed (byte* pixels = image.Pixels)
        {
            var img = new Image
            {
                Data = pixels,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(texture, pointFilter ? TextureFilter.Point : TextureFilter.Bilinear);
            // Clamp so bilinear sampling at an atlas edge does not pull in the opposite edge.
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return new RaylibTexture(texture, IsOpaque(image.Pixels));
        }
    }
}
