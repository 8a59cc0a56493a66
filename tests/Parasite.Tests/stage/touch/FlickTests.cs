/*
 * Checks how a drag becomes a flick direction and who is told about it. The decision is tested as
 * a plain function of the start and end points. The detector is then driven by whole drags through
 * a headless host, with a small component that records what it receives.
 */
using System.Numerics;
using Engine.Hosting;

namespace Parasite.Tests.Stage;

public class FlickTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The current world is static, so each test sets its own here and Dispose clears it again;
    /// otherwise a later test could find a world that is no longer in use.
    /// </summary>
    public FlickTests() => GameWorld.Current = _host.World;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// The limit itself is not enough: 30 gives nothing and 31 gives a direction. The longer axis
    /// decides, so (10, 31) is Up, while equal axes such as (50, 50) give nothing however long the
    /// drag. Positive y is up.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, null)]
    [InlineData(31f, 0f, FlickDetector.Direction.Right)]
    [InlineData(-31f, 5f, FlickDetector.Direction.Left)]
    [InlineData(-30f, 0f, null)]
    [InlineData(10f, 31f, FlickDetector.Direction.Up)]
    [InlineData(-10f, -31f, FlickDetector.Direction.Down)]
    [InlineData(0f, 30f, null)]
    [InlineData(50f, 50f, null)]
    [InlineData(-50f, 50f, null)]
    public void A_flick_must_travel_more_than_30_pixels_along_its_main_axis(float dx, float dy, FlickDetector.Direction? expected) =>
        Assert.Equal(expected, FlickDetector.Decide(new Vector2(100f, 200f), new Vector2(100f + dx, 200f + dy)));

    [Fact]
    public void The_detector_sends_the_flick_to_its_receiver_only_while_detecting()
    {
        var receiver = _host.World.CreateObject("Robot").AddComponent<Receiver>();
        var detector = _host.World.CreateObject("Flick").AddComponent<FlickDetector>(d => d.EventReceiver = receiver.GameObject);

        // Long enough to be a flick, but detecting is still off, so it must be dropped.
        _host.Drag(new Vector2(300f, 600f), new Vector2(300f, 500f), 3);
        Assert.Empty(receiver.Got);

        detector.StartDetecting = true;
        _host.Drag(new Vector2(300f, 600f), new Vector2(300f, 500f), 3);
        _host.Drag(new Vector2(300f, 600f), new Vector2(420f, 610f), 3);
        // Moves 10 pixels on both axes, too short for a flick, so only the two drags before it
        // reach the receiver.
        _host.Drag(new Vector2(300f, 600f), new Vector2(310f, 610f), 3);
        Assert.Equal([FlickDetector.Direction.Down, FlickDetector.Direction.Right], receiver.Got);
    }

    [Fact]
    public void A_receiver_that_cannot_take_flicks_is_logged_and_gets_nothing()
    {
        var plain = _host.World.CreateObject("Plain");
        _host.World.CreateObject("Flick").AddComponent<FlickDetector>(d =>
        {
            d.EventReceiver = plain;
            d.StartDetecting = true;
        });
        _host.Drag(new Vector2(300f, 600f), new Vector2(300f, 500f), 3);
        // The message is compared letter by letter, so its spelling here has to match the
        // detector's.
        Assert.Contains(_host.LogCapture.Entries, e => e.Message == "Cant't Handle Event!");
    }

    private sealed class Receiver : Engine.Component, IReceiveFlickEvent
    {
        public List<FlickDetector.Direction> Got { get; } = new();

        public void Flick(FlickDetector.Direction direction) => Got.Add(direction);
    }
}
