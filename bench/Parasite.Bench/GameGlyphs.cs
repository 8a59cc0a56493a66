using Engine.Assets;
using Parasite;

namespace Parasite.Bench;

/// <summary>
/// The codepoints the game rasterises at start: the base set, the texts drawn by code and every text file under its
/// content folder (the same walk the content loader makes). The start-up run checks the count against the one the
/// game logs, so a drift between the two shows instead of skewing the comparison.
/// </summary>
public static class GameGlyphs
{
    private static readonly string[] TextExtensions = [".csv", ".tsv", ".txt", ".yaml", ".yml", ".json"];
    private static readonly string[] NotTextFolders = ["art", "sound", "fonts"];

    // Drawn by the desktop executable itself.
    private static readonly string[] ExecutableTexts = ["Parasite", "0123456789:.%/-+ "];

    public static GlyphSet For(string contentDir)
    {
        var set = GlyphSet.From(ExecutableTexts.Concat(GameBoot.CodeTexts));
        foreach (var dir in Directory.EnumerateDirectories(contentDir))
        {
            if (NotTextFolders.Contains(Path.GetFileName(dir), StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }
            foreach (var file in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Where(IsText))
            {
                set.Add(File.ReadAllText(file));
            }
        }
        foreach (var file in Directory.EnumerateFiles(contentDir).Where(IsText))
        {
            set.Add(File.ReadAllText(file));
        }
        return set;
    }

    private static bool IsText(string file) => TextExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase);
}
