/*
 * Drives the camera controller in a headless world and checks where the view goes, how wide it is
 * and how often it reports arrival. The constructor builds a camera, animator and controller,
 * hooks the arrival callback to a counter and steps the world once. The tests hand the controller
 * a target object or switch on an effect, step the world frame by frame, and read the position and
 * orthographic size. Sixty steps make one second, which is how the frame limits and ranges relate
 * to the speeds.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;

namespace Parasite.Tests.Stage.Camera;

/// <summary>The camera controller on a bare world: a camera, its animator and a couple of targets.</summary>
public class CameraCRTests
{
    private readonly HeadlessHost _host = new();
    private readonly CameraCR _cam;
    private readonly Engine.Rendering.Camera _camera;
    /// <summary>
    /// Counts calls of the Arrived callback. xUnit builds a new instance of the class for each test
    /// case, so the count starts at zero without a reset.
    /// </summary>
    private int _arrivals;

    public CameraCRTests()
    {
        var obj = _host.World.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        _camera = obj.AddComponent<Engine.Rendering.Camera>(c => c.OrthographicSize = 1.2f);
        obj.AddComponent<Animator>(a => a.Controller = CameraAnimation.Controller);
        _cam = obj.AddComponent<CameraCR>(c => c.Arrived = () => _arrivals++);
        _host.Step();
    }

    /// <summary>
    /// SetTarget follows an object, not a coordinate, so a bare object stands in for whatever the
    /// camera should look at, and a test can move it later.
    /// </summary>
    private GameObject Point(float x, float y)
    {
        var o = _host.World.CreateObject("Point");
        o.Transform.Position = new Vector2(x, y);
        return o;
    }

    private Vector2 Position => _cam.Transform.Position;

    [Theory]
    [InlineData(2f, 0.3f, 0.822f, 0.3f)]
    [InlineData(0.2f, -1f, 0.2f, -0.47f)]
    [InlineData(-3f, 4f, -0.799f, 1.053f)]
    [InlineData(0.1f, 0.2f, 0.1f, 0.2f)]
    public void A_target_outside_the_box_is_glided_to_its_nearest_edge(float x, float y, float ex, float ey)
    {
        // Each axis is limited on its own. For the target (2, 0.3) at size 1.2, x is cut to 0.822
        // while y stays 0.3; (0.1, 0.2) lies inside the box and is kept whole.
        _cam.SetTarget(Point(x, y), 1.2f, 3f, 2f);
        Assert.Equal(new Vector2(ex, ey), _cam.TargetPos);
        Assert.True(_host.StepUntil(() => _arrivals > 0, 300));
        Assert.Equal(new Vector2(ex, ey), Position);
    }

    [Fact]
    public void A_glide_eases_in_and_out_and_reports_arrival_once_exactly_on_target()
    {
        _cam.SetTarget(Point(0.6f, 0.8f), 0.5f, 3f, 2f);
        var steps = new List<float>();
        var last = Position;
        // The limit of 300 steps ends the loop if arrival is never reported; the assertion on the
        // count then fails instead of the test hanging.
        while (_arrivals == 0 && steps.Count < 300)
        {
            _host.Step();
            steps.Add(Vector2.Distance(last, Position));
            last = Position;
        }
        Assert.Equal(1, _arrivals);
        Assert.Equal(new Vector2(0.6f, 0.8f), Position);
        Assert.Equal(0.5f, _camera.OrthographicSize);
        // Smoothstep: slow at both ends, fastest in the middle.
        var peak = steps.Max();
        // The last step but one is judged, so the size of the step that lands exactly on the
        // target does not matter.
        Assert.True(steps[0] < peak / 3f && steps[^2] < peak / 3f, string.Join(", ", steps));
        // Length 1 at speed 3 takes a third of a second; the zoom of 0.7 at 2 per second takes 0.35 s.
        Assert.InRange(steps.Count, 20, 23);

        // Another second at rest must not raise the count: arrival is an event at the end of a
        // glide, not a state reported on every frame.
        _host.Step(60);
        Assert.Equal(1, _arrivals);
    }

    [Fact]
    public void Each_new_glide_reports_its_own_arrival()
    {
        _cam.SetTarget(Point(0.3f, 0f), 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 300));
        // The second point lies 0.6 away on the other side of the first, so the camera has to make
        // a real glide before it can report again.
        _cam.SetTarget(Point(-0.3f, 0f), 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 2, 300));
        _host.Step(30);
        Assert.Equal(2, _arrivals);
    }

    [Theory]
    // zero length and same size; zero length and a new size; a zero chase speed
    [InlineData(0f, 0f, 1.2f, 3f)]
    [InlineData(0f, 0f, 0.8f, 3f)]
    [InlineData(0.4f, 0.2f, 1.2f, 0f)]
    public void Moves_of_no_length_or_no_speed_still_arrive_without_bad_numbers(float x, float y, float size, float chase)
    {
        // The camera starts at the origin with size 1.2. The first row therefore has nothing to
        // do, the second only zooms by 0.4, and the third has a distance to cover at speed zero,
        // where a duration taken as length over speed would divide by zero.
        _cam.SetTarget(Point(x, y), size, chase, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 120));
        Assert.Equal(new Vector2(x, y), Position);
        Assert.Equal(size, _camera.OrthographicSize);
        Assert.False(float.IsNaN(Position.X) || float.IsNaN(Position.Y));
    }

    [Theory]
    [InlineData(0.15f, 0f, true)]
    [InlineData(0.11f, 0.11f, true)]
    [InlineData(0.14f, 0f, false)]
    [InlineData(0f, -0.1f, false)]
    public void A_drift_after_arrival_glides_again_and_a_small_one_snaps_back(float dx, float dy, bool glidesAgain)
    {
        _cam.SetTarget(Point(0.2f, 0.2f), 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 300));

        // The drift is judged by its length, with the limit between 0.14 and 0.15. (0.11, 0.11) is
        // about 0.156 long and starts a new glide, although neither part alone would.
        _cam.Transform.Position += new Vector2(dx, dy);
        _host.Step();

        if (glidesAgain)
        {
            Assert.NotEqual(new Vector2(0.2f, 0.2f), Position);
            Assert.False(_cam.OnPositionNoticed);
            Assert.True(_host.StepUntil(() => _arrivals == 2, 300));
        }
        else
        {
            // The snap back is done within the single step above and does not count as an arrival.
            Assert.Equal(1, _arrivals);
        }
        Assert.Equal(new Vector2(0.2f, 0.2f), Position);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.1f, false)]
    public void A_target_that_moves_on_after_arrival_is_followed_and_a_small_move_is_not(float dx, bool followed)
    {
        var target = Point(0.2f, 0.2f);
        _cam.SetTarget(target, 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 300));

        target.Transform.Position += new Vector2(dx, 0f);
        _host.Step(3);

        // OnPositionNoticed is true while the camera rests after an arrival and false once it is
        // under way again, so it shows whether the move was picked up.
        Assert.Equal(followed, !_cam.OnPositionNoticed);
        if (followed)
        {
            Assert.True(_host.StepUntil(() => _arrivals == 2, 300));
            Assert.Equal(target.Transform.Position, Position);
        }
        else
        {
            // The camera keeps its old resting place here, 0.1 away from where the target now
            // stands.
            Assert.Equal(new Vector2(0.2f, 0.2f), Position);
        }
    }

    [Fact]
    public void A_heartbeat_shrinks_the_view_by_up_to_its_size_and_gives_it_back_in_two_halves()
    {
        _camera.OrthographicSize = 1.1f;
        _cam.Dokkun();
        var sizes = new List<float>();
        for (var i = 0; i < 18; i++)
        {
            _host.Step();
            sizes.Add(_camera.OrthographicSize);
        }
        Assert.Equal(CameraCR.DokkunStatusType.None, _cam.DokkunNow);
        // The pulse takes about 0.15 off the size, so 1.1 falls to between 0.95 and 0.97. The
        // range allows for frames that do not hit the exact bottom.
        Assert.InRange(sizes.Min(), 1.1f - 0.15f, 1.1f - 0.13f);
        var deepest = sizes.IndexOf(sizes.Min());
        Assert.InRange(deepest, 5, 8);
        // Pairs each size before the deepest with the next one. With the deepest at index 6 the
        // pairs run from (0, 1) to (4, 5), and each must shrink.
        Assert.True(sizes.Take(deepest).Zip(sizes.Skip(1).Take(deepest - 1)).All(p => p.Second < p.First));
        // Without a target the view goes back to exactly where it began, beat after beat.
        for (var beat = 0; beat < 3; beat++)
        {
            _cam.Dokkun();
            // The beat was over within 18 steps above, so 20 steps let each one finish before the
            // next starts.
            _host.Step(20);
        }
        Assert.Equal(1.1f, _camera.OrthographicSize);
    }

    [Fact]
    public void A_camera_resting_on_its_target_shows_no_heartbeat()
    {
        _cam.SetTarget(Point(0f, 0f), 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 300));
        _cam.Dokkun();
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            // The size is checked on every frame of the pulse, because a check at the end alone
            // would miss a dip that had already recovered.
            Assert.Equal(1.2f, _camera.OrthographicSize);
        }
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(0.5f)]
    public void A_heartbeat_during_a_glide_pauses_the_zoom_and_still_ends_on_the_target_size(float size)
    {
        // The way is about 1.28 long, which takes over two and a half seconds at speed 0.5, so the
        // glide is still running when the beat starts three steps in.
        _cam.SetTarget(Point(0.8f, 1f), size, 0.5f, 2f);
        _host.Step(3);
        _cam.Dokkun();
        _host.Step(4);
        var during = _camera.OrthographicSize;
        // In the row with size 1.2 there is no zoom at all, so a size below 1.15 can only come
        // from the heartbeat.
        Assert.True(during < 1.2f - 0.05f, $"size {during} shows no pulse");

        Assert.True(_host.StepUntil(() => _arrivals == 1, 600));
        Assert.Equal(size, _camera.OrthographicSize);
        Assert.Equal(new Vector2(0.8f, 1f), Position);
    }

    [Fact]
    public void Sway_drops_the_target_moves_the_view_and_leaves_it_where_it_was_seen()
    {
        _cam.SetTarget(Point(0.3f, 0.3f), 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 300));

        _cam.FuraFura = true;
        // The target is dropped by the assignment itself, before any step. A kept target would
        // pull the swaying view back to it.
        Assert.Null(_cam.Target);
        _host.Step(60);
        Assert.NotEqual(new Vector2(0.3f, 0.3f), Position);
        Assert.InRange(Vector2.Distance(Position, new Vector2(0.3f, 0.3f)), 0.001f, 0.06f);

        _cam.FuraFura = false;
        // The position is taken before the next step, so a jump back to the centre of the sway on
        // switching off would show.
        var seen = Position;
        _host.Step(30);
        Assert.Equal(seen, Position);
    }

    [Fact]
    public void The_look_left_and_right_rides_on_a_resting_camera_and_comes_home()
    {
        _cam.SetTarget(Point(0.1f, 0f), 1.2f, 3f, 2f);
        Assert.True(_host.StepUntil(() => _arrivals == 1, 300));
        _cam.LR();
        var xs = new List<float>();
        for (var i = 0; i < 90; i++)
        {
            _host.Step();
            xs.Add(Position.X);
        }
        // The look swings to both sides of the resting x of 0.1, below 0 and above 0.2. These
        // offsets exceed a small drift, yet the unchanged arrival count below shows that they
        // start no new glide.
        Assert.True(xs.Min() < 0f && xs.Max() > 0.2f, $"{xs.Min()}..{xs.Max()}");
        Assert.Equal(new Vector2(0.1f, 0f), Position);
        Assert.Equal(1, _arrivals);
    }

    [Fact]
    public void Walk_takes_over_on_arrival_and_stops_when_switched_off()
    {
        var animator = _cam.GetComponent<Animator>()!;
        // The camera already stands on the point and the zoom of 0.1 at speed 999 ends at once, so
        // arrival falls within the three steps below. Walk is set while the target is still held
        // and takes over only after that arrival.
        _cam.SetTarget(Point(0f, 0f), 1.1f, 999f, 999f);
        _cam.Walk = true;
        _host.Step(3);
        Assert.Equal(1, _arrivals);
        Assert.Null(_cam.Target);
        Assert.True(animator.GetBool(CameraCR.WalkParameter));
        _host.Step(12);
        Assert.NotEqual(Vector2.Zero, Position);

        _cam.Walk = false;
        // The animator parameter follows the property during the steps, so it is read after two of
        // them and not straight after the assignment.
        _host.Step(2);
        Assert.False(animator.GetBool(CameraCR.WalkParameter));
        var seen = Position;
        _host.Step(30);
        Assert.Equal(seen, Position);
    }
}
