using System.Numerics;
using Engine.Audio;
using Engine.Input;
using Engine.Platform;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>
/// Runs a world without a window: fixed 1/60 s frames, scripted touches and keys, in-memory storage, a captured log
/// and a renderer that records what was drawn.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputFrame _input = new();
    private readonly HashSet<Key> _pressOnce = new();

    public HeadlessHost(int seed = 1, IKeyValueStore? store = null, Vector2? screenSize = null, string systemLanguage = "en")
    {
        var size = screenSize ?? new Vector2(720, 1280);
        LogCapture = new CaptureLogSink();
        Log = new Log(LogCapture);
        Store = store ?? new MemoryKeyValueStore();
        Clock = new ManualClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        Platform = new HeadlessPlatform("", systemLanguage);
        Audio = new SilentAudioDevice();
        Random = new SeededRandom(seed);
        Renderer = new RecordingRenderer(size);
        World = new World(new WorldServices
        {
            Log = Log,
            Store = Store,
            Platform = Platform,
            Clock = Clock,
            Random = Random,
            Audio = Audio,
            ScreenSize = size,
        });
        World.Assets.DefaultFont = new HeadlessFont();
    }

    public World World { get; }
    public Log Log { get; }
    public CaptureLogSink LogCapture { get; }
    public IKeyValueStore Store { get; }
    public ManualClock Clock { get; }
    public HeadlessPlatform Platform { get; }
    public SilentAudioDevice Audio { get; }
    public SeededRandom Random { get; }
    public RecordingRenderer Renderer { get; }

    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>Draw into the recording renderer after every frame (off saves time in long runs).</summary>
    public bool RenderEachFrame { get; set; } = true;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            _input.KeysHeld.UnionWith(_pressOnce);
            World.Step(FrameTime, _input);
            _input.KeysHeld.ExceptWith(_pressOnce);
            _pressOnce.Clear();
            _input.PointerCanceled = false;
            Clock.Advance(TimeSpan.FromSeconds(FrameTime));
            if (RenderEachFrame)
            {
                World.Render(Renderer);
            }
        }
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step();
        }
        return condition();
    }

    public void TouchDown(Vector2 screen)
    {
        _input.PointerDown = true;
        _input.PointerPosition = screen;
        Step();
    }

    public void TouchMove(Vector2 screen)
    {
        _input.PointerPosition = screen;
        Step();
    }

    public void TouchUp()
    {
        _input.PointerDown = false;
        Step();
    }

    public void TouchCancel()
    {
        _input.PointerCanceled = true;
        _input.PointerDown = false;
        Step();
    }

    /// <summary>Finger down for one frame, up the next: the tap counts in the second frame.</summary>
    public void Tap(Vector2 screen)
    {
        TouchDown(screen);
        TouchUp();
    }

    /// <summary>Drags in equal steps over the given number of frames, then lifts.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        TouchDown(from);
        for (var i = 1; i <= frames; i++)
        {
            TouchMove(Vector2.Lerp(from, to, i / (float)frames));
        }
        TouchUp();
    }

    /// <summary>Key held for one frame.</summary>
    public void PressKey(Key key)
    {
        _pressOnce.Add(key);
        Step();
    }

    /// <summary>Ends the run as closing the window does: <see cref="World.NotifyQuitting"/>, then the store is written.</summary>
    public void Quit()
    {
        World.NotifyQuitting();
        Store.Save();
    }

    public IEnumerable<string> Errors => LogCapture.Errors.Select(e => e.Message);
}
