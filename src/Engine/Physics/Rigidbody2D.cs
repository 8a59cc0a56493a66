using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Makes the object's colliders one simulated body. A dynamic body writes its placement back to the transform after
/// each step; moving the transform from code teleports the body before the next step (dragging works by setting the
/// position every frame). Gravity is the world's gravity times <see cref="GravityScale"/>.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private BodyType _bodyType = BodyType.Dynamic;
    private float _mass = 1f;
    private bool _freezeRotation;
    private Vector2 _velocity;
    private float _angularVelocity;
    private PhysicsWorld? _physics;

    internal PhysicsBody? Entry { get; set; }

    internal Vector2 PendingForce { get; set; }

    internal Vector2 PendingImpulse { get; set; }

    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }
            _bodyType = value;
            if (value == BodyType.Static)
            {
                _velocity = Vector2.Zero;
                _angularVelocity = 0f;
            }
            if (Entry is not null)
            {
                _physics?.ApplyBodySettings(Entry);
            }
        }
    }

    /// <summary>Mass of the whole body, whatever the size of its colliders.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = MathF.Max(value, 1e-4f);
            if (Entry is not null)
            {
                _physics?.ApplyMass(Entry);
            }
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale { get; set; } = 1f;

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Entry is not null)
            {
                Entry.Body.FixedRotation = value;
            }
        }
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Entry is not null ? Entry.Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            if (Entry is not null && _bodyType != BodyType.Static)
            {
                Entry.Body.LinearVelocity = value.ToAether();
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Entry is not null ? Entry.Body.AngularVelocity * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Entry is not null && _bodyType != BodyType.Static)
            {
                Entry.Body.AngularVelocity = value * MathUtil.Deg2Rad;
            }
        }
    }

    /// <summary>World position of the body (the object's position when it has no body yet).</summary>
    public Vector2 Position => Entry is not null ? Entry.Body.Position.ToNumerics() : Transform.Position;

    /// <summary>A force that acts during the next physics step only: alone it changes the velocity by F·dt/m.</summary>
    public void AddForce(Vector2 force) => PendingForce += force;

    /// <summary>An instant change of momentum, applied at the start of the next step (Δv = impulse/m).</summary>
    public void AddImpulse(Vector2 impulse) => PendingImpulse += impulse;

    protected override void Awake() => _physics = World.GetOrAddSystem<PhysicsWorld>();

    protected override void OnEnable() => _physics?.Attach(this);

    protected override void OnDisable() => _physics?.Detach(this);

    /// <summary>Keeps the motion while the body is away (object disabled), so re-enabling carries on.</summary>
    internal void SaveMotion()
    {
        if (Entry is null)
        {
            return;
        }
        _velocity = Entry.Body.LinearVelocity.ToNumerics();
        _angularVelocity = Entry.Body.AngularVelocity * MathUtil.Rad2Deg;
    }

    internal void RestoreMotion()
    {
        if (Entry is null || _bodyType == BodyType.Static)
        {
            return;
        }
        Entry.Body.LinearVelocity = _velocity.ToAether();
        Entry.Body.AngularVelocity = _angularVelocity * MathUtil.Deg2Rad;
    }
}
