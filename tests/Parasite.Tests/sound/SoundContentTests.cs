/*
 * Checks the sounds in the content folder themselves: that each slot's clip loads, is audible, is
 * unique and has a fitting length, and that a player can use them. The first test calls the loader
 * directly to see its counts, while the others take the set that SoundHost renders once and
 * shares. Those clip objects are reused across tests, so a test must not change their samples.
 */
using Engine.Assets;
using Engine.Audio;

namespace Parasite.Tests.Sound;

public sealed class SoundContentTests : SoundHost
{
    [Fact]
    public void Every_sound_has_a_clip_that_loads_from_the_content_folder()
    {
        var (loaded, broken) = ContentLoader.LoadSounds(Host.World, SoundDir());

        Assert.Equal(0, broken);
        Assert.Empty(Host.Errors);
        // Extra sounds in the folder are allowed, so this is a lower bound; the lookup by slot
        // below finds a particular missing clip.
        Assert.True(loaded >= 49, $"only {loaded} sounds loaded");
        var missing = SoundSlots.Order.Where(t => Host.World.Assets.GetClip(SoundSlots.ClipName(t)) is null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_clip_is_audible_and_no_two_are_the_same()
    {
        AddShippedClips();
        // The shared set leaves out clips that failed to load, so a missing one is null here and
        // fails the test at its first use.
        var clips = SoundSlots.Order.Select(t => Host.World.Assets.GetClip(SoundSlots.ClipName(t))!).ToList();

        foreach (var clip in clips)
        {
            var peak = clip.Samples.Max(Math.Abs);
            Assert.True(peak is > 0.05f and <= 1f, $"{clip.Name} peaks at {peak}");
        }
        // Clips are compared by a hash of their raw sample bytes, so two names over identical
        // audio fall into one group. The names are joined with = so that a failure shows which
        // clips match.
        var twins = clips.GroupBy(c => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(
                c.Samples.SelectMany(BitConverter.GetBytes).ToArray())))
            .Where(g => g.Count() > 1).Select(g => string.Join("=", g.Select(c => c.Name))).ToList();
        Assert.Empty(twins);
    }

    [Fact]
    public void Effects_are_short_and_both_pieces_of_music_are_seamless_loops()
    {
        AddShippedClips();
        var music = new[] { SoundCR.SoundType.BGM_Test, SoundCR.SoundType.BGM_Ending };

        foreach (var type in SoundSlots.Order.Except(music))
        {
            var clip = Host.World.Assets.GetClip(SoundSlots.ClipName(type))!;
            Assert.True(clip.Length < 1.5f, $"{clip.Name} lasts {clip.Length} s");
        }
        foreach (var type in music)
        {
            var name = SoundSlots.ClipName(type);
            var recipe = SoundRecipe.Load(Path.Combine(SoundDir(), "game", name + ".sfx.json"));
            var clip = Host.World.Assets.GetClip(name)!;
            Assert.True(recipe.Loop, $"{name} is not a loop");
            Assert.InRange(clip.Length, 20f, 40f);
            // Across the seam the wave carries on: the jump from the last sample to the first is no bigger
            // than the largest step anywhere inside the piece.
            var s = clip.Samples;
            // Pairs each sample with the one before it, starting at index 1, so the seam itself is
            // not part of the measure it is judged by.
            var largestStep = Enumerable.Range(1, s.Length - 1).Max(i => Math.Abs(s[i] - s[i - 1]));
            Assert.True(Math.Abs(s[0] - s[^1]) <= largestStep, $"{name} jumps {Math.Abs(s[0] - s[^1])} at the seam");
        }
    }

    [Fact]
    public void Shipped_player_fills_all_slots_and_plays_the_main_music_on_a_loop()
    {
        // The clips must be in the world before StartedPlayer steps the first frame, or the slots
        // would stay empty and log warnings.
        AddShippedClips();
        var sound = StartedPlayer();

        Assert.Equal(49, sound.DicAC.Count);
        Assert.All(sound.DicAC, e => Assert.Equal(SoundSlots.ClipName(e.Key), e.Value?.Name));
        sound.PlayBGM(SoundCR.SoundType.BGM_Test);
        Assert.Equal(("AC_BGM_Test", DataCR.Instance.Volume_BGM, true), Device.Played.Single());
        Assert.False(Host.LogCapture.Contains("Missing sound"));
    }
}
