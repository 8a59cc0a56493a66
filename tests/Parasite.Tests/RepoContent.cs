/*
 * Walks up from the test binaries to the nearest folder holding Parasite.sln and builds paths
 * below its content folder.
 */
namespace Parasite.Tests;

/// <summary>The repository's content folder, found from the test binaries up to the solution.</summary>
internal static class RepoContent
{
    /// <summary>
    /// Searched once, on first use; Lazy keeps a thrown exception too, so later uses fail the same
    /// way.
    /// </summary>
    private static readonly Lazy<string> _folder = new(Find);

    public static string Folder => _folder.Value;

    public static string Path(params string[] parts) => System.IO.Path.Combine([Folder, .. parts]);

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Parasite.sln")))
            {
                return System.IO.Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no Parasite.sln above " + AppContext.BaseDirectory);
    }
}
