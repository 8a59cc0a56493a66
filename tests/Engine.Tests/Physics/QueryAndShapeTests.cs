/*
 * Checks point queries and collider shapes: which object is found at a point, in what order, and
 * how scale, offset, rotation and polygon form change the area that is hit. Most tests never step
 * the world, so a query must itself take account of transforms, layers and shapes changed since
 * the last step. Points are chosen just inside and just outside the expected edges, so that a
 * wrong size or place fails.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public class QueryAndShapeTests
{
    /// <summary>
    /// Builds a box with the default 1 × 1 collider, reaching 0.5 to each side of its centre. The
    /// position is in world space, even under a parent.
    /// </summary>
    private static GameObject Box(PhysicsFixture f, string name, Vector2 at, int? sortingOrder = null, string tag = "Untagged", GameObject? parent = null)
    {
        var obj = f.World.CreateObject(name, parent);
        obj.Tag = tag;
        obj.Transform.Position = at;
        obj.AddComponent<BoxCollider2D>();
        // Null means no renderer at all, which differs from a renderer with order 0.
        if (sortingOrder is { } order)
        {
            obj.AddComponent<SpriteRenderer>(r => r.SortingOrder = order);
        }
        return obj;
    }

    [Fact]
    public void Point_queries_pick_the_front_most_and_list_front_to_back()
    {
        var f = new PhysicsFixture();
        var high = Box(f, "High", new Vector2(0, 0), sortingOrder: 5);
        var early = Box(f, "Early", new Vector2(0.2f, 0), sortingOrder: 1);
        var parasite = Box(f, "Parasite", new Vector2(-0.2f, 0), tag: "Parasite");
        var late = Box(f, "Late", new Vector2(0.1f, 0.1f), sortingOrder: 1);
        var far = Box(f, "Far", new Vector2(5f, 0));

        Assert.Same(high, f.Physics.OverlapPoint(Vector2.Zero));
        // Order 5 comes first. Late and Early share order 1, so the later one is in front; the box
        // without a renderer comes last.
        Assert.Equal(new[] { high, late, early, parasite }, f.Physics.OverlapPointAll(Vector2.Zero));
        // The tag filter looks past the boxes in front instead of testing only the front-most one.
        Assert.Same(parasite, f.Physics.OverlapPointWithTag(Vector2.Zero, "Parasite"));
        // The tagged box ends at −0.2 + 0.5 = 0.3, so other boxes at this point must not count.
        Assert.Null(f.Physics.OverlapPointWithTag(new Vector2(0.6f, 0), "Parasite"));
        Assert.Same(far, f.Physics.OverlapPoint(new Vector2(5.4f, 0.4f)));
        Assert.Null(f.Physics.OverlapPoint(new Vector2(2.5f, 0)));
        Assert.Empty(f.Physics.OverlapPointAll(new Vector2(2.5f, 0)));

        high.Layer = 6;
        // The mask has every bit but 6, so the front box is skipped and the next one is found. The
        // new layer counts without a step.
        Assert.Same(late, f.Physics.OverlapPoint(Vector2.Zero, ~(1 << 6)));
        Assert.Same(high, f.Physics.OverlapPoint(Vector2.Zero, 1 << 6));
    }

    [Fact]
    public void With_equal_sorting_order_a_child_and_later_siblings_are_in_front()
    {
        var f = new PhysicsFixture();
        // These boxes have no renderer, so only their place in the hierarchy decides.
        var parent = Box(f, "Parent", Vector2.Zero);
        var child = Box(f, "Child", Vector2.Zero, parent: parent);
        Assert.Same(child, f.Physics.OverlapPoint(Vector2.Zero));
        var sibling = Box(f, "Sibling", Vector2.Zero, parent: parent);
        Assert.Same(sibling, f.Physics.OverlapPoint(Vector2.Zero));
        // Puts the sibling before the child, which makes the child the later of the two and so the
        // front one.
        sibling.SetAsFirstSibling();
        Assert.Same(child, f.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void A_query_sees_an_object_moved_by_code_this_frame()
    {
        var f = new PhysicsFixture();
        var box = Box(f, "Box", Vector2.Zero);
        // Gives the body a simulated place first, so the query has an old position it could
        // wrongly use.
        f.Steps(1);
        box.Transform.Position = new Vector2(3f, 0);
        Assert.Same(box, f.Physics.OverlapPoint(new Vector2(3f, 0)));
        Assert.Null(f.Physics.OverlapPoint(Vector2.Zero));
    }

    /// <summary>
    /// The box covers −1.5 to 1.5 in X and 0.25 to 0.75 in Y. The last case, at 0.2, would hit if
    /// the offset were ignored.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 0.5f, true)]
    [InlineData(1.6f, 0.5f, false)]
    [InlineData(0f, 0.7f, true)]
    [InlineData(0f, 0.8f, false)]
    [InlineData(0f, 0.2f, false)]
    public void A_box_honours_the_lossy_scale_and_its_offset(float x, float y, bool hit)
    {
        var f = new PhysicsFixture();
        var parent = f.World.CreateObject("Parent");
        parent.Transform.LocalScale = new Vector2(1.5f, 0.5f);
        var obj = f.World.CreateObject("Box", parent);
        obj.Transform.LocalScale = new Vector2(2f, 1f);
        // Lossy scale 3 × 0.5: half-extents 1.5 × 0.25 around the offset scaled to (0, 0.5).
        obj.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1f, 1f);
            b.Offset = new Vector2(0, 1f);
        });
        Assert.Equal(hit, f.Physics.OverlapPoint(new Vector2(x, y)) == obj);
    }

    [Fact]
    public void Scaling_an_object_rebuilds_its_collider_and_scale_zero_has_none()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Ball");
        obj.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0.9f, 0)));

        // The circle stays round and takes the larger scale: radius 0.5 × 2 = 1, so 0.9 is inside
        // along both axes.
        obj.Transform.LocalScale = new Vector2(2f, 1f);
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(0.9f, 0)));
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(0, 0.9f)));

        // A zero scale leaves no area, so there is no shape to hit; the collider must come back
        // when the scale does.
        obj.Transform.LocalScale = Vector2.Zero;
        Assert.Null(f.Physics.OverlapPoint(Vector2.Zero));
        obj.Transform.LocalScale = Vector2.One;
        Assert.Same(obj, f.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Changing_a_collider_size_at_run_time_takes_effect()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Box");
        var box = obj.AddComponent<BoxCollider2D>();
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0.8f, 0)));
        // Half the width grows from 0.5 to 1, so the point at 0.8 moves from outside to inside.
        box.Size = new Vector2(2f, 1f);
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(0.8f, 0)));
    }

    [Fact]
    public void A_rotated_body_queries_in_its_rotated_frame()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Bar");
        // Turned by 90°, the 2 × 0.2 bar stands upright: it reaches 1 up and down but only 0.1 to
        // each side.
        obj.Transform.Rotation = 90f;
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 0.2f));
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(0, 0.9f)));
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0.9f, 0)));
    }

    [Fact]
    public void A_concave_polygon_is_split_into_convex_parts_that_keep_the_notch_empty()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("L");
        // An L shape: a 2 × 2 square without its upper right quarter, which makes the corner at
        // (1, 1) concave.
        var poly = obj.AddComponent<PolygonCollider2D>(p => p.Points = new[]
        {
            new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2),
        });

        Assert.True(poly.PartCount >= 2);
        Assert.Contains(f.Host.LogCapture.Entries, e => e.Message.Contains("split into"));
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(1.5f, 0.5f)));
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(0.5f, 1.5f)));
        // Lies in the cut-out quarter; a convex hull around the points would wrongly cover part of
        // that quarter.
        Assert.Null(f.Physics.OverlapPoint(new Vector2(1.5f, 1.5f)));
    }

    [Fact]
    public void A_convex_polygon_in_either_winding_is_one_part_and_too_few_points_log_an_error()
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Tri");
        // These points run clockwise. The long side is the line x + y = 1, so (0.2, 0.2) is
        // inside, while (0.8, 0.8) is outside although it lies within the bounding box.
        var poly = obj.AddComponent<PolygonCollider2D>(p => p.Points = new[] { new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 0) });
        Assert.Equal(1, poly.PartCount);
        Assert.Same(obj, f.Physics.OverlapPoint(new Vector2(0.2f, 0.2f)));
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0.8f, 0.8f)));

        // Two points enclose no area: the error is logged rather than thrown, and the old triangle
        // must go instead of staying in use.
        poly.Points = new[] { new Vector2(0, 0), new Vector2(1, 0) };
        Assert.Equal(0, poly.PartCount);
        Assert.Contains(f.Host.Errors, m => m.Contains("at least 3 points"));
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0.2f, 0.2f)));
    }
}
