using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A texture that only knows its size (and keeps the pixels, for tests that look at them).</summary>
public sealed class HeadlessTexture : ITexture
{
    public HeadlessTexture(int width, int height, RgbaImage? image = null)
    {
        Width = width;
        Height = height;
        Image = image;
    }

    public int Width { get; }
    public int Height { get; }
    public RgbaImage? Image { get; }
}

public sealed class HeadlessTextureFactory : ITextureFactory
{
    public ITexture Create(RgbaImage image, bool pointFilter) => new HeadlessTexture(image.Width, image.Height, image);
}
