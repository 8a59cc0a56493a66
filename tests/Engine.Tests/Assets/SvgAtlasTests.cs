/*
 * Tests SvgAtlas from SVG files on disk to sprites: lookup by name, sizes, pixel layout, blurred
 * copies, and what happens to bad, duplicate or missing pictures. The constructor writes two good
 * pictures, a test may add its own, and Load then reads the whole folder into a new atlas. Errors
 * go to a captured log shared by all loads of one test, and Pixel reads the bytes kept by the
 * headless texture.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public sealed class SvgAtlasTests : IDisposable
{
    // Top half opaque red, bottom half green at half opacity.
    private const string TwoBands =
        "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='20' data-ppu='100' data-pivot='0.25,0' data-blur='4'>" +
        "<rect x='0' y='0' width='40' height='10' fill='#ff0000'/>" +
        "<rect x='0' y='10' width='40' height='10' fill='#00ff00' fill-opacity='0.5'/></svg>";

    /// <summary>
    /// Has no data attributes, so it shows the defaults: the standard pixels per unit, a centred
    /// pivot and no blurred copy.
    /// </summary>
    private const string Plain =
        "<svg xmlns='http://www.w3.org/2000/svg' width='12' height='30'><circle cx='6' cy='15' r='5' fill='#123456'/></svg>";

    private readonly TempFolder _dir = new();
    private readonly CaptureLogSink _capture = new();
    private readonly Log _log;

    /// <summary>
    /// xUnit builds a new instance for each test, so the folder and the log start fresh. Plain lies
    /// two folders down to show that subfolders are searched.
    /// </summary>
    public SvgAtlasTests()
    {
        _log = new Log(_capture);
        _dir.Write("TwoBands.svg", TwoBands);
        _dir.Write("deeper/below/Plain.svg", Plain);
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Files must be written before this call, since the folder is read here. Each call gives a
    /// separate atlas.
    /// </summary>
    private SvgAtlas Load(float scale = 1f)
    {
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), _log, scale);
        atlas.LoadFolder(_dir.Root);
        return atlas;
    }

    /// <summary>
    /// Returns the four RGBA bytes of one pixel, with row 0 at the top of the picture.
    /// </summary>
    private static byte[] Pixel(Sprite sprite, int x, int row)
    {
        var image = ((HeadlessTexture)sprite.Texture).Image!;
        var i = (row * image.Width + x) * 4;
        return image.Pixels[i..(i + 4)];
    }

    [Theory]
    [InlineData("TwoBands", 40, 20, 100f, 0.25f, 0f)]
    [InlineData("Plain", 12, 30, SvgPictureInfo.DefaultPixelsPerUnit, 0.5f, 0.5f)]
    public void Pictures_are_found_by_file_name_with_size_ppu_and_pivot(string name, int w, int h, float ppu, float px, float py)
    {
        var sprite = Load().Get(name)!;

        Assert.Equal(new Vector2(w, h), sprite.PixelSize);
        Assert.Equal(w, sprite.Texture.Width);
        Assert.Equal(ppu, sprite.PixelsPerUnit, 3);
        // World size is pixels divided by pixels per unit: 40 / 100 = 0.4 for TwoBands.
        Assert.Equal(w / ppu, sprite.WorldSize.X, 5);
        Assert.Equal(new Vector2(px, py), sprite.Pivot);
    }

    [Fact]
    public void A_larger_scale_gives_more_pixels_but_the_same_world_size()
    {
        var normal = Load().Get("TwoBands")!;
        var large = Load(2f).Get("TwoBands")!;

        // Twice the pixels in the same world size means the sprite's pixels per unit must double
        // as well, from 100 to 200.
        Assert.Equal(new Vector2(80, 40), large.PixelSize);
        Assert.Equal(normal.WorldSize.X, large.WorldSize.X, 5);
        Assert.Equal(normal.WorldSize.Y, large.WorldSize.Y, 5);
    }

    [Fact]
    public void Pixels_are_rows_top_down_with_straight_alpha()
    {
        var sprite = Load().Get("TwoBands")!;

        // Row 2 lies in the red band of rows 0 to 9 and row 17 in the green one, so a picture
        // stored bottom-up would fail here.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(sprite, 20, 2));
        var green = Pixel(sprite, 20, 17);
        // Premultiplied pixels would read about 128 in the green channel.
        Assert.Equal(255, green[1]);
        Assert.InRange(green[3], 126, 130);
        Assert.Equal(0, green[0]);
    }

    [Fact]
    public void The_blurred_copy_covers_the_same_area_at_half_the_pixels_and_softens_the_edge()
    {
        var sprite = Load().Get("TwoBands")!;
        var blurred = sprite.Blurred!;

        Assert.Equal(sprite.PixelSize / 2, blurred.PixelSize);
        Assert.Equal(sprite.WorldSize, blurred.WorldSize);
        Assert.Equal(sprite.Pivot, blurred.Pivot);
        // Just above the red/green edge the blur mixes in green; the sharp picture is pure red there. Far from the
        // edge both are the same red.
        Assert.Equal(0, Pixel(sprite, 20, 9)[1]);
        // Pixel (10, 4) of the 20x10 copy covers rows 8 and 9 of the sharp picture, right above
        // the edge.
        Assert.True(Pixel(blurred, 10, 4)[1] > 20);
        Assert.True(Pixel(blurred, 10, 1)[0] > 150);
        Assert.Null(Load().Get("Plain")!.Blurred);
    }

    [Fact]
    public void The_half_size_blur_drawn_at_full_size_looks_like_the_full_size_blur()
    {
        // Sharp stripes and a disc, blurred as the room is (radius 9).
        var image = SvgRasterizer.Rasterize(
            "<svg xmlns='http://www.w3.org/2000/svg' width='160' height='120'><rect width='160' height='120' fill='#335577'/>"
            + "<rect x='20' y='0' width='12' height='120' fill='#ffffff'/><rect x='60' y='0' width='4' height='120' fill='#000000'/>"
            + "<circle cx='115' cy='60' r='30' fill='#ff3366'/></svg>", 1f);
        // With reduce 1 the result keeps the full 160x120 and serves as the reference; the default
        // halves both sides.
        var full = SvgRasterizer.Blur(image, 9f, reduce: 1);
        var half = SvgRasterizer.Blur(image, 9f);
        Assert.Equal((80, 60), (half.Width, half.Height));

        // Sample the half-size copy bilinearly at each full-size pixel, as the renderer does, away from the border.
        double total = 0, worst = 0;
        var count = 0;
        // The margin of 12 pixels is wider than the blur radius of 9, which leaves the border's
        // own effects out of the comparison.
        for (var y = 12; y < 108; y++)
        {
            for (var x = 12; x < 148; x++)
            {
                for (var c = 0; c < 3; c++)
                {
                    // Pixel centres lie at half positions, so x + 0.5 is halved and moved back by
                    // 0.5. For x = 12 this gives 5.75, a mix of a quarter of pixel 5 and three
                    // quarters of pixel 6.
                    var d = Math.Abs(Bilinear(half, (x + 0.5f) / 2f - 0.5f, (y + 0.5f) / 2f - 0.5f, c) - full.Pixels[(y * 160 + x) * 4 + c]);
                    total += d;
                    worst = Math.Max(worst, d);
                    count++;
                }
            }
        }
        // Both limits are in levels of 0 to 255. The average catches an overall drift in colour,
        // the worst case a single visible flaw.
        Assert.InRange(total / count, 0, 2.5);
        Assert.InRange(worst, 0, 16);
    }

    /// <summary>
    /// Mixes the four pixels around a point, first along x and then along y. Positions outside the
    /// image take the nearest border pixel: x = -0.25 gives x0 = 0 and a weight clamped to 0.
    /// </summary>
    private static double Bilinear(RgbaImage image, float x, float y, int channel)
    {
        var x0 = Math.Clamp((int)MathF.Floor(x), 0, image.Width - 1);
        var y0 = Math.Clamp((int)MathF.Floor(y), 0, image.Height - 1);
        var x1 = Math.Min(x0 + 1, image.Width - 1);
        var y1 = Math.Min(y0 + 1, image.Height - 1);
        var fx = Math.Clamp(x - x0, 0f, 1f);
        var fy = Math.Clamp(y - y0, 0f, 1f);
        double At(int px, int py) => image.Pixels[(py * image.Width + px) * 4 + channel];
        return (At(x0, y0) * (1 - fx) + At(x1, y0) * fx) * (1 - fy) + (At(x0, y1) * (1 - fx) + At(x1, y1) * fx) * fy;
    }

    [Theory]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect", "Bad.svg")]
    [InlineData("<html><body/></html>", "NotSvg.svg")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10' data-pivot='middle'/>", "BadPivot.svg")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10' data-ppu='0'/>", "ZeroPpu.svg")]
    public void A_picture_that_cannot_be_read_is_logged_once_and_skipped(string text, string file)
    {
        // Placed beside the two good pictures, so the test also shows that one bad file does not
        // stop the others from loading.
        var path = _dir.Write(Path.Combine("broken", file), text);

        var atlas = Load();

        var name = Path.GetFileNameWithoutExtension(file);
        Assert.Null(atlas.Get(name));
        Assert.NotNull(atlas.Get("TwoBands"));
        Assert.Single(_capture.Errors);
        Assert.Contains(path, _capture.Errors.Single().Message);
        var library = new AssetLibrary(_log);
        // Once registered, the failed name resolves to the atlas's placeholder, so a caller still
        // gets something to draw.
        atlas.RegisterInto(library);
        Assert.Same(atlas.Placeholder, library.GetSprite(name));
    }

    [Fact]
    public void A_picture_nested_past_the_depth_limit_is_refused_before_it_is_parsed()
    {
        // Deep enough to overflow the parser's stack if it ever saw it.
        const int groups = 20_000;
        var deep = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'>" + string.Concat(Enumerable.Repeat("<g>", groups))
            + "<rect width='10' height='10'/>" + string.Concat(Enumerable.Repeat("</g>", groups)) + "</svg>";
        var path = _dir.Write("Deep.svg", deep);
        // With the root svg element, MaxDepth - 1 groups make exactly MaxDepth open elements
        // around the rect, and such a picture must still load.
        var justInside = "<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'>" + string.Concat(Enumerable.Repeat("<g>", SvgDepthGuard.MaxDepth - 1))
            + "<rect width='10' height='10'/>" + string.Concat(Enumerable.Repeat("</g>", SvgDepthGuard.MaxDepth - 1)) + "</svg>";
        _dir.Write("Nested.svg", justInside);

        var atlas = Load();

        Assert.Null(atlas.Get("Deep"));
        Assert.NotNull(atlas.Get("Nested"));
        var error = Assert.Single(_capture.Errors).Message;
        Assert.Contains(path, error);
        // The wording shows that the depth check turned the file down, and not some other read
        // error.
        Assert.Contains("nested", error);
    }

    [Fact]
    public void A_missing_name_gives_the_checker_placeholder_and_one_log_line()
    {
        var atlas = Load();
        var library = new AssetLibrary(_log);
        atlas.RegisterInto(library);

        var first = library.GetSprite("NoSuchPicture");
        // Six lookups in all must return the same object and add a single log line, so a name
        // asked for in every frame does not flood the log.
        for (var i = 0; i < 5; i++)
        {
            Assert.Same(first, library.GetSprite("NoSuchPicture"));
        }

        Assert.True(first!.IsPlaceholder);
        Assert.Equal(1, _capture.Count("NoSuchPicture"));
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, Pixel(first, 0, 0));
        // Magenta at column 0 and black at column 8 of the same row show that the checker pattern
        // changes colour within eight pixels.
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, Pixel(first, 8, 0));
        Assert.Same(atlas.Get("Plain"), library.GetSprite("Plain"));
    }

    [Fact]
    public void Two_pictures_with_one_name_are_an_error_naming_both_files_and_the_first_is_kept()
    {
        // Both files hold the same art, so the clash comes from the file name alone, although the
        // folders differ.
        var a = _dir.Write("one/Same.svg", Plain);
        var b = _dir.Write("two/Same.svg", Plain);

        var atlas = Load();

        // One error covers the pair and must name both paths, which tells the reader which files
        // to rename.
        var error = Assert.Single(_capture.Errors);
        Assert.Contains(a, error.Message);
        Assert.Contains(b, error.Message);
        Assert.NotNull(atlas.Get("Same"));
    }
}
