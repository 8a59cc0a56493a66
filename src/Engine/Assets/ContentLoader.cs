using System.Diagnostics;
using Engine.Audio;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Loads the content folder into the world's asset library: pictures from art/, the font from fonts/ with
/// every glyph the texts use, sounds from sound/ (WAV files and *.sfx.json recipes).</summary>
public static class ContentLoader
{
    public const string FontName = "Main";
    /// <summary>The pixel font's design size: its atlas holds one texel per design pixel, so text drawn at whole
    /// multiples of this size stays sharp.</summary>
    public const int FontBaseSize = 16;

    private static readonly string[] TextExtensions = [".csv", ".tsv", ".txt", ".yaml", ".yml", ".json"];
    // "generated" holds what the build makes from the sources beside it (the talk libraries are encrypted too), so
    // its glyphs are already counted and reading it only costs start-up time.
    private static readonly string[] NotTextFolders = ["art", "sound", "fonts", "generated"];

    /// <param name="fonts">Null where no font can be made (headless runs keep their stand-in font).</param>
    /// <param name="extraTexts">Strings that are not under the content folder but must draw (built-in texts).</param>
    /// <param name="artScale">Screen pixels per SVG pixel.</param>
    public static ContentLoadReport LoadAll(World world, string contentDir, ITextureFactory textures, IFontFactory? fonts,
        IEnumerable<string> extraTexts, float artScale = 1f) =>
        LoadAll(world, Prepare(contentDir, extraTexts, artScale), textures, fonts);

    /// <summary>The part of loading that needs no window or device (reading and rasterising pictures, collecting the
    /// glyphs): start it on a worker thread before the window opens, then hand it to <see cref="LoadAll(World,
    /// PreparedContent, ITextureFactory, IFontFactory?)"/>.</summary>
    /// <param name="rasterCache">Pictures rasterised on an earlier start, reused when their SVG is unchanged.</param>
    public static Task<PreparedContent> BeginPrepare(string contentDir, IEnumerable<string> extraTexts, float artScale = 1f,
        RasterCache? rasterCache = null)
    {
        var texts = extraTexts.ToArray();
        return Task.Run(() => Prepare(contentDir, texts, artScale, rasterCache));
    }

    public static PreparedContent Prepare(string contentDir, IEnumerable<string> extraTexts, float artScale = 1f,
        RasterCache? rasterCache = null)
    {
        var watch = Stopwatch.StartNew();
        var sounds = Task.Run(() => PrepareSounds(Path.Combine(contentDir, "sound")));
        var glyphScan = BeginGlyphScan(contentDir, extraTexts);
        var artDir = Path.Combine(contentDir, "art");
        var pictures = Directory.Exists(artDir) ? SvgAtlas.PrepareFolder(artDir, artScale, rasterCache) : null;
        var artMs = watch.Elapsed.TotalMilliseconds;
        var (glyphs, textFiles, glyphMs) = glyphScan.GetAwaiter().GetResult();
        return new PreparedContent(contentDir, artScale, pictures, glyphs, textFiles, sounds.GetAwaiter().GetResult(), artMs, glyphMs);
    }

    /// <summary>Every character the content's texts and <paramref name="extraTexts"/> use, collected on a worker
    /// thread.</summary>
    public static Task<(GlyphSet Glyphs, int TextFiles, double Milliseconds)> BeginGlyphScan(string contentDir, IEnumerable<string> extraTexts)
    {
        var texts = extraTexts.ToArray();
        return Task.Run(() =>
        {
            var scan = Stopwatch.StartNew();
            var set = GlyphSet.From(texts);
            var files = 0;
            foreach (var file in TextFiles(contentDir))
            {
                set.Add(File.ReadAllText(file));
                files++;
            }
            return (set, files, scan.Elapsed.TotalMilliseconds);
        });
    }

    /// <summary>Reads and rasterises just the named pictures (what the first frame draws) on a worker thread.</summary>
    public static Task<PreparedPicture[]> BeginPictures(string contentDir, IEnumerable<string> names, RasterCache? cache = null, float artScale = 1f,
        PictureSizes? sizes = null)
    {
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var artDir = Path.Combine(contentDir, "art");
        return Task.Run(() => Directory.Exists(artDir)
            ? Directory.EnumerateFiles(artDir, "*.svg", SearchOption.AllDirectories)
                .Where(f => wanted.Contains(Path.GetFileNameWithoutExtension(f)))
                .OrderBy(p => p, StringComparer.Ordinal)
                .DistinctBy(Path.GetFileNameWithoutExtension)
                .Select(f => SvgAtlas.Prepare(f, artScale, cache, sizes))
                .ToArray()
            : []);
    }

    /// <summary>Uploads prepared pictures into the library and sets the placeholder; returns the names that loaded.</summary>
    public static IReadOnlyList<string> AddPictures(World world, IEnumerable<PreparedPicture> pictures, ITextureFactory textures, float artScale = 1f)
    {
        var atlas = new SvgAtlas(textures, world.Log, artScale);
        atlas.AddPrepared(pictures);
        atlas.RegisterInto(world.Assets);
        return atlas.Sprites.Keys.ToArray();
    }

    /// <summary>The content's font with exactly <paramref name="glyphs"/>; false (logged) when there is none or it
    /// cannot be read, and then the backend's built-in font where it has one. Without a font maker (headless runs)
    /// nothing is loaded.</summary>
    public static bool LoadFont(World world, string contentDir, IFontFactory? fonts, GlyphSet glyphs)
    {
        var log = world.Log;
        var fontDir = Path.Combine(contentDir, "fonts");
        var fontFile = Directory.Exists(fontDir)
            ? Directory.EnumerateFiles(fontDir, "*.ttf").Concat(Directory.EnumerateFiles(fontDir, "*.otf"))
                .OrderBy(p => Path.GetExtension(p) == ".ttf" ? 0 : 1).ThenBy(p => p, StringComparer.Ordinal).FirstOrDefault()
            : null;
        string? fontProblem = null;
        if (fontFile is null && fonts is null)
        {
            log.Info($"No font in {fontDir}");
        }
        else if (fontFile is null)
        {
            fontProblem = $"No font in {fontDir}";
        }
        else if (fonts is not null)
        {
            try
            {
                var font = fonts.Load(FontName, fontFile, FontBaseSize, glyphs.Codepoints, pointFilter: true);
                world.Assets.AddFont(font);
                world.Assets.DefaultFont = font;
                return true;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException or ArgumentException)
            {
                fontProblem = $"Font {fontFile} could not be loaded: {e.Message}";
            }
        }
        if (fontProblem is not null)
        {
            // Text in the backend's own letters beats no text at all.
            if (fonts?.BuiltIn(FontName) is { } builtIn)
            {
                world.Assets.AddFont(builtIn);
                world.Assets.DefaultFont = builtIn;
                log.Error($"{fontProblem}; drawing text with the built-in font (Latin letters only)");
            }
            else
            {
                log.Error(fontProblem);
            }
        }
        return false;
    }

    public static ContentLoadReport LoadAll(World world, PreparedContent prepared, ITextureFactory textures, IFontFactory? fonts)
    {
        var total = Stopwatch.StartNew();
        var log = world.Log;
        var contentDir = prepared.ContentDir;

        var watch = Stopwatch.StartNew();
        var atlas = new SvgAtlas(textures, log, prepared.ArtScale);
        if (prepared.Pictures is { } pictures)
        {
            atlas.AddPrepared(pictures);
        }
        else
        {
            log.Info($"No art folder at {Path.Combine(contentDir, "art")}: every picture will show the placeholder");
        }
        atlas.RegisterInto(world.Assets);
        var artMs = watch.Elapsed.TotalMilliseconds + prepared.ArtMilliseconds;

        watch.Restart();
        var glyphs = prepared.Glyphs;
        var textFiles = prepared.TextFiles;
        var fontLoaded = LoadFont(world, contentDir, fonts, glyphs);
        var fontMs = watch.Elapsed.TotalMilliseconds + prepared.GlyphMilliseconds;

        watch.Restart();
        var (sounds, brokenSounds) = RegisterSounds(world, prepared.Sounds);
        var soundMs = watch.Elapsed.TotalMilliseconds;

        return new ContentLoadReport
        {
            Pictures = atlas.Sprites.Count,
            BrokenPictures = atlas.Failures.Count,
            Sounds = sounds,
            BrokenSounds = brokenSounds,
            FontLoaded = fontLoaded,
            Glyphs = glyphs.Count,
            TextFiles = textFiles,
            ArtMilliseconds = artMs,
            FontMilliseconds = fontMs,
            SoundMilliseconds = soundMs,
            TotalMilliseconds = total.Elapsed.TotalMilliseconds,
        };
    }

    /// <summary>Every WAV and recipe under the folder; a file that cannot be read is logged and skipped.</summary>
    public static (int Loaded, int Broken) LoadSounds(World world, string soundDir) => RegisterSounds(world, PrepareSounds(soundDir));

    /// <summary>Reads every WAV and recipe under the folder without touching the world (recipes then synthesise on
    /// worker threads); problems are kept as messages for the log.</summary>
    public static PreparedSounds PrepareSounds(string soundDir)
    {
        var clips = new List<AudioClip>();
        var errors = new List<string>();
        if (!Directory.Exists(soundDir))
        {
            return new PreparedSounds(soundDir, false, clips, errors);
        }
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(soundDir, "*", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
        {
            var name = SoundName(file);
            if (name is null)
            {
                continue;
            }
            if (seen.TryGetValue(name, out var other))
            {
                errors.Add($"Two sounds are named \"{name}\": {other} and {file}; using the first");
                continue;
            }
            seen[name] = file;
            try
            {
                clips.Add(file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)
                    ? WavReader.Read(name, file)
                    : SoundRecipe.Load(file).ToClipInBackground(name));
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                errors.Add($"Sound {file} could not be loaded: {e.Message}");
            }
        }
        return new PreparedSounds(soundDir, true, clips, errors);
    }

    public static (int Loaded, int Broken) RegisterSounds(World world, PreparedSounds sounds)
    {
        if (!sounds.FolderFound)
        {
            world.Log.Info($"No sound folder at {sounds.Folder}: the game runs without sounds");
        }
        foreach (var error in sounds.Errors)
        {
            world.Log.Error(error);
        }
        foreach (var clip in sounds.Clips)
        {
            world.Assets.AddClip(clip);
        }
        return (sounds.Clips.Count, sounds.Errors.Count);
    }

    /// <summary>"Tap.sfx.json" and "Tap.wav" are both "Tap"; other files are not sounds.</summary>
    public static string? SoundName(string path)
    {
        var file = Path.GetFileName(path);
        if (file.EndsWith(".sfx.json", StringComparison.OrdinalIgnoreCase))
        {
            return file[..^".sfx.json".Length];
        }
        return file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) ? Path.GetFileNameWithoutExtension(file) : null;
    }

    private static IEnumerable<string> TextFiles(string contentDir)
    {
        if (!Directory.Exists(contentDir))
        {
            yield break;
        }
        foreach (var dir in Directory.EnumerateDirectories(contentDir).OrderBy(p => p, StringComparer.Ordinal))
        {
            if (NotTextFolders.Contains(Path.GetFileName(dir), StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
            {
                if (TextExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
                {
                    yield return file;
                }
            }
        }
        foreach (var file in Directory.EnumerateFiles(contentDir).OrderBy(p => p, StringComparer.Ordinal))
        {
            if (TextExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
            {
                yield return file;
            }
        }
    }
}
