/*
 * Reads the game's C# sources as text and checks two rules with regular expressions, without
 * loading the game's types. Both tests draw on Sources, whose folder is found from the content
 * folder that RepoContent locates. One compares each declared namespace with the one the folder
 * calls for; the other checks the using lines of each layer in LowerLayers. Both collect their
 * offenders first and assert at the end, so one run covers the whole tree.
 */
using System.Text.RegularExpressions;

namespace Parasite.Tests;

/// <summary>The game's folders are its namespaces, and the lower layers do not reach up.</summary>
public class LayoutTests
{
    /// <summary>
    /// Matches file-scoped namespaces only; one with a braced body has no semicolon there and
    /// counts as no match.
    /// </summary>
    private static readonly Regex NamespaceLine = new(@"^namespace ([\w.]+);", RegexOptions.Multiline);
    /// <summary>
    /// Covers plain, static and alias usings. A using of bare Parasite has no dot after the name
    /// and is not matched.
    /// </summary>
    private static readonly Regex UsingLine = new(@"^using (?:static )?(?:\w+ = )?(Parasite\.[\w.]+);", RegexOptions.Multiline);

    /// <summary>Namespaces and the only game namespaces each may use (their own prefix always allowed).</summary>
    public static TheoryData<string, string> LowerLayers => new()
    {
        { "Parasite.Core.Vocabulary", "" },
        { "Parasite.Core", "Parasite.Core" },
        { "Parasite.Scene.Ui", "Parasite.Core" },
        { "Parasite.Text", "Parasite.Core Parasite.Scene.Ui" },
    };

    [Fact]
    public void Every_file_is_in_the_namespace_of_its_folder_or_of_the_type_it_is_a_part_of()
    {
        var files = Sources().ToList();
        var wrong = new List<string>();
        foreach (var (path, text) in files)
        {
            // Without a match this is an empty string, which equals no folder's namespace.
            var declared = NamespaceLine.Match(text).Groups[1].Value;
            var expected = FolderNamespace(path);
            // "Owner.Part.cs" holds part of a type declared elsewhere and shares that type's namespace.
            var name = Path.GetFileNameWithoutExtension(path);
            // For Owner.Part.cs the owner is the first Owner.cs in any folder. FirstOrDefault on
            // tuples gives a tuple of nulls when there is none, so the pattern tests Path; the
            // folder's namespace then stays expected.
            if (name.Contains('.') && files.FirstOrDefault(f => Path.GetFileName(f.Path) == name.Split('.')[0] + ".cs") is { Path: { } owner } ownerFile)
            {
                expected = NamespaceLine.Match(ownerFile.Text).Groups[1].Value;
            }
            if (declared != expected)
            {
                wrong.Add($"{Relative(path)}: {declared} (expected {expected})");
            }
        }
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(LowerLayers))]
    public void A_lower_layer_uses_only_what_is_below_it(string layer, string allowed)
    {
        // An empty allowed string leaves only the layer itself. The check below adds a dot to each
        // prefix, so Parasite.Core admits Parasite.Core.Vocabulary but would not admit
        // Parasite.CoreX.
        var permitted = allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Append(layer).ToArray();
        var reaching = new List<string>();
        foreach (var (path, text) in Sources())
        {
            var declared = NamespaceLine.Match(text).Groups[1].Value;
            if (declared != layer && !declared.StartsWith(layer + ".", StringComparison.Ordinal))
            {
                continue;
            }
            foreach (Match m in UsingLine.Matches(text))
            {
                var used = m.Groups[1].Value;
                if (!permitted.Any(p => used == p || used.StartsWith(p + ".", StringComparison.Ordinal)))
                {
                    reaching.Add($"{Relative(path)} uses {used}");
                }
            }
        }
        Assert.Empty(reaching);
    }

    private static string Root => Path.GetDirectoryName(RepoContent.Folder)!;

    private static string SourceFolder => Path.Combine(Root, "src", "Parasite");

    /// <summary>
    /// Lazy, so each enumeration reads the files again. Build folders are judged by the path below
    /// SourceFolder; a bin folder above the checkout does not matter.
    /// </summary>
    private static IEnumerable<(string Path, string Text)> Sources() =>
        Directory.EnumerateFiles(SourceFolder, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Relative(f).Split('/').Any(part => part is "bin" or "obj"))
            .Select(f => (f, File.ReadAllText(f)));

    private static string Relative(string path) => Path.GetRelativePath(SourceFolder, path).Replace('\\', '/');

    /// <summary>src/Parasite/stage/props/erasers → Parasite.Stage.Props.Erasers.</summary>
    private static string FolderNamespace(string path)
    {
        var folder = Path.GetRelativePath(SourceFolder, Path.GetDirectoryName(path)!).Replace('\\', '/');
        // Only each folder's first letter is raised: stage/uiParts gives Parasite.Stage.UiParts.
        return folder == "."
            ? "Parasite"
            : "Parasite." + string.Join(".", folder.Split('/').Select(p => char.ToUpperInvariant(p[0]) + p[1..]));
    }
}
