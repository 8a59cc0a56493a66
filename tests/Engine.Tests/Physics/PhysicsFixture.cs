using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Records the contacts and trigger overlaps its object is told about.</summary>
internal sealed class ContactRecorder : Component
{
    public List<Collision> Collisions { get; } = new();
    public List<GameObject> Triggers { get; } = new();

    protected override void OnCollisionBegin(Collision collision) => Collisions.Add(collision);

    protected override void OnTriggerBegin(GameObject other) => Triggers.Add(other);
}

/// <summary>A headless world with helpers to build bodies.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(int seed = 1)
    {
        Host = new HeadlessHost(seed) { RenderEachFrame = false };
        Physics = World.GetOrAddSystem<PhysicsWorld>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PhysicsWorld Physics { get; }

    /// <summary>The pedestal: a wide static box whose top is at y = 0.</summary>
    public GameObject Floor(string name = "Daiza", float y = -0.1f)
    {
        var obj = World.CreateObject(name);
        obj.Transform.LocalPosition = new Vector2(0, y);
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(4f, 0.2f));
        obj.AddComponent<ContactRecorder>();
        return obj;
    }

    /// <summary>A 0.2 × 0.2 dynamic box of mass 1.</summary>
    public (GameObject Obj, Rigidbody2D Body, ContactRecorder Contacts) Item(Vector2 at, string name = "Item", GameObject? parent = null)
    {
        var obj = World.CreateObject(name, parent);
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.2f, 0.2f));
        var body = obj.AddComponent<Rigidbody2D>(r => r.FreezeRotation = true);
        return (obj, body, obj.AddComponent<ContactRecorder>());
    }

    public void Steps(int n) => Host.Step(n);
}
