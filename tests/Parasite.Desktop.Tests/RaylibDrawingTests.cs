using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.RaylibBackend;
using Engine.Rendering;

namespace Parasite.Desktop.Tests;

/// <summary>Draws known shapes through the real backend into the game view and reads the screenshot back, to pin the
/// y-up flip, pivots, counter-clockwise rotation, mirroring, clipping, blending and fonts. Needs a display.</summary>
public class RaylibDrawingTests
{
    private const int W = 720, H = 1280;

    private static readonly Color Blue = new(0, 0, 1);
    private static readonly Color Yellow = new(1, 1, 0);
    private static readonly Color Magenta = new(1, 0, 1);

    [SkippableFact]
    public void Shapes_land_where_the_y_up_game_view_says()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("parasite-draw-");
        var shot = Path.Combine(dir.FullName, "draw.png");
        var capture = new CaptureLogSink();
        using (var host = new DesktopHost(new DesktopHostOptions { Title = "draw test" }, new Log(capture)))
        {
            var r = host.Renderer;
            var strip = host.Textures.Create(new RgbaImage(2, 1, [255, 255, 0, 255, 255, 0, 255, 255]), pointFilter: true);
            var fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DotGothic16-Regular.ttf");
            var font = host.Fonts.Load("Main", fontPath, 32, "AB あ".EnumerateRunes().Select(x => x.Value).ToArray(), pointFilter: true);

            r.BeginFrame();
            r.Clear(Blue);
            r.DrawRect(Vector2.Zero, new Vector2(100, 50), Vector2.Zero, 0, Color.Red);
            // A bar from the centre pointing right, turned 90 degrees counter-clockwise: it must point up.
            r.DrawRect(new Vector2(360, 640), new Vector2(200, 20), new Vector2(0, 0.5f), 90, Color.Green);
            r.PushClip(new Rect(600, 0, 120, 100));
            r.PushClip(new Rect(0, 0, 680, 1280));
            r.DrawRect(new Vector2(0, 0), new Vector2(720, 200), Vector2.Zero, 0, Color.White);
            r.PopClip();
            r.PopClip();
            r.DrawTexture(strip, new Rect(0, 0, 2, 1), new Vector2(500, 1000), new Vector2(100, 100), Vector2.Zero, 0, Color.White);
            r.DrawTexture(strip, new Rect(0, 0, 2, 1), new Vector2(500, 800), new Vector2(-100, 100), Vector2.Zero, 0, Color.White);
            r.DrawRect(new Vector2(100, 300), new Vector2(50, 50), Vector2.Zero, 0, Color.White.WithAlpha(0.5f));
            r.DrawText(font, "AB", new Vector2(200, 1200), 64, 0, Color.White);
            r.DrawLine(new Vector2(0, 500), new Vector2(720, 500), 4, Yellow);
            r.EndFrame();
            Assert.True(host.SaveScreenshot(shot));

            Assert.True(font.HasGlyph('A') && font.HasGlyph('あ'));
            Assert.False(font.HasGlyph('Z'));
            var ab = font.Measure("AB", 64, 0);
            Assert.InRange(ab.X, 40, 140);
            Assert.Equal(64, ab.Y, 0);
        }

        var png = Png.Read(shot);
        Assert.Equal((W, H), (png.Width, png.Height));
        // Picture rows run top to bottom; the game's y runs bottom to top.
        uint At(int x, int yUp) => png.Pixel(x, H - 1 - yUp);
        const uint red = 0xFF0000FF, blue = 0x0000FFFF, green = 0x00FF00FF, white = 0xFFFFFFFF, yellow = 0xFFFF00FF, magenta = 0xFF00FFFF;

        Assert.Equal(red, At(50, 25));
        Assert.Equal(blue, At(50, 60));
        Assert.Equal(blue, At(110, 25));

        Assert.Equal(green, At(360, 780));
        Assert.Equal(blue, At(460, 640));

        Assert.Equal(white, At(640, 50));
        Assert.Equal(blue, At(700, 50)); // cut by the inner clip
        Assert.Equal(blue, At(640, 150));
        Assert.Equal(blue, At(300, 150));

        Assert.Equal(yellow, At(520, 1050));
        Assert.Equal(magenta, At(580, 1050));
        Assert.Equal(magenta, At(420, 850)); // mirrored to the left of its pivot
        Assert.Equal(yellow, At(480, 850));

        var half = At(125, 325);
        Assert.InRange((int)(half >> 24), 120, 135);
        Assert.Equal(255u, (half >> 8) & 0xFF);

        Assert.Equal(yellow, At(10, 500));
        var textPixels = 0;
        for (var y = 1136; y <= 1200; y++)
        {
            for (var x = 200; x < 340; x++)
            {
                textPixels += At(x, y) == white ? 1 : 0;
            }
        }
        Assert.InRange(textPixels, 100, 140 * 64 / 2);
        Assert.Empty(capture.Errors);
        dir.Delete(recursive: true);
    }

    // Loaded at its design size and drawn at twice it, off the pixel grid on purpose: every pixel of the words is
    // ink or background, never a grey edge, and the kanji stand at least 28 px tall.
    [SkippableFact]
    public void The_pixel_font_at_twice_its_design_size_draws_whole_pixels_only()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("parasite-font-");
        var shot = Path.Combine(dir.FullName, "font.png");
        const string words = "look 研究";
        using (var host = new DesktopHost(new DesktopHostOptions { Title = "font test" }, new Log(new CaptureLogSink())))
        {
            var fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DotGothic16-Regular.ttf");
            var font = host.Fonts.Load("Main", fontPath, Engine.Assets.ContentLoader.FontBaseSize,
                words.EnumerateRunes().Select(x => x.Value).ToArray(), pointFilter: true);
            var r = host.Renderer;
            r.BeginFrame();
            r.Clear(Color.White);
            r.DrawText(font, words, new Vector2(100.4f, 700.6f), 32, 0, Color.Black);
            r.EndFrame();
            Assert.True(host.SaveScreenshot(shot));
            // A full em per kanji, half per Latin letter: the layouts measured headless hold in the window.
            Assert.Equal(32 * 5 / 2 + 32 * 2, font.Measure(words, 32, 0).X, 0);
        }

        var png = Png.Read(shot);
        var ink = new List<(int X, int Y)>();
        for (var y = 560; y < 640; y++)
        {
            for (var x = 80; x < 300; x++)
            {
                var p = png.Pixel(x, y);
                Assert.True(p is 0x000000FF or 0xFFFFFFFF, $"pixel {x},{y} is {p:X8}: an edge between font pixels");
                if (p == 0x000000FF)
                {
                    ink.Add((x, y));
                }
            }
        }
        var kanji = ink.Where(p => p.X >= 100 + 32 * 5 / 2).ToList();
        Assert.InRange(kanji.Max(p => p.Y) - kanji.Min(p => p.Y) + 1, 28, 32);
        dir.Delete(recursive: true);
    }
}
