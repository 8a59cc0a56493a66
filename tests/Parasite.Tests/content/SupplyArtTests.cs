/*
 * Checks the supply pictures in the repository's art/supply folder by loading them into a sprite
 * atlas without a real display. The atlas is built on first use and shared by the tests here. One
 * test compares its keys with the expected names, and the other reads raw pixels of each picture
 * to judge size, clear corners and the placement of the drawn object.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;

namespace Parasite.Tests.Content;

/// <summary>The supply pictures: one per supply type under its exact name, each a square picture on a clear
/// background that stands on the bottom of its square, so it sits on the pedestal and fits a menu button.</summary>
public sealed class SupplyArtTests
{
    private const string OpenBox = "Supply_Tranceiver_Open";

    /// <summary>
    /// Lazy runs the load once for all cases; a load that throws is remembered and rethrown to each
    /// later case.
    /// </summary>
    private static readonly Lazy<SvgAtlas> Atlas = new(() =>
    {
        var host = new HeadlessHost();
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), host.Log);
        atlas.LoadFolder(RepoContent.Path("art", "supply"));
        return atlas;
    });

    private static IEnumerable<string> Expected() =>
        Enum.GetNames<SupplyType>().Select(n => "Supply_" + n).Append(OpenBox);

    public static TheoryData<string> Names() => new(Expected());

    [Fact]
    public void The_folder_holds_exactly_one_readable_picture_per_supply_and_the_opened_box()
    {
        Assert.Empty(Atlas.Value.Failures);
        // Both sides are sorted ordinally, so only the names count, not the order the atlas holds
        // them in.
        Assert.Equal(Expected().Order(StringComparer.Ordinal), Atlas.Value.Sprites.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_picture_is_a_centred_object_standing_near_the_bottom_of_a_clear_square(string name)
    {
        var sprite = Atlas.Value.Get(name);
        Assert.NotNull(sprite);
        var image = ((HeadlessTexture)sprite.Texture).Image!;
        Assert.Equal(image.Width, image.Height);
        Assert.InRange(image.Width, 200, 260);

        var (left, top, right, bottom) = OpaqueBounds(image);
        var size = image.Width;
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
        {
            Assert.Equal(0, Alpha(image, x, y));
        }
        Assert.True(bottom >= size * 0.85, $"{name}: lowest drawn row {bottom} of {size} floats above the pedestal");
        Assert.True(bottom - top >= size * 0.4 && right - left >= size * 0.4, $"{name}: the object is too small to read on a button");
        Assert.InRange((left + right) / 2f, size * 0.4f, size * 0.6f);
    }

    /// <summary>
    /// Pixels are four bytes each, row by row, alpha last: at width 240, pixel (1, 2) has its alpha
    /// at (2 * 240 + 1) * 4 + 3 = 1927.
    /// </summary>
    private static byte Alpha(RgbaImage image, int x, int y) => image.Pixels[((y * image.Width) + x) * 4 + 3];

    private static (int Left, int Top, int Right, int Bottom) OpaqueBounds(RgbaImage image)
    {
        // Starting inside out lets the first opaque pixel set all four bounds, and right stays -1
        // if there is none. Right and bottom are inclusive.
        int left = image.Width, top = image.Height, right = -1, bottom = -1;
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                if (Alpha(image, x, y) > 128)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                    top = Math.Min(top, y);
                    bottom = Math.Max(bottom, y);
                }
            }
        }
        Assert.True(right >= 0, "the picture draws nothing");
        return (left, top, right, bottom);
    }
}
