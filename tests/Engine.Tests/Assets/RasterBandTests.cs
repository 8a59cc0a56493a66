/*
 * Compares SvgRasterizer.Banded with several bands against the same drawing done in one band. One
 * test draws vector art and allows a small share of differing edge pixels; the other draws a
 * blurred image and allows a difference of one level at most. In both, the draw callback paints
 * the whole picture and knows nothing of the bands.
 */
using Engine.Assets;
using SkiaSharp;

namespace Engine.Tests.Assets;

public class RasterBandTests
{
    /// <summary>
    /// The height of 517 divides evenly by none of the band counts used here, so bands of unequal
    /// height are covered too. The gradient, circle and slanted line all cross band borders.
    /// </summary>
    private const string Art = """
        <svg xmlns="http://www.w3.org/2000/svg" width="300" height="517" viewBox="0 0 300 517">
          <defs><radialGradient id="g"><stop offset="0" stop-color="#ffcc88"/><stop offset="1" stop-color="#3355aa" stop-opacity="0.4"/></radialGradient></defs>
          <rect width="300" height="517" fill="url(#g)"/>
          <circle cx="150" cy="260" r="120" fill="none" stroke="#201030" stroke-width="9"/>
          <path d="M10 500 L290 17" stroke="#ffffff" stroke-width="3"/>
        </svg>
        """;

    [Theory]
    [InlineData(2)]
    [InlineData(7)]
    public void Drawing_in_bands_gives_the_same_pixels_as_one_surface(int bands)
    {
        using var svg = new Svg.Skia.SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(Art));
        var picture = svg.Load(stream)!;
        void Draw(SKCanvas c) => c.DrawPicture(picture);

        var whole = SvgRasterizer.Banded(300, 517, Draw, bands: 1);
        var banded = SvgRasterizer.Banded(300, 517, Draw, bands: bands);

        // The edge coverage of a path is worked out per band, so a few edge pixels may differ by some levels;
        // a band drawn in the wrong place would differ almost everywhere.
        var differing = whole.Pixels.Zip(banded.Pixels, (a, b) => Math.Abs(a - b) > 1).Count(d => d);
        // 300 * 517 * 4 gives 620400 channels, so fewer than 12408 of them, 2 percent, may differ
        // by more than one level.
        Assert.True(differing < whole.Pixels.Length / 50, $"{differing} of {whole.Pixels.Length} channels differ");
    }

    [Fact]
    public void A_blur_in_bands_matches_a_blur_in_one_piece()
    {
        var sharp = SvgRasterizer.Rasterize(Art, 1f);
        using var data = SKData.CreateCopy(sharp.Pixels);
        // The size must equal that of the art rasterised at scale 1, and a row takes 300 * 4 =
        // 1200 bytes. Unpremul matches the straight alpha of the rasterised pixels.
        using var image = SKImage.FromPixels(new SKImageInfo(300, 517, SKColorType.Rgba8888, SKAlphaType.Unpremul), data, 300 * 4)!;
        // A blur reaches across band borders, so a band that lacked its neighbours' pixels would
        // show a seam. Decal treats what lies outside the image as transparent.
        using var filter = SKImageFilter.CreateBlur(5f, 5f, SKShaderTileMode.Decal);
        using var paint = new SKPaint { ImageFilter = filter };
        void Draw(SKCanvas c) => c.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);

        var whole = SvgRasterizer.Banded(300, 517, Draw, bands: 1);
        var banded = SvgRasterizer.Banded(300, 517, Draw, bands: 6);

        var worst = whole.Pixels.Zip(banded.Pixels, (a, b) => Math.Abs(a - b)).Max();
        Assert.True(worst <= 1, $"largest channel difference {worst}");
    }
}
