using System.Numerics;

namespace Engine.UI;

/// <summary>Matrices between an element's own space, its canvas and the screen.</summary>
internal static class UiGeometry
{
    /// <summary>Element space to its parent's space (anchor offset included).</summary>
    public static Matrix3x2 Local(GameObject obj)
    {
        var t = obj.Transform;
        var offset = t.AnchorOffset?.Invoke() ?? Vector2.Zero;
        return Matrix3x2.CreateScale(t.LocalScale) * Matrix3x2.CreateRotation(t.LocalRotation * MathUtil.Deg2Rad) * Matrix3x2.CreateTranslation(t.LocalPosition + offset);
    }

    /// <summary>Element space to the space of the nearest canvas above it (or of the root, without one).</summary>
    public static Matrix3x2 ToCanvas(GameObject obj, out Canvas? canvas)
    {
        var m = Matrix3x2.Identity;
        for (var o = obj; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<Canvas>();
            if (c is not null)
            {
                canvas = c;
                return m;
            }
            m *= Local(o);
        }
        canvas = null;
        return m;
    }

    public static Matrix3x2 ToScreen(GameObject obj)
    {
        var m = ToCanvas(obj, out var canvas);
        return canvas is null ? m : m * canvas.CanvasToScreenMatrix;
    }

    /// <summary>Rotation (degrees) and signed scale carried by a matrix.</summary>
    public static (float Rotation, Vector2 Scale) Decompose(Matrix3x2 m)
    {
        var sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        var sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (det < 0f)
        {
            sy = -sy;
        }
        var rot = MathF.Atan2(m.M12, m.M11) * MathUtil.Rad2Deg;
        return (rot, new Vector2(sx, sy));
    }

    /// <summary>Screen bounding box of a local rect.</summary>
    public static Rect Bounds(Rect local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.Min, m);
        var b = Vector2.Transform(new Vector2(local.X, local.YMax), m);
        var c = Vector2.Transform(local.Max, m);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>True when an ancestor (or the object) refuses input: a non-interactable canvas group, an input
    /// blocker that is blocking, or an object whose destruction has started.</summary>
    public static bool IsBlocked(GameObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.IsDestroying || !o.IsAlive)
            {
                return true;
            }
            foreach (var c in o.Components)
            {
                if (!c.Enabled || !c.IsAlive)
                {
                    continue;
                }
                if (c is CanvasGroup { Interactable: false } || c is IInputBlocker { BlocksInput: true })
                {
                    return true;
                }
            }
        }
        return false;
    }
}
