using Engine;
using Engine.Assets;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;

namespace Parasite;

/// <summary>Registers the game's scenes with a world; the host then loads "TopScene".</summary>
public static class GameBoot
{
    /// <summary>The game's name: its window title and the name of its data and cache folders.</summary>
    public const string AppName = "Parasite";

    public const string TopScene = "TopScene";
    public const string MainScene = "MainScene";

    /// <summary>The pictures of the first frame (the loading panel); everything else may arrive behind it.</summary>
    public static IReadOnlyList<string> FirstFramePictures { get; } = [PanelLoadingCR.MarkSprite];

    /// <summary>The closest the main camera comes (its smallest orthographic size): a stage picture is never drawn
    /// larger than at this zoom.</summary>
    public const float ClosestCameraSize = 0.5f;

    /// <summary>The largest sizes pictures are drawn at, where the game fixes them: every supply stands on the stage
    /// at a set size whatever its art's size, so art larger than that at the closest zoom is rasterised down to it.</summary>
    public static PictureSizes PictureSizes { get; } = BuildPictureSizes();

    private static PictureSizes BuildPictureSizes()
    {
        var sizes = new PictureSizes();
        var pixelsPerUnit = 1280f / (2f * ClosestCameraSize);
        var supply = (int)MathF.Ceiling(MathF.Max(Supply.SupplyItem.DisplaySize, Supply.TranceiverItem.BoxSize) * pixelsPerUnit);
        foreach (var type in Enum.GetValues<SupplyType>())
        {
            sizes.Add(Supply.SupplyPrefab.SpriteNameOf(type), supply);
        }
        return sizes;
    }

    /// <summary>Texts the code draws itself (not from the content), so the font gets their glyphs; every text the
    /// game draws now comes from the content.</summary>
    public static IEnumerable<string> CodeTexts => [];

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
    }
}
