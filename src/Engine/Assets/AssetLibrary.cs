using Engine.Audio;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Assets;

/// <summary>Pictures, fonts, sounds and text blobs by name. A missing picture gives a visible placeholder and one
/// log line per name.</summary>
public sealed class AssetLibrary
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IFont> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<string?>> _texts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly ILog _log;

    public AssetLibrary(ILog log) => _log = log;

    /// <summary>Drawn in place of a missing picture (magenta and black, hard to miss).</summary>
    public Sprite? Placeholder { get; set; }

    public IFont? DefaultFont { get; set; }

    public IReadOnlyCollection<string> SpriteNames => _sprites.Keys;

    /// <summary>Content still arriving after the first frame; null when everything was loaded up front.</summary>
    public ContentStream? Streaming { get; set; }

    /// <summary>True while streamed content is not all in: a screen that needs the art waits for this.</summary>
    public bool IsLoading => Streaming is { IsDone: false };

    public void AddSprite(Sprite sprite) => _sprites[sprite.Name] = sprite;

    public void AddClip(AudioClip clip) => _clips[clip.Name] = clip;

    public void AddFont(IFont font)
    {
        _fonts[font.Name] = font;
        DefaultFont ??= font;
    }

    /// <summary>Registers a text asset read on demand (files are read when first asked for).</summary>
    public void AddText(string name, Func<string?> read) => _texts[name] = read;

    public void AddText(string name, string text) => _texts[name] = () => text;

    public bool HasSprite(string name) => _sprites.ContainsKey(name);

    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var s))
        {
            return s;
        }
        ReportMissing("picture", name);
        return Placeholder;
    }

    public AudioClip? GetClip(string name)
    {
        if (_clips.TryGetValue(name, out var c))
        {
            return c;
        }
        ReportMissing("sound", name);
        return null;
    }

    public IFont? GetFont(string name) => _fonts.TryGetValue(name, out var f) ? f : DefaultFont;

    public string? GetText(string name)
    {
        if (_texts.TryGetValue(name, out var read))
        {
            return read();
        }
        ReportMissing("text asset", name);
        return null;
    }

    private void ReportMissing(string kind, string name)
    {
        if (_reportedMissing.Add(kind + ":" + name))
        {
            _log.Warning($"Missing {kind}: {name}");
        }
    }
}
