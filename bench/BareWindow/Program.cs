using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib program does to show the game's first frame: the same window, the same font with the same
// glyphs, one frame presented. The start-up benchmark times the game against this.
// Usage: BareWindow FONT.ttf CODEPOINTS.txt (one decimal codepoint a line)
// With PARASITE_REPORT_FRAME_CPU=FROM-TO it keeps drawing one full-screen picture and the font's text at 60 frames a
// second and prints the CPU time per frame over those frames, as the game does.
if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: BareWindow FONT.ttf CODEPOINTS.txt");
    return 2;
}
var codepoints = File.ReadLines(args[1])
    .Where(l => l.Length > 0)
    .Select(l => int.Parse(l, NumberStyles.None, CultureInfo.InvariantCulture))
    .ToArray();
var range = FrameRange(Environment.GetEnvironmentVariable("PARASITE_REPORT_FRAME_CPU"));

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Bare");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("Could not open a window");
    return 1;
}
// Same sizing rule as the game: 540x960, else 450x800, when it fits 90% of the monitor height.
var monitor = Raylib.GetCurrentMonitor();
var usable = (int)(Raylib.GetMonitorHeight(monitor) * 0.9f);
if (usable > 0 && usable < 960)
{
    Raylib.SetWindowSize(450, 800);
}
var font = Raylib.LoadFontEx(args[0], 32, codepoints, codepoints.Length);
Raylib.SetTextureFilter(font.Texture, TextureFilter.Point);

Raylib.BeginDrawing();
Raylib.ClearBackground(Color.Black);
Raylib.DrawTextEx(font, "Parasite", new System.Numerics.Vector2(20, 20), 32, 0, Color.White);
Raylib.EndDrawing();
var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
Console.WriteLine($"first-frame {sinceStart.TotalMilliseconds:0}");
Console.WriteLine($"peak-rss-kb {PeakRssKb()}");

if (range is var (from, to))
{
    // A picture the size of the game view, drawn over the whole window each frame.
    var image = Raylib.GenImageGradientLinear(720, 1280, 0, Color.SkyBlue, Color.DarkBlue);
    var picture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
    Raylib.SetTargetFPS(60);
    var cpuAtFrom = TimeSpan.Zero;
    for (long frame = 2; frame <= to && !Raylib.WindowShouldClose(); frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var dst = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 720, 1280), dst, System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.DrawTextEx(font, "Parasite", new System.Numerics.Vector2(20, 20), 32, 0, Color.White);
        Raylib.EndDrawing();
        if (frame == from)
        {
            cpuAtFrom = Process.GetCurrentProcess().TotalProcessorTime;
        }
    }
    var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuAtFrom;
    Console.WriteLine($"frame-cpu-ms {cpu.TotalMilliseconds / (to - from):0.000}");
    Console.WriteLine($"peak-rss-kb {PeakRssKb()}");
    Raylib.UnloadTexture(picture);
}

Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;

static (long From, long To)? FrameRange(string? text)
{
    var parts = text?.Split('-') ?? [];
    return parts.Length == 2 && long.TryParse(parts[0], out var from) && long.TryParse(parts[1], out var to) && from >= 2 && to > from
        ? (from, to)
        : null;
}

static long PeakRssKb()
{
    try
    {
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
        return line is null ? -1 : long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
    {
        return -1;
    }
}
