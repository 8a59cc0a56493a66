/*
 * Checks how rigid bodies respond to forces, gravity, body types and transform changes, and how
 * contacts are reported to components. A test builds a world with PhysicsFixture, places a floor
 * or items, runs fixed steps of 1/60 s, and compares positions and velocities with simple
 * mechanics. ContactRecorder components collect the contact events. Transform and body must agree
 * in both directions: simulation writes to the transform, and code that moves the transform moves
 * the body.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyAndContactTests
{
    /// <summary>
    /// Length of one step in seconds, needed to turn a force into the velocity it adds.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_box_landing_on_the_pedestal_reports_one_contact_begin_to_both_sides()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        var (item, _, contacts) = f.Item(new Vector2(0, 0.6f));

        // Two seconds: the 0.5 fall takes about 0.32 s and the rest is spent lying on the floor,
        // so a single entry shows that a lasting contact is not reported again.
        f.Steps(120);

        var hit = Assert.Single(contacts.Collisions);
        Assert.Equal("Daiza", hit.Other.Name);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point from the pedestal up to the item");
        Assert.Equal(0f, hit.Point.Y, 0.05f);
        Assert.Same(item, Assert.Single(floor.GetComponent<ContactRecorder>()!.Collisions).Other);
        // The centre rests half the box height, 0.1, above the floor's top at 0.
        Assert.Equal(0.1f, item.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void A_bounce_force_lifts_the_item_off_and_landing_again_is_a_new_contact()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var (item, body, contacts) = f.Item(new Vector2(0, 0.11f));
        // Closes the 0.01 gap and lets the box settle, so the first contact is over and done
        // before the push.
        f.Steps(30);
        Assert.Single(contacts.Collisions);

        body.AddForce(new Vector2(0, 200f));
        var apex = 0f;
        // Tracks the highest point step by step, because after 90 steps the box is back down: the
        // flight takes 2 · 3.33 / 9.81 ≈ 0.68 s, about 41 steps.
        for (var i = 0; i < 90; i++)
        {
            f.Steps(1);
            apex = MathF.Max(apex, item.Transform.Position.Y);
        }

        // Δv = 200/60 ≈ 3.33 u/s gives an apex of about 0.57 above the rest height.
        Assert.InRange(apex - 0.1f, 0.5f, 0.65f);
        Assert.Equal(2, contacts.Collisions.Count);
        Assert.All(contacts.Collisions, c => Assert.Equal("Daiza", c.Other.Name));
    }

    [Theory]
    [InlineData(1f, 6f)]
    [InlineData(2f, 6f)]
    [InlineData(0.5f, -3f)]
    public void A_force_acts_for_one_step_only(float mass, float force)
    {
        var f = new PhysicsFixture();
        var obj = f.World.CreateObject("Crate");
        // A large collider: the body's mass is the Rigidbody2D's, not the collider's area.
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2f, 3f));
        var body = obj.AddComponent<Rigidbody2D>(r =>
        {
            r.Mass = mass;
            r.GravityScale = 0f;
        });

        body.AddForce(new Vector2(force, 0));
        f.Steps(1);
        // Velocity gained is force × time / mass: 6 on mass 2 gives 6/60/2 = 0.05.
        var expected = force * Dt / mass;
        Assert.Equal(expected, body.Velocity.X, 1e-5f);
        // A force that was kept would add the same amount in each further step; an unchanged value
        // also shows that nothing damps the motion.
        f.Steps(3);
        Assert.Equal(expected, body.Velocity.X, 1e-5f);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void An_impulse_changes_velocity_by_impulse_over_mass()
    {
        var f = new PhysicsFixture();
        var (_, body, _) = f.Item(Vector2.Zero);
        body.Mass = 4f;
        body.GravityScale = 0f;
        // An impulse is not multiplied by the step length: (2, 1) on mass 4 gives (0.5, 0.25) at
        // once.
        body.AddImpulse(new Vector2(2f, 1f));
        f.Steps(2);
        Assert.Equal(0.5f, body.Velocity.X, 1e-5f);
        Assert.Equal(0.25f, body.Velocity.Y, 1e-5f);
    }

    [Fact]
    public void Gravity_scale_zero_holds_the_body_and_restoring_it_resumes_the_fall()
    {
        var f = new PhysicsFixture();
        var (item, body, _) = f.Item(new Vector2(0, 5f));
        f.Steps(10);
        Assert.True(item.Transform.Position.Y < 5f);

        body.GravityScale = 0f;
        // Switching gravity off leaves the speed already gained, so both velocities must be
        // cleared for the body to hang still.
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        var held = item.Transform.Position;
        // Compared exactly afterwards, so even a tiny drift fails. The long pause also checks that
        // a body at rest starts to fall again when its scale is restored.
        f.Steps(120);
        Assert.Equal(held, item.Transform.Position);

        body.GravityScale = 1f;
        f.Steps(30);
        // Half a second of free fall from rest: ½·g·t² ≈ 1.23.
        Assert.Equal(held.Y - 0.5f * 9.81f * 0.25f, item.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Gravity_scale_multiplies_the_world_gravity()
    {
        var f = new PhysicsFixture();
        f.Physics.Gravity = new Vector2(0, -4f);
        var (_, body, _) = f.Item(Vector2.Zero);
        body.GravityScale = 2.5f;
        f.Steps(60);
        // −4 × 2.5 over one second of free fall; there is no floor to stop it.
        Assert.Equal(-10f, body.Velocity.Y, 1e-3f);
    }

    [Fact]
    public void A_dragged_dynamic_body_ends_each_frame_where_it_was_put_and_stays_after_release()
    {
        var f = new PhysicsFixture();
        f.Floor(y: -2f);
        var (item, body, _) = f.Item(Vector2.Zero);
        var drag = item.AddComponent<Dragger>();
        body.GravityScale = 0f;
        body.Velocity = Vector2.Zero;

        for (var i = 1; i <= 40; i++)
        {
            drag.Target = new Vector2(0.03f * i, -0.02f * i);
            f.Steps(1);
            // Exact equality: the physics step must not push the body past the place the component
            // gave it in the same frame. The path ends at (1.2, −0.8), clear of the floor, whose
            // top is at −1.9.
            Assert.Equal(drag.Target, item.Transform.Position);
        }
        drag.Enabled = false;
        // Dragging must leave no speed behind, or the body would glide on after release.
        f.Steps(30);
        Assert.Equal(drag.Target, item.Transform.Position);
        Assert.Equal(drag.Target, body.Position);
    }

    [Fact]
    public void A_kinematic_body_rides_with_its_moving_parent()
    {
        var f = new PhysicsFixture();
        var pedestal = f.World.CreateObject("Pedestal");
        var (child, body, _) = f.Item(Vector2.Zero, parent: pedestal);
        // The child sits 0.5 above its parent, and only the parent moves from here on. The body
        // has to follow through the hierarchy.
        child.Transform.LocalPosition = new Vector2(0, 0.5f);
        body.BodyType = BodyType.Kinematic;

        for (var i = 1; i <= 30; i++)
        {
            pedestal.Transform.LocalPosition = new Vector2(0.05f * i, 0.02f * i);
            f.Steps(1);
        }

        // Last parent position (0.05 · 30, 0.02 · 30) = (1.5, 0.6), plus the child's 0.5 in Y.
        var expected = new Vector2(1.5f, 1.1f);
        Assert.Equal(expected.X, body.Position.X, 1e-4f);
        Assert.Equal(expected.Y, body.Position.Y, 1e-4f);
        Assert.Same(child, f.Physics.OverlapPoint(expected));
        // Where the child started: the collider must not stay behind.
        Assert.Null(f.Physics.OverlapPoint(new Vector2(0, 0.5f)));
    }

    [Fact]
    public void A_kinematic_body_moves_by_its_velocity_and_ignores_gravity()
    {
        var f = new PhysicsFixture();
        var (item, body, _) = f.Item(new Vector2(0, 1f));
        body.BodyType = BodyType.Kinematic;
        body.Velocity = new Vector2(1f, 0);
        f.Steps(30);
        // One unit per second for 30 steps is 0.5, while the height stays exactly the same.
        Assert.Equal(0.5f, item.Transform.Position.X, 1e-3f);
        Assert.Equal(1f, item.Transform.Position.Y);
    }

    [Fact]
    public void Switching_dynamic_to_static_stops_the_body_and_it_then_follows_its_transform()
    {
        var f = new PhysicsFixture();
        var (item, body, _) = f.Item(new Vector2(0, 3f));
        f.Steps(20);
        // Makes sure there is speed to lose: 20 steps of gravity give about −3.3.
        Assert.True(body.Velocity.Y < -1f);

        body.BodyType = BodyType.Static;
        var stopped = item.Transform.Position;
        f.Steps(60);
        Assert.Equal(stopped, item.Transform.Position);
        Assert.Equal(Vector2.Zero, body.Velocity);

        // A static body takes its place from the transform, so moving the object must also move
        // what queries hit.
        item.Transform.Position = new Vector2(1f, 1f);
        f.Steps(1);
        Assert.Equal(new Vector2(1f, 1f), item.Transform.Position);
        Assert.Same(item, f.Physics.OverlapPoint(new Vector2(1f, 1f)));

        // The body must fall again from its new place, not from where it was stopped.
        body.BodyType = BodyType.Dynamic;
        f.Steps(10);
        Assert.True(item.Transform.Position.Y < 1f);
    }

    [Fact]
    public void A_dynamic_body_writes_back_through_a_scaled_parent()
    {
        var f = new PhysicsFixture();
        var parent = f.World.CreateObject("Parent");
        parent.Transform.LocalPosition = new Vector2(1f, 2f);
        parent.Transform.LocalScale = new Vector2(2f, 2f);
        // The position is in world space and equals the parent's, so the local position starts at
        // zero.
        var (item, body, _) = f.Item(new Vector2(1f, 2f), parent: parent);
        body.GravityScale = 0f;
        body.Velocity = new Vector2(0, 6f);

        f.Steps(10);

        Assert.Equal(3f, item.Transform.Position.Y, 1e-3f);
        // The body rose 6 · 10/60 = 1 world unit. The parent's scale of 2 halves that in local
        // space, and writing the world value straight into the local position would fail here.
        Assert.Equal(0.5f, item.Transform.LocalPosition.Y, 1e-3f);
    }

    [Fact]
    public void A_trigger_reports_one_begin_to_both_sides_and_does_not_stop_the_body()
    {
        var f = new PhysicsFixture();
        var zone = f.World.CreateObject("Zone");
        zone.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(2f, 0.5f);
            b.IsTrigger = true;
        });
        var zoneContacts = zone.AddComponent<ContactRecorder>();
        var (item, _, contacts) = f.Item(new Vector2(0, 1f));

        // Long enough to fall right through the zone, which spans −0.25 to 0.25, so the overlap
        // lasts several steps but must give one begin.
        f.Steps(60);

        Assert.Same(zone, Assert.Single(contacts.Triggers));
        Assert.Same(item, Assert.Single(zoneContacts.Triggers));
        Assert.Empty(contacts.Collisions);
        Assert.True(item.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Each_component_on_the_object_is_told()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var (item, _, first) = f.Item(new Vector2(0, 0.3f));
        // Two recorders on one object: the event must reach both and not stop at the first.
        var second = item.AddComponent<ContactRecorder>();
        f.Steps(60);
        Assert.Single(first.Collisions);
        Assert.Single(second.Collisions);
    }

    [Fact]
    public void Two_colliders_of_one_body_touching_together_are_one_contact_begin()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var obj = f.World.CreateObject("Wide");
        obj.Transform.Position = new Vector2(0, 0.3f);
        // The boxes sit 0.3 to either side of the centre, and frozen rotation keeps them level so
        // they land together. Contacts are counted per pair of objects, not per pair of colliders.
        obj.AddComponent<BoxCollider2D>(b => (b.Size, b.Offset) = (new Vector2(0.2f, 0.2f), new Vector2(-0.3f, 0)));
        obj.AddComponent<BoxCollider2D>(b => (b.Size, b.Offset) = (new Vector2(0.2f, 0.2f), new Vector2(0.3f, 0)));
        obj.AddComponent<Rigidbody2D>(r => r.FreezeRotation = true);
        var contacts = obj.AddComponent<ContactRecorder>();

        f.Steps(60);

        Assert.Single(contacts.Collisions);
        Assert.Equal(0.1f, obj.Transform.Position.Y, 0.02f);
    }

    /// <summary>
    /// Stands for code that moves an object by hand: it overwrites the transform in each update
    /// while enabled, so Target must be set before the frame is stepped.
    /// </summary>
    private sealed class Dragger : Component
    {
        public Vector2 Target { get; set; }

        protected override void Update() => Transform.Position = Target;
    }
}
