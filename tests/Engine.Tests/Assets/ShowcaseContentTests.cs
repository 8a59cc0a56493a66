/*
 * Loads the sample art and sounds from the repository's content folder through the normal loaders
 * and checks the results for plausibility. ContentDir finds that folder, the headless host
 * collects errors, and the headless textures keep their pixels so that the drawn pictures can be
 * inspected.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Assets;

/// <summary>The engine's own sample pictures and sounds load cleanly and are what the showcase expects.</summary>
public class ShowcaseContentTests
{
    private static string ContentDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            // Looks for art/engine inside, so a folder that merely happens to be called content is
            // passed over and the climb goes on.
            if (Directory.Exists(Path.Combine(content, "art", "engine")))
            {
                return content;
            }
        }
        throw new DirectoryNotFoundException("content/art/engine not found above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_sample_picture_rasterises_without_errors()
    {
        var host = new HeadlessHost();
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), host.Log);

        atlas.LoadFolder(Path.Combine(ContentDir(), "art", "engine"));

        Assert.Empty(host.Errors);
        foreach (var name in new[] { "Showcase_Blob", "Showcase_Panel", "Showcase_Button", "Showcase_Star", "AppIcon" })
        {
            var image = ((HeadlessTexture)atlas.Get(name)!.Texture).Image!;
            // Every fourth byte from index 3 is an alpha value. One fully opaque pixel is enough
            // to show that the picture did not come out blank.
            Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), a => a == 255);
        }
        Assert.Equal(new Vector2(256, 256), atlas.Get("AppIcon")!.PixelSize);
        Assert.NotNull(atlas.Get("Showcase_Blob")!.Blurred);
    }

    [Fact]
    public void Sample_sounds_are_short_effects_and_one_seamless_loop()
    {
        var host = new HeadlessHost();

        var (loaded, broken) = ContentLoader.LoadSounds(host.World, Path.Combine(ContentDir(), "sound", "engine"));

        Assert.Equal(0, broken);
        Assert.True(loaded >= 3);
        foreach (var name in new[] { "Showcase_Tap", "Showcase_Pop", "Showcase_Chime" })
        {
            var clip = host.World.Assets.GetClip(name)!;
            Assert.InRange(clip.Length, 0.02f, 1.2f);
            // The peak must be clearly above silence and within the full range of 1.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.05f, 1f);
        }
        var recipe = SoundRecipe.Load(Path.Combine(ContentDir(), "sound", "engine", "Showcase_Loop.sfx.json"));
        var loop = host.World.Assets.GetClip("Showcase_Loop")!;
        Assert.True(recipe.Loop);
        var s = loop.Samples;
        // When the clip repeats, the last sample is followed by the first, so a large step between
        // them would be heard as a click.
        Assert.InRange(MathF.Abs(s[0] - s[^1]), 0f, 0.02f);
        Assert.Empty(host.Errors);
    }
}
