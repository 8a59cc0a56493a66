using System.Diagnostics;
using Engine.Assets;
using Engine.Audio;
using Engine.Hosting;
using Parasite;

namespace Parasite.Bench;

/// <summary>
/// Where the game's content load spends its time, measured in this process on the game's own content folder: the
/// pictures (rasterised to memory, no GPU upload) and the sounds. The font is left out, since it needs the window.
/// The first pass pays for JIT as the game does; the second shows the work alone.
/// </summary>
public static class ContentBreakdown
{
    public static void Write(string contentDir, TextWriter output)
    {
        for (var pass = 1; pass <= 2; pass++)
        {
            var host = new HeadlessHost();
            var report = ContentLoader.LoadAll(host.World, contentDir, new HeadlessTextureFactory(), null, GameBoot.CodeTexts);
            output.WriteLine($"content load in-process, pass {pass}: pictures {report.ArtMilliseconds:0} ms ({report.Pictures}), "
                + $"sounds {report.SoundMilliseconds:0} ms ({report.Sounds}), glyph scan {report.FontMilliseconds:0} ms, total {report.TotalMilliseconds:0} ms");
        }
        var recipes = Directory.EnumerateFiles(Path.Combine(contentDir, "sound"), "*.sfx.json", SearchOption.AllDirectories)
            .Select(file =>
            {
                var watch = Stopwatch.StartNew();
                SoundRecipe.Load(file).ToClip(Path.GetFileName(file));
                return (File: Path.GetFileName(file), Ms: watch.Elapsed.TotalMilliseconds);
            })
            .OrderByDescending(r => r.Ms)
            .Take(5);
        output.WriteLine("slowest sound recipes (warm): " + string.Join(", ", recipes.Select(r => $"{r.File} {r.Ms:0} ms")));
    }
}
