namespace Engine.Platform;

/// <summary>Where saves and logs live on a desktop, in a folder named after the application.</summary>
public static class DataFolders
{
    /// <summary>The application's data folder for this machine, created if missing.</summary>
    public static string Resolve(string appName, string? overrideDir)
    {
        var path = Resolve(appName, overrideDir, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>
    /// Works out the folder from the given environment without touching the disk: the override if given; on Linux
    /// $XDG_DATA_HOME/<paramref name="appName"/> (only an absolute value counts) or ~/.local/share/<paramref name="appName"/>;
    /// elsewhere <paramref name="appName"/> in the local application data folder.
    /// </summary>
    public static string Resolve(
        string appName,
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
                return Path.Combine(xdg, appName);
            }
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }
            return Path.Combine(home, ".local", "share", appName);
        }
        return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), appName);
    }

    /// <summary>Where rebuildable files (rasterised pictures) are kept: $XDG_CACHE_HOME/APP or ~/.cache/APP on Linux,
    /// APP/Cache in the local application data folder elsewhere. Null when it cannot be made: the application then
    /// simply works without a cache.</summary>
    public static string? ResolveCache(string appName)
    {
        try
        {
            var path = ResolveCache(appName, Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), Environment.GetFolderPath);
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    public static string ResolveCache(string appName, Func<string, string?> environment, bool isLinux, Func<Environment.SpecialFolder, string> specialFolder)
    {
        if (isLinux)
        {
            var xdg = environment("XDG_CACHE_HOME");
            if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            {
                return Path.Combine(xdg, appName);
            }
            var home = environment("HOME");
            if (string.IsNullOrWhiteSpace(home))
            {
                home = specialFolder(Environment.SpecialFolder.UserProfile);
            }
            return Path.Combine(home, ".cache", appName);
        }
        return Path.Combine(specialFolder(Environment.SpecialFolder.LocalApplicationData), appName, "Cache");
    }
}
