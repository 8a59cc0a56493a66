using System.Collections.Concurrent;
using System.Diagnostics;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// The content that arrives after the first frame: pictures are read and rasterised on worker threads and handed
/// over one by one; <see cref="Pump"/>, called on the main thread each frame, turns them into textures within a time
/// budget and drops their pixels, so the screen keeps moving while the rest loads. Sounds are registered last.
/// </summary>
public sealed class ContentStream
{
    private readonly float _artScale;
    private readonly PictureSizes? _sizes;
    private World? _world;
    private SvgAtlas? _atlas;
    private readonly ConcurrentQueue<PreparedPicture> _ready = new();
    private readonly string _contentDir;
    private readonly RasterCache? _cache;
    private readonly HashSet<string> _skip;
    private Task<PreparedSounds>? _sounds;
    private Task? _pictures;
    private readonly Stopwatch _since = new();
    private int _uploaded;
    private long _pendingBytes;
    private long _uploadedSinceCollect;

    // Decoded pixels waiting for the main thread: the workers hold off above this, so a slow upload does not let
    // every picture sit decoded in memory at once.
    private const long MaxPendingBytes = 16L << 20;

    // The pixels of uploaded pictures are large garbage that only a full collection frees; one runs after this many
    // bytes, so they do not pile up while the rest loads.
    private const long CollectEveryBytes = 24L << 20;

    /// <summary>Nothing is read before the first <see cref="Pump"/>, which a host calls after presenting a frame:
    /// the first frame does not share the machine with the loading.</summary>
    /// <param name="alreadyLoaded">Names whose pictures the first frame loads itself; their files are skipped.</param>
    /// <param name="sizes">The largest sizes the game draws pictures at.</param>
    public ContentStream(string contentDir, RasterCache? cache, IEnumerable<string> alreadyLoaded, float artScale = 1f, PictureSizes? sizes = null)
    {
        _sizes = sizes;
        _contentDir = contentDir;
        _cache = cache;
        _artScale = artScale;
        _skip = new HashSet<string>(alreadyLoaded, StringComparer.Ordinal);
        ArtFolder = Path.Combine(contentDir, "art");
    }

    private void Begin()
    {
        _since.Start();
        _pictures = Task.Run(() =>
        {
            if (Directory.Exists(ArtFolder))
            {
                SvgAtlas.PrepareFolder(ArtFolder, _artScale, _cache, Hand, _skip, _sizes);
                // Every picture of this content has been asked for by now: what else is cached belongs to art
                // that changed or went, and would only fill the disk.
                _cache?.PruneUnused();
            }
        });
        _sounds = Task.Run(() => ContentLoader.PrepareSounds(Path.Combine(_contentDir, "sound")));
    }

    public string ArtFolder { get; }

    // On a worker thread: waits while too many decoded pixels are already waiting (never for a lone big picture).
    private void Hand(PreparedPicture picture)
    {
        var bytes = PixelBytes(picture);
        while (Interlocked.Read(ref _pendingBytes) > 0 && Interlocked.Read(ref _pendingBytes) + bytes > MaxPendingBytes && !IsDone)
        {
            Thread.Sleep(2);
        }
        Interlocked.Add(ref _pendingBytes, bytes);
        _ready.Enqueue(picture);
    }

    private static long PixelBytes(PreparedPicture picture) =>
        (picture.Image?.Pixels.LongLength ?? 0) + (picture.Blurred?.Pixels.LongLength ?? 0);

    /// <summary>The world and the texture maker the pictures go to (the window must exist by now); the world's
    /// library then reports <see cref="AssetLibrary.IsLoading"/> until everything is in.</summary>
    public void Attach(World world, ITextureFactory textures)
    {
        _world = world;
        _atlas = new SvgAtlas(textures, world.Log, _artScale);
        world.Assets.Streaming = this;
        if (!Directory.Exists(ArtFolder))
        {
            world.Log.Info($"No art folder at {ArtFolder}: every picture will show the placeholder");
        }
    }

    public bool IsDone { get; private set; }

    /// <summary>Raised on the main thread once everything is in the library.</summary>
    public event Action? Finished;

    /// <summary>Pictures made into textures so far.</summary>
    public int Uploaded => _uploaded;

    /// <summary>Milliseconds from the stream's start until everything was in the library.</summary>
    public double? FinishedAfterMilliseconds { get; private set; }

    /// <summary>Uploads waiting pictures until <paramref name="budgetMilliseconds"/> is spent (one at least); once every picture is
    /// in, registers the sounds and reports done.</summary>
    public void Pump(double budgetMilliseconds)
    {
        if (IsDone || _world is null || _atlas is null)
        {
            return;
        }
        if (_pictures is null || _sounds is null)
        {
            Begin();
            return;
        }
        var watch = Stopwatch.StartNew();
        // At least one picture a pump, so a frame that is already over budget still moves the loading on.
        for (var first = true; (first || watch.Elapsed.TotalMilliseconds < budgetMilliseconds) && _ready.TryDequeue(out var picture); first = false)
        {
            var bytes = PixelBytes(picture);
            Interlocked.Add(ref _pendingBytes, -bytes);
            _uploadedSinceCollect += bytes;
            if (_atlas.AddPrepared([picture]) > 0 && _atlas.Get(picture.Name) is { } sprite)
            {
                _world.Assets.AddSprite(sprite);
                _uploaded++;
            }
        }
        if (_uploadedSinceCollect >= CollectEveryBytes)
        {
            _uploadedSinceCollect = 0;
            // Aggressive: a plain collection frees the arrays but keeps their memory for the next ones.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        if (!_pictures.IsCompleted || !_ready.IsEmpty || !_sounds.IsCompleted)
        {
            return;
        }
        _pictures.GetAwaiter().GetResult();
        ContentLoader.RegisterSounds(_world, _sounds.GetAwaiter().GetResult());
        _world.Assets.Placeholder ??= _atlas.Placeholder;
        IsDone = true;
        FinishedAfterMilliseconds = _since.Elapsed.TotalMilliseconds;
        _world.Log.Info($"Content streamed: {_uploaded} pictures ({_atlas.Failures.Count} broken), "
            + $"{_world.Assets.SpriteNames.Count} in all, in {FinishedAfterMilliseconds:0} ms");
        // The decoded pixels of every picture are garbage now; give their memory back rather than keep it.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Finished?.Invoke();
    }

    /// <summary>Pumps until done (for callers that must have everything, such as tests).</summary>
    public void Finish()
    {
        if (_world is null)
        {
            throw new InvalidOperationException("attach the stream to a world first");
        }
        while (!IsDone)
        {
            Pump(double.MaxValue);
            if (!IsDone)
            {
                Thread.Sleep(1);
            }
        }
    }
}
