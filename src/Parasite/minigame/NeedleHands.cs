using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;

namespace Parasite.Minigame;

/// <summary>
/// A hand of the needle game, on the game panel: it glides to its rest place, then sways up and down on its own
/// until it is stopped. Positions are the panel's canvas units.
/// </summary>
public class Hand_StringBaseCR : Component
{
    private bool _autoMove;
    private float _phase;

    public NeedleGameCR? NeedleGameCR { get; set; }
    public Vector2 AppearPos { get; set; }
    public bool AppearMoving { get; private set; }
    public float AppearTime { get; set; } = 0.45f;
    public float AppearTimer { get; private set; }
    public Vector2 AppearStartPos { get; private set; }
    public Vector2 InstantiatedPosition { get; set; }
    public bool StartDestroy { get; private set; }

    /// <summary>How far and how fast the idle sway goes.</summary>
    public float SwayHeight { get; set; } = 30f;
    public float SwaySeconds { get; set; } = 2f;

    public bool AutoMove
    {
        set => _autoMove = value;
    }

    public bool IsSwaying => _autoMove;

    public RectTransform Rect => GetComponent<RectTransform>()!;

    public Vector2 Position
    {
        get => Rect.AnchoredPosition;
        set => Rect.AnchoredPosition = value;
    }

    public virtual void AppearStart()
    {
        AutoMove = false;
        AppearMoving = true;
        AppearTimer = 0f;
        AppearStartPos = Position;
        // Each round the sway picks up at a new point, so the rest place is never a free hit.
        _phase = StartDestroy ? 0f : World.Random.Range(0f, MathF.PI * 2f);
    }

    public void DestroySelf()
    {
        StartDestroy = true;
        AppearPos = InstantiatedPosition;
        AutoMove = false;
        AppearMoving = true;
        AppearTimer = 0f;
        AppearStartPos = Position;
        _phase = 0f;
    }

    protected override void Start()
    {
        InstantiatedPosition = Position;
        AppearStart();
    }

    protected override void Update() => StepBase(World.Time.DeltaTime);

    /// <summary>The glide and the sway; true while the hand glides.</summary>
    protected bool StepBase(float deltaTime)
    {
        if (AppearMoving)
        {
            AppearTimer += deltaTime;
            var e = Constants.Ease(MathF.Min(AppearTimer / AppearTime, 1f));
            var target = AppearPos + SwayOffset();
            if (e >= 1f)
            {
                AppearMoving = false;
                Position = target;
                if (StartDestroy)
                {
                    World.Destroy(GameObject);
                    return true;
                }
                AutoMove = true;
            }
            else
            {
                Position = AppearStartPos + (target - AppearStartPos) * Math.Clamp(e, 0f, 1f);
            }
            return true;
        }
        if (_autoMove)
        {
            _phase += deltaTime / SwaySeconds * MathF.PI * 2f;
            Position = AppearPos + SwayOffset();
        }
        return false;
    }

    private Vector2 SwayOffset() => new(0f, MathF.Sin(_phase) * SwayHeight);
}

/// <summary>The left hand with the needle; a lifted finger stops its sway where it is.</summary>
public sealed class LHand_NeedleCR : Hand_StringBaseCR
{
    public RHand_stringCR? RHand { get; set; }
    public RectTransform? Hole { get; set; }
    public bool AllowTouch { get; set; }

    /// <summary>Height of the needle's eye in panel units.</summary>
    public float HoleY => Position.Y + (Hole?.AnchoredPosition.Y ?? 0f);

    protected override void Update()
    {
        if (StepBase(World.Time.DeltaTime) || !AllowTouch)
        {
            return;
        }
        if (AppUtil.GetTouch() == TouchInfo.Ended)
        {
            AutoMove = false;
        }
    }
}

/// <summary>The right hand with the thread: a lifted finger thrusts it at the needle, and the round is judged by
/// where its tip is against the eye.</summary>
public sealed class RHand_stringCR : Hand_StringBaseCR
{
    public enum StringStatusType
    {
        Normal = 0,
        Upside = 1,
        Downside = 2,
    }

    public RectTransform? Tip { get; set; }
    public float HoleHeightHalf { get; set; } = 9f;
    public float UpperHeight { get; set; } = 16f;
    public LHand_NeedleCR? LHand { get; set; }
    public float FinishedDistanceX { get; set; } = -120f;
    public float StrikeTime { get; set; } = 0.1f;
    public float StrikeTimer { get; private set; }
    public bool StrikeStarted { get; private set; }
    public bool StrikeFinished { get; private set; }
    public Vector2 StartPos { get; private set; }
    public Vector2 FinishPos { get; private set; }
    public bool AllowTouch { get; set; }
    public bool StringAnimated { get; private set; }
    public StringStatusType StringStatus { get; private set; }
    public bool RHandLaserOn { get; set; }

    /// <summary>The aiming beam from the tip, shown with <see cref="RHandLaserOn"/> until the thread is let go.</summary>
    public Engine.UI.UILine? Laser { get; set; }

    public const float LaserLength = 260f;

    /// <summary>Height of the thread's tip in panel units.</summary>
    public float TipY => Position.Y + (Tip?.AnchoredPosition.Y ?? 0f);

    public static bool IsThrough(float holeY, float tipY, float holeHeightHalf) =>
        holeY - holeHeightHalf <= tipY && tipY <= holeY + holeHeightHalf;

    public static StringStatusType GetStringStatus(float holeY, float tipY, float holeHeightHalf, float upperHeight)
    {
        if (IsThrough(holeY, tipY, holeHeightHalf))
        {
            return StringStatusType.Normal;
        }
        if (tipY < holeY - holeHeightHalf)
        {
            return StringStatusType.Downside;
        }
        return tipY <= holeY + holeHeightHalf + upperHeight ? StringStatusType.Upside : StringStatusType.Normal;
    }

    public override void AppearStart()
    {
        base.AppearStart();
        StrikeStarted = false;
        StrikeFinished = false;
        StringAnimated = false;
        StrikeTimer = 0f;
        StringStatus = StringStatusType.Normal;
    }

    protected override void LateUpdate()
    {
        if (Laser is { } laser && Tip is { } tip)
        {
            laser.Enabled = RHandLaserOn && !StrikeStarted;
            laser.From = tip.LocalToCanvas(Vector2.Zero);
            laser.To = laser.From + new Vector2(LaserLength, 0f);
        }
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (StepBase(dt) || !AllowTouch || LHand is null)
        {
            return;
        }
        if (!StrikeStarted && AppUtil.GetTouch() == TouchInfo.Ended)
        {
            NeedleGameCR?.MainScene?.SE(SoundCR.SoundType.ButtonPushed);
            StrikeStarted = true;
            AutoMove = false;
            StartPos = Position;
            FinishPos = new Vector2(LHand.Position.X + FinishedDistanceX, Position.Y);
        }
        if (!StrikeStarted || StrikeFinished)
        {
            return;
        }
        StrikeTimer += dt;
        var e = Constants.Ease(MathF.Min(StrikeTimer / StrikeTime, 1f));
        if (e >= 1f)
        {
            Position = FinishPos;
            StrikeFinished = true;
            if (IsThrough(LHand.HoleY, TipY, HoleHeightHalf))
            {
                NeedleGameCR?.Success();
            }
            else
            {
                NeedleGameCR?.Failed();
            }
        }
        else if (e >= 0.9f && !StringAnimated)
        {
            StringAnimated = true;
            StringStatus = GetStringStatus(LHand.HoleY, TipY, HoleHeightHalf, UpperHeight);
        }
        else
        {
            Position = StartPos + (FinishPos - StartPos) * e;
        }
    }
}
