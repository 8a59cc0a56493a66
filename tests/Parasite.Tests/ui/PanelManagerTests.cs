/*
 * Tests the panel manager's bookkeeping: which panel types are kept and reused, which are copied
 * on each call, and when entries leave its dictionaries. Each test registers templates, puts types
 * on the manager's parameter lists where special treatment is wanted, then drives ShowUI, HideUI
 * and DestroyUI. Registry changes are checked right after the call, while the end of an animation
 * needs stepped frames. The lists are filled before the panel opens, because they decide how it is
 * opened.
 */
using Engine.Animation;
using Engine.UI;

namespace Parasite.Tests.UI;

public class PanelManagerTests : UIHost
{
    [Fact]
    public void A_kept_panel_opens_once_hides_and_shows_again_as_the_same_copy()
    {
        Plain<UIBase>(UIType.SubMenu, 10f, -20f);
        Plain<UIBase>(UIType.StatusBars, 5f, 7f);
        // Types on this list are parented to the safe area instead of the canvas, with their
        // registered position kept relative to that parent.
        UI.Param.ListSafeArea.Add(UIType.StatusBars);

        var panel = UI.ShowUI(UIType.SubMenu)!;
        Assert.NotNull(panel);
        Assert.Same(UI, panel.UICR);
        Assert.Same(UI.Param.Canvas, panel.GameObject.Parent);
        Assert.Equal(new System.Numerics.Vector2(10f, -20f), panel.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.True(panel.IsShow());
        StepUntilShown(panel);

        Assert.Same(panel, UI.ShowUI(UIType.SubMenu));
        Assert.Equal(1, CountOf(UI.Param.Canvas!, UIType.SubMenu));

        UI.HideUI(UIType.SubMenu);
        Assert.False(panel.IsShow());
        Assert.True(Host.StepUntil(() => panel.Animator!.IsInState(StandardControllers.Hidden), 60));
        Assert.True(panel.GameObject.IsAlive);
        // A hidden panel still counts as showing for the manager, because its entry stays for
        // reuse, while the panel's own IsShow is already false.
        Assert.True(UI.IsShowing(UIType.SubMenu));

        Assert.Same(panel, UI.ShowUI(UIType.SubMenu));
        StepUntilShown(panel);
        Assert.Equal(1, CountOf(UI.Param.Canvas!, UIType.SubMenu));

        var safe = UI.ShowUI(UIType.StatusBars)!;
        Assert.Same(UI.Param.SafeArea, safe.GameObject.Parent);
        Assert.Equal(new System.Numerics.Vector2(5f, 7f), safe.GetComponent<RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_self_removing_type_makes_a_copy_each_time_and_goes_by_itself()
    {
        SelfRemoving(UIType.PanelValueChange_HP);
        UI.Param.ListAutoDestroySelf.Add(UIType.PanelValueChange_HP);

        var first = UI.ShowUI(UIType.PanelValueChange_HP)!;
        var second = UI.ShowUI(UIType.PanelValueChange_HP)!;
        Assert.NotSame(first, second);
        // Self-removing copies are not entered here. The DestroyUI call below therefore finds
        // nothing under the type and leaves both copies to finish alone.
        Assert.Empty(UI.Param.DicNowShowing);
        Assert.Equal(2, CountOf(UI.Param.Canvas!, UIType.PanelValueChange_HP));

        UI.DestroyUI(UIType.PanelValueChange_HP);
        Host.Step();
        Assert.False(first.IsRemoving);
        Assert.True(second.GameObject.IsAlive);

        // The animation lasts 0.3 s, about 18 frames at 60 a second, well inside the helper's
        // limit of 120.
        StepUntilGone(first, second);
    }

    [Fact]
    public void DestroyUIAll_removes_every_kept_panel_and_empties_the_registry()
    {
        Plain<UIBase>(UIType.SubMenu);
        Plain<UIBase>(UIType.StatusBars);
        Plain<UIBase>(UIType.ButtonSkip);
        UI.Param.ListIgnoreTouch.Add(UIType.ButtonSkip);
        var panels = new[] { UIType.SubMenu, UIType.StatusBars, UIType.ButtonSkip }.Select(t => UI.ShowUI(t)!).ToArray();
        StepUntilShown(panels[0]);

        UI.DestroyUIAll();
        Assert.Empty(UI.Param.DicNowShowing);
        // The registry empties immediately, but the objects are only marked as removing and live
        // on until their animations end.
        Assert.All(panels, p => Assert.True(p.IsRemoving));
        // Only the listed type was added; every removal takes its area off the list.
        Assert.Equal(["Ignore+ ButtonSkip", "Ignore- SubMenu", "Ignore- StatusBars", "Ignore- ButtonSkip"], Scene.Calls);
        StepUntilGone(panels);

        // Removing again, or a type never opened, is a no-op.
        UI.DestroyUI(UIType.SubMenu);
        UI.DestroyUI(UIType.Title);
        Assert.DoesNotContain(Log, e => e.Level >= Engine.Platform.LogLevel.Warning);

        var fresh = UI.ShowUI(UIType.SubMenu)!;
        Assert.NotSame(panels[0], fresh);
    }

    [Fact]
    public void A_panel_gone_by_itself_is_dropped_and_opened_anew()
    {
        Plain<UIBase>(UIType.SubMenu);
        var panel = UI.ShowUI(UIType.SubMenu)!;
        // Destroyed behind the manager's back, so its entry outlives the object. The manager has
        // to notice the dead panel and must not hand it out again.
        World.Destroy(panel.GameObject);
        Host.Step();
        Assert.False(UI.IsShowing(UIType.SubMenu));

        var again = UI.ShowUI(UIType.SubMenu)!;
        Assert.NotSame(panel, again);
        Assert.Same(again, UI.Param.DicNowShowing[UIType.SubMenu]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_held_finger_plays_fast_forwardable_panels_at_double_speed_until_lifted(bool cancel)
    {
        Plain<UIBase>(UIType.Day);
        Plain<UIBase>(UIType.SubMenu);
        UI.Param.ListAllowFastFoward.Add(UIType.Day);
        var fast = UI.ShowUI(UIType.Day)!;
        var plain = UI.ShowUI(UIType.SubMenu)!;
        Host.Step();

        var empty = new System.Numerics.Vector2(20f, 20f);
        Host.TouchDown(empty);
        // Only Day is on the fast-forward list, so SubMenu keeps speed 1 under the same touch.
        Assert.Equal(2f, fast.Animator!.Speed);
        Assert.Equal(1f, plain.Animator!.Speed);
        Host.TouchMove(empty);
        // Moving the finger, even by 5 units, must not end the hurry; only a lift or a cancel
        // does.
        Host.TouchMove(empty + new System.Numerics.Vector2(5f, 0f));
        Assert.Equal(2f, fast.Animator.Speed);

        if (cancel)
        {
            // A cancelled touch has to restore the speed as a lift does, or the panel would stay
            // at 2.
            Host.TouchCancel();
        }
        else
        {
            Host.TouchUp();
        }
        Assert.Equal(1f, fast.Animator.Speed);

        // Once removed, the panel is no longer hurried.
        UI.DestroyUI(UIType.Day);
        // The entry goes when removal starts. The object is still alive then, so its animator can
        // be read to show that a new touch leaves it at 1.
        Assert.Empty(UI.Param.DicFastFoward);
        Host.TouchDown(empty);
        Assert.Equal(1f, fast.Animator.Speed);
    }

    [Fact]
    public void A_type_without_a_template_is_logged_and_returns_nothing()
    {
        var panel = UI.ShowUI(UIType.SupplyMenu);
        Assert.Null(panel);
        Assert.Contains("No ui prefab SupplyMenu", Host.Errors);
        Assert.Empty(UI.Param.DicNowShowing);

        // A template whose root carries no panel component is refused the same way, leaving nothing behind.
        UI.Register(UIType.Title, new Engine.Template("Bare", w => w.CreateObject("Bare")));
        Assert.Null(UI.ShowUI<UIBase>(UIType.Title));
        Host.Step();
        // The object was created before the missing component was found, so the manager has to
        // destroy it again; the step lets that take effect.
        Assert.Null(World.Find("Bare"));
        // One error for each refusal: the missing template and the bare root.
        Assert.Equal(2, Host.Errors.Count());
    }
}
