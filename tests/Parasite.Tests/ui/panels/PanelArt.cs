using Engine;
using Engine.Assets;
using Engine.Hosting;

namespace Parasite.Tests.UI.Panels;

/// <summary>Loads the repository's interface pictures into a test world, so a misnamed picture shows up as a missing one.</summary>
internal static class PanelArt
{
    public static void Load(World world, params string[] folders)
    {
        var atlas = new SvgAtlas(new HeadlessTextureFactory(), world.Log);
        var art = Path.Combine(RepoContent.Folder, "art");
        foreach (var folder in folders.Length == 0 ? ["ui"] : folders)
        {
            atlas.LoadFolder(Path.Combine(art, folder));
        }
        Assert.Empty(atlas.Failures);
        atlas.RegisterInto(world.Assets);
    }
}
