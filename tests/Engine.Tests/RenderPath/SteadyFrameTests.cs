/*
 * Guards against per-frame allocations by running a mixed scene until it has settled and then
 * measuring the bytes allocated over further frames.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.RenderPath;

public class SteadyFrameTests
{
    [Fact]
    public void A_frame_where_nothing_changes_makes_no_garbage()
    {
        // Sprites in the world, a canvas with pictures and wrapped text in English and Japanese, a clipped list.
        var f = new UiFixture();
        f.World.CreateObject("Cam").AddComponent<Camera>();
        for (var i = 0; i < 40; i++)
        {
            f.World.CreateObject($"S{i}").AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite("s", new HeadlessTexture(8, 8), new Rect(0, 0, 8, 8));
                r.SortingOrder = i % 3;
            });
        }
        var mask = f.Element("List", null, new Vector2(200, 100));
        mask.GameObject.AddComponent<RectMask>();
        for (var i = 0; i < 10; i++)
        {
            var rt = f.Element($"Row{i}", mask.GameObject, new Vector2(180, 20), new Vector2(0, i * 22));
            rt.GameObject.AddComponent<Image>();
            var label = rt.GameObject.AddComponent<Label>();
            label.Text = i % 2 == 0 ? "A line long enough that it has to wrap onto the next one" : "研究の日、きょうもパラサイトはげんきです";
            label.FontSize = 10;
            label.Wrap = true;
        }
        // The first frames may allocate for layout, caches and growing lists. They run before the
        // measurement so that only the steady state counts.
        f.Host.Step(120);
        // Makes sure text was really drawn; an empty scene would pass the test without proving
        // anything.
        Assert.NotEmpty(f.Host.Renderer.Texts);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(100);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 100.0;

        // An object takes at least 24 bytes on a 64-bit runtime, so even one allocation in each
        // frame fails. Up to 1600 bytes over the 100 frames are tolerated.
        Assert.InRange(perFrame, 0, 16);
    }
}
