using Engine.Rendering;
using SkiaSharp;

namespace Engine.Assets;

/// <summary>Turns SVG text into straight-alpha RGBA pixels with Skia.</summary>
public static class SvgRasterizer
{
    /// <summary>Rasterises at <paramref name="scale"/> screen pixels per SVG pixel. Throws when the SVG cannot be
    /// read or has no size.</summary>
    public static RgbaImage Rasterize(string svgText, float scale)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be positive");
        }
        using var svg = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(svgText));
        var picture = svg.Load(stream) ?? throw new FormatException("the SVG has no drawable content");
        var bounds = picture.CullRect;
        var width = (int)MathF.Round(bounds.Width * scale);
        var height = (int)MathF.Round(bounds.Height * scale);
        if (width <= 0 || height <= 0)
        {
            throw new FormatException($"the SVG has no size ({bounds.Width}x{bounds.Height})");
        }
        return Banded(width, height, canvas =>
        {
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        });
    }

    /// <summary>A Gaussian-blurred copy (soft edges fade out at the border). A blur wipes out the fine detail, so a
    /// wide one is made at half the size: drawn over the same area it looks the same and holds a quarter of the
    /// pixels.</summary>
    /// <param name="reduce">How many times smaller to make it; by default <see cref="BlurReduction"/>.</param>
    public static RgbaImage Blur(RgbaImage image, float radiusPixels, int? reduce = null)
    {
        using var source = ToSkImage(image);
        // Skia's own radius-to-sigma rule, so the radius means what an artist expects.
        var sigma = radiusPixels > 0f ? radiusPixels * 0.57735f + 0.5f : 0f;
        var by = Math.Max(1, reduce ?? BlurReduction(radiusPixels));
        using var filter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Decal);
        using var paint = new SKPaint { ImageFilter = filter };
        var width = Math.Max(1, (image.Width + by - 1) / by);
        var height = Math.Max(1, (image.Height + by - 1) / by);
        return Banded(width, height, canvas =>
        {
            // The canvas scale shrinks the blur with the picture, so it is the same blur at the smaller size.
            canvas.Scale((float)width / image.Width, (float)height / image.Height);
            canvas.DrawImage(source, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None), paint);
        });
    }

    /// <summary>How many times smaller than the sharp picture its blurred copy is made.</summary>
    public static int BlurReduction(float radiusPixels) => radiusPixels >= 4f ? 2 : 1;

    /// <summary>Draws a picture the size of the whole image in horizontal bands on all cores and joins them (a
    /// full-screen room took a third of a second on one core). Each band sees the same drawing moved up, so the
    /// result is the same as one surface.</summary>
    internal static RgbaImage Banded(int width, int height, Action<SKCanvas> draw, int? bands = null)
    {
        var count = bands ?? Math.Clamp(width * height / (256 * 256), 1, Environment.ProcessorCount);
        count = Math.Clamp(count, 1, height);
        var pixels = new byte[width * height * 4];
        var bandHeight = (height + count - 1) / count;
        Parallel.For(0, count, band =>
        {
            var top = band * bandHeight;
            var rows = Math.Min(bandHeight, height - top);
            if (rows <= 0)
            {
                return;
            }
            var info = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info)
                ?? throw new InvalidOperationException($"cannot make a {width}x{rows} drawing surface");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, -top);
            draw(canvas);
            canvas.Flush();
            var straight = new SKImageInfo(width, rows, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            unsafe
            {
                fixed (byte* target = &pixels[top * width * 4])
                {
                    if (!surface.ReadPixels(straight, (IntPtr)target, width * 4, 0, 0))
                    {
                        throw new InvalidOperationException("cannot read back the rasterised pixels");
                    }
                }
            }
        });
        return new RgbaImage(width, height, pixels);
    }

    private static SKImage ToSkImage(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(image.Pixels);
        return SKImage.FromPixels(info, data, image.Width * 4)
            ?? throw new InvalidOperationException("cannot wrap the pixels for Skia");
    }
}
