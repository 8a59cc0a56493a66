namespace Engine.Audio;

/// <summary>Plays clips on voices. A voice is a number handed out by Play.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound device exists: every call still works, silently.</summary>
    bool Available { get; }

    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    bool IsPlaying(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Seconds played of the voice's clip.</summary>
    float GetTime(int voice);

    /// <summary>Called once a frame with the frame time.</summary>
    void Update(float deltaTime);
}
