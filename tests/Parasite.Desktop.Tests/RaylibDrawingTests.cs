/*
 * Opens a real DesktopHost in each test, draws through its renderer, saves a screenshot and reads
 * it back with Png. Drawing happens between BeginFrame and EndFrame, and the screenshot is saved
 * after EndFrame while the host is still open. Draw calls take y-up game coordinates but picture
 * rows count from the top, so expected rows are flipped. Without a DISPLAY the tests skip
 * themselves. Their files go to a temporary folder, deleted as the last step of a passing test.
 */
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
    public void A_damaged_font_is_refused_before_loading_and_the_built_in_font_still_draws()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("parasite-font-");
        var shipped = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DotGothic16-Regular.ttf"));
        var damaged = Path.Combine(dir.FullName, "Damaged.ttf");
        // Random bytes over the table directory: the window library's loader would read wherever they point.
        var bytes = (byte[])shipped.Clone();
        // The table records start after the 12-byte font header and take 16 bytes each, so this
        // overwrites the space of 20 records. The fixed seed repeats the same damage on each run.
        new Random(3).NextBytes(bytes.AsSpan(12, 16 * 20));
        File.WriteAllBytes(damaged, bytes);
        var missingFolder = Path.Combine(dir.FullName, "missing");
        var capture = new CaptureLogSink();
        using (var host = new DesktopHost(new DesktopHostOptions { Title = "font test" }, new Log(capture)))
        {
            Assert.Throws<InvalidDataException>(() => host.Fonts.Load("Main", damaged, 32, [65, 66], pointFilter: true));

            // Asked for under the same name that has just failed to load, so a refused file must
            // leave that name and the host usable.
            var builtIn = host.Fonts.BuiltIn("Main");
            Assert.True(builtIn.HasGlyph('A'));
            Assert.InRange(builtIn.Measure("AB", 20, 0).X, 10, 80);

            var r = host.Renderer;
            r.BeginFrame();
            r.Clear(Blue);
            r.DrawText(builtIn, "HELLO", new Vector2(100, 640), 80, 0, Color.White);
            r.EndFrame();
            var shot = Path.Combine(dir.FullName, "text.png");
            Assert.True(host.SaveScreenshot(shot));
            // The target folder does not exist. The save must report this by returning false and
            // counting one failure, not by throwing.
            Assert.False(host.SaveScreenshot(Path.Combine(missingFolder, "text.png")));
            Assert.Equal(1, host.FailedScreenshots);
            var png = Png.Read(shot);
            var lit = 0;
            for (var y = 0; y < H; y++)
            {
                for (var x = 0; x < W; x++)
                {
                    // Only opaque pure white counts, which the blue background can never match.
                    lit += png.Pixel(x, y) == 0xFFFFFFFF ? 1 : 0;
                }
            }
            Assert.True(lit > 200, $"the built-in font drew {lit} white pixels");
        }
        // The failed save must not have created the folder as a side effect.
        Assert.False(Directory.Exists(missingFolder));
        dir.Delete(recursive: true);
    }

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
            // Two pixels, yellow on the left and magenta on the right, so that mirroring shows up
            // as swapped colours.
            var strip = host.Textures.Create(new RgbaImage(2, 1, [255, 255, 0, 255, 255, 0, 255, 255]), pointFilter: true);
            var fontPath = Path.Combine(AppContext.BaseDirectory, "content", "fonts", "DotGothic16-Regular.ttf");
            // Only the characters of this string are requested, which is why the font must later
            // deny having a Z.
            var font = host.Fonts.Load("Main", fontPath, 32, "AB あ".EnumerateRunes().Select(x => x.Value).ToArray(), pointFilter: true);

            r.BeginFrame();
            r.Clear(Blue);
            // A zero pivot is the bottom-left corner, so red covers x 0 to 100 and y 0 to 50. The
            // points (50, 60) and (110, 25) checked below lie just outside and stay blue.
            r.DrawRect(Vector2.Zero, new Vector2(100, 50), Vector2.Zero, 0, Color.Red);
            // A bar from the centre pointing right, turned 90 degrees counter-clockwise: it must point up.
            r.DrawRect(new Vector2(360, 640), new Vector2(200, 20), new Vector2(0, 0.5f), 90, Color.Green);
            // Nested clips intersect: x 600 to 720 cut by x 0 to 680 leaves 600 to 680, with y 0
            // to 100. The white bar drawn next spans the whole width but may show only there.
            r.PushClip(new Rect(600, 0, 120, 100));
            r.PushClip(new Rect(0, 0, 680, 1280));
            r.DrawRect(new Vector2(0, 0), new Vector2(720, 200), Vector2.Zero, 0, Color.White);
            // Each push needs its pop, or the shapes drawn after this would be cut to the same
            // small area.
            r.PopClip();
            r.PopClip();
            // Each of the two texture pixels becomes 50 wide: yellow at x 500 to 550, magenta at
            // 550 to 600.
            r.DrawTexture(strip, new Rect(0, 0, 2, 1), new Vector2(500, 1000), new Vector2(100, 100), Vector2.Zero, 0, Color.White);
            // The negative width makes the quad run left from its pivot, over x 400 to 500. Yellow
            // then lies next to the pivot and magenta at the far end.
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
        // Written as 0xRRGGBBAA, the order in which Png.Pixel packs a pixel.
        const uint red = 0xFF0000FF, blue = 0x0000FFFF, green = 0x00FF00FF, white = 0xFFFFFFFF, yellow = 0xFFFF00FF, magenta = 0xFF00FFFF;

        Assert.Equal(red, At(50, 25));
        Assert.Equal(blue, At(50, 60));
        Assert.Equal(blue, At(110, 25));

        // The turned bar reaches from y 640 up to 840, so y 780 is green. The point (460, 640) is
        // where it would lie if it had not been turned.
        Assert.Equal(green, At(360, 780));
        Assert.Equal(blue, At(460, 640));

        // The first point is inside both clips, the next is right of the inner one, the third is
        // above y 100 and the last is left of x 600.
        Assert.Equal(white, At(640, 50));
        Assert.Equal(blue, At(700, 50)); // cut by the inner clip
        Assert.Equal(blue, At(640, 150));
        Assert.Equal(blue, At(300, 150));

        Assert.Equal(yellow, At(520, 1050));
        Assert.Equal(magenta, At(580, 1050));
        Assert.Equal(magenta, At(420, 850)); // mirrored to the left of its pivot
        Assert.Equal(yellow, At(480, 850));

        // Half white over blue gives a red of about 0.5 * 255 = 128, with some room for rounding,
        // while blue stays at 255 because both layers have it full.
        var half = At(125, 325);
        Assert.InRange((int)(half >> 24), 120, 135);
        Assert.Equal(255u, (half >> 8) & 0xFF);

        Assert.Equal(yellow, At(10, 500));
        var textPixels = 0;
        // Text hangs down from its position: drawn at y 1200 with size 64, it fills y 1136 to
        // 1200.
        for (var y = 1136; y <= 1200; y++)
        {
            for (var x = 200; x < 340; x++)
            {
                textPixels += At(x, y) == white ? 1 : 0;
            }
        }
        // The lower bound catches missing text. The upper one, half of the 140 by 64 area or 4480
        // pixels, catches glyphs drawn as solid blocks.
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
            // Point filtering matters here, since smoothing between font pixels would produce the
            // greys that the scan below rejects.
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
        // The text top is at 1280 - 700.6 = 579.4 from the top of the picture and the text is 32
        // high and 144 wide, so this area holds all of it with a margin on each side.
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
        // The four letters and the space of "look " take 16 pixels each, 80 in all, so ink from x
        // 180 onwards belongs to the kanji.
        var kanji = ink.Where(p => p.X >= 100 + 32 * 5 / 2).ToList();
        // The + 1 counts both end rows. The height may not exceed the drawn size of 32.
        Assert.InRange(kanji.Max(p => p.Y) - kanji.Min(p => p.Y) + 1, 28, 32);
        dir.Delete(recursive: true);
    }

    [SkippableFact]
    public void What_lies_under_an_opaque_full_view_cover_is_not_drawn()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no DISPLAY: run under xvfb-run");
        var dir = Directory.CreateTempSubdirectory("parasite-cover-");
        var shot = Path.Combine(dir.FullName, "cover.png");
        using (var host = new DesktopHost(new DesktopHostOptions { Title = "cover test" }, new Log(new CaptureLogSink())))
        {
            var r = host.Renderer;
            var opaque = host.Textures.Create(new RgbaImage(1, 1, [0, 0, 255, 255]), pointFilter: true);
            // The right half of this texture is fully transparent, so once stretched it must let
            // the yellow below show through.
            var seeThrough = host.Textures.Create(new RgbaImage(2, 1, [0, 255, 0, 255, 0, 255, 0, 0]), pointFilter: true);
            var full = new Vector2(W, H);

            // (what is drawn last, how many of the calls reach the screen, the colour seen in the upper right)
            var cases = new (Action Top, int Drawn, Func<uint, bool> Centre)[]
            {
                (() => r.DrawTexture(opaque, new Rect(0, 0, 1, 1), Vector2.Zero, full, Vector2.Zero, 0, Color.White), 1, c => c == 0x0000FFFF),
                (() => r.DrawRect(new Vector2(-10, -10), full + new Vector2(20, 20), Vector2.Zero, 0, Magenta), 1, c => c == 0xFF00FFFF),
                // Half the view, a tint, a turn, a clip or clear pixels: everything is drawn.
                (() => r.DrawTexture(opaque, new Rect(0, 0, 1, 1), Vector2.Zero, new Vector2(W, H / 2f), Vector2.Zero, 0, Color.White), 2, c => c == 0xFFFF00FF),
                (() => r.DrawTexture(opaque, new Rect(0, 0, 1, 1), Vector2.Zero, full, Vector2.Zero, 0, Color.White.WithAlpha(0.99f)), 2, c => c >> 24 is > 0 and < 8),
                (() => r.DrawTexture(opaque, new Rect(0, 0, 1, 1), full / 2, full * 2, new Vector2(0.5f, 0.5f), 1f, Color.White), 2, c => c == 0x0000FFFF),
                (() => r.DrawTexture(seeThrough, new Rect(0, 0, 2, 1), Vector2.Zero, full, Vector2.Zero, 0, Color.White), 2, c => c == 0xFFFF00FF),
            };
            // Each case puts its own call on top of a full yellow cover. A count of 1 means that
            // the yellow was left out, and 2 means that both were drawn. The turned texture is
            // twice the view size and still hides everything, yet must count 2.
            foreach (var (top, drawn, centre) in cases)
            {
                r.BeginFrame();
                r.Clear(Blue);
                r.DrawRect(Vector2.Zero, full, Vector2.Zero, 0, Yellow);
                top();
                r.EndFrame();
                Assert.True(host.SaveScreenshot(shot));
                // Read after EndFrame, and expected to start again with each frame, since all the
                // cases share one renderer.
                Assert.Equal(drawn, r.DrawnCalls);
                var png = Png.Read(shot);
                // Row 440 from the top is y-up 839, above the half-view cover, so yellow remains
                // there. With alpha 0.99 about 0.01 * 255, or 2 to 3, of the yellow's red shines
                // through, hence the range of 1 to 7.
                Assert.True(centre(png.Pixel(W / 2 + 200, H / 2 - 200)), $"{png.Pixel(W / 2 + 200, H / 2 - 200):X8}");
            }
        }
        dir.Delete(recursive: true);
    }
}
