/*
 * Checks how the data and cache folders are chosen from an explicit override, environment
 * variables and the platform's conventions. The environment, the platform flag and the system
 * folder lookup are passed in, so the Linux and non-Linux rules are both tested on any machine.
 */
using Engine.Platform;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public class DataFoldersTests
{
    /// <summary>
    /// Replaces the system's folder lookup. Asking for any folder but these two throws, which fails
    /// the test.
    /// </summary>
    private static string Folder(Environment.SpecialFolder f) => f switch
    {
        Environment.SpecialFolder.UserProfile => "/profile",
        Environment.SpecialFolder.LocalApplicationData => "/appdata",
        _ => throw new ArgumentOutOfRangeException(nameof(f)),
    };

    /// <summary>
    /// The columns are override, XDG_DATA_HOME, HOME, Linux or not, and the result. An empty
    /// override counts as none, and an empty or relative XDG value is passed over. Without HOME the
    /// profile folder is used; off Linux both variables are ignored.
    /// </summary>
    [Theory]
    [InlineData("/custom/dir", "/x", "/home/p", true, "/custom/dir")]
    [InlineData("/custom/dir", null, null, false, "/custom/dir")]
    [InlineData(null, "/xdg/data", "/home/p", true, "/xdg/data/Parasite")]
    [InlineData(null, null, "/home/p", true, "/home/p/.local/share/Parasite")]
    [InlineData(null, "", "/home/p", true, "/home/p/.local/share/Parasite")]
    [InlineData(null, "relative/xdg", "/home/p", true, "/home/p/.local/share/Parasite")]
    [InlineData(null, null, null, true, "/profile/.local/share/Parasite")]
    [InlineData("", null, "/home/p", true, "/home/p/.local/share/Parasite")]
    [InlineData(null, "/xdg/data", "/home/p", false, "/appdata/Parasite")]
    public void The_folder_follows_override_then_platform_conventions(
        string? overrideDir, string? xdg, string? home, bool isLinux, string expected)
    {
        string? Env(string name) => name switch
        {
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };
        var path = DataFolders.Resolve("Parasite", overrideDir, Env, isLinux, Folder);
        // GetFullPath puts the expected path in the running system's own form, such as with a
        // drive letter on Windows.
        Assert.Equal(Path.GetFullPath(expected), path);
    }

    [Theory]
    [InlineData(true, "/home/p/.local/share/Other", "/home/p/.cache/Other")]
    [InlineData(false, "/appdata/Other", "/appdata/Other/Cache")]
    public void The_folders_are_named_after_the_application_given(bool isLinux, string data, string cache)
    {
        static string? Env(string name) => name == "HOME" ? "/home/p" : null;
        Assert.Equal(Path.GetFullPath(data), DataFolders.Resolve("Other", null, Env, isLinux, Folder));
        Assert.Equal(cache, DataFolders.ResolveCache("Other", Env, isLinux, Folder));
    }

    [Fact]
    public void Resolving_with_an_override_creates_the_folder()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "data");
        // This shorter call uses the real environment and also makes the folder, here two missing
        // levels at once.
        Assert.Equal(wanted, DataFolders.Resolve("Parasite", wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
