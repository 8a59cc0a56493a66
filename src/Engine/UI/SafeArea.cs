using System.Numerics;

namespace Engine.UI;

/// <summary>Keeps its rect on the device's safe area (notches, rounded corners); on the desktop, the whole canvas.</summary>
public sealed class SafeArea : Component, IUiLayout
{
    /// <summary>The safe area in screen pixels; null is the whole game view.</summary>
    public Rect? ScreenSafeArea { get; set; }

    void IUiLayout.ApplyLayout()
    {
        var rt = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
        var canvas = Canvas.Of(GameObject);
        if (canvas is null || GameObject.Parent is null)
        {
            return;
        }
        var parent = RectTransform.ParentRect(GameObject.Parent);
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (ScreenSafeArea is { } safe && parent.Width > 0 && parent.Height > 0)
        {
            // Safe area in the parent's space (the canvas, normally), then as fractions of the parent rect.
            var a = canvas.ScreenToCanvas(safe.Min);
            var b = canvas.ScreenToCanvas(safe.Max);
            min = Vector2.Clamp((a - parent.Min) / parent.Size, Vector2.Zero, Vector2.One);
            max = Vector2.Clamp((b - parent.Min) / parent.Size, Vector2.Zero, Vector2.One);
        }
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
