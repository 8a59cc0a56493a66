/*
 * Drives an AudioSource on a headless host and reads the outcome from the silent device instead of
 * from real sound. Each test acts on the source, steps the host to let frame time pass, then
 * inspects two views: Played, which keeps a record of started sounds, and Voices, which holds
 * those still sounding. The expected times rest on a step of about a sixtieth of a second. xUnit
 * builds a new instance per test, so hosts are not shared, while the two static clips are.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    private readonly HeadlessHost _host = new();
    private readonly AudioSource _source;
    /// <summary>
    /// 4410 samples at 44100 Hz last 0.1 s, about six steps; the other clip lasts a full second.
    /// </summary>
    private static readonly AudioClip Tenth = new("Tenth", new float[4410], 44100);
    private static readonly AudioClip Second = new("Second", new float[44100], 44100);

    public AudioSourceTests()
    {
        _source = _host.World.CreateObject("Speaker").AddComponent<AudioSource>();
        // One step takes the component through its first frame before a test acts on it.
        _host.Step();
    }

    private SilentAudioDevice Device => _host.Audio;

    [Fact]
    public void Two_one_shots_in_one_frame_are_two_voices()
    {
        _source.PlayOneShot(Tenth);
        _source.PlayOneShot(Tenth, 0.5f);

        Assert.Equal(2, Device.Played.Count);
        Assert.Equal(2, Device.Voices.Count);
        Assert.Equal(new[] { 1f, 0.5f }, Device.Played.Select(p => p.Volume));
        _host.Step();
        Assert.All(Device.Voices, v => Assert.True(Device.IsPlaying(v)));
        // Eleven steps in all come to about 0.18 s, past the end of both 0.1 s voices.
        _host.Step(10);
        Assert.Empty(Device.Voices);
        Assert.Equal(0, _source.OneShotCount);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_clip_keeps_playing_past_its_end_only_when_looping(bool loop, bool playingAfter)
    {
        _source.Clip = Tenth;
        _source.Loop = loop;
        _source.Play();

        Assert.True(_source.IsPlaying);
        Assert.Equal(loop, Device.Played.Single().Loop);
        // Thirty steps are about 0.5 s, five times the clip's length.
        _host.Step(30);
        Assert.Equal(playingAfter, _source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_from_the_start_and_replaces_the_previous_voice()
    {
        _source.Clip = Second;
        _source.Play();
        _host.Step(12);
        // Twelve steps at 1/60 s give 0.2 s.
        Assert.InRange(_source.Time, 0.19f, 0.21f);

        _source.Play();

        Assert.Equal(0f, _source.Time);
        Assert.Single(Device.Voices);
        Assert.Equal(2, Device.Played.Count);
    }

    [Fact]
    public void Pause_holds_the_time_and_UnPause_carries_on()
    {
        _source.Clip = Second;
        _source.Play();
        _host.Step(6);
        _source.Pause();
        var held = _source.Time;
        _host.Step(20);

        Assert.False(_source.IsPlaying);
        Assert.Equal(held, _source.Time);
        _source.UnPause();
        _host.Step(6);
        Assert.True(_source.IsPlaying);
        Assert.InRange(_source.Time, held + 0.09f, held + 0.11f);
    }

    [Fact]
    public void Stop_silences_the_clip_and_the_one_shots()
    {
        _source.Clip = Second;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(Second);

        _source.Stop();

        Assert.Empty(Device.Voices);
        Assert.False(_source.IsPlaying);
        Assert.Equal(0f, _source.Time);
    }

    [Fact]
    public void A_volume_change_reaches_the_voices_already_playing()
    {
        _source.Volume = 0.8f;
        _source.Clip = Second;
        _source.Play();
        _source.PlayOneShot(Second, 0.5f);
        // Sorting puts the clip's voice first, which relies on handles rising in the order the
        // voices were started.
        var voices = Device.Voices.Order().ToArray();

        _source.Volume = 0.4f;

        // A voice's level is the source volume times its own scale: 0.4 × 1 for the clip and 0.4 ×
        // 0.5 for the one-shot.
        Assert.Equal(0.4f, Device.VolumeOf(voices[0])!.Value, 5);
        Assert.Equal(0.2f, Device.VolumeOf(voices[1])!.Value, 5);
        // The setter accepts 3, but what reaches the device is limited to 1.
        _source.Volume = 3f;
        Assert.Equal(1f, Device.VolumeOf(voices[0]));
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("disable component")]
    [InlineData("deactivate object")]
    public void Voices_stop_when_the_source_goes(string how)
    {
        _source.Clip = Second;
        _source.Loop = true;
        _source.Play();
        _source.PlayOneShot(Second);

        switch (how)
        {
            case "destroy object": _host.World.Destroy(_source.GameObject); break;
            case "destroy component": _host.World.Destroy(_source); break;
            case "disable component": _source.Enabled = false; break;
            default: _source.GameObject.SetActive(false); break;
        }
        // Destroy only takes effect at the end of a frame, so those cases need this step before
        // the voices are gone.
        _host.Step();

        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void A_switched_off_source_does_not_start_sounds()
    {
        _source.Clip = Second;
        _source.Enabled = false;

        _source.Play();
        _source.PlayOneShot(Second);

        // Checking Played is stricter than checking Voices, since a sound started and cut at once
        // would still be recorded.
        Assert.Empty(Device.Played);
    }
}
