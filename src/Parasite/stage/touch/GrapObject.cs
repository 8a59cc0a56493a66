using System.Numerics;
using Engine;
using Engine.Physics;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;

namespace Parasite.Stage.Touch;

/// <summary>
/// An object moved by 2D physics that the player can pick up and drag: while held it floats (gravity scale 0, no
/// velocity) and follows the finger; let go, it falls again with the gravity scale it had.
/// </summary>
public class GrapObject : Component
{
    public const float NoLimit = 999f;

    private bool _NowTouching;

    public Rigidbody2D? RB2D { get; set; }

    /// <summary>Object position minus the touch's world position when grabbed.</summary>
    public Vector3 _Offset { get; set; }

    public float _OrgGravityScale { get; set; }

    /// <summary>Keep the object at or above <see cref="LimitedPosition_Y"/> while dragged.</summary>
    public bool LimitedY { get; set; }

    public float LimitedPosition_Y { get; set; } = NoLimit;

    public bool AllowTouch { get; set; } = true;

    /// <summary>The object is held. Setting it from outside takes hold as a grab does, without touching velocity.</summary>
    public bool NowTouching
    {
        get => _NowTouching;
        set
        {
            _NowTouching = value;
            if (RB2D is { } body)
            {
                RememberGravity(body);
                body.GravityScale = 0f;
            }
            _Offset = OffsetToTouch();
        }
    }

    protected override void Awake() => RB2D ??= GetComponent<Rigidbody2D>();

    // A body that starts at rest on a zero scale must still fall when first let go.
    protected override void Start()
    {
        if (RB2D is { } body)
        {
            RememberGravity(body);
        }
    }

    protected override void Update()
    {
        if (AllowTouch)
        {
            Step();
        }
    }

    /// <summary>The grab, drag and release of one frame; supplies add their own rules around it.</summary>
    protected virtual void Step()
    {
        switch (AppUtil.GetTouch())
        {
            case TouchInfo.Began:
                if (TouchRules.TouchWorld(World) is { } point
                    && World.GetSystem<PhysicsWorld>()?.OverlapPointAll(point).Contains(GameObject) == true)
                {
                    Grab();
                }
                break;
            case TouchInfo.Moved when _NowTouching:
                var d = AppUtil.GetDeltaPosition_World();
                var p = Transform.Position;
                // The vertical step is scaled by the horizontal scale: an object grown while pulled down keeps up
                // with the finger.
                var y = p.Y + d.Y * Transform.LocalScale.X;
                if (LimitedY)
                {
                    y = Math.Max(y, LimitedPosition_Y);
                }
                Transform.Position = new Vector2(p.X + d.X, y);
                break;
            case TouchInfo.Ended or TouchInfo.Canceled when _NowTouching:
                Release();
                break;
        }
    }

    private void Grab()
    {
        if (RB2D is { } body)
        {
            RememberGravity(body);
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
            body.GravityScale = 0f;
        }
        _NowTouching = true;
        _Offset = OffsetToTouch();
    }

    private void Release()
    {
        if (RB2D is { } body)
        {
            body.GravityScale = _OrgGravityScale;
        }
        _NowTouching = false;
    }

    private void RememberGravity(Rigidbody2D body)
    {
        if (body.GravityScale > 0f)
        {
            _OrgGravityScale = body.GravityScale;
        }
    }

    private Vector3 OffsetToTouch() =>
        TouchRules.TouchWorld(World) is { } touch ? new Vector3(Transform.Position - touch, 0f) : Vector3.Zero;
}
