/*
 * Renders one recipe both directly and in the background and requires equal samples and length.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class BackgroundClipTests
{
    private const string Recipe = """
        {"layers":[{"wave":"square","freq":440,"duration":0.25,"volume":0.5}]}
        """;

    [Fact]
    public void A_clip_made_in_the_background_has_the_same_samples_as_one_made_at_once()
    {
        var recipe = SoundRecipe.Parse(Recipe);
        var now = recipe.ToClip("Now");
        var later = recipe.ToClipInBackground("Later");

        // Samples is read before IsReady is checked, because until that read the background work
        // may still be running.
        Assert.Equal(now.Samples, later.Samples);
        Assert.True(later.IsReady);
        Assert.Equal(now.Length, later.Length);
    }
}
