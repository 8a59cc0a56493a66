using System.Globalization;
using Engine.UI;
using Parasite.Scene.Ui;

namespace Parasite.Supply.Gauge;

/// <summary>
/// The animated fill gauge: the bar glides from the shown value to <see cref="NowValue"/> a fixed share of the full
/// bar per frame, and its text shows the value with the maximum ("40/100") or the percentage. Hiding drains it fast;
/// drawing again brings back the value it had.
/// </summary>
public class GuageCR : UIAnimator_Base
{
    public const float DefaultFillSpeed = 0.005f;
    public const float DefaultFastFillSpeed = 0.1f;

    private float _nowValue;

    /// <summary>The bar; its fill amount is the shown share of <see cref="MAX_VALUE"/>.</summary>
    public Image? Fill { get; set; }

    /// <summary>The value text; may be absent.</summary>
    public Label? Text { get; set; }

    public float MAX_VALUE { get; set; }

    public bool ShowTextTotal { get; set; } = true;

    public bool PauseUpdate { get; set; } = true;

    /// <summary>Fill change per frame, as a share of the full bar (per frame, not per second).</summary>
    public float FILL_SPEED { get; set; } = DefaultFillSpeed;

    public float FastFillSpeed { get; set; } = DefaultFastFillSpeed;

    public float OrgValue { get; set; }

    public float OrgFillSpeed { get; set; }

    /// <summary>A glide toward <see cref="NowValue"/> is pending.</summary>
    public bool NeedUpdate { get; private set; }

    public float FillAmount => Fill?.FillAmount ?? 0f;

    /// <summary>The target value; setting it starts a glide, limited to 0..<see cref="MAX_VALUE"/>.</summary>
    public float NowValue
    {
        get => _nowValue;
        set
        {
            PauseUpdate = false;
            _nowValue = Math.Clamp(value, 0f, MathF.Max(0f, MAX_VALUE));
            NeedUpdate = true;
        }
    }

    /// <summary>Shows the value at once, unlimited; no glide is left pending.</summary>
    public void SetValueImmediate(float value)
    {
        _nowValue = value;
        if (Fill is not null)
        {
            Fill.FillAmount = Target(value);
        }
        TextUpdate(value);
        NeedUpdate = false;
    }

    /// <summary>The text from the bar's fill.</summary>
    public void TextUpdate()
    {
        if (Text is null)
        {
            return;
        }
        var fill = FillAmount;
        if (ShowTextTotal)
        {
            Text.Text = Whole(fill * MAX_VALUE) + "/" + Whole(MAX_VALUE);
        }
        else
        {
            Text.Text = Whole(Math.Clamp(fill * 100f, 0f, 100f));
        }
    }

    /// <summary>The text from a value.</summary>
    public void TextUpdate(float value)
    {
        if (Text is null)
        {
            return;
        }
        Text.Text = ShowTextTotal ? Whole(value) + "/" + Whole(MAX_VALUE) : Whole(value);
    }

    public override void StartDrawing()
    {
        if (OrgValue != 0f)
        {
            NowValue = OrgValue;
            FILL_SPEED = OrgFillSpeed;
        }
        PauseUpdate = false;
    }

    public override void Hide()
    {
        PauseUpdate = false;
        OrgValue = _nowValue;
        OrgFillSpeed = FILL_SPEED;
        FILL_SPEED = FastFillSpeed;
        NowValue = MathF.Min(MAX_VALUE, 0f);
    }

    /// <summary>Runs when a glide has ended.</summary>
    public virtual void GuageAnimationFinished()
    {
    }

    /// <summary>One frame of the glide.</summary>
    public void Step()
    {
        if (!NeedUpdate || PauseUpdate || Fill is null)
        {
            return;
        }
        var target = Target(_nowValue);
        var fill = Fill.FillAmount;
        if (target < fill - FILL_SPEED)
        {
            Fill.FillAmount = fill - FILL_SPEED;
            TextUpdate();
        }
        else if (target > fill + FILL_SPEED)
        {
            Fill.FillAmount = fill + FILL_SPEED;
            TextUpdate();
        }
        else if (target == fill)
        {
            NeedUpdate = false;
            TextUpdate();
            GuageAnimationFinished();
        }
        else
        {
            Fill.FillAmount = target;
            TextUpdate(_nowValue);
            NeedUpdate = false;
            GuageAnimationFinished();
        }
    }

    protected override void Update() => Step();

    // A gauge without a maximum yet shows an empty bar rather than dividing by zero.
    private float Target(float value) => MAX_VALUE > 0f ? Math.Clamp(value / MAX_VALUE, 0f, 1f) : 0f;

    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);
}
