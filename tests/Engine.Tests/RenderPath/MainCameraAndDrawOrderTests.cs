/*
 * Tests two rules that depend on the object tree: which camera counts as the main one, and in
 * which order sprites with equal sorting orders are drawn. Both run on a headless host, whose
 * renderer records its draw calls for inspection.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.RenderPath;

public class MainCameraAndDrawOrderTests
{
    [Fact]
    public void Main_camera_is_the_active_tagged_one_else_the_first_active()
    {
        var world = new HeadlessHost().World;
        var plain = world.CreateObject("Plain").AddComponent<Camera>();
        var holder = world.CreateObject("Holder");
        var taggedObj = world.CreateObject("Tagged", holder);
        taggedObj.Tag = "MainCamera";
        var tagged = taggedObj.AddComponent<Camera>();

        // A tagged camera deeper in a later root still wins.
        Assert.Same(tagged, world.MainCamera);

        tagged.Enabled = false;
        Assert.Same(plain, world.MainCamera);

        tagged.Enabled = true;
        // The tagged object and its camera are still on, but an inactive parent switches off
        // everything below it.
        holder.SetActive(false);
        Assert.Same(plain, world.MainCamera);

        plain.GameObject.SetActive(false);
        Assert.Null(world.MainCamera);
    }

    [Fact]
    public void Many_equal_sorting_orders_keep_tree_order()
    {
        // Enough sprites that the sort is not a simple insertion sort, so ties would scramble without the tree index.
        var host = new HeadlessHost();
        host.World.CreateObject("Cam").AddComponent<Camera>();
        // The orders repeat as -1, 0, 1, so each value is shared by 33 or 34 sprites.
        var orders = Enumerable.Range(0, 100).Select(i => (i * 7) % 3 - 1).ToArray();
        for (var i = 0; i < orders.Length; i++)
        {
            // The texture width marks the sprite: number 0 is 1 wide, number 99 is 100 wide.
            // Subtracting 1 from a drawn width gives the number back.
            var width = i + 1;
            var order = orders[i];
            host.World.CreateObject($"S{i}").AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = new Sprite("s", new HeadlessTexture(width, 1), new Rect(0, 0, width, 1));
                r.SortingOrder = order;
            });
        }

        host.Step();

        var drawn = host.Renderer.Calls.Where(c => c.Kind == DrawKind.Texture).Select(c => c.Texture!.Width - 1).ToArray();
        var expected = Enumerable.Range(0, orders.Length).OrderBy(i => orders[i]).ThenBy(i => i).ToArray();
        Assert.Equal(expected, drawn);
    }
}
