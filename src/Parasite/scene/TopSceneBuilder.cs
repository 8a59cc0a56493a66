using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Parasite.Scene.Panels;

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
        // The loading panel itself, so the first frame already looks like the main scene's start and the swap to
        // the main scene's own loading panel does not show.
        var canvas = world.CreateObject("Canvas", root);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 640f));
        world.Instantiate(PanelLoadingCR.Template(), canvas);
        root.AddComponent<TopSceneCR>();
    }
}
