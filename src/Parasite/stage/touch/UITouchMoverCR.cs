using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Stage.Touch;

/// <summary>Lets the player drag a panel (or a part of one) around in canvas coordinates; a touch short enough to be a
/// tap closes the panel when <see cref="AllowPushClose"/> is on.</summary>
public class UITouchMoverCR : Component
{
    public const float DefaultCloseCheckTime = 0.1f;

    private RectTransform? _element;

    /// <summary>The element moved; the object's own rectangle when not set.</summary>
    public RectTransform? Element
    {
        get => _element ??= GetComponent<RectTransform>();
        set => _element = value;
    }

    /// <summary>The canvas whose local coordinates the drag uses; set by whoever opens the panel.</summary>
    public RectTransform? Canvas { get; set; }

    public bool AllowPushClose { get; set; }

    public bool AllowTouch { get; set; } = true;

    public bool Touched { get; set; }

    /// <summary>Last touch position in canvas coordinates; zero means none yet.</summary>
    public Vector3 PreviousPosition { get; set; }

    public float CloseTimer { get; set; }

    public float CloseCheckTime { get; set; } = DefaultCloseCheckTime;

    protected override void Update()
    {
        if (!AllowTouch)
        {
            Touched = false;
            PreviousPosition = Vector3.Zero;
            return;
        }
        if (Touched)
        {
            CloseTimer += World.Time.DeltaTime;
        }
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Began:
                if (Element is { } element && element.ContainsScreenPoint(TouchRules.TouchScreen()))
                {
                    Touched = true;
                    CloseTimer = 0f;
                }
                break;
            case TouchInfo.Moved when Touched:
                Drag();
                break;
            case TouchInfo.Ended or TouchInfo.Canceled:
                if (Touched && AllowPushClose && CloseTimer <= CloseCheckTime)
                {
                    DestroySelf();
                }
                Touched = false;
                PreviousPosition = Vector3.Zero;
                break;
        }
    }

    /// <summary>Closes the panel this element belongs to through its manager.</summary>
    public virtual void DestroySelf()
    {
        if (GameObject.GetComponentInParent<UIBase>() is { UICR: { } ui } panel)
        {
            ui.DestroyUI(panel.UIType);
        }
    }

    private void Drag()
    {
        var canvas = Canvas ?? Canvas_Of();
        if (canvas is null || Element is not { } element)
        {
            return;
        }
        var local = canvas.ScreenToLocal(TouchRules.TouchScreen());
        var now = new Vector3(local, 0f);
        if (PreviousPosition == Vector3.Zero)
        {
            PreviousPosition = now;
        }
        var d = now - PreviousPosition;
        element.AnchoredPosition += new Vector2(d.X, d.Y);
        PreviousPosition = now;
    }

    // A panel opened without its canvas set still drags in the coordinates of the canvas it sits on.
    private RectTransform? Canvas_Of() => Engine.UI.Canvas.Of(GameObject)?.GetComponent<RectTransform>();
}
