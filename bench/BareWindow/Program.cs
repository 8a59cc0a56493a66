using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// The least a Raylib program does to show the game's first frame: the same window, the same font with the same
// glyphs, one frame presented. The start-up benchmark times the game against this.
// Usage: BareWindow FONT.ttf CODEPOINTS.txt (one decimal codepoint a line)
if (args.Length != 2)
{
    Console.Error.WriteLine("Usage: BareWindow FONT.ttf CODEPOINTS.txt");
    return 2;
}
var codepoints = File.ReadLines(args[1])
    .Where(l => l.Length > 0)
    .Select(l => int.Parse(l, NumberStyles.None, CultureInfo.InvariantCulture))
    .ToArray();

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

Raylib.UnloadFont(font);
Raylib.CloseWindow();
return 0;
