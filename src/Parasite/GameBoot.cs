using Engine;

namespace Parasite;

/// <summary>Registers the game's scenes with a world; the host then loads "TopScene".</summary>
public static class GameBoot
{
    public const string TopScene = "TopScene";
    public const string MainScene = "MainScene";

    public static void Register(World world)
    {
        world.Scenes.Register(TopScene, TopSceneBuilder.Build);
        world.Scenes.Register(MainScene, ShowcaseScene.Build);
    }
}
