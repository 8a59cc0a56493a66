namespace Engine.Audio;

/// <summary>
/// Plays clips on the world's audio device. The source's own clip (<see cref="Play"/>) is one voice that can loop,
/// pause and be asked for its time; one-shots are extra voices that overlap it and each other. Volume changes reach
/// every voice still sounding. Switching the source off or destroying it silences all of them.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private int? _voice;
    private bool _paused;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1, applied at once to the playing clip and one-shots.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
            if (_voice is { } main)
            {
                Device.SetVolume(main, _volume);
            }
            foreach (var (voice, scale) in _oneShots)
            {
                Device.SetVolume(voice, _volume * scale);
            }
        }
    }

    /// <summary>Taken when the clip starts playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Playback speed, taken when a clip or one-shot starts.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>The source's clip is sounding (false while paused, after Stop, or once a non-looping clip ended).</summary>
    public bool IsPlaying => _voice is { } main && !_paused && Device.IsPlaying(main);

    /// <summary>Seconds into the source's clip; kept while paused, 0 when stopped.</summary>
    public float Time => _voice is { } main ? Device.GetTime(main) : 0f;

    /// <summary>One-shot voices that may still be sounding.</summary>
    public int OneShotCount
    {
        get
        {
            PruneOneShots();
            return _oneShots.Count;
        }
    }

    private IAudioDevice Device => World.Audio;

    /// <summary>Plays <see cref="Clip"/> from the start, cutting off the previous play of it.</summary>
    public void Play()
    {
        StopVoice();
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        _voice = Device.Play(Clip, _volume, Pitch, Loop);
    }

    public void Pause()
    {
        if (_voice is { } main && !_paused)
        {
            Device.Pause(main);
            _paused = true;
        }
    }

    public void UnPause()
    {
        if (_voice is { } main && _paused)
        {
            Device.Resume(main);
            _paused = false;
        }
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        StopVoice();
        foreach (var (voice, _) in _oneShots)
        {
            Device.Stop(voice);
        }
        _oneShots.Clear();
    }

    /// <summary>Plays a clip once over whatever is sounding; two in the same frame both sound.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled)
        {
            return;
        }
        PruneOneShots();
        var scale = Math.Max(0f, volumeScale);
        _oneShots.Add((Device.Play(clip, _volume * scale, Pitch, false), scale));
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private void StopVoice()
    {
        if (_voice is { } main)
        {
            Device.Stop(main);
            _voice = null;
        }
        _paused = false;
    }

    private void PruneOneShots() => _oneShots.RemoveAll(o => !Device.IsPlaying(o.Voice));
}
