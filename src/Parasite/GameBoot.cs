using Engine;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite;

/// <summary>Registers the game's scenes with a world; the host then loads "TopScene".</summary>
public static class GameBoot
{
    public const string TopScene = "TopScene";
    public const string MainScene = "MainScene";

    /// <summary>The engine demo, kept reachable by name.</summary>
    public const string Showcase = "Showcase";

    /// <summary>Texts the code draws itself (not from the content), so the font gets their glyphs.</summary>
    public static IEnumerable<string> CodeTexts => ShowcaseScene.Texts;

    /// <param name="previewTalk">played in place of the first main-menu decision, so writers can see any talk</param>
    public static void Register(World world, TalkDataType? previewTalk = null)
    {
        GameWorld.Current = world;
        world.Scenes.Register(TopScene, TopSceneBuilder.Build);
        var preview = previewTalk;
        world.Scenes.Register(MainScene, w =>
        {
            MainSceneBuilder.Build(w);
            // Only the first load: a reload or a new slot plays as usual.
            if (preview is { } talk && MainSceneCR.Instance is { } main)
            {
                main.Param.PreviewTalk = talk;
                preview = null;
            }
        });
        world.Scenes.Register(Showcase, ShowcaseScene.Build);
    }
}
