using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Supply.Gauge;

namespace Parasite.Supply.Menu;

/// <summary>The first day's pointer: a finger that sits under its target and bobs, pointing up at it.</summary>
public sealed class TutrialCursolCR : Component
{
    public const string Sprite = "Tutorial_Pointer";
    public const float BobHeight = 5f;
    public const float BobSpeed = 6f;

    private float _time;
    private bool _pointDown;

    /// <summary>What the finger points at; none leaves it where it is.</summary>
    public RectTransform? Rect_Target { get; set; }

    /// <summary>Below the target's centre, so the finger's tip touches the target's lower part.</summary>
    public Vector2 Offset { get; set; } = new(10f, -58f);

    /// <summary>Above the target, turned to point down (where there is no room below it).</summary>
    public bool PointDown
    {
        get => _pointDown;
        set
        {
            _pointDown = value;
            // Turned over it sits in the narrow gap above its key, so it is drawn smaller there.
            Offset = value ? new Vector2(0f, 36f) : new Vector2(10f, -58f);
            Transform.LocalRotation = value ? 180f : 0f;
            if (GetComponent<RectTransform>() is { } rect)
            {
                rect.SizeDelta = value ? new Vector2(28f, 32f) : new Vector2(40f, 46f);
            }
        }
    }

    public bool Showing
    {
        get => GameObject.ActiveSelf;
        set => GameObject.SetActive(value);
    }

    public static TutrialCursolCR Create(GameObject parent)
    {
        var image = GaugeParts.Picture(parent, "TutrialCursol", Sprite, Vector2.Zero, new Vector2(40f, 46f));
        var cursor = image.GameObject.AddComponent<TutrialCursolCR>();
        image.GameObject.SetActive(false);
        return cursor;
    }

    public void Hide() => Showing = false;

    protected override void LateUpdate()
    {
        if (Rect_Target is not { IsAlive: true } target || GameObject.Parent?.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }
        _time += World.Time.DeltaTime;
        var canvasPoint = target.LocalToCanvas(Vector2.Zero);
        var local = parent.CanvasToLocal(canvasPoint);
        var bob = MathF.Sin(_time * BobSpeed) * BobHeight;
        GetComponent<RectTransform>()!.AnchoredPosition = local + Offset + new Vector2(0f, bob);
    }
}
