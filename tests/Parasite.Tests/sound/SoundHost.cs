using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;

namespace Parasite.Tests.Sound;

/// <summary>A headless world made current, with a sound player on an object of its own.</summary>
public abstract class SoundHost : IDisposable
{
    private static readonly Lazy<IReadOnlyList<AudioClip>> ShippedClips = new(LoadShipped);

    protected SoundHost()
    {
        Host = new HeadlessHost();
        GameWorld.Current = Host.World;
    }

    protected HeadlessHost Host { get; }

    protected SilentAudioDevice Device => Host.Audio;

    public void Dispose()
    {
        GameWorld.Current = null;
        GC.SuppressFinalize(this);
    }

    /// <summary>The game's content/sound folder.</summary>
    protected static string SoundDir() => RepoContent.Path("sound");

    /// <summary>The shipped clips, rendered once for all tests (the music takes a moment).</summary>
    protected void AddShippedClips()
    {
        foreach (var clip in ShippedClips.Value)
        {
            Host.World.Assets.AddClip(clip);
        }
    }

    /// <summary>A silent clip of the given length, registered under the name.</summary>
    protected AudioClip AddClip(string name, float seconds = 0.5f)
    {
        var clip = new AudioClip(name, new float[(int)(seconds * 44100)], 44100);
        Host.World.Assets.AddClip(clip);
        return clip;
    }

    /// <summary>A started sound player; <paramref name="before"/> runs between creation and the first frame.</summary>
    protected SoundCR StartedPlayer(Action<SoundCR>? before = null)
    {
        var sound = Host.World.CreateObject("SoundCR").AddComponent<SoundCR>();
        before?.Invoke(sound);
        Host.Step();
        return sound;
    }

    private static List<AudioClip> LoadShipped()
    {
        var host = new HeadlessHost();
        ContentLoader.LoadSounds(host.World, SoundDir());
        return SoundSlots.Order.Select(t => host.World.Assets.GetClip(SoundSlots.ClipName(t)))
            .OfType<AudioClip>().ToList();
    }
}
