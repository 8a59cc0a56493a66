/*
 * Checks that RasterCache returns pictures unchanged and that SvgAtlas.Prepare draws from it on a
 * later start. The cache lives in a subfolder of the temporary folder, one PNG per key, and the
 * key is made from the SVG text, the scale and the blur radius.
 */
using Engine.Assets;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public sealed class RasterCacheTests : IDisposable
{
    /// <summary>
    /// The half-transparent fill matters for the round trip: a detour through premultiplied colour
    /// could shift its levels, while opaque pixels would hide that.
    /// </summary>
    private const string Blob = """
        <svg xmlns="http://www.w3.org/2000/svg" width="40" height="30" data-blur="3">
          <rect x="5" y="5" width="30" height="20" fill="#ff8800" fill-opacity="0.5"/>
        </svg>
        """;

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_stored_picture_comes_back_pixel_for_pixel_with_straight_alpha()
    {
        var cache = new RasterCache(Path.Combine(_dir.Root, "cache"));
        var image = SvgRasterizer.Rasterize(Blob, 1f);
        cache.Store("k", image);

        var back = cache.TryLoad("k");

        Assert.NotNull(back);
        Assert.Equal((image.Width, image.Height), (back!.Width, back.Height));
        Assert.Equal(image.Pixels, back.Pixels);
    }

    [Fact]
    public void A_second_start_uses_the_cached_pictures_and_a_broken_cache_file_is_drawn_again()
    {
        var svg = _dir.Write("art/Blob.svg", Blob);
        var cache = new RasterCache(Path.Combine(_dir.Root, "cache"));
        var first = SvgAtlas.Prepare(svg, 1f, cache);
        // Must be built from the same values Prepare uses, the file's text, scale 1 and the
        // data-blur of 3, or the marker below would never be found.
        var key = RasterCache.Key(Blob, 1f, 3f);

        // Put a different picture under the key: if the next start shows it, it came from the cache.
        var marker = new RgbaImage(first.Image!.Width, first.Image.Height);
        Array.Fill(marker.Pixels, (byte)200);
        cache.Store(key, marker);
        var second = SvgAtlas.Prepare(svg, 1f, cache);
        Assert.Equal(marker.Pixels, second.Image!.Pixels);
        Assert.NotNull(second.Blurred);

        // Unreadable content must count as a miss: no error is reported, and the result equals the
        // first drawing instead of the marker.
        File.WriteAllText(Path.Combine(cache.Folder, key + ".png"), "not a picture");
        var third = SvgAtlas.Prepare(svg, 1f, cache);
        Assert.Null(third.Error);
        Assert.Equal(first.Image.Pixels, third.Image!.Pixels);
    }

    [Theory]
    [InlineData(1f, 3f, false)]
    [InlineData(2f, 3f, true)]
    [InlineData(1f, 4f, true)]
    public void The_key_follows_the_drawing_settings(float scale, float blur, bool differs)
    {
        var a = RasterCache.Key(Blob, 1f, 3f);
        var b = RasterCache.Key(Blob, scale, blur);
        Assert.Equal(differs, a != b);
        // One added space draws the same picture but still changes the key, since the text itself
        // goes into it.
        Assert.NotEqual(a, RasterCache.Key(Blob + " ", 1f, 3f));
    }
}
