using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A straight line between two canvas points, drawn as a rotated rect of <see cref="Thickness"/> canvas units. It can
/// follow a world object; when that object is destroyed the line keeps its last end point and stops following.
/// </summary>
public sealed class UILine : Component, IUiGraphic, IHasColor
{
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    public float Thickness { get; set; } = 2f;

    public Color Color { get; set; } = Color.White;

    /// <summary>World object whose position (plus <see cref="TargetOffset"/> in canvas units) becomes
    /// <see cref="To"/> each frame, through the main camera.</summary>
    public GameObject? Target { get; private set; }

    public Vector2 TargetOffset { get; set; }

    /// <summary>The followed object was destroyed.</summary>
    public bool TargetLost { get; private set; }

    public float Length => Vector2.Distance(From, To);

    /// <summary>Angle of the line from +x, degrees counter-clockwise.</summary>
    public float Angle => MathF.Atan2(To.Y - From.Y, To.X - From.X) * MathUtil.Rad2Deg;

    public void Follow(GameObject? target, Vector2 canvasOffset)
    {
        Target = target;
        TargetOffset = canvasOffset;
        TargetLost = false;
        UpdateTarget();
    }

    public void Draw(UiDrawContext context) => context.DrawCanvasLine(From, To, Thickness, Color);

    protected override void LateUpdate() => UpdateTarget();

    private void UpdateTarget()
    {
        if (Target is null)
        {
            return;
        }
        if (!Target.IsAlive || Target.IsDestroying)
        {
            Target = null;
            TargetLost = true;
            return;
        }
        // A laid-out target on the same canvas is pointed at directly; a scene object through the camera.
        if (Target.GetComponent<RectTransform>() is { } rect)
        {
            To = rect.LocalToCanvas(Vector2.Zero) + TargetOffset;
            return;
        }
        var canvas = Canvas.Of(GameObject);
        var cam = World.MainCamera;
        if (canvas is not null && cam is not null)
        {
            To = canvas.WorldToCanvas(Target.Transform.Position, cam) + TargetOffset;
        }
    }
}
