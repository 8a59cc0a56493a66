/*
 * Builds a circle fixture from the local radius and offset times the lossy scale; setting the
 * radius requests a rebuild.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units; an uneven scale uses its larger axis.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateFixtures(Body body, Vector2 scale, List<Fixture> into)
    {
        // Signs are dropped before comparing axes: radius 0.5 at scale (2, -3) gives 0.5 * 3 =
        // 1.5.
        var r = MathF.Abs(_radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (r < MinExtent)
        {
            return;
        }
        into.Add(body.CreateCircle(r, 1f, (Offset * scale).ToAether()));
    }
}
