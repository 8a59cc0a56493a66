/*
 * Checks the tattoo pictures in the art folder against the tattoo table the game reads. FileNames
 * supplies the table's names, both as theory rows and for the whole-folder checks, while the
 * lazily loaded Atlas supplies the pictures. Image fetches one picture by name, and Alpha and Mask
 * reduce it to transparency, so colour plays no part in these checks.
 */
using Engine.Assets;
using Engine.Hosting;
using Engine.Rendering;
using Parasite.Menus.Tattoo;

namespace Parasite.Tests.Content;

/// <summary>The tattoo pictures: one per record of the tattoo table under its file name (and the skin patch they are
/// shown on), each a small clear square with a design that reads on its own and as a black shape in the list.</summary>
public sealed class TatooArtTests
{
    /// <summary>
    /// Loaded on first use and then shared, because xUnit builds a new class instance for each test
    /// and the folder would otherwise be read again each time.
    /// </summary>
    private static readonly Lazy<SvgAtlas> Atlas = new(() =>
    {
        var host = new HeadlessHost();
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), host.Log);
        atlas.LoadFolder(RepoContent.Path("art", "tattoo"));
        return atlas;
    });

    private static IEnumerable<string> FileNames()
    {
        // Constants.Instance is read through a current world, and theory rows are collected
        // outside a test body, so a throwaway world is set here.
        GameWorld.Current = new HeadlessHost().World;
        try
        {
            // ToList runs the query now, while the world is still set; a lazy query would run
            // after the finally block has cleared it.
            return Constants.Instance.ListTatooInfo.Select(t => t.TatooFileName).ToList();
        }
        finally
        {
            GameWorld.Current = null;
        }
    }

    public static TheoryData<string> Names() => new(FileNames());

    [Fact]
    public void The_folder_holds_one_readable_picture_per_tattoo_and_the_skin_patch()
    {
        Assert.Empty(Atlas.Value.Failures);
        var expected = FileNames().Append(TatooParts.SkinSprite).Order(StringComparer.Ordinal);
        Assert.Equal(expected, Atlas.Value.Sprites.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_picture_is_a_small_clear_square_with_a_design_filling_it(string name)
    {
        var image = Image(name);
        Assert.Equal(128, image.Width);
        Assert.Equal(128, image.Height);
        foreach (var (x, y) in new[] { (0, 0), (127, 0), (0, 127), (127, 127) })
        {
            Assert.Equal(0, Alpha(image, x, y));
        }
        var drawn = Mask(image).Count(b => b);
        // Of 16384 pixels, between 2048 and 14745 must be drawn, both ends included.
        Assert.InRange(drawn, 128 * 128 / 8, 128 * 128 * 9 / 10);
    }

    [Fact]
    public void No_two_tattoos_make_the_same_black_shape()
    {
        var masks = FileNames().Select(n => (Name: n, Mask: Mask(Image(n)))).ToList();
        for (var i = 0; i < masks.Count; i++)
        {
            for (var j = i + 1; j < masks.Count; j++)
            {
                // Counts the positions where one mask is drawn and the other is not; 16384 / 20 is
                // 819, so a pair needs at least 820 such pixels.
                var differ = masks[i].Mask.Zip(masks[j].Mask).Count(p => p.First != p.Second);
                Assert.True(differ > 128 * 128 / 20, $"{masks[i].Name} and {masks[j].Name} make nearly the same shape");
            }
        }
    }

    private static RgbaImage Image(string name) => ((HeadlessTexture)Atlas.Value.Get(name)!.Texture).Image!;

    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last: (127, 0) reads byte 127 * 4 + 3 =
    /// 511.
    /// </summary>
    private static byte Alpha(RgbaImage image, int x, int y) => image.Pixels[((y * image.Width) + x) * 4 + 3];

    private static bool[] Mask(RgbaImage image)
    {
        var mask = new bool[image.Width * image.Height];
        for (var i = 0; i < mask.Length; i++)
        {
            mask[i] = image.Pixels[i * 4 + 3] > 128;
        }
        return mask;
    }
}
