/*
 * Keeps a clock for each voice instead of making sound. Play enters a voice in a table under a new
 * number, Update moves the time of unpaused voices on and drops those that reach the end of their
 * clip, and the queries read that table. Time moves only in Update, so between calls a voice stays
 * where it is.
 */
namespace Engine.Audio;

/// <summary>No sound device: voices still play out in time, so game logic that asks "is it playing?" behaves.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Dictionary<int, Voice> _voices = new();
    private int _next = 1;

    public bool Available => false;

    /// <summary>Every Play call, for tests.</summary>
    public List<(string Clip, float Volume, bool Loop)> Played { get; } = new();

    /// <summary>Voices still sounding or paused, for tests.</summary>
    public IReadOnlyCollection<int> Voices => _voices.Keys;

    /// <summary>The current volume of a voice; null once it has stopped.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        var id = _next++;
        _voices[id] = new Voice(clip, loop) { Volume = volume };
        Played.Add((clip.Name, volume, loop));
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Paused = false;
        }
    }

    /// <summary>
    /// A paused voice answers false but keeps its entry, so Resume carries on from the same time.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
        }
    }

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0f;

    public void Update(float deltaTime)
    {
        List<int>? ended = null;
        foreach (var (id, v) in _voices)
        {
            if (v.Paused)
            {
                continue;
            }
            v.Time += deltaTime;
            // Length reads the samples, so a clip still being synthesised blocks here until it is
            // done.
            if (v.Time >= v.Clip.Length)
            {
                // An empty looping clip is dropped like an ended one: the remainder by 0 would
                // turn its time into NaN.
                if (v.Loop && v.Clip.Length > 0f)
                {
                    // The overshoot is kept: a 1 s clip at 1.05 goes on from 0.05.
                    v.Time %= v.Clip.Length;
                }
                else
                {
                    (ended ??= new()).Add(id);
                }
            }
        }
        ended?.ForEach(id => _voices.Remove(id));
    }

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
        public float Volume { get; set; }
        public float Time { get; set; }
    }
}
