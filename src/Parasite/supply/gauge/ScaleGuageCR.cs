using System.Globalization;
using System.Numerics;
using Engine.UI;
using Parasite.Scene.Ui;

namespace Parasite.Supply.Gauge;

/// <summary>
/// A bar scaled horizontally from its left edge: drawing grows it to <see cref="TargetValue"/> of
/// <see cref="MaxValue"/> over <see cref="AnimationTime"/> seconds while its text counts up; hiding shrinks it and
/// remembers the target for the next drawing.
/// </summary>
public sealed class ScaleGuageCR : UIAnimator_Base
{
    public const float DefaultAnimationTime = 0.15f;

    public Label? TextValue { get; set; }

    /// <summary>The bar; its pivot sits at its left edge so it grows to the right.</summary>
    public RectTransform? Bar { get; set; }

    public float TargetValue { get; set; }

    public float MaxValue { get; set; }

    public float AnimationTime { get; set; } = DefaultAnimationTime;

    public float TargetScale { get; private set; }

    public float AddScale { get; private set; }

    public bool DrawTriggered { get; private set; }

    public float AddValue { get; private set; }

    public float ValueForText { get; private set; }

    public float TmpTargetScale { get; private set; }

    public float TmpTargetValue { get; private set; }

    public float BarScale => Bar?.Transform.LocalScale.X ?? 0f;

    public override void StartDrawing()
    {
        if (MaxValue == 0f)
        {
            return;
        }
        if (TmpTargetValue != 0f)
        {
            TargetValue = TmpTargetValue;
        }
        TargetScale = TargetValue / MaxValue;
        // A zero-length animation jumps to the target on the next frame.
        var time = AnimationTime > 0f ? AnimationTime : 1e-6f;
        AddScale = (TargetScale - BarScale) / time;
        AddValue = (TargetValue - ValueForText) / time;
        DrawTriggered = true;
    }

    public override void Hide()
    {
        TmpTargetScale = TargetScale;
        TmpTargetValue = TargetValue;
        TargetScale = 0f;
        TargetValue = 0f;
        var time = AnimationTime > 0f ? AnimationTime : 1e-6f;
        AddScale = -BarScale / time;
        AddValue = -ValueForText / time;
        DrawTriggered = true;
    }

    /// <summary>One frame of the bar's change.</summary>
    public void Step(float deltaTime)
    {
        if (!DrawTriggered || Bar is null)
        {
            return;
        }
        var scale = Bar.Transform.LocalScale;
        var next = scale.X + AddScale * deltaTime;
        var reached = AddScale >= 0f ? next >= TargetScale : next <= TargetScale;
        if (reached)
        {
            DrawTriggered = false;
            Bar.Transform.LocalScale = new Vector2(TargetScale, scale.Y);
            ValueForText = TargetValue;
            Write(TargetValue);
            return;
        }
        Bar.Transform.LocalScale = new Vector2(next, scale.Y);
        ValueForText += AddValue * deltaTime;
        Write(ValueForText);
    }

    protected override void Awake()
    {
        if (Bar is not null)
        {
            Bar.Transform.LocalScale = new Vector2(0f, Bar.Transform.LocalScale.Y);
        }
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    private void Write(float value)
    {
        if (TextValue is not null)
        {
            TextValue.Text = MathF.Round(value).ToString("F0", CultureInfo.InvariantCulture);
        }
    }
}
