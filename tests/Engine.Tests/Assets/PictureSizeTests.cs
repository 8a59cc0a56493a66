/*
 * Covers declared picture sizes from the lookup rule to the drawn result. PictureSizes picks a
 * largest side by name and turns it into a raster scale, SvgPictureInfo supplies the art size this
 * needs, and SvgAtlas.Prepare applies the scale. The later tests prepare the same picture at full
 * and reduced size, then compare the sprites, the draw calls and the cache files.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Assets;

public sealed class PictureSizeTests : IDisposable
{
    // A 200x100 picture, left half red and right half blue, with an off-centre pivot to show placement.
    private const string Wide =
        "<svg xmlns='http://www.w3.org/2000/svg' width='200' height='100' data-ppu='100' data-pivot='0.25,0' data-blur='6'>" +
        "<rect x='0' y='0' width='100' height='100' fill='#ff0000'/><rect x='100' y='0' width='100' height='100' fill='#0000ff'/></svg>";

    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Theory]
    [InlineData("Supply_Cola", 64)]
    [InlineData("Supply_ColaBig", 32)]
    [InlineData("Supply_X", 128)]
    [InlineData("Other", null)]
    public void An_exact_name_wins_over_a_prefix_and_a_longer_prefix_over_a_shorter(string name, int? expected)
    {
        // Supply_Cola matches all three entries and must give 64, while Supply_ColaBig matches
        // both prefixes and must give 32. The short prefix is added first, so taking the first
        // match would give 128 for both.
        var sizes = new PictureSizes().Add("Supply_*", 128).Add("Supply_Cola*", 32).Add("Supply_Cola", 64);
        Assert.Equal(expected, sizes.LargestSide(name));
    }

    [Theory]
    [InlineData(1f, 50, 0.25f)]
    [InlineData(2f, 50, 0.25f)]
    [InlineData(1f, 400, 1f)]
    [InlineData(0.5f, 150, 0.5f)]
    public void A_declared_size_only_ever_makes_a_picture_smaller(float scale, int side, float expected)
    {
        var sizes = new PictureSizes().Add("Wide", side);
        // The result is the smaller of the asked scale and side / longest side. For a 200 wide
        // picture, side 50 gives 0.25 even at scale 2, side 400 would give 2 and is held at 1, and
        // side 150 gives 0.75 but the asked 0.5 is lower.
        Assert.Equal(expected, sizes.ScaleFor("Wide", new Vector2(200, 100), scale), 5);
        // Without a known art size no ratio can be formed, so the asked scale comes back
        // unchanged.
        Assert.Equal(scale, sizes.ScaleFor("Wide", null, scale));
    }

    [Theory]
    [InlineData("width='200' height='100'", 200f, 100f)]
    [InlineData("width='200px' height='100.5'", 200f, 100.5f)]
    [InlineData("viewBox='0 0 64 32'", 64f, 32f)]
    [InlineData("width='50%' height='100%' viewBox='0 0 64 32'", null, null)]
    [InlineData("", null, null)]
    public void The_art_size_comes_from_width_and_height_or_the_view_box(string attributes, float? w, float? h)
    {
        // Plain numbers and px count as sizes and a view box stands in when both attributes are
        // absent, but percentages give no size even with a view box beside them.
        var info = SvgPictureInfo.Read($"<svg xmlns='http://www.w3.org/2000/svg' {attributes}/>");
        Assert.Equal(w is null ? null : new Vector2(w.Value, h!.Value), info.Size);
    }

    [Fact]
    public void A_downsized_picture_is_drawn_at_the_same_place_and_size_with_the_same_colours()
    {
        var path = _dir.Write("Wide.svg", Wide);
        var full = SvgAtlas.Prepare(path, 1f);
        var small = SvgAtlas.Prepare(path, 1f, sizes: new PictureSizes().Add("Wide", 50));
        Assert.Equal((50, 25), (small.Image!.Width, small.Image.Height));
        Assert.True(small.Blurred!.Width < full.Blurred!.Width);

        var host = new HeadlessHost();
        // Both prepared pictures are named Wide, so each goes into an atlas of its own.
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), host.Log);
        atlas.AddPrepared([full]);
        var fullSprite = atlas.Get("Wide")!;
        var smallAtlas = new SvgAtlas(new HeadlessTextureFactory(), host.Log);
        smallAtlas.AddPrepared([small]);
        var smallSprite = smallAtlas.Get("Wide")!;
        // World size must not follow the pixel count: 200 pixels at 100 per unit and 50 pixels at
        // 25 per unit are both 2 units wide.
        Assert.Equal(fullSprite.WorldSize, smallSprite.WorldSize);
        Assert.Equal(fullSprite.Blurred!.WorldSize.X, smallSprite.Blurred!.WorldSize.X, 4);

        host.World.CreateObject("Cam").AddComponent<Camera>();
        foreach (var sprite in new[] { fullSprite, smallSprite })
        {
            var obj = host.World.CreateObject("Picture");
            // The shifted position and the scale of 1.5, together with the off-centre pivot, make
            // a placement that wrongly depends on the pixel size show up in the draw calls.
            obj.Transform.LocalPosition = new Vector2(-0.5f, 0.2f);
            obj.Transform.LocalScale = new Vector2(1.5f, 1.5f);
            obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        }
        host.Step();
        var draws = host.Renderer.Calls.Where(c => c.Kind == DrawKind.Texture).ToList();
        Assert.Equal(2, draws.Count);
        Assert.Equal(draws[0].Position, draws[1].Position);
        Assert.Equal(draws[0].Size, draws[1].Size);

        // Same art at a quarter of the texels: the middle of each half keeps its colour.
        Assert.Equal(Rgb(full.Image!, 50, 50), Rgb(small.Image, 12, 12));
        // Coordinates shrink by four: 150 / 4 = 37.5 and 50 / 4 = 12.5, so these are matching
        // pixels inside the blue half.
        Assert.Equal(Rgb(full.Image!, 150, 50), Rgb(small.Image, 37, 12));
    }

    [Fact]
    public void A_size_change_makes_a_new_cache_entry_and_pruning_keeps_only_what_was_asked_for()
    {
        var path = _dir.Write("Wide.svg", Wide);
        var folder = Path.Combine(_dir.Root, "cache");
        var first = new RasterCache(folder);
        // Leaves two files in the folder, one for the sharp picture and one for its blurred copy.
        SvgAtlas.Prepare(path, 1f, first);
        var stale = Path.Combine(folder, "0123abcd.png");
        File.WriteAllText(stale, "left by art that is gone");

        // A later start with the picture declared smaller must not take the full-size file for it.
        var second = new RasterCache(folder);
        var small = SvgAtlas.Prepare(path, 1f, second, new PictureSizes().Add("Wide", 50));
        Assert.Equal(50, small.Image!.Width);
        // Two full-size files, the stale one and two for the smaller picture.
        Assert.Equal(5, Directory.GetFiles(folder).Length);

        // Use is tracked per RasterCache object. This one was asked only for the small pair, so
        // the two full-size files and the stale one go.
        Assert.Equal(3, second.PruneUnused());
        Assert.False(File.Exists(stale));
        var again = SvgAtlas.Prepare(path, 1f, new RasterCache(folder), new PictureSizes().Add("Wide", 50));
        Assert.Equal(small.Image.Pixels, again.Image!.Pixels);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    /// <summary>
    /// Pixels are rows of four bytes each, so (37, 12) in a 50 wide image starts at (12 * 50 + 37)
    /// * 4 = 2548. Alpha is left out of the comparison.
    /// </summary>
    private static (byte, byte, byte) Rgb(RgbaImage image, int x, int y)
    {
        var i = (y * image.Width + x) * 4;
        return (image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2]);
    }
}
