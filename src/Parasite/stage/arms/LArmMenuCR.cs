using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;

namespace Parasite.Stage.Arms;

/// <summary>The left arm's menu: the tests, a conversation with the arm, or back to the main menu.</summary>
public sealed class LArmMenuCR : UIBase
{
    public const string TestTextId = "LArmMenu_Test";
    public const string TalkTextId = "LArmMenu_Talk";
    public const string BackTextId = "Back";

    private bool _decided;

    public UILine? Line { get; set; }

    public UITouchMoverCR? TouchMoverCR { get; set; }

    public static Template Template() => PanelTemplate.For<LArmMenuCR>(UIType.LArmMenu)
        .Size(190f, 168f)
        .At(-70f, -30f)
        .Frame(Color.White)
        .Configure(p => p.GetComponent<Image>()!.Sprite = p.World.Assets.GetSprite(PanelStyle.MenuFrameSprite))
        .Content((root, panel) =>
        {
            panel.Line = PanelParts.PointerLine(root);
            panel.TouchMoverCR = ArmMenuParts.Mover(root);
            PanelSkipCR.AnswerButton(root, "ButtonTest", TestTextId, new Vector2(0f, 46f), panel.OnButtonPushed_OpenTestMenu);
            PanelSkipCR.AnswerButton(root, "ButtonTalk", TalkTextId, new Vector2(0f, 2f), panel.OnButtonPushed_Talk);
            PanelSkipCR.AnswerButton(root, "ButtonBack", BackTextId, new Vector2(0f, -50f), panel.OnButtonPushed_Back);
        })
        .Build();

    public void OnButtonPushed_OpenTestMenu()
    {
        if (!Decide(out var scene))
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        // The test list picks the needle game first when it opens.
        if (scene.Param.UICR?.ShowUI(UIType.TestList) is null)
        {
            World.Log.Warning("No test list: back to the main menu");
            BackToCallMenu(scene);
            return;
        }
        scene.Param.LArm?.Out();
    }

    public void OnButtonPushed_Talk()
    {
        if (!Decide(out var scene))
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        if (GetTalkData_Talk() is { } talk && scene.Param.FukidashiManager is { } manager)
        {
            manager.Talk(talk);
            return;
        }
        World.Log.Warning("No left arm talk: back to the main menu");
        BackToCallMenu(scene);
    }

    public void OnButtonPushed_Back()
    {
        if (!Decide(out var scene))
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        Close();
        BackToCallMenu(scene);
    }

    /// <summary>The left arm's conversation as its affection and the story flags have made it.</summary>
    public TalkData? GetTalkData_Talk()
    {
        var loader = MainSceneCR.Instance?.Param.TalkDataLoader;
        return loader is null ? null : LArmTalkMenu.Build(loader.GetTalkData, DataCR.Instance);
    }

    protected override bool AcceptsBackKey => !_decided;

    protected override void OnBackKey() => OnButtonPushed_Back();

    protected override void Start()
    {
        PanelParts.RefreshTexts(GameObject);
        if (MainSceneCR.Instance is { } scene)
        {
            // Laid out for the room's middle view beside the device, as the call key sets it up; a talk coming back
            // here may have left the camera and the arms elsewhere. The call key would only sit under it.
            scene.CameraPositionChange(CameraPositionType.Center);
            scene.Param.LArm?.In();
            scene.Param.RArm?.Out();
            scene.Param.UICR?.DestroyUI(UIType.LArmCallMenu);
        }
    }

    protected override void Update() => ArmMenuParts.UpdateLineStart(Line, GetComponent<RectTransform>());

    private static void BackToCallMenu(MainSceneCR scene)
    {
        scene.MainMenu_NoCheckEvent();
        // The call key sent the right arm away to make room; the parasite rides back in on it.
        scene.Param.RArm?.In();
        ArmMenuParts.Wire(scene.Param.UICR?.ShowUI(UIType.LArmCallMenu), scene.Param);
    }

    // One choice per menu: a second tap while it closes must not act again.
    private bool Decide(out MainSceneCR scene)
    {
        scene = MainSceneCR.Instance!;
        if (_decided || IsRemoving || scene is null)
        {
            return false;
        }
        _decided = true;
        return true;
    }
}
