using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>The one simulated body of an object: its Rigidbody2D (if any) and every enabled collider on it.</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(GameObject obj, Body body)
    {
        Object = obj;
        Body = body;
    }

    public GameObject Object { get; }

    public Body Body { get; }

    public Rigidbody2D? Rigidbody { get; set; }

    public List<Collider2D> Colliders { get; } = new();

    public BodyType Type => Rigidbody?.BodyType ?? BodyType.Static;

    /// <summary>Transform placement the body last agreed with; a difference means code moved the object.</summary>
    public Vector2 SyncedPosition { get; set; }

    public float SyncedRotation { get; set; }

    /// <summary>Body placement after the last sync, to tell whether the step moved it.</summary>
    public AVector2 BodyPosition { get; set; }

    public float BodyRotation { get; set; }

    /// <summary>Layer the fixtures were filtered for, and the matrix version at that time.</summary>
    public int FilteredLayer { get; set; } = -1;

    public int FilterVersion { get; set; } = -1;
}
