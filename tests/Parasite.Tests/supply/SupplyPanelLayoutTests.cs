using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Supply.Detail;
using Parasite.Supply.Menu;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>
/// The day loop's panels as a phone player reads them, in both languages with the real texts: every text at the
/// type scale's body size or larger, on one line inside its box (or wrapped inside it), boxes inside their panel,
/// panels on the screen, and no two keys of a panel overlapping.
/// </summary>
public sealed class SupplyPanelLayoutTests
{
    private static readonly Rect Screen = new(-180f, -320f, 360f, 640f);

    public static TheoryData<string> Languages => new() { "en", "ja" };

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_panel_of_the_day_loop_passes_the_layout_rules(string language)
    {
        using var game = new Playthrough(language, Slot());
        game.Boot();
        game.PlayTalksUntil(() => game.UI.GetShowing(UIType.SupplyMenu) is { } m && m.Animator!.IsInState(Engine.Animation.StandardControllers.Shown),
            900, "the supply menu is out");
        game.Host.Step(60);
        var faults = new List<string>();
        Check(game.UI.GetShowing(UIType.SupplyMenu)!, faults);
        Check(game.UI.GetShowing(UIType.StatusBars)!, faults);

        var menu = (SupplyMenuCR)game.UI.GetShowing(UIType.SupplyMenu)!;
        game.Tap(Playthrough.ScreenCentre(menu.ButtonSupplys.First(b => b.SupplyType == SupplyType.Water).GetComponent<RectTransform>()!));
        game.Host.Step(30);
        var detail = (PanelSupplyDetailCR)game.UI.GetShowing(UIType.SupllyDetail)!;
        Check(detail, faults);
        var page = (PanelSupllyDetail_InsideCR)detail.GetInside(SlidablePosition.Center)!;
        // A locked page with the drain warning shows every part a page has.
        page.UnLocked = false;
        page.DeathWarning = true;
        Check(detail, faults);
        detail.OnButtonPushed_Info(page);
        game.Host.Step(20);
        Check(game.UI.GetShowing(UIType.PanelSupplyDetailSub)!, faults);

        foreach (var type in new[] { UIType.PanelSupplyRecord, UIType.TextSupplyGenerate, UIType.TextSupplyGenerate_Error, UIType.PanelEatHere, UIType.FallHazard })
        {
            var panel = game.UI.ShowUI(type)!;
            // The delivery notice is read once it has swept in.
            game.Host.Step(40);
            Check(panel, faults);
        }
        Assert.Empty(faults);
    }

    private static Engine.Storage.MemoryKeyValueStore Slot()
    {
        var store = new Engine.Storage.MemoryKeyValueStore();
        var host = new Engine.Hosting.HeadlessHost(store: store);
        GameWorld.Current = host.World;
        var d = DataCR.Instance;
        foreach (var type in new[] { SupplyType.Water, SupplyType.Rice, SupplyType.Book, SupplyType.Toxin_AntiParasite, SupplyType.HoleCake })
        {
            d.AddSupplyRecord(type);
        }
        d.Point = 99999;
        d.LeftToDrain = 0;
        d.AddFlag(FlagType.FirstLeftToDrainCaution);
        d.SaveAllData(true);
        GameWorld.Current = null;
        return store;
    }

    private static Rect CanvasRect(RectTransform rect)
    {
        var corners = rect.GetCanvasCorners();
        var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
        var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
        return Rect.FromMinMax(min, max);
    }

    private static bool Inside(Rect inner, Rect outer, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack && inner.XMax <= outer.XMax + slack && inner.YMax <= outer.YMax + slack;

    private static void Check(UIBase panel, List<string> faults)
    {
        var name = panel.UIType.ToString();
        var root = panel.GetComponent<RectTransform>()!;
        var bounds = CanvasRect(root);
        // A drawer or card may hang its visible body off its root; the screen is what counts for those.
        var frame = panel is SupplyMenuCR menu ? CanvasRect(menu.Body!) : bounds;
        if (!Inside(frame, Screen))
        {
            faults.Add($"{name}: outside the screen {frame}");
        }
        foreach (var label in panel.GameObject.GetComponentsInChildren<Label>())
        {
            // The neighbouring pages wait off screen until a drag brings them in.
            if (!label.IsActiveAndEnabled || label.Text.Length == 0
                || label.GameObject.GetComponentInParent<PanelSlidableInsideCR>() is { Position: not SlidablePosition.Center })
            {
                continue;
            }
            var where = $"{name}/{label.GameObject.Name} '{label.Text}'";
            var pixels = label.EffectiveFontSize * TypeScale.ViewPixelsPerUnit;
            if (pixels < TypeScale.MinBodyPixels)
            {
                faults.Add($"{where}: {pixels} px");
            }
            var rect = label.GetComponent<RectTransform>()!;
            if (!label.Wrap && label.PreferredWidth > rect.Width + 0.5f)
            {
                faults.Add($"{where}: {label.PreferredWidth} wide in a box of {rect.Width}");
            }
            if (label.Wrap && label.PreferredHeight > rect.Height + 0.5f)
            {
                faults.Add($"{where}: {label.PreferredHeight} tall in a box of {rect.Height}");
            }
            // Scrolled lists are clipped by their view; only what the panel frames must lie within it.
            if (label.GameObject.GetComponentInParent<ScrollView>() is null && panel is not Parasite.Supply.Delivery.TextSupllyGenerateCR
                && !Inside(CanvasRect(rect), frame, 2f))
            {
                faults.Add($"{where}: outside its panel");
            }
        }
        var keys = panel.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.IsActiveAndEnabled && b.GameObject.GetComponentInParent<ScrollView>() is null
                && b.GameObject.GetComponentInParent<PanelSlidableInsideCR>() is null or { Position: SlidablePosition.Center })
            .Select(b => (b.GameObject.Name, Rect: CanvasRect(b.GetComponent<RectTransform>()!))).ToList();
        for (var i = 0; i < keys.Count; i++)
        {
            for (var j = i + 1; j < keys.Count; j++)
            {
                var (a, b) = (keys[i].Rect, keys[j].Rect);
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax)
                {
                    faults.Add($"{name}: keys {keys[i].Name} and {keys[j].Name} overlap");
                }
            }
        }
    }
}
