namespace Engine.Audio;

/// <summary>Mono PCM samples in -1..1. The samples may still be in the making (synthesised on a worker thread at
/// load); the first reader then waits for them.</summary>
public sealed class AudioClip
{
    private readonly Task<float[]>? _pending;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
    }

    public AudioClip(string name, Task<float[]> pending, int sampleRate)
    {
        Name = name;
        _pending = pending;
        SampleRate = sampleRate > 0 ? sampleRate : 44100;
    }

    public string Name { get; }

    public float[] Samples => _samples ??= _pending!.GetAwaiter().GetResult();

    /// <summary>False while the samples are still being made.</summary>
    public bool IsReady => _samples is not null || _pending!.IsCompleted;

    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>The backend's prepared form of the clip, made on first play.</summary>
    public object? BackendHandle { get; set; }
}
