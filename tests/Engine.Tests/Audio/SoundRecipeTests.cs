/*
 * Checks how JSON sound recipes are parsed and rendered, by measuring the sample arrays rather
 * than comparing them with stored audio. Most tests send a recipe through Render and then look at
 * its length, its peak level or its count of sign changes, which stands in for pitch. Rendering is
 * at 44100 samples per second, so the sample offsets in the tests are times in disguise. The last
 * two tests stop at the parser: one reads single note tokens, the other checks the messages of
 * refused recipes.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundRecipeTests
{
    private static float[] Render(string json) => SoundRecipe.Parse(json).Render();

    private static float Peak(float[] s) => s.Max(MathF.Abs);

    /// <summary>
    /// A sine changes sign twice per cycle, so the count over one second is about twice the
    /// frequency. Zero counts as positive, so a run of silence adds no crossings.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        var n = 0;
        for (var i = 1; i < s.Length; i++)
        {
            if ((s[i - 1] < 0) != (s[i] < 0))
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>
    /// Lengths come from the latest layer end, the beats or an explicit length. A layer starting at
    /// 0.2 s for 0.3 s ends at 0.5 s, or 22050 samples. C4, D4:2 and a rest make 1 + 2 + 1 = 4
    /// beats, which at tempo 120 is 2 s, or 88200. Half a beat repeated three times at tempo 60 is
    /// 1.5 s, or 66150.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [ { \"wave\": \"square\", \"duration\": 0.25 } ] }", 11025)]
    [InlineData("{ \"layers\": [ { \"wave\": \"sine\", \"duration\": 0.1 }, { \"wave\": \"noise\", \"start\": 0.2, \"duration\": 0.3 } ] }", 22050)]
    [InlineData("{ \"layers\": [ { \"wave\": \"triangle\", \"notes\": \"C4 D4:2 -\", \"tempo\": 120 } ] }", 88200)]
    [InlineData("{ \"layers\": [ { \"wave\": \"saw\", \"notes\": \"C4:0.5\", \"repeat\": 3, \"tempo\": 60 } ] }", 66150)]
    [InlineData("{ \"length\": 1.5, \"layers\": [ { \"wave\": \"sine\", \"duration\": 0.1 } ] }", 66150)]
    public void The_sound_lasts_as_long_as_its_layers_or_notes(string json, int samples) =>
        Assert.Equal(samples, Render(json).Length);

    [Fact]
    public void Peaks_stay_within_full_scale_and_a_quiet_layer_stays_quiet()
    {
        // The two sines line up and would sum to a peak of 2, so the render has to bring them down
        // to full scale. The quiet recipe shows that nothing is scaled up to match.
        var loud = Render("{ \"layers\": [ { \"wave\": \"sine\", \"duration\": 0.2, \"volume\": 1 }, { \"wave\": \"sine\", \"duration\": 0.2, \"volume\": 1 } ] }");
        var quiet = Render("{ \"layers\": [ { \"wave\": \"sine\", \"duration\": 0.2, \"volume\": 0.5 } ] }");
        var master = Render("{ \"volume\": 0.5, \"layers\": [ { \"wave\": \"square\", \"duration\": 0.2, \"volume\": 1 } ] }");

        Assert.InRange(Peak(loud), 0.99f, 1f);
        Assert.InRange(Peak(quiet), 0.49f, 0.51f);
        Assert.InRange(Peak(master), 0.45f, 0.6f);
    }

    [Fact]
    public void A_loop_running_the_whole_length_meets_itself_without_a_jump()
    {
        // 441.3 Hz does not fit 3 s in whole cycles: left alone, the seam would land mid-wave.
        var s = Render("{ \"loop\": true, \"layers\": [ { \"wave\": \"sine\", \"freq\": 441.3, \"duration\": 3, \"volume\": 1, " +
            "\"attack\": 0, \"release\": 0, \"vibrato\": { \"rate\": 4.3, \"depth\": 0.3 } } ] }");

        // The largest step between neighbours inside the sound is the yardstick: the jump from
        // last sample to first may be no bigger than that, give or take one percent.
        var maxStep = 0f;
        for (var i = 1; i < s.Length; i++)
        {
            maxStep = MathF.Max(maxStep, MathF.Abs(s[i] - s[i - 1]));
        }
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, maxStep * 1.01f);
        // And it does not get there by fading out at the seam.
        Assert.True(Peak(s.AsSpan(s.Length - 200).ToArray()) > 0.9f);
    }

    [Fact]
    public void A_tail_past_the_end_of_a_loop_comes_round_to_its_start()
    {
        // The layer runs from 0.9 s to 1.2 s, so 0.2 s (8820 samples) overhangs the one-second
        // length. Looping folds that part onto the start, covering the 4000 samples checked;
        // without looping it is cut off and the start stays silent.
        const string layer = "{ \"wave\": \"square\", \"start\": 0.9, \"duration\": 0.3, \"volume\": 0.5 }";
        var looped = Render("{ \"loop\": true, \"length\": 1, \"layers\": [ " + layer + " ] }");
        var plain = Render("{ \"length\": 1, \"layers\": [ " + layer + " ] }");

        Assert.Equal(44100, looped.Length);
        Assert.True(Peak(looped.AsSpan(0, 4000).ToArray()) > 0.4f);
        Assert.Equal(0f, Peak(plain.AsSpan(0, 4000).ToArray()));
    }

    [Fact]
    public void A_sweep_moves_the_pitch_from_start_to_end()
    {
        var s = Render("{ \"layers\": [ { \"wave\": \"sine\", \"freq\": 1000, \"freqEnd\": 250, \"duration\": 1 } ] }");

        // Each window is 0.1 s. The pitch is already moving inside it, so the measured ratio falls
        // somewhat short of 1000 / 250 = 4, hence the wide range.
        var early = ZeroCrossings(s.AsSpan(0, 4410));
        var late = ZeroCrossings(s.AsSpan(s.Length - 4410));
        Assert.InRange(early / (float)late, 3.2f, 4.8f);
    }

    [Fact]
    public void Notes_play_their_pitches_and_sounds_end_silent()
    {
        var s = Render("{ \"layers\": [ { \"wave\": \"sine\", \"notes\": \"A4 - A5\", \"tempo\": 60 } ] }");

        // 440 Hz gives about 880 crossings in one second, and the A5 an octave higher gives about
        // 1760.
        Assert.InRange(ZeroCrossings(s.AsSpan(0, 44100)), 870, 890);
        // The rest fills the second second. Skipping 200 samples at either side keeps the edges of
        // the neighbouring notes out of the check.
        Assert.Equal(0f, Peak(s.AsSpan(44100 + 200, 44100 - 400).ToArray()));
        Assert.InRange(ZeroCrossings(s.AsSpan(88200, 44100)), 1750, 1770);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.01f);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples_and_the_seed_changes_noise()
    {
        // SEED is replaced before parsing; the text is not valid JSON until then.
        const string noise = "{ \"seed\": SEED, \"layers\": [ { \"wave\": \"noise\", \"duration\": 0.1 } ] }";

        Assert.Equal(Render(noise.Replace("SEED", "3")), Render(noise.Replace("SEED", "3")));
        Assert.NotEqual(Render(noise.Replace("SEED", "3")), Render(noise.Replace("SEED", "4")));
    }

    /// <summary>
    /// Pitches count semitones from A4 = 440 Hz: F#5 is nine above, 440 × 2^(9/12) = 739.99, and
    /// Bb3 is eleven below, 233.08. A token without a colon lasts one beat, and a rest is reported
    /// as 0 Hz.
    /// </summary>
    [Theory]
    [InlineData("C4", 261.63f, 1f)]
    [InlineData("A4", 440f, 1f)]
    [InlineData("F#5:0.5", 739.99f, 0.5f)]
    [InlineData("Bb3:2", 233.08f, 2f)]
    [InlineData("-:3", 0f, 3f)]
    public void Note_names_give_equal_tempered_pitches(string token, float hz, float beats)
    {
        var (f, b) = SoundRecipe.ParseNote(token);

        Assert.Equal(hz, f, 1);
        Assert.Equal(beats, b);
    }

    [Theory]
    [InlineData("{ \"layers\": [ { \"wave\": \"sqare\" } ] }", "unknown waveform \"sqare\"")]
    [InlineData("{ \"layers\": [ { \"wave\": \"sine\", \"durration\": 1 } ] }", "durration")]
    [InlineData("{ \"layers\": [ { \"notes\": \"C4 H4\" } ] }", "\"H4\"")]
    [InlineData("{ \"layers\": [ { \"notes\": \"C4:0\" } ] }", "beats")]
    [InlineData("{ \"layers\": [] }", "no layers")]
    [InlineData("{ \"layers\": [ { \"duration\": 0 } ] }", "duration must be positive")]
    [InlineData("{ \"layers\": [ { \"sustain\": 2 } ] }", "sustain")]
    [InlineData("{ \"layers\": [ { \"duration\": 500 } ] }", "more than")]
    [InlineData("{ \"layers\": [ { ", "bad recipe JSON")]
    public void Bad_recipes_are_refused_with_a_message_that_says_why(string json, string message)
    {
        // Assert.Throws demands this exact type, so even malformed JSON has to surface as
        // InvalidDataException and not as the JSON library's own exception.
        var e = Assert.Throws<InvalidDataException>(() => SoundRecipe.Parse(json));

        Assert.Contains(message, e.Message);
    }
}
