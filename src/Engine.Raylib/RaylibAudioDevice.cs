/*
 * Plays clips through Raylib and hands out integer ids for the voices it starts. Play builds a
 * Voice around either a sound alias or a stream and stores it under its id; the other calls look
 * it up there and do nothing, or return a default, for an id no longer stored. Update has to run
 * every frame, because it refills looping streams, advances the play times and drops one-shots
 * that have ended. TryOpen comes before everything else, and Dispose releases the voices before it
 * closes the device.
 */
using Engine.Audio;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Sound through Raylib. One-shot voices are aliases of a clip's sound, so the same clip can overlap itself.
/// Looping voices are streams fed from the clip's samples with the read position wrapping, so the loop has no gap.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    // Frames per stream sub-buffer: about 93 ms at 44.1 kHz, far more than one frame, so a frame never starves it.
    private const int StreamBufferFrames = 4096;

    private readonly Dictionary<int, Voice> _voices = new();
    /// <summary>
    /// Reused by each Update, so collecting finished voices needs no new list per frame.
    /// </summary>
    private readonly List<int> _ended = new();
    /// <summary>
    /// Shared scratch buffer for every stream; its length must equal the sub-buffer size given to
    /// Raylib in TryOpen, since Feed sends it whole.
    /// </summary>
    private readonly float[] _chunk = new float[StreamBufferFrames];
    private int _next = 1;
    private bool _open;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the sound device; null when none is ready (the caller then runs silent).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            return null;
        }
        // Applies only to streams loaded afterwards, so it has to be set before the first looping
        // voice.
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioDevice { _open = true };
    }

    public bool Available => _open;

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        // An id is used up even when nothing will sound. The caller gets a valid number that is
        // not in the dictionary, so IsPlaying answers false and Stop does nothing. Returning early
        // on an empty clip also keeps Feed from taking a remainder by zero.
        var id = _next++;
        if (!_open || clip.Samples.Length == 0)
        {
            return id;
        }
        var voice = loop ? StartStream(clip) : StartSound(clip);
        voice.Volume = volume;
        // Zero or negative pitch becomes normal speed; Update multiplies by this value, so time
        // always moves forward.
        voice.Pitch = pitch <= 0f ? 1f : pitch;
        voice.ApplyVolumeAndPitch();
        voice.Start();
        _voices[id] = voice;
        return id;
    }

    private static Voice StartSound(AudioClip clip)
    {
        var shared = SharedSound(clip);
        // An alias has its own playback state but shares the base sound's sample data, so
        // overlapping plays cost no extra copy.
        return new Voice(clip, Raylib.LoadSoundAlias(shared), null);
    }

    private Voice StartStream(AudioClip clip)
    {
        // 32-bit mono matches the clip's float array, so one sample is one frame and array lengths
        // can serve as frame counts.
        var stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        var voice = new Voice(clip, null, stream);
        // Filled before Start, so the loop begins with real samples and not with silence.
        Feed(voice);
        return voice;
    }

    /// <summary>
    /// Loads a clip's sound on its first one-shot play and caches it in the clip's BackendHandle;
    /// later plays only add aliases to it.
    /// </summary>
    private static unsafe Sound SharedSound(AudioClip clip)
    {
        if (clip.BackendHandle is Sound s)
        {
            return s;
        }
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            // The sound keeps its own copy of the samples.
            var sound = Raylib.LoadSoundFromWave(wave);
            clip.BackendHandle = sound;
            return sound;
        }
    }

    /// <summary>Tops up a looping stream, wrapping the read position at the clip's end.</summary>
    private unsafe void Feed(Voice v)
    {
        var stream = v.Stream!.Value;
        var samples = v.Clip.Samples;
        // A stream has two sub-buffers, so at most two can be waiting; the check before each pass
        // stops as soon as none is free.
        for (var pass = 0; pass < 2 && Raylib.IsAudioStreamProcessed(stream); pass++)
        {
            for (var i = 0; i < _chunk.Length; i++)
            {
                _chunk[i] = samples[v.ReadPosition];
                // With 3000 samples, a chunk of 4096 runs through the clip once and leaves the
                // position at 1096, where the next chunk continues.
                v.ReadPosition = (v.ReadPosition + 1) % samples.Length;
            }
            fixed (float* data = _chunk)
            {
                Raylib.UpdateAudioStream(stream, data, _chunk.Length);
            }
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            v.Release();
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            v.Paused = true;
            v.Pause();
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            v.Paused = false;
            v.ResumePlay();
        }
    }

    /// <summary>
    /// A paused voice counts as not playing, though it is still stored and can be resumed.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
        {
            v.Volume = volume;
            v.ApplyVolumeAndPitch();
        }
    }

    public float GetTime(int voice) => _voices.TryGetValue(voice, out var v) ? v.Time : 0f;

    public void Update(float deltaTime)
    {
        if (!_open)
        {
            return;
        }
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            // Skipped so that its time stands still and a paused one-shot is not taken for a
            // finished one.
            if (v.Paused)
            {
                continue;
            }
            // Raylib does not report a sound's position, so time is counted here from the frames.
            v.Time += deltaTime * v.Pitch;
            if (v.Stream is not null)
            {
                Feed(v);
                if (v.Clip.Length > 0f)
                {
                    // Keeps the time inside the clip as the loop repeats: length 2 and time 2.1
                    // gives 0.1.
                    v.Time %= v.Clip.Length;
                }
            }
            else if (!Raylib.IsSoundPlaying(v.Sound!.Value))
            {
                _ended.Add(id);
            }
        }
        // Stopped after the loop, so the dictionary is not changed while it is being enumerated.
        foreach (var id in _ended)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        foreach (var v in _voices.Values)
        {
            v.Release();
        }
        _voices.Clear();
        // Makes a second Dispose return at once and later Play calls silent.
        _open = false;
        Raylib.CloseAudioDevice();
    }

    /// <summary>
    /// Exactly one of sound and stream is set, by StartSound or StartStream, and each method
    /// branches on which one it is.
    /// </summary>
    private sealed class Voice(AudioClip clip, Sound? sound, AudioStream? stream)
    {
        public AudioClip Clip { get; } = clip;
        public Sound? Sound { get; } = sound;
        public AudioStream? Stream { get; } = stream;
        public float Volume { get; set; }
        public float Pitch { get; set; } = 1f;
        public bool Paused { get; set; }
        public float Time { get; set; }
        public int ReadPosition { get; set; }

        public void ApplyVolumeAndPitch()
        {
            if (Sound is { } s)
            {
                Raylib.SetSoundVolume(s, Volume);
                Raylib.SetSoundPitch(s, Pitch);
            }
            else if (Stream is { } st)
            {
                Raylib.SetAudioStreamVolume(st, Volume);
                Raylib.SetAudioStreamPitch(st, Pitch);
            }
        }

        public void Start()
        {
            if (Sound is { } s)
            {
                Raylib.PlaySound(s);
            }
            else if (Stream is { } st)
            {
                Raylib.PlayAudioStream(st);
            }
        }

        public void Pause()
        {
            if (Sound is { } s)
            {
                Raylib.PauseSound(s);
            }
            else if (Stream is { } st)
            {
                Raylib.PauseAudioStream(st);
            }
        }

        public void ResumePlay()
        {
            if (Sound is { } s)
            {
                Raylib.ResumeSound(s);
            }
            else if (Stream is { } st)
            {
                Raylib.ResumeAudioStream(st);
            }
        }

        public void Release()
        {
            if (Sound is { } s)
            {
                Raylib.StopSound(s);
                // Frees only the alias; the samples stay with the clip's shared sound, which other
                // voices may still be playing.
                Raylib.UnloadSoundAlias(s);
            }
            else if (Stream is { } st)
            {
                Raylib.StopAudioStream(st);
                Raylib.UnloadAudioStream(st);
            }
        }
    }
}
