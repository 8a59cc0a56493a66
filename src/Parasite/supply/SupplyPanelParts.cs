/*
 * Builds the supply panels' controls in code and fills them with values. Child makes a bare
 * rectangle, Label and Picture put a component on one, and Caption adds a text table key to a
 * label. The helpers in SupplyPanelParts keep no state, so the caller holds on to what they
 * return. GuageEffectBase does hold state: Build lays out four rows with those helpers and stores
 * each bar and number in the component's properties, and Set later writes the values into them.
 * Build has to come before Set, because the update methods silently skip a bar or label that is
 * still null.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>The parts the supply panels share: the frame, labels, supply pictures, the four value bars and the tap
/// that closes a panel.</summary>
public static class SupplyPanelParts
{
    public const string FrameSprite = "Panel_Frame";
    public const string TitleFrameSprite = "QA_Panel";
    public const string BarSprite = "Result_Bar";
    public const string BarTrackSprite = "Result_BarTrack";

    /// <summary>28 pixels of the 720 x 1280 view.</summary>
    public const float MinFontSize = 14f;

    /// <summary>
    /// Color takes channels from 0 to 1, so the byte values are divided as floats; 235 / 255 in
    /// integers would give 0 instead of about 0.92.
    /// </summary>
    public static readonly Color Positive = new(1f, 235f / 255f, 4f / 255f);
    public static readonly Color Negative = new(1f, 0f, 0f);

    /// <summary>The number as the result panels write changes: "+" in front when above 0.</summary>
    public static string Signed(int value) => value > 0 ? "+" + value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Yellow above 0, white at 0, red below.</summary>
    public static Color SignColor(int value) => value > 0 ? Positive : value < 0 ? Negative : Color.White;

    /// <summary>
    /// The Image is taken for granted when the callback runs: the "!" only quiets the compiler, so
    /// a panel without an Image throws there.
    /// </summary>
    public static PanelTemplate<T> Framed<T>(PanelTemplate<T> template, string sprite = FrameSprite) where T : UIBase, new() =>
        template.Frame(Color.White).Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(sprite));

    /// <summary>
    /// Sets neither anchors nor pivot, so position and size count against RectTransform's defaults.
    /// An object that needs other anchors, such as the bar in GuageEffectBase.Build, is created by
    /// hand instead.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.SizeDelta = size;
            r.AnchoredPosition = position;
        });
        return obj;
    }

    public static Label Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, Color? color = null,
        TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = Child(parent, name, position, size);
        // Nothing smaller than the game's smallest reading size.
        fontSize = Math.Max(fontSize, MinFontSize);
        return obj.AddComponent<Label>(l =>
        {
            // Best fit works between MinFontSize and the requested size. A request of 20 may
            // shrink to 14 to fit its box; a request of 14 or less leaves no room to shrink,
            // because both limits are then 14.
            l.FontSize = fontSize;
            l.Color = color ?? PanelStyle.Ink;
            l.Alignment = align;
            l.Wrap = true;
            l.BestFit = true;
            l.MaxFontSize = fontSize;
            l.MinFontSize = MinFontSize;
        });
    }

    /// <summary>A label holding a fixed text of the table.</summary>
    public static Label Caption(GameObject parent, string name, string textId, Vector2 position, Vector2 size, float fontSize, Color? color = null)
    {
        var label = Label(parent, name, position, size, fontSize, color);
        // The label's text is not set here; the localizer gets only the table key. Code that
        // writes its own text should use Label instead.
        label.GameObject.AddComponent<TextLocalizer>(t => t.ID = textId);
        return label;
    }

    /// <summary>
    /// Returns the image without a sprite; the caller sets one, for supplies through
    /// SetSupplyPicture. Keeping the raycast off stops the picture from catching taps meant for the
    /// panel around it.
    /// </summary>
    public static Image Picture(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = Child(parent, name, position, size);
        return obj.AddComponent<Image>(i =>
        {
            i.PreserveAspect = true;
            i.RaycastTarget = false;
        });
    }

    /// <summary>Shows the supply's own picture; a type without a template keeps the placeholder (the catalogue has
    /// already warned).</summary>
    public static void SetSupplyPicture(Image image, SupplyType type)
    {
        // Works without a running scene too: a missing instance, list or template falls back to
        // the name made from the type. SupplyPrefab takes its SpriteName from the same function,
        // so both ways must keep giving "Supply_" plus the type.
        var prefab = MainSceneCR.Instance?.Param.SupplyList?.GetPrefabSupply(type);
        image.Sprite = image.World.Assets.GetSprite(prefab?.SpriteName ?? SupplyPrefab.SpriteNameOf(type));
    }

    /// <summary>Up to three pictures by the combo rule: three fill 0, 1, 2; two fill 0 and 2; one fills 1.</summary>
    public static void UpdateImages(IReadOnlyList<Image> slots, IReadOnlyList<SupplyType> supplies)
    {
        if (slots.Count < 3)
        {
            return;
        }
        // A count of 0 or above 3 matches no case, so the slots keep what they showed before.
        switch (supplies.Count)
        {
            case 3:
                for (var i = 0; i < 3; i++)
                {
                    Slot(slots[i], supplies[i]);
                }
                break;
            case 2:
                Slot(slots[0], supplies[0]);
                slots[1].GameObject.SetActive(false);
                Slot(slots[2], supplies[1]);
                break;
            case 1:
                slots[0].GameObject.SetActive(false);
                Slot(slots[1], supplies[0]);
                slots[2].GameObject.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Centres the row on x = 0, left to right in the order UpdateImages expects. With size 60 and
    /// gap 10 the pictures stand at -70, 0 and 70.
    /// </summary>
    public static Image[] ThreePictures(GameObject parent, float y, float size, float gap)
    {
        var slots = new Image[3];
        for (var i = 0; i < 3; i++)
        {
            slots[i] = Picture(parent, "Image" + i, new Vector2((i - 1) * (size + gap), y), new Vector2(size, size));
        }
        return slots;
    }

    /// <summary>
    /// Switches the slot on before filling it, because an earlier call with fewer supplies may have
    /// hidden it: after a single supply, slots 0 and 2 are off.
    /// </summary>
    private static void Slot(Image image, SupplyType type)
    {
        image.GameObject.SetActive(true);
        SetSupplyPicture(image, type);
    }
}

/// <summary>Four value bars with their numbers (HP, Grow, Love, Immunity).</summary>
public class GuageEffectBase : Component
{
    /// <summary>
    /// The length of a full bar. Track, bar and the number's offset in Build all use it, so they
    /// move together when it changes.
    /// </summary>
    public const float BarWidth = 120f;

    public RectTransform? GuageHP { get; set; }
    public RectTransform? GuageGrow { get; set; }
    public RectTransform? GuageLove { get; set; }
    public RectTransform? GuageImmunity { get; set; }
    public Label? TextValueHP { get; set; }
    public Label? TextValueGrow { get; set; }
    public Label? TextValueLove { get; set; }
    public Label? TextValueImmunity { get; set; }

    /// <summary>The bar's length for the change against the maximum; a change below 0 draws red. No maximum, no bar.</summary>
    public static void UpdateGuage(RectTransform? bar, float nowValue, float maxValue)
    {
        if (bar is null)
        {
            return;
        }
        // Only the size of the change counts for the length: -30 against 120 gives 0.25, and 150
        // against 120 is held at 1 so the bar stays on its track. The test on maxValue also
        // prevents a division by zero.
        var ratio = maxValue > 0f ? Math.Clamp(Math.Abs(nowValue) / maxValue, 0f, 1f) : 0f;
        // Scales the width only. The bar grows to the right because Build puts its pivot on the
        // left edge; a centred pivot would make it grow both ways.
        bar.Transform.LocalScale = new Vector2(ratio, 1f);
        if (bar.GetComponent<Image>() is { } image)
        {
            image.Color = nowValue < 0f ? new Color(0.86f, 0.3f, 0.3f) : new Color(0.45f, 0.8f, 0.72f);
        }
    }

    public static void UpdateText(Label? text, int nowValue)
    {
        if (text is null)
        {
            return;
        }
        text.Text = SupplyPanelParts.Signed(nowValue);
        text.Color = SupplyPanelParts.SignColor(nowValue);
    }

    /// <summary>
    /// Writes each value twice, as a bar and as a number. Only the bar is limited: 150 against a
    /// maximum of 100 shows a full bar beside "+150".
    /// </summary>
    protected void Set(int hp, int grow, int love, int immunity, float hpMax, float growMax, float loveMax, float immunityMax)
    {
        UpdateGuage(GuageHP, hp, hpMax);
        UpdateGuage(GuageGrow, grow, growMax);
        UpdateGuage(GuageLove, love, loveMax);
        UpdateGuage(GuageImmunity, immunity, immunityMax);
        UpdateText(TextValueHP, hp);
        UpdateText(TextValueGrow, grow);
        UpdateText(TextValueLove, love);
        UpdateText(TextValueImmunity, immunity);
    }

    /// <summary>Builds the four rows (label, track, bar, number) under <paramref name="parent"/>, from its top down.</summary>
    public static T Build<T>(GameObject parent, Vector2 topLeft, float rowHeight, float fontSize = 11f) where T : GuageEffectBase, new()
    {
        // A root without size carries the rows, so topLeft and the offsets below are measured from
        // its position in the parent.
        var root = SupplyPanelParts.Child(parent, "GuageEffect", Vector2.Zero, Vector2.Zero);
        var gauge = root.AddComponent<T>();
        (string Id, Action<RectTransform, Label> Set)[] rows =
        {
            ("Gauge_HP", (b, l) => { gauge.GuageHP = b; gauge.TextValueHP = l; }),
            ("Gauge_Grow", (b, l) => { gauge.GuageGrow = b; gauge.TextValueGrow = l; }),
            ("Gauge_Love", (b, l) => { gauge.GuageLove = b; gauge.TextValueLove = l; }),
            ("Gauge_Immunity", (b, l) => { gauge.GuageImmunity = b; gauge.TextValueImmunity = l; }),
        };
        // The offsets treat positions as centres. From topLeft.X the name covers 0 to 68, the
        // track 76 to 196 and the number's chip 200 to 244. With topLeft.Y 40 and rowHeight 20 the
        // rows stand at 40, 20, 0 and -20.
        for (var i = 0; i < rows.Length; i++)
        {
            var y = topLeft.Y - i * rowHeight;
            SupplyPanelParts.Caption(root, "Name" + i, rows[i].Id, new Vector2(topLeft.X + 34f, y), new Vector2(68f, rowHeight), fontSize);
            var track = SupplyPanelParts.Child(root, "Track" + i, new Vector2(topLeft.X + 76f + BarWidth / 2f, y), new Vector2(BarWidth, 10f));
            track.AddComponent<Image>(img =>
            {
                img.Color = new Color(0.17f, 0.13f, 0.25f, 0.25f);
                img.RaycastTarget = false;
            });
            var bar = root.World.CreateObject("Bar" + i, track);
            var rect = bar.AddComponent<RectTransform>(r =>
            {
                // Anchored to the track's left edge over its full height, so a height of 0 in
                // SizeDelta means as tall as the track.
                r.AnchorMin = new Vector2(0f, 0f);
                r.AnchorMax = new Vector2(0f, 1f);
                r.Pivot = new Vector2(0f, 0.5f);
                r.SizeDelta = new Vector2(BarWidth, 0f);
                r.AnchoredPosition = Vector2.Zero;
            });
            // The Image must sit on the same object as the stored RectTransform, since UpdateGuage
            // looks for it there to colour the bar.
            bar.AddComponent<Image>(img => img.RaycastTarget = false);
            // The sign colours (yellow, white, red) read on a dark chip, not on the paper.
            var chip = SupplyPanelParts.Child(root, "Chip" + i, new Vector2(topLeft.X + 76f + BarWidth + 26f, y), new Vector2(44f, rowHeight - 3f));
            chip.AddComponent<Image>(img =>
            {
                img.Color = PanelStyle.Ink;
                img.RaycastTarget = false;
            });
            // The default size 11 goes in as 12, and Label then raises it to 14.
            var number = SupplyPanelParts.Label(chip, "Value", Vector2.Zero, new Vector2(44f, rowHeight - 3f), Math.Max(12f, fontSize));
            rows[i].Set(rect, number);
        }
        return gauge;
    }
}
