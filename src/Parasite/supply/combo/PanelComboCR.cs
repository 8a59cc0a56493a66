/*
 * Builds and fills two combo panels: a tap-to-continue card with texts, pictures, stat bars and
 * money, and a smaller strip with only pictures and a name. Each Template lays out the parts and
 * stores them in the panel's properties, and Init then writes a ComboInfo into them, so Init must
 * come after the content is built. The card's Show is static and takes its parts as arguments, so
 * it fills whatever parts it is handed. When the card's removal animation ends, the handler bound
 * in Awake passes the stored combo to the supply event.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Combo;

/// <summary>A combo found: its supplies, name, description and bonus. A tap closes it and its talk follows.</summary>
public sealed class PanelComboCR : TapToContinuePanel
{
    /// <summary>The combo bars are drawn against this, not the stat limits.</summary>
    public const float BarMax = 50f;

    /// <summary>
    /// Set at the first report, so a repeated removal event does not hand the same combo on twice.
    /// </summary>
    private bool _reported;

    public Image[] Images { get; set; } = Array.Empty<Image>();
    public Label? TextComboItems { get; set; }
    public Label? TextComboName { get; set; }
    public Label? TextComboDesc { get; set; }
    public PanelCombo_GuageEffectCR? GuageEffect { get; set; }
    public Label? TextPoint { get; set; }
    public ComboInfo? ComboInfo { get; private set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelComboCR>(UIType.PanelCombo))
        .Size(320f, 440f)
        .At(0f, 20f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions
        {
            AppearSeconds = 0.4f,
            HiddenScale = 0.5f,
            RemoveSeconds = 0.2f,
            AppearEndEvents = [nameof(OnAllowTouch)],
            RemoveEndEvents = [nameof(OnDissapearAnimationFInished)],
        }, "PanelCombo"))
        .Content((root, panel) =>
        {
            SupplyPanelParts.Caption(root, "Title", "String_ComboTitle", new Vector2(0f, 190f), new Vector2(280f, 30f), 22f, new Color(0.85f, 0.45f, 0.1f));
            panel.Images = SupplyPanelParts.ThreePictures(root, 130f, 60f, 14f);
            panel.TextComboName = SupplyPanelParts.Label(root, "ComboName", new Vector2(0f, 82f), new Vector2(290f, 28f), 17f);
            panel.TextComboItems = SupplyPanelParts.Label(root, "ComboItems", new Vector2(0f, 44f), new Vector2(290f, 40f), 10f);
            panel.TextComboDesc = SupplyPanelParts.Label(root, "ComboDesc", new Vector2(0f, 2f), new Vector2(280f, 44f), 11f);
            panel.GuageEffect = GuageEffectBase.Build<PanelCombo_GuageEffectCR>(root, new Vector2(-140f, -44f), 24f);
            SupplyPanelParts.Caption(root, "PointTitle", "String_ResultMoney", new Vector2(-60f, -150f), new Vector2(120f, 22f), 12f);
            panel.TextPoint = SupplyPanelParts.Label(root, "Point", new Vector2(60f, -150f), new Vector2(110f, 26f), 18f);
            SupplyPanelParts.Caption(root, "TapHint", "String_TapToContinue", new Vector2(0f, -192f), new Vector2(260f, 20f), 10f,
                new Color(0.17f, 0.13f, 0.25f, 0.7f));
        })
        .Build();

    /// <summary>
    /// Keeps the combo as well as showing it, because the end of the removal animation reports
    /// ComboInfo and does nothing while it is null.
    /// </summary>
    public void Init(ComboInfo combo)
    {
        ComboInfo = combo;
        Show(combo, TextComboName, TextComboDesc, TextComboItems, Images, GuageEffect, TextPoint);
    }

    /// <summary>Writes a combo into a panel's parts: name, description, supplies, pictures, bars and money.</summary>
    public static void Show(ComboInfo combo, Label? name, Label? description, Label? items, IReadOnlyList<Image> images, PanelCombo_GuageEffectCR? gauges, Label? point)
    {
        if (name is not null)
        {
            name.Text = combo.Name;
        }
        if (description is not null)
        {
            description.Text = combo.Description;
        }
        // Names and pictures are filled from the same SupplyTypes list, so both are given the
        // supplies in one order.
        UpdateTextComboItems(items, combo.SupplyTypes);
        SupplyPanelParts.UpdateImages(images, combo.SupplyTypes);
        gauges?.Init(combo);
        if (point is not null)
        {
            point.Text = combo.Point.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The supplies' names, one per line with a "+" line between.</summary>
    public static string ItemsText(IEnumerable<string> names) => string.Join("\n+\n", names);

    /// <summary>
    /// Names come from the main scene's supply list. If the scene, the list, the prefab or the name
    /// is null, the enum value's own name stands in, so a supply is not dropped from the line.
    /// Three supplies A, B and C first become five lines and end as "A + B + C".
    /// </summary>
    public static void UpdateTextComboItems(Label? text, IReadOnlyList<SupplyType> supplies)
    {
        if (text is null)
        {
            return;
        }
        var list = MainSceneCR.Instance?.Param.SupplyList;
        // On one line here: the panel has no room for five.
        text.Text = ItemsText(supplies.Select(t => list?.GetPrefabSupply(t)?.SupplyData.SupplyName ?? t.ToString())).Replace("\n", " ", StringComparison.Ordinal);
    }

    /// <summary>
    /// Called through the animator event named in Template's RemoveEndEvents, so the supply event
    /// hears of the combo when the card has gone, not at the tap.
    /// </summary>
    public void OnDissapearAnimationFInished()
    {
        if (_reported || ComboInfo is null)
        {
            return;
        }
        // Raised before the call out, so a second call made while the supply event is running
        // stops at the guard above.
        _reported = true;
        World.Log.Info("OnDissapearAnimation Finished PanelCombo");
        MainSceneCR.Instance?.Param.SupplyEvent?.OnPanelComboAnimationFinished(ComboInfo);
    }

    protected override SoundCR.SoundType? ContinueSound => SoundCR.SoundType.ButtonPushed;

    protected override void Awake()
    {
        base.Awake();
        // The name bound here must be the one listed in RemoveEndEvents; otherwise the card closes
        // without the supply event being told.
        Animator?.On(nameof(OnDissapearAnimationFInished), OnDissapearAnimationFInished);
    }
}

/// <summary>The combo panel's bars, each against 50.</summary>
public sealed class PanelCombo_GuageEffectCR : GuageEffectBase
{
    /// <summary>
    /// Passes four values, then four maxima, with HP standing where other panels use Life. With
    /// BarMax at 50, a change of 25 is half of the maximum.
    /// </summary>
    public void Init(ComboInfo combo) =>
        Set(combo.HP, combo.Grow, combo.Love, combo.Immunity, PanelComboCR.BarMax, PanelComboCR.BarMax, PanelComboCR.BarMax, PanelComboCR.BarMax);
}

/// <summary>The combo's pictures and name, shown while its talk plays.</summary>
public sealed class PanelSupplyImagesCR : UIBase
{
    public Image[] Images { get; set; } = Array.Empty<Image>();
    public Label? TextComboName { get; set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelSupplyImagesCR>(UIType.PanelSupplyImages))
        .Size(250f, 110f)
        .At(0f, 246f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.3f }))
        .Content((root, panel) =>
        {
            // The strip only shows things, so its background is kept from catching touches meant
            // for what lies beneath.
            root.GetComponent<Image>()!.RaycastTarget = false;
            panel.Images = SupplyPanelParts.ThreePictures(root, 14f, 52f, 12f);
            panel.TextComboName = SupplyPanelParts.Label(root, "ComboName", new Vector2(0f, -36f), new Vector2(230f, 22f), 11f);
        })
        .Build();

    /// <summary>
    /// Unlike the card, which shows the bare name, the strip puts the name into the
    /// "GetString_Reaction" text.
    /// </summary>
    public void Init(ComboInfo combo)
    {
        if (TextComboName is not null)
        {
            TextComboName.Text = TextLoader.Instance.ReplaceString("GetString_Reaction", combo.Name);
        }
        SupplyPanelParts.UpdateImages(Images, combo.SupplyTypes);
    }
}
