using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Parasite.Scene.Main;

namespace Parasite.Stage.Camera;

/// <summary>
/// The scene camera's controller: glides to a target with a smoothstep ease and zooms linearly at their own speeds,
/// reports arrival to the main scene once per glide, rests exactly on the target afterwards (a drift of
/// <see cref="NeerDistance"/> or more starts the same glide again), and pulses its size with heartbeats. Sway, walking
/// bob and the left-right look come from its animator as an offset drawn over the glide, so the glide's own
/// bookkeeping never sees them.
/// </summary>
public sealed class CameraCR : Component
{
    public const string FuraFuraParameter = "FuraFura";
    public const string WalkParameter = "Walk";
    public const string LRTriggerParameter = "LRTrigger";

    /// <summary>How close the size must be to the target to count as there; the snap then makes it exact.</summary>
    public const float SizeTolerance = 1e-4f;

    /// <summary>Squared distance to the target position that counts as there.</summary>
    public const float PositionToleranceSquared = 1e-10f;

    private Engine.Rendering.Camera? _camera;
    private Animator? _animator;
    private bool _furaFura;
    private Vector2 _appliedOffset;

    public enum DokkunStatusType
    {
        None = 0,
        Start = 1,
        Revers = 2,
    }

    public MainSceneCR? MainScene { get; set; }

    /// <summary>Also told of each arrival, after the main scene.</summary>
    public Action? Arrived { get; set; }

    public Engine.Rendering.Camera? CameraComponent => _camera;

    /// <summary>What the camera follows; null when it has none.</summary>
    public GameObject? Target { get; private set; }

    public Vector2 OrgPos { get; private set; }

    public float OrgOrthographicSize { get; private set; }

    public Vector2 TargetPos { get; private set; }

    public float TargetOrthographicSize { get; private set; }

    public float ChaseSpeed { get; private set; }

    public float ZoomSpeed { get; private set; }

    public bool OnPositionNoticed { get; private set; } = true;

    public float Timer { get; private set; }

    public float Distance { get; private set; }

    public float NeerDistance { get; set; } = 0.15f;

    public Vector2 MaxPosition { get; set; } = new(0.822f, 1.053f);

    public Vector2 MinPosition { get; set; } = new(-0.799f, -0.47f);

    /// <summary>On arrival, drop the target and hand over to the walking bob.</summary>
    public bool Walk { get; set; }

    public DokkunStatusType DokkunNow { get; private set; }

    public float OrthographicSize_DokkunStarted { get; private set; }

    public float DokkunTime { get; set; } = 0.12f;

    public float DokkunTimer { get; private set; }

    public float DokkunSize { get; set; } = 0.15f;

    /// <summary>Where the animator's sway, bob or look puts the camera, relative to the glide.</summary>
    public Vector2 AnimationOffset { get; set; }

    /// <summary>Sway on or off; on lets go of the target.</summary>
    public bool FuraFura
    {
        set
        {
            if (value)
            {
                Target = null;
            }
            else if (_furaFura)
            {
                KeepSwayWhereItIs();
            }
            _furaFura = value;
            _animator?.SetBool(FuraFuraParameter, value);
        }
    }

    public bool IsFuraFura => _furaFura;

    public void SetTarget(GameObject target, float orthgraphickSize, float chaseSpeed, float zoomSpeed)
    {
        Walk = false;
        FuraFura = false;
        Target = target;
        KeepSwayWhereItIs();
        OrgPos = Transform.Position;
        OrgOrthographicSize = Size;
        TargetPos = Clamped(target.IsAlive ? target.Transform.Position : TargetPos);
        TargetOrthographicSize = orthgraphickSize;
        ChaseSpeed = chaseSpeed;
        ZoomSpeed = zoomSpeed;
        Timer = 0f;
        OnPositionNoticed = false;
        Distance = Vector2.Distance(OrgPos, TargetPos);
    }

    public void ReleaseTarget() => Target = null;

    private Vector2 Clamped(Vector2 goal) => new(
        Math.Clamp(goal.X, MinPosition.X, MaxPosition.X),
        Math.Clamp(goal.Y, MinPosition.Y, MaxPosition.Y));

    /// <summary>A quick look to the left and the right.</summary>
    public void LR() => _animator?.SetTrigger(LRTriggerParameter);

    /// <summary>One heartbeat: the view tightens by <see cref="DokkunSize"/> and opens again, one
    /// <see cref="DokkunTime"/> each way.</summary>
    public void Dokkun()
    {
        DokkunNow = DokkunStatusType.Start;
        OrthographicSize_DokkunStarted = Size;
        DokkunTimer = 0f;
    }

    private float Size
    {
        get => _camera?.OrthographicSize ?? 0f;
        set
        {
            if (_camera is not null)
            {
                _camera.OrthographicSize = value;
            }
        }
    }

    protected override void Awake()
    {
        _camera = GetComponent<Engine.Rendering.Camera>();
        _animator = GetComponent<Animator>();
    }

    protected override void Update() => Timer += World.Time.DeltaTime;

    protected override void LateUpdate()
    {
        // The glide works on the camera's own place; the animated offset goes back on at the end.
        var position = Transform.Position - _appliedOffset;
        if (DokkunNow != DokkunStatusType.None)
        {
            AdvanceDokkun(World.Time.DeltaTime);
        }
        if (!Walk)
        {
            _animator?.SetBool(WalkParameter, false);
        }
        if (Target is not null)
        {
            position = StepGlide(position);
        }
        var live = IsOffsetLive();
        if (!live && Target is null)
        {
            // A sway that has ended leaves the camera where it was last seen.
            position += _appliedOffset;
        }
        _appliedOffset = live ? AnimationOffset : Vector2.Zero;
        Transform.Position = position + _appliedOffset;
    }

    private Vector2 StepGlide(Vector2 position)
    {
        if (OnPositionNoticed)
        {
            if (Walk)
            {
                Target = null;
                _animator?.SetBool(WalkParameter, true);
                return position;
            }
            // A target that has since moved away (the parasite still coming in on the arm) is followed too.
            if (Vector2.Distance(position, TargetPos) >= NeerDistance
                || (Target is { IsAlive: true } t && Vector2.Distance(Clamped(t.Transform.Position), TargetPos) >= NeerDistance))
            {
                SetTarget(Target!, TargetOrthographicSize, ChaseSpeed, ZoomSpeed);
                return OrgPos;
            }
            Size = TargetOrthographicSize;
            return TargetPos;
        }
        if (Distance > 0f)
        {
            var t = ChaseSpeed > 0f ? MathF.Min(Timer * ChaseSpeed / Distance, 1f) : 1f;
            var e = t * t * (3f - 2f * t);
            position = OrgPos + (TargetPos - OrgPos) * e;
        }
        if (DokkunNow == DokkunStatusType.None && Size != TargetOrthographicSize)
        {
            Size = GlideSize();
        }
        if (Vector2.DistanceSquared(position, TargetPos) <= PositionToleranceSquared
            && MathF.Abs(Size - TargetOrthographicSize) <= SizeTolerance)
        {
            position = TargetPos;
            Size = TargetOrthographicSize;
            OnPositionNoticed = true;
            MainScene?.CameraOnPosition();
            Arrived?.Invoke();
        }
        return position;
    }

    // The zoom is written from the glide's start, not step by step, so a pulse in between cannot make it drift.
    private float GlideSize()
    {
        var d = TargetOrthographicSize - OrgOrthographicSize;
        if (d == 0f || ZoomSpeed <= 0f)
        {
            return TargetOrthographicSize;
        }
        var s = d * MathF.Min(MathF.Abs(Timer * ZoomSpeed / d), 1f);
        return MathF.Abs(s) >= MathF.Abs(d) ? TargetOrthographicSize : OrgOrthographicSize + s;
    }

    private void AdvanceDokkun(float dt)
    {
        DokkunTimer += dt;
        if (DokkunTimer < DokkunTime)
        {
            var f = DokkunTimer / DokkunTime;
            Size = OrthographicSize_DokkunStarted - DokkunSize * (DokkunNow == DokkunStatusType.Start ? f : 1f - f);
            return;
        }
        DokkunTimer = 0f;
        if (DokkunNow == DokkunStatusType.Start)
        {
            DokkunNow = DokkunStatusType.Revers;
            return;
        }
        DokkunNow = DokkunStatusType.None;
        // The pulse's last frame stops a little short of where it began; put the size back exactly, or a waiting
        // glide would never count as there and a camera at rest would creep smaller beat by beat.
        Size = Target is not null && !OnPositionNoticed ? GlideSize()
            : Target is not null ? TargetOrthographicSize
            : OrthographicSize_DokkunStarted;
    }

    private bool IsOffsetLive() => _animator?.CurrentStateName switch
    {
        CameraAnimation.FuraFuraState => _furaFura,
        CameraAnimation.WalkState => _animator.GetBool(WalkParameter),
        CameraAnimation.LRState => true,
        _ => false,
    };

    // The camera stays where the sway showed it: the offset becomes part of its place.
    private void KeepSwayWhereItIs() => _appliedOffset = Vector2.Zero;
}
