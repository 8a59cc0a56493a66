/*
 * Exercises the SoundCR player against a silent audio device, checking which clips start, at what
 * volume, and when they stop. Each test registers blank clips in the constructor, gets a player
 * from StartedPlayer, calls it, and reads the result from Device.Played (what was started) and
 * Device.Voices (what still sounds). Time moves only through Host.Step, at 60 steps a second, so
 * the step counts are chosen against the clip lengths: 2 s for music and 0.5 s for effects.
 */
using Engine.Audio;

namespace Parasite.Tests.Sound;

public sealed class SoundCRTests : SoundHost
{
    private const SoundCR.SoundType Button = SoundCR.SoundType.ButtonPushed;
    private const SoundCR.SoundType Cancel = SoundCR.SoundType.Cancel;
    private const SoundCR.SoundType Main = SoundCR.SoundType.BGM_Test;
    private const SoundCR.SoundType Ending = SoundCR.SoundType.BGM_Ending;

    /// <summary>
    /// Runs after the SoundHost constructor, so the world already exists. The clips must be
    /// registered before a player's first frame, because that is when its map is filled.
    /// </summary>
    public SoundCRTests()
    {
        foreach (var type in SoundSlots.Order)
        {
            AddClip(SoundSlots.ClipName(type), type is Main or Ending ? 2f : 0.5f);
        }
    }

    /// <summary>
    /// The component is added by hand rather than through StartedPlayer, which would step a frame
    /// and hide the state before the start.
    /// </summary>
    [Fact]
    public void The_map_is_empty_until_the_player_starts_and_nothing_plays_before()
    {
        var sound = Host.World.CreateObject("SoundCR").AddComponent<SoundCR>();

        Assert.Empty(sound.DicAC);
        sound.PlayOneShot(Button);
        sound.PlayBGM(Main);
        Assert.False(sound.BGMIsPlaying());
        Host.Step();

        Assert.Empty(Device.Played);
        Assert.Equal(49, sound.DicAC.Count);
        Assert.Equal("AC_TransCompeted", sound.DicAC[SoundCR.SoundType.TransCompleted]?.Name);
    }

    [Fact]
    public void Two_effects_in_one_frame_both_sound_once_at_normal_pitch()
    {
        // The source is handed over before the first frame. The player keeps it, which the last
        // assertion proves by finding no object named Audio_SE.
        var sound = StartedPlayer(s => s.Audio_SE = MakeSource("Given_SE"));
        // Pitch and loop are set wrong on purpose, so the later checks show that PlayOneShot puts
        // them back to 1 and false.
        sound.Audio_SE!.Pitch = 1.5f;
        sound.Audio_SE.Loop = true;

        sound.PlayOneShot(Button);
        sound.PlayOneShot(Cancel);

        Assert.Equal(["AC_Button", "AC_Cancel"], Device.Played.Select(p => p.Clip));
        Assert.All(Device.Played, p => Assert.False(p.Loop));
        Assert.Equal(1f, sound.Audio_SE.Pitch);
        Assert.False(sound.Audio_SE.Loop);
        Host.Step();
        Assert.Equal(2, sound.Audio_SE.OneShotCount);
        Assert.Null(Host.World.Find("Audio_SE"));
    }

    [Fact]
    public void Music_loops_on_its_own_source_and_restarts_when_played_again()
    {
        var sound = StartedPlayer();

        sound.PlayBGM(Main);
        Host.Step(150); // 2.5 s of a 2 s clip
        Assert.True(sound.BGMIsPlaying());
        // After 2.5 s the 2 s clip has wrapped once and stands near 0.5 s; the range leaves a few
        // frames of slack.
        Assert.InRange(sound.Audio_BGM!.Time, 0.4f, 0.6f);
        Assert.NotSame(sound.Audio_SE, sound.Audio_BGM);

        sound.PlayBGM(Main);
        Assert.Equal(0f, sound.Audio_BGM.Time);
        Assert.Equal([("AC_BGM_Test", true), ("AC_BGM_Test", true)], Device.Played.Select(p => (p.Clip, p.Loop)));
        // Two starts were recorded but one voice remains, so a restart replaces the running music
        // instead of layering over it.
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void Stopped_music_is_not_playing_and_the_next_piece_starts_from_its_beginning()
    {
        var sound = StartedPlayer();
        sound.PlayBGM(Main);
        Host.Step(30);

        sound.StopBGM();
        Host.Step(30);
        Assert.False(sound.BGMIsPlaying());

        sound.PlayBGM(Ending);
        Assert.True(sound.BGMIsPlaying());
        Assert.Equal("AC_BGM_Ending", sound.Audio_BGM!.Clip?.Name);
        Assert.Equal(0f, sound.Audio_BGM.Time);
        Assert.Single(Device.Voices);
    }

    [Fact]
    public void Volumes_come_from_the_shared_record_and_are_taken_again_on_request()
    {
        DataCR.Instance.Volume_SE = 0.25f;
        DataCR.Instance.Volume_BGM = 0.75f;
        var sound = StartedPlayer();

        sound.PlayBGM(Main);
        sound.PlayOneShot(Button);
        // The order follows the calls: music first at 0.75, then the effect at 0.25.
        Assert.Equal([0.75f, 0.25f], Device.Played.Select(p => p.Volume));

        DataCR.Instance.Volume_BGM = 0.1f;
        sound.ApplyVolumes();
        Assert.Equal(0.1f, sound.Audio_BGM!.Volume);
        Assert.Contains(Device.Voices, v => Device.VolumeOf(v) == 0.1f);
    }

    [Fact]
    public void An_empty_slot_plays_nothing()
    {
        // AC_Button is registered, yet the slot nulled before the first frame stays null: starting
        // does not refill a slot that was set.
        var sound = StartedPlayer(s => s.SetSlot(Button, null));

        sound.PlayOneShot(Button);
        sound.PlayOneShot((AudioClip?)null);
        sound.SELoopStart(Button);
        Host.Step();

        Assert.True(sound.DicAC.ContainsKey(Button));
        Assert.Null(sound.DicAC[Button]);
        Assert.Empty(Device.Played);
    }

    [Fact]
    public void A_clip_missing_from_the_content_leaves_its_slot_empty_with_a_warning()
    {
        // A second host without clips replaces the one from the constructor, so each slot lookup
        // fails. The result must be a logged warning, not an error.
        var host = new Engine.Hosting.HeadlessHost();
        GameWorld.Current = host.World;
        var sound = host.World.CreateObject("SoundCR").AddComponent<SoundCR>();
        host.Step();

        sound.PlayOneShot(Button);
        sound.PlayBGM(Main);

        Assert.Empty(host.Audio.Played);
        Assert.False(sound.BGMIsPlaying());
        Assert.True(host.LogCapture.Contains("Missing sound: AC_Button"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_looped_effect_plays_on_until_ended()
    {
        var sound = StartedPlayer();

        sound.SELoopStart(SoundCR.SoundType.PiPiPiPi);
        Host.Step(80); // past the end of its 0.5 s clip
        Assert.True(sound.Audio_SE!.IsPlaying);
        Assert.Equal(("AC_PiPiPiPi", true), (Device.Played[0].Clip, Device.Played[0].Loop));

        sound.SELoopEnd();
        Assert.False(sound.Audio_SE.IsPlaying);
        Assert.False(sound.Audio_SE.Loop);
        Assert.Empty(Device.Voices);
    }

    [Fact]
    public void An_effect_after_a_loop_lets_the_loop_finish_its_current_pass_and_keeps_sounding_itself()
    {
        // The button clip is 2 s long so that it outlives the loop. At the final check it has run
        // 32 steps, about 0.53 s, and a 0.5 s clip would already be over.
        var sound = StartedPlayer(s => s.SetSlot(Button, AddClip("Long_Button", 2f)));
        sound.SELoopStart(SoundCR.SoundType.PiPiPiPi);
        Host.Step(40); // 0.67 s: second pass of the 0.5 s loop, 0.17 s in

        sound.PlayOneShot(Button);
        Host.Step(15); // 0.25 s in: the pass is not over yet
        Assert.True(sound.Audio_SE!.IsPlaying);

        Host.Step(17); // past 0.5 s: the loop is cut at its seam
        // IsPlaying speaks for the looped clip and OneShotCount for the effect, so the first is
        // false while the second is still 1. In all 72 steps, or 1.2 s, have passed, beyond the
        // seam at 1.0 s.
        Assert.False(sound.Audio_SE.IsPlaying);
        Assert.Equal(1, sound.Audio_SE.OneShotCount);
        Assert.Equal("AC_PiPiPiPi", sound.Audio_SE.Clip?.Name);
    }

    private AudioSource MakeSource(string name) => Host.World.CreateObject(name).AddComponent<AudioSource>();
}
