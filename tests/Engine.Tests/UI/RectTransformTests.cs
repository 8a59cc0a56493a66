/*
 * Tests how a RectTransform turns anchors, pivot, size and position into a rect, and how points
 * convert between screen, canvas, world and local space. Each test places elements on a UiFixture
 * canvas, 360x640 units with the origin in its centre and y up, and compares the results with
 * numbers worked out by hand. GetCanvasCorners runs bottom-left, top-left, top-right, bottom-right
 * in the element's own axes, so indices 0 and 2 are opposite corners. Positions are mostly
 * compared through AssertNear, which tolerates rounding.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    // Parent: the 360x640 canvas. Expected: the rect's min corner and size in canvas space.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, -50, -25, 100, 50)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 100, 50, 0, -10, -50, 260, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 20, 30, 5, 5, -175, -315, 20, 30)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0, 0, 0, 0, -180, -320, 360, 640)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, -170, -300, 340, 600)]
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 80, 0, 0, -180, 240, 360, 80)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, 40, 40, -10, 10, 130, -310, 40, 40)]
    public void Anchors_pivot_and_size_place_the_rect(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY,
        float sdX, float sdY, float posX, float posY,
        float minX, float minY, float w, float h)
    {
        // The size is the anchor span times the parent's size plus sd: a full stretch with sd
        // (-20, -40) gives 340x600. The pivot lies at the anchor point plus pos: for the
        // bottom-right case (180, -320) + (-10, 10) = (170, -310), and with pivot x at 1 and a
        // width of 40 the rect starts at x 130.
        var f = new UiFixture();
        var rt = f.Element("E", null, new Vector2(sdX, sdY));
        rt.AnchorMin = new Vector2(aMinX, aMinY);
        rt.AnchorMax = new Vector2(aMaxX, aMaxY);
        rt.Pivot = new Vector2(pX, pY);
        rt.AnchoredPosition = new Vector2(posX, posY);

        var corners = rt.GetCanvasCorners();
        AssertNear(new Vector2(minX, minY), corners[0]);
        AssertNear(new Vector2(minX + w, minY + h), corners[2]);
        Assert.Equal(w, rt.Width, 3);
        Assert.Equal(h, rt.Height, 3);
        // The transform agrees with the rect: canvas space is world space for a root canvas.
        AssertNear(rt.LocalToCanvas(Vector2.Zero), rt.Transform.Position);
    }

    [Fact]
    public void Anchored_position_is_the_transform_local_position_even_when_built_before_parenting()
    {
        var f = new UiFixture();
        // Built as a loose object first, the way a template is, then put under the canvas.
        var obj = f.World.CreateObject("Panel");
        var rt = obj.AddComponent<RectTransform>();
        rt.Anchor = new Vector2(0.5f, 1f);
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = new Vector2(200, 100);
        rt.AnchoredPosition = new Vector2(0, -20);
        obj.SetParent(f.Canvas.GameObject);

        // The local position counts from the anchor point, not from the parent's centre, so it
        // stays (0, -20) although the top edge is at 320 - 20 = 300.
        Assert.Equal(new Vector2(0, -20), obj.Transform.LocalPosition);
        Assert.Equal(300f, rt.GetCanvasCorners()[1].Y, 3);

        // A clip moving the transform moves the rect.
        obj.Transform.LocalPosition = new Vector2(0, -60);
        Assert.Equal(260f, rt.GetCanvasCorners()[1].Y, 3);
        Assert.Equal(new Vector2(0, -60), rt.AnchoredPosition);
    }

    [Fact]
    public void Pivot_change_moves_the_rect_unless_asked_to_keep_it()
    {
        var f = new UiFixture();
        var rt = f.Element("Bubble", null, new Vector2(100, 40), new Vector2(10, 50));

        rt.Pivot = new Vector2(0.5f, 0f);
        // The point stays, the rect now hangs above it.
        AssertNear(new Vector2(-40, 50), rt.GetCanvasCorners()[0]);

        // The rect stays where it is, so the position has to move to the new pivot instead: from
        // the bottom edge at y 50 up to the top edge at 90.
        rt.SetPivotKeepingPosition(new Vector2(0.5f, 1f));
        AssertNear(new Vector2(-40, 50), rt.GetCanvasCorners()[0]);
        AssertNear(new Vector2(10, 90), rt.AnchoredPosition);
    }

    [Fact]
    public void Corners_follow_rotation_and_scale_of_the_chain()
    {
        var f = new UiFixture();
        var parent = f.Element("Parent", null, new Vector2(100, 100), new Vector2(50, 0));
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = f.Element("Child", parent.GameObject, new Vector2(20, 10), new Vector2(10, 0));
        child.Transform.LocalRotation = 90f;

        // Corner 0 is (-10, -5) in the child. A quarter turn counterclockwise makes it (5, -10),
        // doubling gives (10, -20), and adding the centre (70, 0) gives (80, -20).
        var c = child.GetCanvasCorners();
        // Child centre at 50 + 2*10 = 70; its 20x10 rect rotated a quarter turn and doubled: 20 wide, 40 tall.
        AssertNear(new Vector2(80, -20), c[0]);
        AssertNear(new Vector2(60, 20), c[2]);
        // The turned rect covers x 60 to 80 and y -20 to 20. Without the rotation it would cover x
        // 50 to 90 and y -10 to 10, so (70, 15) and (85, 0) would give the opposite answers.
        Assert.True(child.ContainsScreenPoint(f.Screen(new Vector2(70, 15))));
        Assert.True(child.ContainsScreenPoint(f.Screen(new Vector2(78, 0))));
        Assert.False(child.ContainsScreenPoint(f.Screen(new Vector2(70, 25))));
        Assert.False(child.ContainsScreenPoint(f.Screen(new Vector2(85, 0))));
        // The way back undoes each step: the offset (0, -20) from the centre is halved to (0, -10)
        // and turned back to (-10, 0).
        AssertNear(new Vector2(-10, 0), child.ScreenToLocal(f.Screen(new Vector2(70, -20))));
    }

    /// <summary>
    /// The scale is the smaller of width / 360 and height / 640. For 1000x1280 that is 2, so the
    /// canvas is 720 pixels wide and its left edge sits at (1000 - 720) / 2 = 140. For 720x1600 the
    /// bars above and below are 160 each.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, 2f, 360, 640, 0, 0)]
    [InlineData(720, 1280, 2f, 0, 0, -180, -320)]
    [InlineData(720, 1280, 2f, 720, 1280, 180, 320)]
    [InlineData(360, 640, 1f, 100, 200, -80, -120)]
    // Wider than 9:16: fitted by height, centred with bars left and right.
    [InlineData(1000, 1280, 2f, 140, 0, -180, -320)]
    // Taller than 9:16: fitted by width.
    [InlineData(720, 1600, 2f, 360, 160, 0, -320)]
    public void Screen_and_canvas_points_convert_both_ways(float sw, float sh, float scale, float sx, float sy, float cx, float cy)
    {
        var f = new UiFixture(new Vector2(sw, sh));
        Assert.Equal(scale, f.Canvas.Scale, 4);
        AssertNear(new Vector2(cx, cy), f.Canvas.ScreenToCanvas(new Vector2(sx, sy)));
        AssertNear(new Vector2(sx, sy), f.Canvas.CanvasToScreen(new Vector2(cx, cy)));
    }

    /// <summary>
    /// The orthographic size is half the visible height. In the last case 1.2 world units fill 640
    /// canvas units, so a point 0.3 to the right of the camera lands at 0.3 * 533.3 = 160.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.2f, 0, 0, 0, 0)]
    // 1280 px over 2.4 units: 533.3 px, 266.7 canvas units per world unit.
    [InlineData(0, 0, 1.2f, 0.6f, 1.2f, 160, 320)]
    [InlineData(1, -1, 0.6f, 1.3f, -1, 160, 0)]
    public void World_points_project_through_the_camera_into_canvas_space(float camX, float camY, float ortho, float wx, float wy, float cx, float cy)
    {
        var f = new UiFixture();
        var cam = f.World.CreateObject("Cam").AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector2(camX, camY);
        cam.OrthographicSize = ortho;

        var canvasPoint = f.Canvas.WorldToCanvas(new Vector2(wx, wy), cam);
        AssertNear(new Vector2(cx, cy), canvasPoint);
        AssertNear(new Vector2(wx, wy), f.Canvas.CanvasToWorld(canvasPoint, cam));
    }

    [Fact]
    public void Safe_area_fills_the_canvas_on_desktop_and_the_given_area_otherwise()
    {
        var f = new UiFixture();
        var rt = f.Element("SafeArea", null, new Vector2(10, 10), new Vector2(30, 30));
        var safe = rt.GameObject.AddComponent<SafeArea>();
        // With no area given, the element's own 10x10 size and offset must give way to the whole
        // canvas.
        f.Canvas.UpdateLayout();
        AssertNear(new Vector2(-180, -320), rt.GetCanvasCorners()[0]);
        AssertNear(new Vector2(180, 320), rt.GetCanvasCorners()[2]);

        // The area runs from pixel row 40 to 1200, counted from the bottom. At scale 2 that is 20
        // to 600 canvas units above the lower edge at -320, so -300 to 280.
        safe.ScreenSafeArea = new Rect(0, 40, 720, 1160);
        f.Canvas.UpdateLayout();
        AssertNear(new Vector2(-180, -300), rt.GetCanvasCorners()[0]);
        AssertNear(new Vector2(180, 280), rt.GetCanvasCorners()[2]);
    }

    /// <summary>
    /// Passes when the points are less than 0.01 apart. A NaN coordinate makes the comparison false
    /// and so fails the test.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
