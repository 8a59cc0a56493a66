namespace Parasite.Bench;

/// <summary>Paths in the checkout, found from wherever the bench was built.</summary>
public static class Repo
{
    public static string Root { get; } = FindRoot();

    public static string Configuration { get; } =
#if DEBUG
        "Debug";
#else
        "Release";
#endif

    public static string GameDir => Path.Combine(Root, "src", "Parasite.Desktop", "bin", "Release", "net10.0");
    public static string GameExe => Path.Combine(GameDir, "Parasite.Desktop");
    public static string BareExe => Path.Combine(Root, "bench", "BareWindow", "bin", "Release", "net10.0", "BareWindow");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Parasite.sln")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("Parasite.sln not found above " + AppContext.BaseDirectory);
    }
}
