/*
 * Builds speech bubbles entirely in code: each template wraps a factory that creates a fresh
 * object tree in the world it is given. A template's shape selects its pictures and the pointer
 * offset used by the chaser; the layout is shared. Once built, the animator ties the parts
 * together: the end of its appear phase calls the bubble's SetNextLine and ShowComplete, and the
 * Direction value written by the chaser decides which pointer shows. The chaser also moves the
 * root and resizes the body, so sizes given here are starting values or limits for it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Talk.Playback;

namespace Parasite.Talk.Bubbles;

/// <summary>
/// The three bubble templates (Normal for speech, Hard for shouting, MokuMoku for thought): a body drawn in three
/// slices so it grows with the text without stretching its corners, a pointer on each edge, the text and the tap cue.
/// The root sits at the speaker's anchor; the body hangs below it or stands above it.
/// </summary>
public static class FukidashiTemplate
{
    /// <summary>
    /// Fixed for the bubble's whole life: the chaser changes only the body's height, so longer text
    /// wraps instead of widening it.
    /// </summary>
    public const float BodyWidth = 320f;
    public const float CapHeight = 16f;
    /// <summary>
    /// Must stay above twice CapHeight, or the middle slice has no height left: 56 - 32 leaves 24.
    /// It must also be positive, because the chaser's FitBody does nothing at zero or less.
    /// </summary>
    public const float MinBodyHeight = 56f;
    public const float PaddingX = 16f;
    /// <summary>
    /// Used both for the text's inset and for the chaser's BodyPadding, which must agree. Text 40
    /// units high gives a body of 40 + 2 * 14 = 68.
    /// </summary>
    public const float PaddingY = 14f;
    public const float PointerWidth = 24f;
    /// <summary>
    /// Also sets the bubble's distance from its speaker: the chaser scales this height by shape,
    /// giving 14 units for Normal, 7 for MokuMoku and 4.2 for Hard.
    /// </summary>
    public const float PointerHeight = 14f;

    /// <summary>Pointer pieces overlap the body's outline so the two read as one line.</summary>
    public const float PointerOverlap = 3f;

    /// <summary>Canvas y above which a speaker counts as in the upper half of the screen.</summary>
    public const float AboveLocalPosY = 40f;

    /// <summary>
    /// Half-width of the dead band around AboveLocalPosY: a speaker must rise above 60 to count as
    /// upper, then sink to 20 or lower to count as lower again. The chaser also ignores target
    /// shifts of up to this size.
    /// </summary>
    public const float PlayY = 20f;

    public const string SetNextLineEvent = "SetNextLine";
    public const string ShowCompleteEvent = "ShowComplete";

    public static readonly Color TextColor = new(0.169f, 0.129f, 0.251f, 1f);

    public static Template Normal() => Build(FukidashiShapeType.Normal);

    public static Template Hard() => Build(FukidashiShapeType.Hard);

    public static Template MokuMoku() => Build(FukidashiShapeType.MokuMoku);

    /// <summary>Picture name of a bubble piece ("Top", "Middle", "Bottom", "CursolUp", "CursolDown").</summary>
    public static string Art(FukidashiShapeType shape, string piece) => $"Fukidashi_{ShapeName(shape)}_{piece}";

    public const string TapCueArt = "Fukidashi_TapCue";

    /// <summary>Sets the three templates on a playback.</summary>
    public static void Apply(FukidashiManager manager)
    {
        manager.Fukidashi_Normal = Normal();
        manager.Fukidashi_Hard = Hard();
        manager.Fukidashi_MokuMoku = MokuMoku();
    }

    public static Template Build(FukidashiShapeType shape)
    {
        // Any other shape value becomes Normal here, so the chaser receives the same shape that
        // the picture names use.
        shape = shape is FukidashiShapeType.Hard or FukidashiShapeType.MokuMoku ? shape : FukidashiShapeType.Normal;
        var name = "Fukidashi_" + ShapeName(shape);
        return new Template(name, world =>
        {
            var root = world.CreateObject(name);
            // The root has no height of its own; it marks the point the chaser moves, and the body
            // extends up or down from there.
            var self = root.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(BodyWidth, 0f));
            root.AddComponent<CanvasGroup>();
            var animator = root.AddComponent<Animator>(a => a.Controller = Controller(name));
            // Has to be declared, because the chaser skips writing the direction when the animator
            // lacks this parameter.
            animator.AddInt(FukidashiChaserCR.Key_Direction);

            var body = world.CreateObject("Body", root);
            var bodyRect = body.AddComponent<RectTransform>(r =>
            {
                r.SizeDelta = new Vector2(BodyWidth, MinBodyHeight);
                // Standing upwards is only the starting pose; the chaser sets the pivot again each
                // time it follows the speaker.
                r.Pivot = new Vector2(0.5f, 0f);
            });
            Slice(body, "Top", Art(shape, "Top"), new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, CapHeight));
            // Stretches with the body minus both caps: a body 56 high leaves 24 here, one 100 high
            // leaves 68.
            Slice(body, "Middle", Art(shape, "Middle"), Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f * CapHeight));
            Slice(body, "Bottom", Art(shape, "Bottom"), Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, CapHeight));
            // The pointer's base is pushed 3 units into the body, so 11 of its 14 units stick out.
            var up = Pointer(body, "CursolUp", Art(shape, "CursolUp"), new Vector2(0.5f, 1f), new Vector2(0.5f, 0f), -PointerOverlap);
            var down = Pointer(body, "CursolDown", Art(shape, "CursolDown"), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), PointerOverlap);

            var textObj = world.CreateObject("Text", body);
            textObj.AddComponent<RectTransform>(r =>
            {
                r.Stretch();
                // On a stretched rect a negative size is an inset: the text area is 320 - 32 = 288
                // wide and, at minimum height, 56 - 28 = 28 high.
                r.SizeDelta = new Vector2(-2f * PaddingX, -2f * PaddingY);
            });
            var label = textObj.AddComponent<Label>(l =>
            {
                l.FontSize = TypeScale.Body;
                l.Color = TextColor;
                l.Alignment = TextAlign.MiddleLeft;
                l.Wrap = true;
                l.LineSpacing = 1.1f;
            });

            var cue = world.CreateObject("TapCue", body);
            cue.AddComponent<RectTransform>(r =>
            {
                // Pinned to the bottom right corner, so the cue stays there as the body grows.
                r.Anchor = new Vector2(1f, 0f);
                r.SizeDelta = new Vector2(12f, 10f);
                r.AnchoredPosition = new Vector2(-16f, 9f);
            });
            cue.AddComponent<Image>(i =>
            {
                i.Sprite = world.Assets.GetSprite(TapCueArt);
                i.RaycastTarget = false;
            });
            cue.AddComponent<TapCueCR>();
            cue.SetActive(false);

            // Direction: 1 speaker above the bubble, 2 below it, 3/4 off the right/left edge (no pointer then).
            animator.Bind(FukidashiChaserCR.Key_Direction, (int d) =>
            {
                // With 3 or 4 both pointers go off. The chaser aims only active pointers, so a
                // hidden one keeps its last x.
                up.GameObject.SetActive(d == 1);
                down.GameObject.SetActive(d == 2);
            });

            var chaser = root.AddComponent<FukidashiChaserCR>(c =>
            {
                c.FukidashiShapeType = shape;
                c.ImageCursolUp = up;
                c.ImageCursolDown = down;
                // The same rect serves as picture and body, so the chaser's off-screen check
                // measures the height that FitBody sets.
                c.ImageFukidashi = bodyRect;
                c.Body = bodyRect;
                c.Self = self;
                c.TextMain = label;
                c.Animator = animator;
                c.AboveLocalPosY = AboveLocalPosY;
                c.PlayY = PlayY;
                c.BodyPadding = new Vector2(PaddingX, PaddingY);
                c.MinBodyHeight = MinBodyHeight;
            });
            var bubble = root.AddComponent<FukidashiCR>(f =>
            {
                f.Animator = animator;
                f.FukidashiChaserCR = chaser;
                f._TextFukidashi = label;
                f.TapCue = cue;
            });
            // These names must match the controller's AppearEndEvents; without the link the bubble
            // would not be told that it has finished appearing.
            animator.On(SetNextLineEvent, bubble.SetNextLine);
            animator.On(ShowCompleteEvent, bubble.ShowComplete);
            return root;
        });
    }

    /// <summary>
    /// The end of hiding raises the destroy event, so a hidden bubble is gone and showing another
    /// takes a new instance from the template.
    /// </summary>
    private static AnimatorController Controller(string name) => StandardControllers.ShowHideDestroy(new ShowHideOptions
    {
        AppearSeconds = 0.15f,
        HideSeconds = 0.12f,
        HiddenScale = 0.6f,
        AppearEndEvents = [SetNextLineEvent, ShowCompleteEvent],
        HideEndEvents = [Animator.DestroySelfEvent],
    }, name);

    private static string ShapeName(FukidashiShapeType shape) => shape switch
    {
        FukidashiShapeType.Hard => "Hard",
        FukidashiShapeType.MokuMoku => "MokuMoku",
        _ => "Normal",
    };

    private static void Slice(GameObject body, string name, string art, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        var obj = body.World.CreateObject(name, body);
        obj.AddComponent<RectTransform>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.SizeDelta = sizeDelta;
        });
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = body.World.Assets.GetSprite(art);
            i.RaycastTarget = false;
        });
    }

    /// <summary>
    /// Only y matters for good: the chaser overwrites x while aiming and keeps y. The pointer
    /// starts inactive and waits for a direction to switch it on.
    /// </summary>
    private static RectTransform Pointer(GameObject body, string name, string art, Vector2 anchor, Vector2 pivot, float y)
    {
        var obj = body.World.CreateObject(name, body);
        var rect = obj.AddComponent<RectTransform>(r =>
        {
            r.Anchor = anchor;
            r.Pivot = pivot;
            r.SizeDelta = new Vector2(PointerWidth, PointerHeight);
            r.AnchoredPosition = new Vector2(0f, y);
        });
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = body.World.Assets.GetSprite(art);
            i.RaycastTarget = false;
        });
        obj.SetActive(false);
        return rect;
    }
}
