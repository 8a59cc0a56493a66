/*
 * Checks which layers collide and what happens to bodies when objects are destroyed, disabled,
 * stripped of a component or carried over a scene load. Tests set up a PhysicsFixture world,
 * change a layer or a lifetime, step, and then look at contacts, positions, point queries and
 * BodyCount. Destroy takes effect at the end of a frame and needs a step, while SetActive and
 * LoadScene show in BodyCount at once. The last test runs a whole pile twice to check that results
 * repeat exactly.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class LayerAndLifetimeTests
{
    [Fact]
    public void A_body_on_the_no_collision_layer_falls_through_and_returns_to_colliding_on_its_old_layer()
    {
        var f = new PhysicsFixture();
        var lower = f.Floor("Lower", y: -1.5f);
        f.Floor();
        var (item, _, contacts) = f.Item(new Vector2(0, 0.3f));
        // The spelling must match the name the physics world knows; a name it doesn't know gives
        // −1 and the check below fails.
        var noCollision = f.Physics.NameToLayer("NoCollition");
        Assert.Equal(8, noCollision);
        item.Layer = noCollision;

        // A third of a second of free fall is about 0.55, enough to bring the centre from 0.3 to
        // below −0.2.
        f.Steps(20);
        Assert.True(item.Transform.Position.Y < -0.2f, "passed through the pedestal");
        Assert.Empty(contacts.Collisions);

        item.Layer = 0;
        f.Steps(60);
        // One contact in total, with the lower floor, whose top is at −1.4: back on layer 0 the
        // item collides again.
        Assert.Same(lower, Assert.Single(contacts.Collisions).Other);
    }

    [Fact]
    public void A_layer_change_on_a_resting_body_takes_effect_at_the_next_step()
    {
        var f = new PhysicsFixture();
        f.Floor();
        var (item, _, contacts) = f.Item(new Vector2(0, 0.101f));
        f.Steps(20);
        var rest = item.Transform.Position.Y;
        // Confirms that the item really lies on the floor, so the change below has to break a
        // contact that already exists.
        Assert.Single(contacts.Collisions);

        // Layer 8 collides with nothing here, so the item should drop by about 0.55 in the next 20
        // steps.
        item.Layer = 8;
        f.Steps(20);
        Assert.True(item.Transform.Position.Y < rest - 0.2f);
    }

    [Fact]
    public void The_collision_matrix_filters_pairs_of_layers_both_ways()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        floor.Layer = 3;
        var (item, _, contacts) = f.Item(new Vector2(0, 0.3f));
        item.Layer = 4;
        // Set as (4, 3) and read as (3, 4): the matrix is symmetric, so the order of the two
        // layers doesn't matter.
        f.Physics.SetLayerCollision(4, 3, false);
        Assert.False(f.Physics.GetLayerCollision(3, 4));

        f.Steps(30);
        Assert.Empty(contacts.Collisions);
        Assert.True(item.Transform.Position.Y < -0.2f);
    }

    [Fact]
    public void Layer_names_map_both_ways_and_make_masks()
    {
        var physics = new PhysicsFixture().Physics;
        physics.RegisterLayer("Arms", 12);
        Assert.Equal(12, physics.NameToLayer("Arms"));
        Assert.Equal("Arms", physics.LayerToName(12));
        Assert.Equal(-1, physics.NameToLayer("Missing"));
        // Bits 12 and 0 give 4097. The unknown name must be skipped, because shifting by its −1
        // would set bit 31 in C#.
        Assert.Equal((1 << 12) | 1, physics.GetMask("Arms", "Default", "Missing"));
        Assert.False(physics.GetLayerCollision(8, 0));
        Assert.False(physics.GetLayerCollision(8, 8));
        Assert.True(physics.GetLayerCollision(12, 0));
        // Layers run from 0 to 31, one for each bit of an int mask, so 32 is the first value out
        // of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => physics.SetLayerCollision(32, 0, true));
    }

    [Fact]
    public void A_destroyed_pedestal_no_longer_reports_contacts()
    {
        var f = new PhysicsFixture();
        var floor = f.Floor();
        f.Steps(1);
        f.World.Destroy(floor);
        // Destruction waits for the end of the frame, so the body is gone only after this step.
        f.Steps(1);
        Assert.Equal(0, f.Physics.BodyCount);

        var (item, _, contacts) = f.Item(new Vector2(0, 0.3f));
        f.Steps(60);
        Assert.Empty(contacts.Collisions);
        // The lookup may give null on a destroyed object, in which case an empty list takes its
        // place.
        Assert.Empty(floor.GetComponent<ContactRecorder>()?.Collisions ?? new List<Collision>());
        Assert.True(item.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Disabling_an_object_removes_its_body_and_enabling_restores_it_with_its_motion()
    {
        var f = new PhysicsFixture();
        var (item, body, _) = f.Item(Vector2.Zero);
        body.GravityScale = 0f;
        body.Velocity = new Vector2(1.2f, 0);
        f.Steps(1);

        // The body leaves the simulation at once, but its velocity has to be kept for the return.
        item.SetActive(false);
        Assert.Equal(0, f.Physics.BodyCount);
        Assert.Null(f.Physics.OverlapPoint(item.Transform.Position));
        var x = item.Transform.Position.X;
        f.Steps(30);
        Assert.Equal(x, item.Transform.Position.X);

        item.SetActive(true);
        Assert.Equal(1, f.Physics.BodyCount);
        Assert.Equal(1.2f, body.Velocity.X, 1e-5f);
        f.Steps(30);
        // 1.2 units per second for 30 steps is 0.6, counted from where the object was switched
        // off: the time spent disabled adds nothing.
        Assert.Equal(x + 0.6f, item.Transform.Position.X, 1e-3f);
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_a_static_collider()
    {
        var f = new PhysicsFixture();
        var (item, body, _) = f.Item(new Vector2(0, 1f));
        // The component goes at the end of the frame, after that frame's step.
        f.World.Destroy(body);
        f.Steps(1);
        var left = item.Transform.Position;
        f.Steps(30);
        Assert.Equal(left, item.Transform.Position);
        Assert.Same(item, f.Physics.OverlapPoint(left));
        // A collider without a Rigidbody2D still counts as a body, a static one, so the number
        // stays at 1.
        Assert.Equal(1, f.Physics.BodyCount);
    }

    [Fact]
    public void A_scene_load_clears_the_bodies_of_the_old_scene_but_not_kept_ones()
    {
        var f = new PhysicsFixture();
        // Declared outside the scene callback so that the same object can be compared after the
        // second load.
        GameObject? kept = null;
        f.World.Scenes.Register("A", w =>
        {
            w.CreateObject("Box").AddComponent<BoxCollider2D>();
            kept ??= w.CreateObject("Kept");
            kept.AddComponent<CircleCollider2D>();
            w.DontDestroyOnLoad(kept);
        });
        f.World.Scenes.Register("B", _ => { });
        f.World.Scenes.LoadScene("A");
        Assert.Equal(2, f.Physics.BodyCount);

        f.World.Scenes.LoadScene("B");
        Assert.Equal(1, f.Physics.BodyCount);
        // Both objects were at the origin, so this also shows that the old scene's box no longer
        // answers queries.
        Assert.Same(kept, f.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Runs_with_the_same_setup_end_in_identical_states()
    {
        // Builds its own world each time, so nothing can carry over from one run to the next.
        static List<Vector2> Run()
        {
            var f = new PhysicsFixture();
            f.Floor();
            var bodies = new List<GameObject>();
            for (var i = 0; i < 6; i++)
            {
                var obj = f.World.CreateObject($"B{i}");
                // Small sideways shifts, rising heights and different rotations make the shapes
                // drop onto the floor at different moments and angles, which gives the solver
                // varied work.
                obj.Transform.Position = new Vector2(-0.5f + 0.17f * i, 0.5f + 0.3f * i);
                obj.Transform.Rotation = 17f * i;
                if (i % 2 == 0)
                {
                    obj.AddComponent<CircleCollider2D>(c => c.Radius = 0.1f);
                }
                else
                {
                    obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(0.2f, 0.15f));
                }
                obj.AddComponent<Rigidbody2D>();
                bodies.Add(obj);
            }
            f.Steps(240);
            return bodies.Select(b => b.Transform.Position).ToList();
        }

        // Compares floats exactly, on purpose: even a difference in the last digit means that the
        // simulation doesn't repeat.
        Assert.Equal(Run(), Run());
    }
}
