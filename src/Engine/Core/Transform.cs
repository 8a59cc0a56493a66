using System.Numerics;

namespace Engine;

/// <summary>Local placement of an object relative to its parent. Rotation is in degrees, counter-clockwise, y up.</summary>
public sealed class Transform
{
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    public Transform? Parent => GameObject.Parent?.Transform;

    /// <summary>Set by a rect transform: the point of the parent's rect that the local position is measured from.</summary>
    internal Func<Vector2>? AnchorOffset { get; set; }

    private Vector2 Offset => AnchorOffset?.Invoke() ?? Vector2.Zero;

    public Vector2 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    /// <summary>Depth hint kept for content that stacks objects; drawing order comes from siblings and sorting order.</summary>
    public float LocalZ { get; set; }

    public float LocalRotation
    {
        get => _localRotation;
        set => _localRotation = value;
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>Local to world: scale, then rotate, then translate, then the parent's matrix.</summary>
    public Matrix3x2 LocalToWorldMatrix
    {
        get
        {
            var m = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(_localPosition + Offset);
            var p = Parent;
            return p is null ? m : m * p.LocalToWorldMatrix;
        }
    }

    public Matrix3x2 WorldToLocalMatrix => Matrix3x2.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix3x2.Identity;

    public Vector2 Position
    {
        get
        {
            var p = Parent;
            return p is null ? _localPosition + Offset : Vector2.Transform(_localPosition + Offset, p.LocalToWorldMatrix);
        }
        set
        {
            var p = Parent;
            _localPosition = (p is null ? value : Vector2.Transform(value, p.WorldToLocalMatrix)) - Offset;
        }
    }

    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => _localRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>Product of the scales up the chain (exact while no rotated parent scales unevenly).</summary>
    public Vector2 LossyScale => _localScale * (Parent?.LossyScale ?? Vector2.One);

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocalMatrix);

    /// <summary>Finds a descendant by a slash-separated path of names ("Body/Eye").</summary>
    public GameObject? Find(string path)
    {
        GameObject? current = GameObject;
        foreach (var part in path.Split('/'))
        {
            current = current?.Children.FirstOrDefault(c => c.Name == part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    internal void SetLocal(Vector2 pos, float rot, Vector2 scale)
    {
        _localPosition = pos;
        _localRotation = rot;
        _localScale = scale;
    }
}
