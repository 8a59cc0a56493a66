using Engine;
using Engine.Animation;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Talk.Events;

/// <summary>The past: a warm tint over the stage while the room takes its old look; closing it brings the present
/// back.</summary>
public sealed class PanelSepiaCR : UIBase
{
    public const string OldStyleEvent = nameof(OnOldStyle);

    public static Template Template() => PanelTemplate.For<PanelSepiaCR>(UIType.PanelSepia)
        .FullScreen()
        .Frame(new Color(0.62f, 0.45f, 0.25f, 0.3f))
        .Controller(() => StandardControllers.OneShot(new OneShotOptions
        {
            Seconds = 0.5f,
            Events = [new ClipEvent(0f, OldStyleEvent)],
            EndEvent = null,
            Tracks = b => b.Alpha("", (0f, 0f), (0.5f, 1f)),
        }))
        .Build();

    /// <summary>The pedestal and the room in their past looks.</summary>
    public void OnOldStyle() => SetPast(true);

    public void OnNowStyle() => SetPast(false);

    public override void Destroy()
    {
        OnNowStyle();
        base.Destroy();
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(OldStyleEvent, OnOldStyle);
    }

    private static void SetPast(bool past)
    {
        // Of the stage, only the room takes the past look (there is no pedestal).
        if (MainSceneCR.Instance?.Param.Background is { IsAlive: true } background)
        {
            background.DarkMode = past;
        }
    }
}
