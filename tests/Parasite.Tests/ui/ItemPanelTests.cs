/*
 * Tests how a list panel brings out its five items, for a panel type that draws them one by one
 * and for one that draws them in a single frame. Each test opens its panel through the shared
 * helper, steps the headless host until drawing begins, and reads the items' own drawing flags.
 * Both end by hiding the panel and expecting those flags to drop within one frame.
 */
using Engine;
using Engine.Animation;

namespace Parasite.Tests.UI;

public class ItemPanelTests : UIHost
{
    [Fact]
    public void Items_appear_one_by_one_at_the_draw_interval_then_the_panel_slows_to_normal()
    {
        var panel = Open<PanelAnimationBase>(p => p.DrawInterval = 0.1f);
        var items = panel.ListItems.Cast<UIAnimatorCR>().ToArray();
        Assert.Equal(5, items.Length);

        Assert.True(Host.StepUntil(() => panel.CreateStarted, 60));
        Assert.All(items, i => Assert.False(i.IsDrawing));
        // Switched on before any item draws, so the speed of 1 asserted after the last item shows
        // the panel went back to normal by itself.
        panel.FastFoward = true;
        var started = World.Time.Time;
        var times = new List<float>();
        for (var frame = 0; frame < 120 && times.Count < items.Length; frame++)
        {
            Host.Step();
            // Items must start in list order: a later one starting first would not be counted here
            // and would break the equality below.
            while (times.Count < items.Length && items[times.Count].IsDrawing)
            {
                times.Add(World.Time.Time);
            }
            // Never more than one new item in a frame.
            Assert.Equal(times.Count, items.Count(i => i.IsDrawing));
        }

        Assert.Equal(items.Length, times.Count);
        // The first gap is measured from the start time. Drawing can only begin on a frame, so a
        // 0.1 s interval may stretch by up to 1/60 s, to about 0.1167 s.
        var gaps = times.Zip([started, .. times], (t, before) => t - before);
        Assert.All(gaps, g => Assert.InRange(g, 0.1f - 1e-4f, 0.1f + 1f / 60f + 1e-4f));
        Assert.False(panel.CreateStarted);
        Assert.Equal(5, panel.Count_Items);
        Assert.Equal(1f, panel.Animator!.Speed);
        Assert.True(items[4].Animator!.GetBool("Show"));

        UI.HideUI(UIType.SubMenu);
        Host.Step();
        Assert.All(items, i => Assert.False(i.IsDrawing));
        Assert.Equal(0, panel.Count_Items);
    }

    [Fact]
    public void A_sub_menu_panel_shows_all_its_items_at_once()
    {
        var panel = Open<PanelAnimationBase_SubMenu>(_ => { });
        var items = panel.ListItems.Cast<UIAnimatorCR>().ToArray();

        Assert.True(Host.StepUntil(() => items.Any(i => i.IsDrawing), 60));
        Assert.All(items, i => Assert.True(i.IsDrawing));

        UI.HideUI(UIType.SubMenu);
        Host.Step();
        Assert.All(items, i => Assert.False(i.IsDrawing));
    }

    private T Open<T>(Action<T> configure) where T : UIBase, new()
    {
        UI.Register(UIType.SubMenu, PanelTemplate.For<T>(UIType.SubMenu)
            .Controller(() => StandardControllers.ItemsParent())
            .Configure(configure)
            .Content((root, _) =>
            {
                for (var i = 0; i < 5; i++)
                {
                    PanelTemplate.Item(root, "Item" + i, new System.Numerics.Vector2(0f, -30f * i), new System.Numerics.Vector2(160f, 24f), Color.White);
                }
            })
            .Build());
        return (T)UI.ShowUI(UIType.SubMenu)!;
    }
}
