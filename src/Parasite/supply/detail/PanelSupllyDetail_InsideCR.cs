/*
 * Builds and drives one supply's detail page. Create makes the object tree and stores its parts in
 * properties, with BuildReadout sharing the four stat rows between two gauge components; Init then
 * fills the page from a supply and the saved data, and may be run again for another supply. The
 * keys only call OnInfo, OnGo and OnBack, so the owner decides what a press does and answers with
 * Accepted, NoMoney or LockedCover. Those fire triggers that the state machine from Controller
 * turns into short clips. Lock state is held in the animator and mirrored by the cover.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Supply.Menu;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Detail;

/// <summary>
/// One supply's page: its picture, name, price and how often it was taken, its description, what it does to the
/// four stats and what they would become, and the Back, Info and Go keys. A locked supply wears a cover saying
/// from which level it can be ordered; when the next drain comes right after it, a warning says so.
/// </summary>
public sealed class PanelSupllyDetail_InsideCR : PanelSlidableInsideCR
{
    public const string PageSprite = "SupplyDetail_Page";
    public const string ReadoutSprite = "SupplyDetail_Readout";
    public const string CoverSprite = "SupplyDetail_LockCover";
    public const string GoSprite = "Button_Go";
    /// <summary>
    /// These parameter names are shared by the setters and Controller; a name used in only one of
    /// them would have no effect on the page.
    /// </summary>
    public const string UnLockedParameter = "UnLocked";
    public const string DeathWarningParameter = "DeathWarning";
    public const string AcceptedTrigger = "Accepted";
    public const string NoMoneyTrigger = "NoMoney";
    public const string LockedCoverTrigger = "LockedCover";
    public const float StatMax = 50f;

    public static readonly Vector2 PageSize = new(304f, 540f);

    private static readonly Color NoMoneyRed = new(0.85f, 0.15f, 0.2f);

    public Image? ImageSupply { get; set; }

    public Label? TextTitle { get; set; }

    public Label? TextDescription { get; set; }

    public Label? TextPrice { get; set; }

    public Label? TextCount { get; set; }

    public PanelSuplyDetailInside_GuageEffectCR? GuageEffect { get; set; }

    public PanelSupplyDetailInside_StatusChangeCR? StatusChange { get; set; }

    public Button? ButtonInfo { get; set; }

    public Button? ButtonGo { get; set; }

    public Button? ButtonBack { get; set; }

    public Label? TextUnlock { get; set; }

    public GameObject? LockCover { get; set; }

    public GameObject? WarningBand { get; set; }

    public TutrialCursolCR? TutrialCursol { get; set; }

    /// <summary>
    /// The supply last given to Init; null on a page that is still blank.
    /// </summary>
    public SupplyPrefab? Supply { get; private set; }

    /// <summary>
    /// The three callbacks are read when a key is pressed, so they may be assigned after Create,
    /// and a null one makes its key do nothing.
    /// </summary>
    public Action? OnInfo { get; set; }

    public Action? OnGo { get; set; }

    public Action? OnBack { get; set; }

    /// <summary>
    /// The animator's parameter is the only store for this value, so a page without an animator
    /// reads as locked. Setting it also shows or hides the cover, which is active exactly when the
    /// value is false.
    /// </summary>
    public bool UnLocked
    {
        get => Animator?.GetBool(UnLockedParameter) ?? false;
        set
        {
            Animator?.SetBool(UnLockedParameter, value);
            LockCover?.SetActive(!value);
        }
    }

    /// <summary>
    /// Sets the animator's flag and switches the band itself; the band does not wait for a clip.
    /// </summary>
    public bool DeathWarning
    {
        set
        {
            Animator?.SetBool(DeathWarningParameter, value);
            WarningBand?.SetActive(value);
        }
    }

    public void Accepted() => Animator?.SetTrigger(AcceptedTrigger);

    /// <summary>
    /// Shakes the keys and turns the price red. The colour is set outside the clip, so it stays
    /// when the shake is over.
    /// </summary>
    public void NoMoney()
    {
        Animator?.SetTrigger(NoMoneyTrigger);
        if (TextPrice is not null)
        {
            TextPrice.Color = NoMoneyRed;
        }
    }

    public void LockedCover() => Animator?.SetTrigger(LockedCoverTrigger);

    /// <summary>A blank page under the detail panel; <see cref="Init"/> fills it.</summary>
    public static PanelSupllyDetail_InsideCR Create(GameObject panel)
    {
        var world = panel.World;
        var ink = PanelStyle.Ink;
        var root = GaugeParts.Rect(panel, "PanelSupllyDetail_Inside", new Vector2(0f, -14f), PageSize);
        // Lets the clips' alpha tracks on the root fade the page and its children as one.
        root.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<Animator>(a => a.Controller = Controller());
        // The animator is handed over while the component is added, so UnLocked and the triggers
        // work from the start.
        var page = root.AddComponent<PanelSupllyDetail_InsideCR>(p => p.Animator = animator);

        // Children are the sliding objects, in draw order: the card first (it lags most), the keys last.
        var card = GaugeParts.Rect(root, "Card", Vector2.Zero, PageSize);
        card.AddComponent<Image>(i => i.Sprite = world.Assets.GetSprite(PageSprite));

        var top = GaugeParts.Rect(root, "Top", new Vector2(0f, 170f), new Vector2(280f, 180f));
        page.TextTitle = GaugeParts.Text(top, "TextTitle", new Vector2(0f, 72f), new Vector2(264f, 30f), TypeScale.Title, ink);
        page.TextTitle.BestFit = true;
        page.TextTitle.MaxFontSize = TypeScale.Title;
        page.TextTitle.MinFontSize = TypeScale.Body;
        // Only the frame is made here; Init sets the sprite of the supply.
        page.ImageSupply = GaugeParts.Picture(top, "ImageSupply", "", new Vector2(-66f, -18f), new Vector2(104f, 104f));
        GaugeParts.Picture(top, "Coin", ButtonSupplyCR.CoinSprite, new Vector2(38f, 4f), new Vector2(20f, 20f));
        page.TextPrice = GaugeParts.Text(top, "TextPrice", new Vector2(88f, 4f), new Vector2(70f, 30f), TypeScale.Title, ink, TextAlign.MiddleLeft);
        page.TextCount = GaugeParts.Text(top, "TextCount", new Vector2(73f, -30f), new Vector2(124f, 20f), TypeScale.Body, ink);
        page.TextCount.BestFit = true;
        page.TextCount.MaxFontSize = TypeScale.Body;
        page.TextCount.MinFontSize = TypeScale.Body;

        page.TextDescription = GaugeParts.Text(root, "TextDescription", new Vector2(0f, 28f), new Vector2(272f, 100f), TypeScale.Body, ink, TextAlign.UpperLeft, wrap: true);

        var readout = GaugeParts.Rect(root, "Readout", new Vector2(0f, -112f), new Vector2(276f, 160f));
        readout.AddComponent<Image>(i =>
        {
            i.Sprite = world.Assets.GetSprite(ReadoutSprite);
            i.RaycastTarget = false;
        });
        // Both components sit on the readout object and stay without parts until BuildReadout
        // assigns them, so Init must not run before that.
        page.GuageEffect = readout.AddComponent<PanelSuplyDetailInside_GuageEffectCR>();
        page.StatusChange = readout.AddComponent<PanelSupplyDetailInside_StatusChangeCR>();
        BuildReadout(readout, page.GuageEffect, page.StatusChange);

        var warning = GaugeParts.Rect(root, "WarningBand", new Vector2(0f, -206f), new Vector2(276f, 22f));
        warning.AddComponent<Image>(i =>
        {
            i.Color = new Color(0.86f, 0.2f, 0.25f);
            i.RaycastTarget = false;
        });
        GaugeParts.Caption(warning, "Text", "SupplyDetail_DeathWarning", Vector2.Zero, new Vector2(268f, 20f), TypeScale.Body, Color.White, TypeScale.Body);
        page.WarningBand = warning;

        var keys = GaugeParts.Rect(root, "Keys", new Vector2(0f, -240f), new Vector2(300f, 40f));
        // The lambda looks up page.OnBack at each press instead of capturing its value now, when
        // it is still null.
        page.ButtonBack = Key(keys, "ButtonBack", "Back", new Vector2(-100f, 0f), ButtonLook.SmallSprite, () => page.OnBack?.Invoke());
        page.ButtonInfo = Key(keys, "ButtonInfo", "SupplyDetail_Info", new Vector2(0f, 0f), ButtonLook.SmallSprite, () => page.OnInfo?.Invoke());
        page.ButtonGo = Key(keys, "ButtonGo", "SupplyDetail_Go", new Vector2(100f, 0f), GoSprite, () => page.OnGo?.Invoke());

        // The cover lies over the page but under the keys, so Back and Info still work on a locked supply.
        var cover = GaugeParts.Rect(root, "LockCover", new Vector2(0f, 30f), new Vector2(296f, 480f));
        cover.AddComponent<Image>(i =>
        {
            // Together with drawing order, this matters for touches: the cover is only a picture
            // and does not catch them.
            i.Sprite = world.Assets.GetSprite(CoverSprite);
            i.RaycastTarget = false;
        });
        page.TextUnlock = GaugeParts.Text(cover, "TextUnlock", new Vector2(0f, -34f), new Vector2(240f, 30f), TypeScale.Title, Color.White);
        page.LockCover = cover;
        // The cover was added after the keys and would otherwise be drawn over them. The tutorial
        // cursor is created after this step, so it comes later still and lies above the keys.
        keys.SetAsLastSibling();
        page.TutrialCursol = TutrialCursolCR.Create(root);
        return page;
    }

    /// <summary>
    /// Makes a 92 by 36 key with a caption and applies the given sprite. The label is made first
    /// because ButtonLook.Apply needs it together with the button.
    /// </summary>
    private static Button Key(GameObject parent, string name, string textId, Vector2 position, string sprite, Action onClick)
    {
        var button = PanelTemplate.Button(parent, name, position, new Vector2(92f, 36f), Color.White, onClick);
        var label = GaugeParts.Caption(button.GameObject, "Label", textId, new Vector2(0f, 2f), new Vector2(84f, 26f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body);
        ButtonLook.Apply(button, sprite, disabledArt: false, label: label);
        return button;
    }

    // Four rows on the dark readout: icon and name, the change as a bar from the middle mark and as a number, and
    // below them the stat as it would be after the supply.
    private static void BuildReadout(GameObject readout, PanelSuplyDetailInside_GuageEffectCR effect, PanelSupplyDetailInside_StatusChangeCR change)
    {
        var light = new Color(0.93f, 0.95f, 0.96f);
        GaugeParts.Caption(readout, "HeadEffect", "SupplyDetail_Effect", new Vector2(-2f, 64f), new Vector2(110f, 20f), TypeScale.Body, light, TypeScale.Body);
        GaugeParts.Caption(readout, "HeadAfter", "SupplyDetail_After", new Vector2(90f, 64f), new Vector2(84f, 20f), TypeScale.Body, light, TypeScale.Body, TextAlign.MiddleRight);
        // Parts are gathered by row index and handed to the named properties after the loop. Rows
        // 0 to 3 are HP, Grow, Love and Immunity, so GaugeParts.Stats must keep that order or
        // captions and values would no longer match.
        var bars = new RectTransform[4];
        var effectTexts = new Label[4];
        var afterBars = new Image[4];
        var afterTexts = new Label[4];
        for (var i = 0; i < 4; i++)
        {
            var (textId, icon, color, _) = GaugeParts.Stats[i];
            // Rows are 34 apart: y is 40, 6, -28 and -62. Each "after" track lies 13 lower, the
            // last at -75, which still fits the 160-high readout whose lower edge is at -80.
            var y = 40f - i * 34f;
            GaugeParts.Picture(readout, "Icon" + i, icon, new Vector2(-122f, y), new Vector2(16f, 16f));
            GaugeParts.Caption(readout, "Name" + i, textId, new Vector2(-78f, y), new Vector2(72f, 20f), TypeScale.Body, light, TypeScale.Body, TextAlign.MiddleLeft);
            var track = GaugeParts.Rect(readout, "EffectTrack" + i, new Vector2(-2f, y), new Vector2(64f, 8f));
            track.AddComponent<Image>(img =>
            {
                img.Color = new Color(1f, 1f, 1f, 0.12f);
                img.RaycastTarget = false;
            });
            // Half as wide as the 64-wide track, so that a full bar covers the distance from the
            // middle mark to one end.
            var bar = GaugeParts.Rect(track, "Bar", Vector2.Zero, new Vector2(32f, 8f), new Vector2(0f, 0.5f));
            // No colour is set here, unlike the "after" bar below, which takes the stat's own
            // colour.
            bar.AddComponent<Image>(img => img.RaycastTarget = false);
            GaugeParts.Rect(track, "Zero", Vector2.Zero, new Vector2(2f, 12f)).AddComponent<Image>(img =>
            {
                img.Color = light;
                img.RaycastTarget = false;
            });
            bars[i] = bar.GetComponent<RectTransform>()!;
            effectTexts[i] = GaugeParts.Text(readout, "TextEffect" + i, new Vector2(60f, y), new Vector2(44f, 20f), TypeScale.Body, Color.White, TextAlign.MiddleRight);
            afterTexts[i] = GaugeParts.Text(readout, "TextValue" + i, new Vector2(112f, y), new Vector2(40f, 20f), TypeScale.Body, light, TextAlign.MiddleRight);
            var afterTrack = GaugeParts.Rect(readout, "AfterTrack" + i, new Vector2(0f, y - 13f), new Vector2(256f, 6f));
            afterTrack.AddComponent<Image>(img =>
            {
                img.Color = new Color(1f, 1f, 1f, 0.12f);
                img.RaycastTarget = false;
            });
            // Built at the full 256 width of its track and handed over as an Image, whereas the
            // change bars are handed over as RectTransforms.
            afterBars[i] = GaugeParts.Rect(afterTrack, "After", Vector2.Zero, new Vector2(256f, 6f)).AddComponent<Image>(img =>
            {
                img.Color = color;
                img.RaycastTarget = false;
            });
        }
        (effect.GuageHP, effect.GuageGrow, effect.GuageLove, effect.GuageImmunity) = (bars[0], bars[1], bars[2], bars[3]);
        (effect.TextValueHP, effect.TextValueGrow, effect.TextValueLove, effect.TextValueImmunity) = (effectTexts[0], effectTexts[1], effectTexts[2], effectTexts[3]);
        (change.GuageHP_After, change.GuageGrow_After, change.GuageLove_After, change.GuageImmunity_After) = (afterBars[0], afterBars[1], afterBars[2], afterBars[3]);
        (change.TextValueHP, change.TextValueGrow, change.TextValueLove, change.TextValueImmunity) = (afterTexts[0], afterTexts[1], afterTexts[2], afterTexts[3]);
    }

    /// <summary>
    /// Fills each part that exists and skips missing ones, so a partly built page does not fail.
    /// Calling it again replaces the texts, picture, gauges, lock, warning and cursor with those of
    /// the new supply.
    /// </summary>
    public void Init(SupplyPrefab supply, MainScene_UICR? manager)
    {
        Supply = supply;
        var data = supply.SupplyData;
        var d = DataCR.Instance;
        var texts = TextLoader.Instance;
        if (TextTitle is not null)
        {
            TextTitle.Text = data.SupplyName;
        }
        if (TextDescription is not null)
        {
            // The description's line-break marks are converted before display; the name above is
            // shown as stored.
            TextDescription.Text = TextLoader.ToLineBreaks(data.SupplyDescription);
        }
        if (ImageSupply is not null)
        {
            ImageSupply.Sprite = World.Assets.GetSprite(supply.SpriteName);
        }
        if (TextCount is not null)
        {
            TextCount.Text = texts.ReplaceString("GetString_SupplyDescCount", d.GetSupplyCount(data.SupplyType).ToString(CultureInfo.InvariantCulture));
        }
        if (TextPrice is not null)
        {
            TextPrice.Text = SupplyPrice.GetPrice(data).ToString(CultureInfo.InvariantCulture);
        }
        // The first component gets only the supply's changes; the second also needs the saved
        // data, because it shows the stats as they would become.
        GuageEffect?.Init(data);
        StatusChange?.Init(data, d);
        var level = SupplyUnlock.GetUnlockLevel(data.SupplyType);
        // Must be set before the unlock text below, which reads it back to choose its wording.
        UnLocked = SupplyUnlock.IsUnlocked(data.SupplyType, d.Level);
        if (TextUnlock is not null)
        {
            // The level is named only for a locked supply whose level is not above
            // UnknownLevelAbove; a level equal to that limit is still named. For an unlocked
            // supply the text hardly matters, since the cover is hidden.
            TextUnlock.Text = UnLocked || level > SupplyOrderRules.UnknownLevelAbove
                ? SupplyOrderRules.UnknownText
                : texts.ReplaceString("GetString_UnlockLevel", level.ToString(CultureInfo.InvariantCulture));
        }
        // True when no supply is left before the drain: a LeftToDrain of 0 shows the band, 1 does
        // not.
        DeathWarning = d.LeftToDrain < 1;
        if (TutrialCursol is not null)
        {
            // The cursor points at the Go key, and its target is set before it is switched on or
            // off.
            TutrialCursol.Rect_Target = ButtonGo?.GetComponent<RectTransform>();
            TutrialCursol.PointDown = true;
            // All three must hold: the supply is Water, it is day 1, and the first supply is not
            // yet completed. Any other page switches the cursor off, which also clears it when a
            // page is reused.
            TutrialCursol.Showing = data.SupplyType == SupplyType.Water && d.Day == 1 && !d.IsFlagOn(FlagType.FirstSupplyCompleted);
        }
        PanelParts.RefreshTexts(GameObject);
    }

    // Pages come in from the side (centre page with a pop); Accepted stamps, NoMoney and LockedCover shake.
    private static AnimatorController Controller()
    {
        // The two bools drive no transition below; they only hold state, and their setters switch
        // the cover and the band directly. The states change by triggers alone.
        var c = new AnimatorController("SupplyDetailPage")
            .Bool(UnLockedParameter).Bool(DeathWarningParameter)
            .Trigger(StartWithAnimationTrigger).Trigger(StartWithNoAnimationTrigger).Trigger(HideTrigger)
            .Trigger(AcceptedTrigger).Trigger(NoMoneyTrigger).Trigger(LockedCoverTrigger);
        // Has no tracks, so a new page stays as built until a trigger arrives.
        c.AddState("Idle", Clip.Build("SupplyDetailPage.Idle", 0f).Done());
        // Overshoots slightly: scale goes from 0.9 to 1.03 at 0.16 s and settles at 1 by 0.22 s,
        // while the fade is complete at 0.18 s.
        c.AddState("Pop", Clip.Build("SupplyDetailPage.Pop", 0.22f)
            .Alpha("", Interpolation.EaseOut, (0f, 0f), (0.18f, 1f))
            .Scale("", Interpolation.EaseOut, (0f, 0.9f), (0.16f, 1.03f), (0.22f, 1f)).Done());
        // Zero length with alpha and scale set to 1, so the page is at once fully visible and at
        // its normal size, even if a pop was cut short.
        c.AddState("Plain", Clip.Build("SupplyDetailPage.Plain", 0f).Alpha("", (0f, 1f)).Scale("", (0f, 1f)).Done());
        c.AddState("Hide", Clip.Build("SupplyDetailPage.Hide", 0.15f).Alpha("", (0f, 1f), (0.15f, 0f)).Done());
        c.AddState("Accepted", Clip.Build("SupplyDetailPage.Accepted", 0.15f).Scale("", Interpolation.EaseOut, (0f, 1f), (0.08f, 1.05f), (0.15f, 1f)).Done());
        // Only x swings, by 8 and then 6 to each side, before returning to 0. The y of -240
        // repeats the position given to "Keys" in Create; if one is changed alone, the keys jump
        // when the shake starts.
        c.AddState("Shake", Clip.Build("SupplyDetailPage.Shake", 0.3f)
            .Position("Keys", (0f, 0f, -240f), (0.05f, -8f, -240f), (0.1f, 8f, -240f), (0.15f, -6f, -240f), (0.2f, 6f, -240f), (0.3f, 0f, -240f)).Done());
        c.DefaultState = "Idle";
        // Each listed state can go to any of the others, and also to itself, so a trigger is
        // accepted in the middle of a clip. Hide is not in the list and has no way out: a hidden
        // page stays hidden in this state machine.
        foreach (var from in new[] { "Idle", "Pop", "Plain", "Accepted", "Shake" })
        {
            c.AddTransition(from, "Hide").WhenTrigger(HideTrigger);
            c.AddTransition(from, "Pop").WhenTrigger(StartWithAnimationTrigger);
            c.AddTransition(from, "Plain").WhenTrigger(StartWithNoAnimationTrigger);
            c.AddTransition(from, "Accepted").WhenTrigger(AcceptedTrigger);
            c.AddTransition(from, "Shake").WhenTrigger(NoMoneyTrigger);
            // A locked supply and a lack of money share one clip; what tells them apart is the
            // price, which only NoMoney turns red.
            c.AddTransition(from, "Shake").WhenTrigger(LockedCoverTrigger);
        }
        return c;
    }
}
