namespace Engine.Rendering;

/// <summary>A picture held by the backend.</summary>
public interface ITexture
{
    int Width { get; }
    int Height { get; }
}

/// <summary>Straight (not premultiplied) RGBA pixels, rows top to bottom.</summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size");
        }
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
}

/// <summary>Turns pixels into backend textures.</summary>
public interface ITextureFactory
{
    ITexture Create(RgbaImage image, bool pointFilter);
}
