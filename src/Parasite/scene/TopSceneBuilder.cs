using Engine;
using Engine.Rendering;

namespace Parasite.Scene;

internal static class TopSceneBuilder
{
    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>().BackgroundColor = new Color(0.02f, 0.02f, 0.03f);
        var root = world.CreateObject("TopScene");
        root.AddComponent<StartingEvent>();
        root.AddComponent<TopSceneCR>();
    }
}
