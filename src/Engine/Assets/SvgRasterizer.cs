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
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"cannot make a {width}x{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return ReadStraight(surface, width, height);
    }

    /// <summary>A Gaussian-blurred copy of the same size (soft edges fade out at the border).</summary>
    public static RgbaImage Blur(RgbaImage image, float radiusPixels)
    {
        using var source = ToSkImage(image);
        using var surface = SKSurface.Create(new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("cannot make a drawing surface for the blur");
        // Skia's own radius-to-sigma rule, so the radius means what an artist expects.
        var sigma = radiusPixels > 0f ? radiusPixels * 0.57735f + 0.5f : 0f;
        using var filter = SKImageFilter.CreateBlur(sigma, sigma, SKShaderTileMode.Decal);
        using var paint = new SKPaint { ImageFilter = filter };
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(source, 0, 0, SKSamplingOptions.Default, paint);
        surface.Canvas.Flush();
        return ReadStraight(surface, image.Width, image.Height);
    }

    private static SKImage ToSkImage(RgbaImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var data = SKData.CreateCopy(image.Pixels);
        return SKImage.FromPixels(info, data, image.Width * 4)
            ?? throw new InvalidOperationException("cannot wrap the pixels for Skia");
    }

    private static RgbaImage ReadStraight(SKSurface surface, int width, int height)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        if (!surface.ReadPixels(bitmap.Info, bitmap.GetPixels(), bitmap.RowBytes, 0, 0))
        {
            throw new InvalidOperationException("cannot read back the rasterised pixels");
        }
        return new RgbaImage(width, height, bitmap.GetPixelSpan().ToArray());
    }
}
