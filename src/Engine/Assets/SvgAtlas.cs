using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>
/// Every SVG picture of a folder, rasterised at load and looked up by file name (without extension). Each picture
/// becomes its own texture; a picture that fails to load is logged and left out, so the placeholder shows instead.
/// </summary>
public sealed class SvgAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly ITextureFactory _textures;
    private readonly ILog _log;

    /// <param name="scale">Screen pixels per SVG pixel; world sizes do not change with it.</param>
    public SvgAtlas(ITextureFactory textures, ILog log, float scale = 1f)
    {
        if (!(scale > 0f) || !float.IsFinite(scale))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "scale must be positive");
        }
        _textures = textures;
        _log = log;
        Scale = scale;
        Placeholder = MakePlaceholder(textures);
    }

    public float Scale { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    /// <summary>Magenta and black checker, drawn wherever a picture is missing.</summary>
    public Sprite Placeholder { get; }

    /// <summary>Pictures that failed to load, by name, with the reason.</summary>
    public List<(string Path, string Reason)> Failures { get; } = new();

    public Sprite? Get(string name) => _sprites.GetValueOrDefault(name);

    /// <summary>Loads every *.svg under the folder and below. Two files with the same name are a content error: logged, the first one kept.</summary>
    /// <returns>How many pictures were added.</returns>
    public int LoadFolder(string folder) => AddPrepared(PrepareFolder(folder, Scale));

    /// <summary>Reads and rasterises every *.svg under the folder on all cores, without touching any texture, so it
    /// can run while the window opens. Pictures come back in file-name order.</summary>
    public static IReadOnlyList<PreparedPicture> PrepareFolder(string folder, float scale, RasterCache? cache = null, PictureSizes? sizes = null)
    {
        var files = Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories)
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToArray();
        var prepared = new PreparedPicture[files.Length];
        Parallel.For(0, files.Length, i => prepared[i] = Prepare(files[i], scale, cache, sizes));
        return prepared;
    }

    /// <summary>Reads and rasterises every *.svg under the folder on all cores, handing each picture to
    /// <paramref name="ready"/> (from any thread) as soon as it is made. Of two files with one name the first in
    /// file-name order is made and the other comes back as a failure; names in <paramref name="skip"/> are left out.</summary>
    public static void PrepareFolder(string folder, float scale, RasterCache? cache, Action<PreparedPicture> ready,
        IReadOnlySet<string>? skip = null, PictureSizes? sizes = null)
    {
        var files = Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories)
            .OrderBy(p => p, StringComparer.Ordinal)
            .ToArray();
        var first = new Dictionary<string, string>(StringComparer.Ordinal);
        var work = new List<string>(files.Length);
        foreach (var file in files)
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (first.TryGetValue(name, out var other))
            {
                ready(new PreparedPicture(name, file, null, null, null, $"two pictures are named \"{name}\" ({other} is used)"));
                continue;
            }
            first[name] = file;
            if (skip is null || !skip.Contains(name))
            {
                work.Add(file);
            }
        }
        // Big pictures first, so they do not come in last on one core while the others wait.
        work.Sort((a, b) => new FileInfo(b).Length.CompareTo(new FileInfo(a).Length));
        // Two at a time: more only fight over the memory bus and the main thread, and hold more pixels at once
        // (measured: a later start streamed in 180-250 ms with two workers, 330-400 ms with seven).
        var options = new ParallelOptions { MaxDegreeOfParallelism = Workers(cache, work.Count) };
        Parallel.ForEach(work, options, file => ready(Prepare(file, scale, cache, sizes)));
    }

    /// <summary>How many pictures are made at once. Decoding cached files is bound by memory and the main thread's
    /// uploads, so two; drawing every picture from its SVG (no cache yet) is bound by the processor, so more.</summary>
    internal static int Workers(RasterCache? cache, int pictures) =>
        cache is not null && cache.CachedCount * 2 >= pictures
            ? Math.Clamp(Environment.ProcessorCount / 2, 1, 2)
            : Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>Reads and rasterises one picture; a failure is kept in the result, not thrown.</summary>
    /// <param name="sizes">The largest sizes the game draws pictures at; a larger picture is rasterised down to it.</param>
    public static PreparedPicture Prepare(string path, float scale, RasterCache? cache = null, PictureSizes? sizes = null)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        try
        {
            var svgText = File.ReadAllText(path);
            SvgDepthGuard.Check(svgText);
            var info = SvgPictureInfo.Read(svgText);
            scale = (sizes ?? PictureSizes.None).ScaleFor(name, info.Size, scale);
            // The scale is part of the key, so a picture made at another size is never taken for this one.
            var key = cache is null ? null : RasterCache.Key(svgText, scale, info.BlurRadius);
            if (cache is not null && cache.TryLoad(key!) is { } cached)
            {
                var cachedBlur = info.BlurRadius > 0f ? cache.TryLoad(key!, "blur") : null;
                if (info.BlurRadius <= 0f || cachedBlur is not null)
                {
                    return new PreparedPicture(name, path, info, cached, cachedBlur, null, scale);
                }
            }
            var image = SvgRasterizer.Rasterize(svgText, scale);
            var blurred = info.BlurRadius > 0f ? SvgRasterizer.Blur(image, info.BlurRadius * scale) : null;
            if (cache is not null)
            {
                cache.Store(key!, image);
                if (blurred is not null)
                {
                    cache.Store(key!, blurred, "blur");
                }
            }
            return new PreparedPicture(name, path, info, image, blurred, null, scale);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new PreparedPicture(name, path, null, null, null, e.Message);
        }
    }

    /// <summary>Turns prepared pictures into sprites; failures and duplicate names are logged.</summary>
    public int AddPrepared(IEnumerable<PreparedPicture> pictures)
    {
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var loaded in _sprites.Keys)
        {
            seen[loaded] = "(already loaded)";
        }
        var added = 0;
        foreach (var picture in pictures)
        {
            if (seen.TryGetValue(picture.Name, out var other))
            {
                // A content mistake must not keep the game from starting: the first file wins, loudly.
                _log.Error($"Two pictures are named \"{picture.Name}\": {other} and {picture.Path}; using the first");
                Failures.Add((picture.Path, "duplicate name"));
                continue;
            }
            seen[picture.Name] = picture.Path;
            if (picture.Image is null)
            {
                Failures.Add((picture.Path, picture.Error ?? "unreadable"));
                _log.Error($"Picture {picture.Path} could not be loaded: {picture.Error}");
                continue;
            }
            AddImage(picture.Name, picture.Info!, picture.Image, picture.Blurred, picture.Scale);
            added++;
        }
        return added;
    }

    /// <summary>Loads one picture; null (with one error logged) when it cannot be read.</summary>
    public Sprite? LoadFile(string path)
    {
        var picture = Prepare(path, Scale);
        if (picture.Image is null)
        {
            Failures.Add((path, picture.Error ?? "unreadable"));
            _log.Error($"Picture {path} could not be loaded: {picture.Error}");
            return null;
        }
        return AddImage(picture.Name, picture.Info!, picture.Image, picture.Blurred, picture.Scale);
    }

    /// <summary>Rasterises SVG text under a name. Throws when the SVG cannot be read.</summary>
    public Sprite Add(string name, string svgText)
    {
        var info = SvgPictureInfo.Read(svgText);
        var image = SvgRasterizer.Rasterize(svgText, Scale);
        var blurred = info.BlurRadius > 0f ? SvgRasterizer.Blur(image, info.BlurRadius * Scale) : null;
        return AddImage(name, info, image, blurred, Scale);
    }

    // scale: what the picture was rasterised at, so a picture made smaller keeps its world size.
    private Sprite AddImage(string name, SvgPictureInfo info, RgbaImage image, RgbaImage? blurred, float scale)
    {
        var ppu = info.PixelsPerUnit * scale;
        var rect = new Rect(0, 0, image.Width, image.Height);
        var sprite = new Sprite(name, _textures.Create(image, pointFilter: false), rect, ppu, info.Pivot);
        if (blurred is not null)
        {
            // The blurred copy may be smaller; it covers the same world area.
            var blurPpu = ppu * blurred.Width / image.Width;
            sprite.Blurred = new Sprite(name, _textures.Create(blurred, pointFilter: false), new Rect(0, 0, blurred.Width, blurred.Height), blurPpu, info.Pivot);
        }
        _sprites[name] = sprite;
        return sprite;
    }

    /// <summary>Puts every picture and the placeholder into the library.</summary>
    public void RegisterInto(AssetLibrary library)
    {
        foreach (var sprite in _sprites.Values)
        {
            library.AddSprite(sprite);
        }
        library.Placeholder = Placeholder;
    }

    private static Sprite MakePlaceholder(ITextureFactory textures)
    {
        const int size = 64, cell = 8;
        var image = new RgbaImage(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var magenta = ((x / cell) + (y / cell)) % 2 == 0;
                var i = (y * size + x) * 4;
                image.Pixels[i] = magenta ? (byte)255 : (byte)0;
                image.Pixels[i + 1] = 0;
                image.Pixels[i + 2] = magenta ? (byte)255 : (byte)0;
                image.Pixels[i + 3] = 255;
            }
        }
        return new Sprite("Placeholder", textures.Create(image, pointFilter: true), new Rect(0, 0, size, size),
            SvgPictureInfo.DefaultPixelsPerUnit, new Vector2(0.5f, 0.5f))
        {
            IsPlaceholder = true,
        };
    }
}
