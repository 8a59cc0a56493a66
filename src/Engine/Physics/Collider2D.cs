using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>A shape on an object. It joins the body of the object's Rigidbody2D; without one the object is a static
/// body that follows its transform. The shape is built at the object's lossy scale and rebuilt when that changes.</summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _restitution;
    private Vector2 _offset;
    private PhysicsWorld? _physics;

    internal List<Fixture> Fixtures { get; } = new();

    internal PhysicsBody? Body { get; set; }

    /// <summary>Lossy scale the fixtures were built for.</summary>
    internal Vector2 BuiltScale { get; set; }

    /// <summary>Overlaps are reported (OnTriggerBegin) but nothing is pushed apart.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            _isTrigger = value;
            ForEachFixture(f => f.IsSensor = value);
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            ForEachFixture(f => f.Friction = value);
        }
    }

    /// <summary>Bounciness, 0 (none) to 1 (keeps all speed).</summary>
    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = value;
            ForEachFixture(f => f.Restitution = value);
        }
    }

    private void ForEachFixture(Action<nkast.Aether.Physics2D.Dynamics.Fixture> apply)
    {
        foreach (var f in Fixtures)
        {
            apply(f);
        }
    }

    /// <summary>Centre of the shape in the object's local units (scaled with the object).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The shape's parameters changed: rebuild the fixtures.</summary>
    protected void ShapeChanged() => _physics?.Rebuild(this);

    /// <summary>Adds this collider's fixtures to the body, in the body's local units at the given lossy scale.</summary>
    internal abstract void CreateFixtures(Body body, Vector2 scale, List<Fixture> into);

    protected override void Awake() => _physics = World.GetOrAddSystem<PhysicsWorld>();

    protected override void OnEnable() => _physics?.Attach(this);

    protected override void OnDisable() => _physics?.Detach(this);

    /// <summary>Smallest extent (world units) worth a shape: objects scaled to nothing have no collider.</summary>
    internal const float MinExtent = 1e-4f;
}
