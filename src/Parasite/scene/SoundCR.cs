using Engine;
using Engine.Audio;
using Parasite.Core;
using Parasite.Scene.Sound;

namespace Parasite.Scene;

/// <summary>
/// The game's one sound player: effects play once on <see cref="Audio_SE"/> and may overlap, music loops on
/// <see cref="Audio_BGM"/>. Sources and slots not given before the first frame are made here: the sources as child
/// objects, the slots from the content's clips by name.
/// </summary>
public sealed partial class SoundCR : Component
{
    private readonly Dictionary<SoundType, AudioClip?> _slots = new();
    private bool _loopEnding;
    private float _loopLastTime;

    public AudioSource? Audio_SE { get; set; }

    public AudioSource? Audio_BGM { get; set; }

    /// <summary>Sound to clip; empty until the player starts, then all 49 sounds, each with its slot (null if empty).</summary>
    public Dictionary<SoundType, AudioClip?> DicAC { get; } = new();

    /// <summary>The clip behind a sound; before start, what was assigned or null.</summary>
    public AudioClip? GetSlot(SoundType type) => _slots.GetValueOrDefault(type);

    /// <summary>Fills a slot by hand before start (null leaves it empty); such a slot is not looked up by name.</summary>
    public void SetSlot(SoundType type, AudioClip? clip) => _slots[type] = clip;

    protected override void Start()
    {
        Audio_SE ??= MakeSource("Audio_SE");
        Audio_BGM ??= MakeSource("Audio_BGM");
        Audio_BGM.Loop = true;
        foreach (var type in SoundSlots.Order)
        {
            if (!_slots.ContainsKey(type))
            {
                _slots[type] = World.Assets.GetClip(SoundSlots.ClipName(type));
            }
            DicAC[type] = _slots[type];
        }
        ApplyVolumes();
    }

    protected override void Update()
    {
        // A source's looping is fixed once its clip starts, so a loop told to stop is cut where it wraps round.
        if (!_loopEnding || Audio_SE is null)
        {
            return;
        }
        var time = Audio_SE.Time;
        if (!Audio_SE.IsPlaying)
        {
            _loopEnding = false;
        }
        else if (time < _loopLastTime)
        {
            _loopEnding = false;
            var clip = Audio_SE.Clip;
            Audio_SE.Clip = null;
            Audio_SE.Play(); // stops the looped voice only; one-shots carry on
            Audio_SE.Clip = clip;
        }
        _loopLastTime = time;
    }

    /// <summary>Takes the stored volume settings; the volume panel calls this after changing them.</summary>
    public void ApplyVolumes()
    {
        var data = DataCR.Instance;
        if (Audio_SE is not null)
        {
            Audio_SE.Volume = data.Volume_SE;
        }
        if (Audio_BGM is not null)
        {
            Audio_BGM.Volume = data.Volume_BGM;
        }
    }

    public void PlayOneShot(SoundType type)
    {
        if (DicAC.TryGetValue(type, out var clip))
        {
            PlayOneShot(clip);
        }
    }

    public void PlayOneShot(AudioClip? clip)
    {
        if (Audio_SE is null || clip is null)
        {
            return;
        }
        if (Audio_SE.Loop && Audio_SE.IsPlaying)
        {
            _loopEnding = true;
            _loopLastTime = Audio_SE.Time;
        }
        Audio_SE.Loop = false;
        Audio_SE.Pitch = 1f;
        Audio_SE.PlayOneShot(clip);
    }

    /// <summary>Starts the music from its beginning, replacing any piece playing (the same one included).</summary>
    public void PlayBGM(SoundType type)
    {
        if (Audio_BGM is null || !DicAC.TryGetValue(type, out var clip))
        {
            return;
        }
        Audio_BGM.Stop();
        Audio_BGM.Clip = clip;
        Audio_BGM.Loop = true;
        Audio_BGM.Play();
    }

    /// <summary>Pauses the music; the next <see cref="PlayBGM"/> starts its clip from the beginning.</summary>
    public void StopBGM() => Audio_BGM?.Pause();

    public bool BGMIsPlaying() => Audio_BGM?.IsPlaying ?? false;

    public void SELoopStart(SoundType type)
    {
        if (Audio_SE is null)
        {
            return;
        }
        _loopEnding = false;
        Audio_SE.Loop = true;
        Audio_SE.Clip = DicAC.GetValueOrDefault(type);
        Audio_SE.Play();
    }

    public void SELoopEnd()
    {
        if (Audio_SE is null)
        {
            return;
        }
        _loopEnding = false;
        Audio_SE.Loop = false;
        Audio_SE.Stop();
    }

    private AudioSource MakeSource(string name) =>
        World.CreateObject(name, GameObject).AddComponent<AudioSource>();
}
