using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Bubbles;

/// <summary>
/// Keeps a bubble beside its speaker: below a speaker in the upper half of the screen, above one in the lower half,
/// with a dead band against flicker; flips the body's pivot to match, aims the pointer ("cursol") at the speaker,
/// glides there at <see cref="ChaseSpeedYPerSec"/> and shrinks the font while the bubble would leave the screen.
/// Positions are canvas units; the bubble's root sits directly under the canvas.
/// </summary>
public sealed class FukidashiChaserCR : Component
{
    public const string TAGNAME_FUKIDASHIANCHOR_UP = "FukidashiAnchor_Up";
    public const string TAGNAME_FUKIDASHIANCHOR_DOWN = "FukidashiAnchor_Down";
    public const string Key_Direction = "Direction";

    /// <summary>An anchor this close to the canvas top always counts as the upper half.</summary>
    public const float TopMargin = 100f;

    private GameObject? _Speaker;
    private GameObject? _CanvasRect;
    private Vector2 _topRight;
    private bool _placed;

    public FukidashiShapeType FukidashiShapeType { get; set; } = FukidashiShapeType.Normal;

    /// <summary>The pointer on the body's top edge, aiming up at a speaker above the bubble.</summary>
    public RectTransform? ImageCursolUp { get; set; }

    /// <summary>The pointer on the body's bottom edge, aiming down at a speaker below the bubble.</summary>
    public RectTransform? ImageCursolDown { get; set; }

    public RectTransform? ImageFukidashi { get; set; }

    public Label? TextMain { get; set; }

    public Animator? Animator { get; set; }

    /// <summary>The bubble body; its pivot flips between its top and bottom edge.</summary>
    public RectTransform? Body { get; set; }

    public RectTransform? Self { get; set; }

    public GameObject? Transform_Anchor_Up { get; private set; }

    public GameObject? Transform_Anchor_Down { get; private set; }

    public float Cursol_Min_X { get; set; } = -37.25f;

    public float Cursol_Max_X { get; set; } = 37.25f;

    public float Fukidashi_X { get; set; }

    public float AboveLocalPosY { get; set; }

    public float PlayY { get; set; } = 20f;

    public int Max_FontSize { get; set; } = (int)TypeScale.Body;

    /// <summary>Body text is already the smallest size a player reads without effort, so a bubble does not shrink
    /// unless a larger maximum is set.</summary>
    public int Min_FontSize { get; set; } = (int)TypeScale.Body;

    public Vector2 Vec2_BottomLeft { get; private set; }

    public Vector2 Vec2_TopLeft { get; private set; }

    public float Interval_AutoFitFontSize { get; set; } = 0.05f;

    public float Timer_AutoFitFontSize { get; set; }

    public bool FreezeY { get; set; }

    public float TargetPositionY { get; private set; }

    public float ChaseSpeedYPerSec { get; set; } = 300f;

    public bool IsAboveHalf { get; private set; }

    public float MoveTimeCounter { get; private set; }

    public Vector2 OrgPosition { get; private set; }

    public float Distance { get; private set; }

    /// <summary>The speaker's scene object; a bubble without one stays where it is.</summary>
    public GameObject? Speaker
    {
        get => _Speaker;
        set
        {
            _Speaker = value;
            Transform_Anchor_Up = null;
            Transform_Anchor_Down = null;
            if (value is null)
            {
                return;
            }
            Transform_Anchor_Up = value.ChildrenWithTag(TAGNAME_FUKIDASHIANCHOR_UP).FirstOrDefault() ?? value;
            Transform_Anchor_Down = value.ChildrenWithTag(TAGNAME_FUKIDASHIANCHOR_DOWN).FirstOrDefault() ?? value;
            PlaceNow();
        }
    }

    /// <summary>The interface canvas (an object with a canvas or a rect transform); null is ignored.</summary>
    public GameObject? CanvasRect
    {
        get => _CanvasRect;
        set
        {
            if (value is null)
            {
                return;
            }
            _CanvasRect = value;
            var rect = CanvasBounds(value);
            Vec2_BottomLeft = rect.Min;
            Vec2_TopLeft = new Vector2(rect.X, rect.YMax);
            _topRight = rect.Max;
            PlaceNow();
        }
    }

    /// <summary>Room between the body's edge and its text; the body's height follows the text.</summary>
    public Vector2 BodyPadding { get; set; }

    public float MinBodyHeight { get; set; }

    /// <summary>Something the bubble must not cover (the parasite's face while another speaks); set before the
    /// speaker. The bubble takes the speaker's other side when that one is clear and on screen, else it stands clear
    /// above or below it.</summary>
    public GameObject? KeepClearOf { get; set; }

    /// <summary>World units around <see cref="KeepClearOf"/> that stay uncovered (an interface object keeps its own rect).</summary>
    public Vector2 KeepClearExtent { get; set; } = new(0.3f, 0.3f);

    /// <summary>Canvas units between a bubble and what it keeps clear of.</summary>
    public const float KeepClearGap = 4f;

    public float FontSize => TextMain?.FontSize ?? Max_FontSize;

    /// <summary>A new page starts at the largest font again.</summary>
    public void NewPageWasSet()
    {
        if (TextMain is not null)
        {
            TextMain.FontSize = Max_FontSize;
        }
    }

    protected override void Awake()
    {
        Self ??= GetComponent<RectTransform>();
        Animator ??= GetComponent<Animator>();
    }

    protected override void Update()
    {
        // A speaker destroyed under the bubble (a transformation) leaves it where it was.
        if (_Speaker is not { IsAlive: true } || _CanvasRect is not { IsAlive: true })
        {
            return;
        }
        var dt = World.Time.DeltaTime;
        MoveTimeCounter += dt;
        var above = DecideAbove(now: false);
        if (above != IsAboveHalf)
        {
            NewPageWasSet();
        }
        IsAboveHalf = above;
        Follow(now: false);
        Timer_AutoFitFontSize += dt;
        if (Timer_AutoFitFontSize >= Interval_AutoFitFontSize)
        {
            Timer_AutoFitFontSize = 0f;
            AutoFitFontSize();
        }
    }

    protected override void LateUpdate() => FitBody();

    /// <summary>The body grows with the whole text of the page (not the typed part), so it keeps still while typing.</summary>
    public void FitBody()
    {
        if (Body is null || TextMain is null || MinBodyHeight <= 0f)
        {
            return;
        }
        var height = MathF.Max(MinBodyHeight, TextMain.PreferredHeight + 2f * BodyPadding.Y);
        if (MathF.Abs(Body.SizeDelta.Y - height) > 0.01f)
        {
            Body.SizeDelta = new Vector2(Body.SizeDelta.X, height);
        }
    }

    /// <summary>Shrinks the font by one step of the type scale (not below <see cref="Min_FontSize"/>) when the body's far edge leaves the
    /// canvas: its top in the lower half, its bottom in the upper half.</summary>
    public void AutoFitFontSize()
    {
        var bodyY = PositionOf(Self);
        float height = 0f;
        if (ImageFukidashi is null)
        {
            World.Log.Error("Image Fukidashi is null.");
        }
        else
        {
            height = ImageFukidashi.Height;
        }
        var outside = IsAboveHalf ? bodyY.Y - height < Vec2_BottomLeft.Y : bodyY.Y + height > Vec2_TopLeft.Y;
        if (outside && TextMain is not null && TextMain.FontSize > Min_FontSize)
        {
            TextMain.FontSize = Math.Max(Min_FontSize, TextMain.FontSize - TypeScale.Grid);
        }
    }

    /// <summary>Where a scene object stands in canvas space: UI objects through their rects, world objects through
    /// the main camera.</summary>
    public Vector2 ToCanvas(GameObject obj)
    {
        var rect = obj.GetComponent<RectTransform>();
        if (rect is not null && rect.Canvas is not null)
        {
            return rect.LocalToCanvas(Vector2.Zero);
        }
        return WorldToCanvas(obj.Transform.Position);
    }

    private Vector2 WorldToCanvas(Vector2 world)
    {
        var canvas = _CanvasRect is null ? null : Canvas.Of(_CanvasRect);
        var camera = World.MainCamera;
        return canvas is not null && camera is not null ? canvas.WorldToCanvas(world, camera) : world;
    }

    private void PlaceNow()
    {
        if (_Speaker is not { IsAlive: true } || _CanvasRect is null)
        {
            return;
        }
        IsAboveHalf = DecideAbove(now: true);
        Follow(now: true);
    }

    private bool DecideAbove(bool now)
    {
        var preferred = PreferredAbove(now);
        if (ClearRect() is { } clear && BodyAt(preferred).Overlaps(clear))
        {
            var other = BodyAt(!preferred);
            if (!other.Overlaps(clear) && other.Y >= Vec2_BottomLeft.Y && other.YMax <= Vec2_TopLeft.Y)
            {
                return !preferred;
            }
        }
        return preferred;
    }

    private bool PreferredAbove(bool now)
    {
        var up = ToCanvas(Transform_Anchor_Up ?? _Speaker!);
        if (up.Y > Vec2_TopLeft.Y - TopMargin)
        {
            return true;
        }
        var y = ToCanvas(_Speaker!).Y;
        if (now)
        {
            return y > AboveLocalPosY;
        }
        return IsAboveHalf ? y > AboveLocalPosY - PlayY : y > AboveLocalPosY + PlayY;
    }

    // The body where it would stand on that side of the speaker: hanging below it (speaker in the upper half) or
    // standing on it.
    private Rect BodyAt(bool above)
    {
        var anchor = ToCanvas((above ? Transform_Anchor_Down : Transform_Anchor_Up) ?? _Speaker!);
        return BodyRect(above, ClampToScreen(above, anchor.Y + PointerOffset(above)));
    }

    private Rect BodyRect(bool above, float rootY)
    {
        var width = Body?.SizeDelta.X ?? 0f;
        var height = ImageFukidashi?.Height ?? Body?.SizeDelta.Y ?? 0f;
        return new Rect(Fukidashi_X - width / 2f, above ? rootY - height : rootY, width, height);
    }

    private float ClampToScreen(bool above, float target)
    {
        var offset = PointerOffset(above);
        return above ? Math.Min(target, Vec2_TopLeft.Y + offset) : Math.Max(target, Vec2_BottomLeft.Y + offset);
    }

    /// <summary>The canvas box to keep uncovered, or null.</summary>
    public Rect? ClearRect()
    {
        if (KeepClearOf is not { IsAlive: true } obj || !obj.ActiveInHierarchy || ReferenceEquals(obj, _Speaker))
        {
            return null;
        }
        if (obj.GetComponent<RectTransform>() is { Canvas: not null } rect)
        {
            var c = rect.GetCanvasCorners();
            return Rect.FromMinMax(c[0], c[2]);
        }
        var centre = obj.Transform.Position;
        var a = WorldToCanvas(centre - KeepClearExtent);
        var b = WorldToCanvas(centre + KeepClearExtent);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    // A bubble that covers it on either side stands clear of it, off its pointer's reach if need be.
    private float StandClear(float target)
    {
        if (ClearRect() is not { } clear || !BodyRect(IsAboveHalf, target).Overlaps(clear))
        {
            return target;
        }
        return IsAboveHalf ? clear.Y - KeepClearGap : clear.YMax + KeepClearGap;
    }

    private void Follow(bool now)
    {
        if (Body is not null)
        {
            Body.Pivot = IsAboveHalf ? new Vector2(0.5f, 1f) : new Vector2(0.5f, 0f);
            Body.AnchoredPosition = Vector2.Zero;
        }
        var anchor = ToCanvas((IsAboveHalf ? Transform_Anchor_Down : Transform_Anchor_Up) ?? _Speaker!);
        var direction = anchor.X < Vec2_BottomLeft.X ? 4 : anchor.X > _topRight.X ? 3 : IsAboveHalf ? 1 : 2;
        if (Animator is not null && Animator.HasParameter(Key_Direction))
        {
            Animator.SetInt(Key_Direction, direction);
        }
        var x = Math.Clamp(anchor.X, Cursol_Min_X, Cursol_Max_X);
        AimPointer(ImageCursolUp, x);
        AimPointer(ImageCursolDown, x);
        Chase(anchor.Y, now);
    }

    private static void AimPointer(RectTransform? pointer, float x)
    {
        if (pointer is not null && pointer.GameObject.ActiveSelf)
        {
            pointer.AnchoredPosition = new Vector2(x, pointer.AnchoredPosition.Y);
        }
    }

    private void Chase(float anchorY, bool now)
    {
        if (FreezeY)
        {
            return;
        }
        var target = StandClear(ClampToScreen(IsAboveHalf, anchorY + PointerOffset(IsAboveHalf)));
        if (now || !_placed)
        {
            _placed = true;
            TargetPositionY = target;
            Distance = 0f;
            MoveTimeCounter = 0f;
            OrgPosition = new Vector2(Fukidashi_X, target);
            SetPosition(OrgPosition);
            return;
        }
        if (target < TargetPositionY - PlayY || target > TargetPositionY + PlayY)
        {
            OrgPosition = new Vector2(Fukidashi_X, TargetPositionY);
            TargetPositionY = target;
            MoveTimeCounter = 0f;
            Distance = Vector2.Distance(OrgPosition, new Vector2(Fukidashi_X, target));
        }
        // No move yet (or none at all): already there, never 0/0.
        var t = Distance <= 0f ? 1f : Math.Min(ChaseSpeedYPerSec * MoveTimeCounter / Distance, 1f);
        var end = new Vector2(Fukidashi_X, TargetPositionY);
        SetPosition(OrgPosition + (end - OrgPosition) * MathUtil.SmoothStep(t));
    }

    private float PointerOffset(bool above)
    {
        var height = ImageCursolUp?.Height ?? 0f;
        var scale = FukidashiShapeType switch
        {
            FukidashiShapeType.MokuMoku => 0.5f,
            FukidashiShapeType.Hard => 0.3f,
            _ => 1f,
        };
        return height * scale * (above ? -1f : 1f);
    }

    /// <summary>The bubble's own point in canvas space.</summary>
    public Vector2 Position => PositionOf(Self);

    private Vector2 PositionOf(RectTransform? rect) => rect is null ? Transform.LocalPosition : rect.LocalToCanvas(Vector2.Zero);

    private void SetPosition(Vector2 canvasPoint)
    {
        if (Self is null)
        {
            Transform.LocalPosition = canvasPoint;
            return;
        }
        // Moves by the difference, so a parent with an offset (a safe area) keeps the bubble where it was asked.
        Self.AnchoredPosition += canvasPoint - Self.LocalToCanvas(Vector2.Zero);
    }

    private static Rect CanvasBounds(GameObject canvasObject)
    {
        var rect = canvasObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var c = rect.GetCanvasCorners();
            return Rect.FromMinMax(c[0], c[2]);
        }
        return canvasObject.GetComponent<Canvas>()?.Rect ?? default;
    }
}
