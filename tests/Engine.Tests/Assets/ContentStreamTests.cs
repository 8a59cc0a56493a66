/*
 * Runs ContentStream against a temporary folder and a headless host, to pin down what is loaded
 * ahead of the first frame and what follows later. A test writes its files first, then builds the
 * stream with the names already loaded, attaches it to the world and drives it by Pump or Finish.
 * Results are read back from the world's asset library, the stream's Uploaded count and the host's
 * error list.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Tests.Audio;

namespace Engine.Tests.Assets;

public sealed class ContentStreamTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _dir.Dispose();

    private static string Square(int size, string colour) =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{size}' height='{size}'><rect width='{size}' height='{size}' fill='{colour}'/></svg>";

    [Fact]
    public async Task The_first_frame_pictures_load_alone_and_the_rest_streams_in_behind_them()
    {
        _dir.Write("art/ui/Loading.svg", Square(4, "red"));
        _dir.Write("art/stage/Room.svg", Square(16, "blue"));
        _dir.Write("art/stage/Door.svg", Square(8, "green"));
        _dir.Write("art/ui/Door.svg", Square(2, "black"));
        // Cut off inside the opening tag, so it cannot be parsed and must end as a logged error
        // instead of a sprite.
        _dir.Write("art/ui/Broken.svg", "<svg");
        _dir.Write("sound/Beep.sfx.json", "{ \"layers\": [ { \"wave\": \"square\", \"duration\": 0.1 } ] }");
        _dir.Write("sound/Raw.wav", WavBytes.Make(1, 1, 16, 22050, WavBytes.Pcm16(0, 1000)));
        var textures = new HeadlessTextureFactory();
        var assets = _host.World.Assets;

        var first = ContentLoader.AddPictures(_host.World, await ContentLoader.BeginPictures(_dir.Root, ["Loading"]), textures);
        Assert.Equal(["Loading"], first);
        Assert.Equal(["Loading"], assets.SpriteNames);
        Assert.False(assets.IsLoading);

        var stream = new ContentStream(_dir.Root, null, first);
        stream.Attach(_host.World, textures);
        Assert.True(assets.IsLoading);
        // Nothing is read before the first pump, which a host makes after presenting the first frame.
        stream.Pump(1000);
        Assert.True(assets.IsLoading);
        Assert.Equal(0, stream.Uploaded);
        var finished = 0;
        // Subscribed before Finish runs, so the count of 1 below shows that the event was raised
        // there exactly once.
        stream.Finished += () => finished++;
        stream.Finish();

        Assert.False(assets.IsLoading);
        Assert.Equal(1, finished);
        Assert.Equal(["Door", "Loading", "Room"], assets.SpriteNames.Order());
        // Room and the winning Door count. Loading came in before the stream, and the second Door
        // and Broken are never uploaded.
        Assert.Equal(2, stream.Uploaded);
        // Of the two Doors the first in file-name order wins: stage/ before ui/.
        Assert.Equal(new Vector2(8, 8), assets.GetSprite("Door")!.PixelSize);
        Assert.NotNull(assets.GetClip("Beep"));
        Assert.NotNull(assets.GetClip("Raw"));
        var errors = _host.Errors.ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("Broken.svg"));
        Assert.Contains(errors, e => e.Contains("ui/Door.svg") && e.Contains("two pictures are named \"Door\""));
    }

    [Fact]
    public void A_small_budget_spreads_the_uploads_over_frames()
    {
        for (var i = 0; i < 12; i++)
        {
            // The two-digit index gives twelve distinct names, P00 to P11, so no picture is lost
            // as a duplicate.
            _dir.Write($"art/P{i:00}.svg", Square(64, "red"));
        }
        var stream = new ContentStream(_dir.Root, null, []);
        stream.Attach(_host.World, new HeadlessTextureFactory());
        var pumps = 0;
        // The cap turns a stream that never ends into a failed IsDone check instead of a hanging
        // test run.
        while (!stream.IsDone && pumps < 100_000)
        {
            // A zero budget still lets the frame go on at once; at most one picture passes per pump then.
            var before = stream.Uploaded;
            stream.Pump(0);
            Assert.InRange(stream.Uploaded - before, 0, 1);
            pumps++;
            // A pump may upload nothing, and without a pause a tight loop could use up its tries
            // before the pictures are ready.
            Thread.Sleep(1);
        }
        Assert.True(stream.IsDone);
        Assert.Equal(12, _host.World.Assets.SpriteNames.Count);
    }
}
