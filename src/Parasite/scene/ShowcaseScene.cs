using Engine;
using Engine.Rendering;

namespace Parasite;

/// <summary>Stands in for the main scene until the game's own is built: shows the engine at work.</summary>
internal static class ShowcaseScene
{
    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.08f, 0.05f, 0.09f);
        world.CreateObject("MainScene");
    }
}
