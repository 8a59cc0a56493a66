using Engine.Assets;

namespace Parasite.Tests.Content;

/// <summary>Pictures with a blurred look, as the atlas makes them.</summary>
public sealed class BlurredArtTests
{
    /// <summary>
    /// A blurred copy is the picture's size, so a shape reaching the picture's edge ends on a hard line when blurred
    /// (the door leaves showed a sharp box round the door). Every blurred picture drawn over another therefore fades
    /// to clear at its border; only the room behind everything may fill its picture, whose edges stay off screen.
    /// </summary>
    [Fact]
    public void Every_blurred_picture_over_the_room_fades_out_before_its_edge()
    {
        var pictures = SvgAtlas.PrepareFolder(RepoContent.Path("art"), 1f).Where(p => p.Blurred is not null).ToList();
        Assert.NotEmpty(pictures);
        var hard = new List<string>();
        foreach (var picture in pictures.Where(p => p.Name != CameraStage.RoomSprite))
        {
            var image = picture.Blurred!;
            var edge = 0;
            for (var x = 0; x < image.Width; x++)
            {
                edge = Math.Max(edge, Math.Max(Alpha(image, x, 0), Alpha(image, x, image.Height - 1)));
            }
            for (var y = 0; y < image.Height; y++)
            {
                edge = Math.Max(edge, Math.Max(Alpha(image, 0, y), Alpha(image, image.Width - 1, y)));
            }
            if (edge > 24)
            {
                hard.Add($"{picture.Name}: edge alpha {edge}");
            }
        }
        Assert.Empty(hard);
    }

    private static int Alpha(Engine.Rendering.RgbaImage image, int x, int y) => image.Pixels[(y * image.Width + x) * 4 + 3];
}
