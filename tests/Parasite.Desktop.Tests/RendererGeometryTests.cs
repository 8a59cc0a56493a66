using System.Numerics;
using Engine;
using Engine.RaylibBackend;

namespace Parasite.Desktop.Tests;

public class RendererGeometryTests
{
    private const float H = 1280;

    [Theory]
    // position, size, pivot -> Raylib top-left of the unrotated quad (dest - origin)
    [InlineData(0, 0, 100, 50, 0, 0, 0, 1230)] // bottom-left pivot at the bottom-left corner of the view
    [InlineData(360, 640, 100, 50, 0.5f, 0.5f, 310, 615)] // centred
    [InlineData(0, 1280, 100, 50, 0, 1, 0, 0)] // top-left pivot at the top-left corner
    [InlineData(100, 100, -100, 50, 0, 0, 0, 1130)] // mirrored: the quad extends left of the pivot
    [InlineData(100, 100, 40, -20, 0, 0, 100, 1180)] // upside down: extends below the pivot
    public void The_pivot_lands_on_the_position(float px, float py, float w, float h, float pvx, float pvy, float left, float top)
    {
        var (dest, origin, flipX, flipY) = RaylibRenderer.Place(new Vector2(px, py), new Vector2(w, h), new Vector2(pvx, pvy), H);
        Assert.Equal(new Vector2(left, top), new Vector2(dest.X - origin.X, dest.Y - origin.Y));
        Assert.Equal((MathF.Abs(w), MathF.Abs(h)), (dest.Width, dest.Height));
        Assert.Equal((w < 0, h < 0), (flipX, flipY));
        // Raylib rotates about dest.X/Y: it must be the pivot point itself.
        Assert.Equal(new Vector2(px, H - py), new Vector2(dest.X, dest.Y));
    }

    [Theory]
    [InlineData(0, 0, 720, 1280, 0, 0, 720, 1280)]
    [InlineData(10, 20, 100, 200, 10, 1060, 100, 200)] // y-up bottom 20 = 1060 from the top
    [InlineData(10.5f, 20.5f, 1, 1, 10, 1258, 2, 2)] // partly covered pixels stay inside
    [InlineData(5, 5, 0, 0, 5, 1275, 0, 0)]
    public void Clip_rectangles_become_scissor_boxes_from_the_top(float x, float y, float w, float h, int sx, int sy, int sw, int sh)
    {
        Assert.Equal((sx, sy, sw, sh), RaylibRenderer.ScissorBox(new Rect(x, y, w, h), H));
    }

    [Fact]
    public void Colours_convert_to_bytes()
    {
        var c = RaylibRenderer.ToRaylib(new Color(1f, 0.5f, 0f, 0.25f));
        Assert.Equal((255, 128, 0, 64), (c.R, c.G, c.B, c.A));
    }
}
