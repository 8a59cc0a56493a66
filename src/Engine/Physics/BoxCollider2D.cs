/*
 * Builds a rectangle fixture from the local size and offset times the lossy scale; setting the
 * size requests a rebuild.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void CreateFixtures(Body body, Vector2 scale, List<Fixture> into)
    {
        // Abs keeps mirrored objects solid: size (1, 2) at scale (-2, 1) gives 2 by 2.
        var size = Vector2.Abs(_size * scale);
        if (size.X < MinExtent || size.Y < MinExtent)
        {
            return;
        }
        into.Add(body.CreateRectangle(size.X, size.Y, 1f, (Offset * scale).ToAether()));
    }
}
