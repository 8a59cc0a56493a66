namespace Engine.Platform;

/// <summary>Where saves and logs live on a desktop.</summary>
public static class DataFolders
{
    public const string AppFolderName = "Parasite";

    /// <summary>The game's data folder for this machine, created if missing.</summary>
    public static string Resolve(string? overrideDir)
    {
        var path = Resolve(overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Works out the folder from the given environment without touching the disk: the override if given; on Linux
    /// $XDG_DATA_HOME/Parasite (only an absolute value counts) or ~/.local/share/Parasite; elsewhere the local
    /// application data folder.
    /// </summary>
    public static string Resolve(
        string? overrideDir,
        Func<string, string?> environment,
        bool isLinux,
        Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }
        if (isLinux)
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }
            return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }

    /// <summary>Where rebuildable files (rasterised pictures) are kept: $XDG_CACHE_HOME/Parasite or ~/.cache/Parasite
    /// on Linux, the local application data folder's Parasite/Cache elsewhere. Null when it cannot be made: the game
    /// then simply works without a cache.</summary>
    public static string? ResolveCache()
    {
        try
        {
            var path = ResolveCache(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    public static string ResolveCache(Func<string, string?> environment, bool isLinux, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (isLinux)
        {
            var xdg = environment("XDG_CACHE_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, AppFolderName);
            }
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }
            return Path.Combine(home, ".cache", AppFolderName);
        }
        return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), AppFolderName, "Cache");
    }
}
