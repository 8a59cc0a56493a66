/*
 * Loads the engine's real art folder through SvgAtlas, with a headless texture factory that leaves
 * the pixels readable, and checks the icon's size and opacity.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Hosting;

namespace Engine.Tests.Assets;

/// <summary>The engine's own picture, the window icon, rasterises cleanly at its size.</summary>
public class AppIconTests
{
    [Fact]
    public void The_icon_rasterises_opaque_at_256_pixels_without_errors()
    {
        var host = new HeadlessHost();
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), host.Log);

        atlas.LoadFolder(Path.Combine(ContentDir(), "art", "engine"));

        Assert.Empty(host.Errors);
        var icon = atlas.Get("AppIcon")!;
        Assert.Equal(new Vector2(256, 256), icon.PixelSize);
        var image = ((HeadlessTexture)icon.Texture).Image!;
        // Alpha is each fourth byte, starting at index 3. One fully opaque pixel is enough, which
        // a blank picture would not have.
        Assert.Contains(image.Pixels.Where((_, i) => i % 4 == 3), a => a == 255);
    }

    private static string ContentDir()
    {
        // Climbs from the test binaries towards the drive's root until a parent has
        // content/art/engine, so it does not depend on the depth of the build output.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(content, "art", "engine")))
            {
                return content;
            }
        }
        throw new DirectoryNotFoundException("content/art/engine not found above " + AppContext.BaseDirectory);
    }
}
