/*
 * Turns a local outline into convex fixtures on the object's shared physics body. PhysicsWorld
 * removes the collider's old fixtures, calls CreateFixtures with the current scale, then sets
 * trigger, friction and layer filter on whatever was added to the list. A convex outline within
 * the vertex limit becomes one fixture; others are partitioned. An unusable outline adds nothing,
 * so the collider has no shape.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>A polygon in the object's local units. A concave outline (or one with more corners than a single
/// physics polygon allows) is split into convex parts, with a log line saying so.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    public IReadOnlyList<Vector2> Points
    {
        get => _points;
        set
        {
            // Copies the input, so later edits to the caller's list do not reach the collider.
            _points = value.ToArray();
            ShapeChanged();
        }
    }

    /// <summary>Number of convex parts the last build made (0 when the outline was unusable).</summary>
    public int PartCount { get; private set; }

    internal override void CreateFixtures(Body body, Vector2 scale, List<Fixture> into)
    {
        PartCount = 0;
        if (_points.Length < 3)
        {
            World.Log.Error($"{GameObject.Name}: a polygon collider needs at least 3 points, has {_points.Length}");
            return;
        }
        var verts = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            // The offset is scaled too: point (0.5, 0.5) with offset (1, 0) and scale (2, 2) lands
            // at (3, 1).
            verts.Add(((p + Offset) * scale).ToAether());
        }
        // A scale of 0 on either axis flattens the outline to zero area and ends here, without a
        // log line.
        if (MathF.Abs(verts.GetSignedArea()) < MinExtent * MinExtent)
        {
            return;
        }
        // A negative scale on one axis mirrors the outline and reverses its winding, so order is
        // settled after scaling.
        verts.ForceCounterClockWise();
        if (verts.IsConvex() && verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            // Density 1 is provisional on a dynamic Rigidbody2D: ApplyMass later spreads its mass
            // by area.
            into.Add(body.CreatePolygon(verts, 1f));
            PartCount = 1;
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception e)
        {
            World.Log.Error($"{GameObject.Name}: polygon collider could not be split ({e.Message}); it has no shape");
            return;
        }
        foreach (var part in parts)
        {
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinExtent * MinExtent)
            {
                part.ForceCounterClockWise();
                into.Add(body.CreatePolygon(part, 1f));
                PartCount++;
            }
        }
        World.Log.Info($"{GameObject.Name}: concave polygon collider split into {PartCount} convex parts");
        if (PartCount == 0)
        {
            World.Log.Error($"{GameObject.Name}: polygon collider outline is unusable; it has no shape");
        }
    }
}
