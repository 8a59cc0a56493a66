using Engine.Platform;
using Engine.Tests.Storage;

namespace Engine.Tests.Platform;

public class DataFoldersTests
{
    private static string Folder(Environment.SpecialFolder f) => f switch
    {
        Environment.SpecialFolder.UserProfile => "/profile",
        Environment.SpecialFolder.LocalApplicationData => "/appdata",
        _ => throw new ArgumentOutOfRangeException(nameof(f)),
    };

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
        var path = DataFolders.Resolve(overrideDir, Env, isLinux, Folder);
        Assert.Equal(Path.GetFullPath(expected), path);
    }

    [Fact]
    public void Resolving_with_an_override_creates_the_folder()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "nested", "data");
        Assert.Equal(wanted, DataFolders.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }
}
