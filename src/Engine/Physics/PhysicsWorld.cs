using System.Numerics;
using Engine.Rendering;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The 2D simulation of a world: one body per object with colliders or a Rigidbody2D, stepped at the fixed step.
/// Each step: layer and scale changes are picked up, objects moved by code are teleported, gravity and queued forces
/// are applied, the simulation advances, moving bodies write back to their transforms, then the contacts and trigger
/// overlaps that began are reported to every component on both objects (once per begin).
/// Layers are the objects' <see cref="GameObject.Layer"/> (0..31) with a symmetric collision matrix.
/// Contacts need a dynamic body on at least one side: static and kinematic bodies never touch each other.
/// Resting boxes keep a skin gap of about 0.015 units between them.
/// </summary>
public sealed class PhysicsWorld : WorldSystem
{
    public const int LayerCount = 32;
    public const int AllLayers = ~0;
    public const string DefaultLayerName = "Default";

    /// <summary>The layer held items go to; it collides with nothing.</summary>
    public const string NoCollisionLayerName = "NoCollition";

    private const float QueryExtent = 1e-4f;

    private readonly AWorld _world;
    private readonly Dictionary<GameObject, PhysicsBody> _byObject = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly uint[] _matrix = new uint[LayerCount];
    private readonly string?[] _layerNames = new string?[LayerCount];
    private List<ContactEvent> _events = new();
    private List<ContactEvent> _delivering = new();
    private readonly List<GameObject> _hits = new();
    private readonly QueryReportFixtureDelegate _queryCallback;
    private readonly List<int> _pathA = new();
    private readonly List<int> _pathB = new();
    private AVector2 _queryPoint;
    private int _queryMask;
    private int _matrixVersion;
    private bool _loggedBadLayer;

    public PhysicsWorld()
    {
        _world = new AWorld(AVector2.Zero);
        _world.ContactManager.BeginContact += OnBeginContact;
        _queryCallback = QueryFixture;
        Array.Fill(_matrix, uint.MaxValue);
        RegisterLayer(DefaultLayerName, 0);
        RegisterLayer(NoCollisionLayerName, 8);
    }

    /// <summary>World units per second squared; bodies feel it times their gravity scale.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Physics steps run so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Number of simulated bodies (objects with an enabled collider or Rigidbody2D).</summary>
    public int BodyCount => _bodies.Count;

    // ---- layers ----

    /// <summary>Names a layer. The name "NoCollition" also turns off every collision of that layer.</summary>
    public void RegisterLayer(string name, int index)
    {
        CheckLayer(index);
        for (var i = 0; i < LayerCount; i++)
        {
            if (_layerNames[i] == name)
            {
                _layerNames[i] = null;
            }
        }
        _layerNames[index] = name;
        if (name == NoCollisionLayerName)
        {
            for (var i = 0; i < LayerCount; i++)
            {
                SetLayerCollision(index, i, false);
            }
        }
    }

    /// <summary>The layer index of a name, or -1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    public string? LayerToName(int index) => index is >= 0 and < LayerCount ? _layerNames[index] : null;

    /// <summary>A layer mask with the named layers (unknown names are left out).</summary>
    public int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var i = NameToLayer(n);
            if (i >= 0)
            {
                mask |= 1 << i;
            }
        }
        return mask;
    }

    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            _matrix[a] |= 1u << b;
            _matrix[b] |= 1u << a;
        }
        else
        {
            _matrix[a] &= ~(1u << b);
            _matrix[b] &= ~(1u << a);
        }
        _matrixVersion++;
    }

    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (_matrix[a] & (1u << b)) != 0;
    }

    private static void CheckLayer(int index)
    {
        if (index is < 0 or >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "layers are 0..31");
        }
    }

    // ---- stepping ----

    public override void FixedStep(float dt)
    {
        SyncTransforms();
        ApplyForces();
        _world.Step(dt);
        StepCount++;
        WriteBack();
        DeliverEvents();
    }

    /// <summary>Brings every body in line with its object: layer, scale and placement moved by code or a parent.</summary>
    public void SyncTransforms()
    {
        foreach (var e in _bodies)
        {
            var layer = EffectiveLayer(e.Object);
            if (layer != e.FilteredLayer || e.FilterVersion != _matrixVersion)
            {
                Refilter(e, layer);
            }
            var scale = e.Object.Transform.LossyScale;
            foreach (var c in e.Colliders)
            {
                if (c.BuiltScale != scale)
                {
                    BuildFixtures(e, c);
                    ApplyMass(e);
                }
            }
            var tr = e.Object.Transform;
            var pos = tr.Position;
            var rot = tr.Rotation;
            if (pos != e.SyncedPosition || rot != e.SyncedRotation)
            {
                Teleport(e, pos, rot);
            }
        }
    }

    private void ApplyForces()
    {
        foreach (var e in _bodies)
        {
            var rb = e.Rigidbody;
            if (rb is null)
            {
                continue;
            }
            if (e.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
            {
                // Aether has no gravity scale: every body ignores the world's gravity and gets its own share here.
                var force = Gravity * rb.GravityScale * e.Body.Mass + rb.PendingForce;
                if (force != Vector2.Zero)
                {
                    e.Body.ApplyForce(force.ToAether());
                }
                if (rb.PendingImpulse != Vector2.Zero)
                {
                    e.Body.ApplyLinearImpulse(rb.PendingImpulse.ToAether());
                }
            }
            rb.PendingForce = Vector2.Zero;
            rb.PendingImpulse = Vector2.Zero;
        }
    }

    private void WriteBack()
    {
        foreach (var e in _bodies)
        {
            if (e.Rigidbody is null || e.Body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static)
            {
                continue;
            }
            var p = e.Body.Position;
            var r = e.Body.Rotation;
            if (p == e.BodyPosition && r == e.BodyRotation)
            {
                continue;
            }
            var tr = e.Object.Transform;
            tr.Position = p.ToNumerics();
            if (r != e.BodyRotation)
            {
                tr.Rotation = r * MathUtil.Rad2Deg;
            }
            e.SyncedPosition = tr.Position;
            e.SyncedRotation = tr.Rotation;
            e.BodyPosition = p;
            e.BodyRotation = r;
        }
    }

    private static void Teleport(PhysicsBody e, Vector2 pos, float rot)
    {
        e.Body.SetTransform(pos.ToAether(), rot * MathUtil.Deg2Rad);
        e.SyncedPosition = pos;
        e.SyncedRotation = rot;
        e.BodyPosition = e.Body.Position;
        e.BodyRotation = e.Body.Rotation;
    }

    private bool OnBeginContact(Contact contact)
    {
        var fa = contact.FixtureA;
        var fb = contact.FixtureB;
        if (fa.Body.Tag is not PhysicsBody a || fb.Body.Tag is not PhysicsBody b || a == b)
        {
            return true;
        }
        var trigger = fa.IsSensor || fb.IsSensor;
        foreach (var ev in _events)
        {
            // Several fixtures of the same two objects touching at once is still one contact begin.
            if (ev.Trigger == trigger && ((ev.A == a.Object && ev.B == b.Object) || (ev.A == b.Object && ev.B == a.Object)))
            {
                return true;
            }
        }
        var point = Vector2.Zero;
        var normal = Vector2.Zero;
        var count = contact.Manifold.PointCount;
        if (!trigger && count > 0)
        {
            contact.GetWorldManifold(out var n, out var points);
            normal = n.ToNumerics();
            point = count > 1 ? (points[0].ToNumerics() + points[1].ToNumerics()) / 2f : points[0].ToNumerics();
        }
        else
        {
            point = (fa.Body.Position.ToNumerics() + fb.Body.Position.ToNumerics()) / 2f;
        }
        _events.Add(new ContactEvent(a.Object, b.Object, point, normal, trigger));
        return true;
    }

    private void DeliverEvents()
    {
        if (_events.Count == 0)
        {
            return;
        }
        (_events, _delivering) = (_delivering, _events);
        foreach (var ev in _delivering)
        {
            if (!ev.A.ActiveInHierarchy || !ev.B.ActiveInHierarchy)
            {
                continue;
            }
            if (ev.Trigger)
            {
                SendTrigger(ev.A, ev.B);
                SendTrigger(ev.B, ev.A);
            }
            else
            {
                // Each side gets the normal pointing from the other object towards itself.
                SendCollision(ev.A, new Collision(ev.B, ev.Point, -ev.Normal));
                SendCollision(ev.B, new Collision(ev.A, ev.Point, ev.Normal));
            }
        }
        _delivering.Clear();
    }

    // The components as they were when the contact came: a handler may add or remove some. One scratch list, as
    // contacts come every frame something rests on something.
    private readonly List<Component> _receivers = new();
    private bool _receiversInUse;

    private List<Component> Receivers(GameObject target)
    {
        // A handler that makes a contact of its own gets a list of its own.
        var list = _receiversInUse ? new List<Component>() : _receivers;
        _receiversInUse = true;
        foreach (var c in target.Components)
        {
            list.Add(c);
        }
        return list;
    }

    private void Done(List<Component> receivers)
    {
        if (ReferenceEquals(receivers, _receivers))
        {
            _receivers.Clear();
            _receiversInUse = false;
        }
    }

    private void SendCollision(GameObject target, Collision collision)
    {
        var receivers = Receivers(target);
        foreach (var c in receivers)
        {
            if (!c.Destroyed && target.IsAlive)
            {
                World.Lifecycle.Safe(c, collision, static (r, col) => r.CallCollisionBegin(col));
            }
        }
        Done(receivers);
    }

    private void SendTrigger(GameObject target, GameObject other)
    {
        var receivers = Receivers(target);
        foreach (var c in receivers)
        {
            if (!c.Destroyed && target.IsAlive)
            {
                World.Lifecycle.Safe(c, other, static (r, o) => r.CallTriggerBegin(o));
            }
        }
        Done(receivers);
    }

    public override void SceneUnloading()
    {
        foreach (var e in _bodies.ToArray())
        {
            if (!RootOf(e.Object).KeptAcrossLoads)
            {
                RemoveEntry(e);
            }
        }
        _events.Clear();
    }

    private static GameObject RootOf(GameObject obj)
    {
        var o = obj;
        while (o.Parent is not null)
        {
            o = o.Parent;
        }
        return o;
    }

    // ---- queries ----

    /// <summary>
    /// The object of a collider at the point, or null. When several overlap, the front-most wins: the highest
    /// SpriteRenderer sorting order on the object (0 without one), then the one latest in tree order (drawn last).
    /// Triggers count.
    /// </summary>
    public GameObject? OverlapPoint(Vector2 worldPoint, int layerMask = AllLayers)
    {
        CollectHits(worldPoint, layerMask);
        GameObject? best = null;
        foreach (var h in _hits)
        {
            if (best is null || CompareFront(h, best) > 0)
            {
                best = h;
            }
        }
        _hits.Clear();
        return best;
    }

    /// <summary>Every object with a collider at the point, front-most first.</summary>
    public List<GameObject> OverlapPointAll(Vector2 worldPoint, int layerMask = AllLayers)
    {
        CollectHits(worldPoint, layerMask);
        var list = new List<GameObject>(_hits);
        _hits.Clear();
        list.Sort((x, y) => CompareFront(y, x));
        return list;
    }

    /// <summary>The front-most object with the tag among those with a collider at the point, or null.</summary>
    public GameObject? OverlapPointWithTag(Vector2 worldPoint, string tag, int layerMask = AllLayers)
    {
        CollectHits(worldPoint, layerMask);
        GameObject? best = null;
        foreach (var h in _hits)
        {
            if (h.Tag == tag && (best is null || CompareFront(h, best) > 0))
            {
                best = h;
            }
        }
        _hits.Clear();
        return best;
    }

    private void CollectHits(Vector2 worldPoint, int layerMask)
    {
        SyncTransforms();
        _hits.Clear();
        _queryPoint = worldPoint.ToAether();
        _queryMask = layerMask;
        var d = new AVector2(QueryExtent, QueryExtent);
        var box = new AABB(_queryPoint - d, _queryPoint + d);
        _world.QueryAABB(_queryCallback, ref box);
    }

    private bool QueryFixture(Fixture fixture)
    {
        if (fixture.Body.Tag is PhysicsBody e && !_hits.Contains(e.Object) && (_queryMask & (1 << EffectiveLayer(e.Object))) != 0
            && fixture.TestPoint(ref _queryPoint))
        {
            _hits.Add(e.Object);
        }
        return true;
    }

    private int CompareFront(GameObject a, GameObject b)
    {
        var byOrder = SortingOrderOf(a).CompareTo(SortingOrderOf(b));
        return byOrder != 0 ? byOrder : CompareTreeOrder(a, b);
    }

    private static int SortingOrderOf(GameObject obj)
    {
        int? best = null;
        foreach (var r in obj.GetComponents<SpriteRenderer>())
        {
            best = best is null ? r.SortingOrder : Math.Max(best.Value, r.SortingOrder);
        }
        return best ?? 0;
    }

    /// <summary>Depth-first order of the object tree (a parent before its children).</summary>
    private int CompareTreeOrder(GameObject a, GameObject b)
    {
        FillPath(a, _pathA);
        FillPath(b, _pathB);
        var n = Math.Min(_pathA.Count, _pathB.Count);
        for (var i = 0; i < n; i++)
        {
            if (_pathA[i] != _pathB[i])
            {
                return _pathA[i].CompareTo(_pathB[i]);
            }
        }
        return _pathA.Count.CompareTo(_pathB.Count);
    }

    private static void FillPath(GameObject obj, List<int> path)
    {
        path.Clear();
        for (var o = obj; o is not null; o = o.Parent)
        {
            path.Add(o.SiblingIndex);
        }
        path.Reverse();
    }

    // ---- bodies ----

    internal void Attach(Collider2D collider)
    {
        if (collider.Body is not null)
        {
            return;
        }
        var e = GetOrCreate(collider.GameObject);
        e.Colliders.Add(collider);
        collider.Body = e;
        BuildFixtures(e, collider);
        ApplyMass(e);
    }

    internal void Detach(Collider2D collider)
    {
        var e = collider.Body;
        if (e is null)
        {
            return;
        }
        RemoveFixtures(e, collider);
        e.Colliders.Remove(collider);
        collider.Body = null;
        if (e.Colliders.Count == 0 && e.Rigidbody is null)
        {
            RemoveEntry(e);
        }
        else
        {
            ApplyMass(e);
        }
    }

    internal void Attach(Rigidbody2D rb)
    {
        if (rb.Entry is not null)
        {
            return;
        }
        var e = GetOrCreate(rb.GameObject);
        e.Rigidbody = rb;
        rb.Entry = e;
        ApplyBodySettings(e);
        rb.RestoreMotion();
    }

    internal void Detach(Rigidbody2D rb)
    {
        var e = rb.Entry;
        if (e is null)
        {
            return;
        }
        rb.SaveMotion();
        e.Rigidbody = null;
        rb.Entry = null;
        if (e.Colliders.Count == 0)
        {
            RemoveEntry(e);
        }
        else
        {
            ApplyBodySettings(e);
        }
    }

    internal void Rebuild(Collider2D collider)
    {
        if (collider.Body is { } e)
        {
            BuildFixtures(e, collider);
            ApplyMass(e);
        }
    }

    internal void ApplyBodySettings(PhysicsBody e)
    {
        var type = e.Type.ToAether();
        if (e.Body.BodyType != type)
        {
            e.Body.BodyType = type;
        }
        e.Body.FixedRotation = e.Rigidbody?.FreezeRotation ?? false;
        ApplyMass(e);
    }

    /// <summary>Spreads the Rigidbody2D's mass over its fixtures by area, so the inertia stays consistent.</summary>
    internal void ApplyMass(PhysicsBody e)
    {
        if (e.Rigidbody is null || e.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic)
        {
            return;
        }
        var area = 0f;
        foreach (var f in e.Body.FixtureList)
        {
            area += f.Shape.MassData.Area;
        }
        if (area > 0f)
        {
            var density = e.Rigidbody.Mass / area;
            foreach (var f in e.Body.FixtureList)
            {
                f.Shape.Density = density;
            }
            e.Body.ResetMassData();
        }
        else
        {
            e.Body.Mass = e.Rigidbody.Mass;
        }
    }

    private PhysicsBody GetOrCreate(GameObject obj)
    {
        if (_byObject.TryGetValue(obj, out var e))
        {
            return e;
        }
        var tr = obj.Transform;
        var body = _world.CreateBody(tr.Position.ToAether(), tr.Rotation * MathUtil.Deg2Rad, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        body.IgnoreGravity = true;
        // Sleeping bodies skip forces; the game is small, so every body stays awake and restored gravity always acts.
        body.SleepingAllowed = false;
        e = new PhysicsBody(obj, body)
        {
            SyncedPosition = tr.Position,
            SyncedRotation = tr.Rotation,
            BodyPosition = body.Position,
            BodyRotation = body.Rotation,
        };
        body.Tag = e;
        _byObject[obj] = e;
        _bodies.Add(e);
        return e;
    }

    private void RemoveEntry(PhysicsBody e)
    {
        foreach (var c in e.Colliders)
        {
            c.Fixtures.Clear();
            c.Body = null;
        }
        e.Colliders.Clear();
        if (e.Rigidbody is not null)
        {
            e.Rigidbody.SaveMotion();
            e.Rigidbody.Entry = null;
            e.Rigidbody = null;
        }
        _world.Remove(e.Body);
        _byObject.Remove(e.Object);
        _bodies.Remove(e);
    }

    private void BuildFixtures(PhysicsBody e, Collider2D c)
    {
        RemoveFixtures(e, c);
        var scale = e.Object.Transform.LossyScale;
        c.BuiltScale = scale;
        c.CreateFixtures(e.Body, scale, c.Fixtures);
        var layer = EffectiveLayer(e.Object);
        foreach (var f in c.Fixtures)
        {
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Restitution;
            SetFilter(f, layer);
        }
    }

    private static void RemoveFixtures(PhysicsBody e, Collider2D c)
    {
        foreach (var f in c.Fixtures)
        {
            e.Body.Remove(f);
        }
        c.Fixtures.Clear();
    }

    private void Refilter(PhysicsBody e, int layer)
    {
        foreach (var c in e.Colliders)
        {
            foreach (var f in c.Fixtures)
            {
                SetFilter(f, layer);
            }
        }
        e.FilteredLayer = layer;
        e.FilterVersion = _matrixVersion;
    }

    private void SetFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)unchecked((int)(1u << layer));
        f.CollidesWith = (Category)unchecked((int)_matrix[layer]);
    }

    private int EffectiveLayer(GameObject obj)
    {
        var layer = obj.Layer;
        if (layer is >= 0 and < LayerCount)
        {
            return layer;
        }
        if (!_loggedBadLayer)
        {
            _loggedBadLayer = true;
            World.Log.Warning($"{obj.Name}: layer {layer} is outside 0..31; treated as 0");
        }
        return 0;
    }
}
