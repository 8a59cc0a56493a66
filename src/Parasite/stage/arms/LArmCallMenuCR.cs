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

namespace Parasite.Stage.Arms;

/// <summary>The small call button beside the left arm: it brings the arm in and opens its menu (or, the first time,
/// its first conversation).</summary>
public sealed class LArmCallMenuCR : UIBase
{
    public const string LoadingParameter = "Loading";
    public const string CallTextId = "LArmCall";
    public const string ButtonSprite = "LArm_CallButton";

    public UILine? Line { get; set; }

    public UITouchMoverCR? UITouchMover { get; set; }

    public Button? Button { get; set; }

    /// <summary>A rewarded ad is loaded; the button works either way.</summary>
    public bool IsReady { get; set; }

    /// <summary>Asks the ad service whether an ad is loaded; none yet means never ready.</summary>
    public Func<bool>? IsAdLoaded { get; set; }

    public bool Loading
    {
        get => Animator?.GetBool(LoadingParameter) ?? false;
        set => Animator?.SetBool(LoadingParameter, value);
    }

    // The caption under the key reads as part of it, so the panel and the hit area reach down over it; the key
    // sits above the panel's middle to keep its place on screen.
    public static readonly Vector2 ButtonOffset = new(0f, 10f);

    public static Template Template() => PanelTemplate.For<LArmCallMenuCR>(UIType.LArmCallMenu)
        .Size(90f, 94f)
        .At(-128f, -96f - ButtonOffset.Y)
        .Frame(Color.Clear)
        .Configure(p => p.Animator?.AddBool(LoadingParameter, true))
        .Content((root, panel) =>
        {
            panel.Line = PanelParts.PointerLine(root);
            panel.UITouchMover = ArmMenuParts.Mover(root);
            panel.Button = PanelTemplate.Button(root, "ButtonOpen", ButtonOffset, new Vector2(72f, 72f), Color.White, panel.OnButtonPushed_Open);
            ButtonLook.Apply(panel.Button, ButtonSprite, disabledArt: false);
            var caption = PanelParts.Text(panel.Button.GameObject, "Label", CallTextId, new Vector2(0f, -44f), new Vector2(90f, 18f), 10f, Color.White);
            // A tap on the word presses the key it names.
            caption.RaycastTarget = true;
        })
        .Build();

    public void OnButtonPushed_Open()
    {
        if (IsRemoving || !IsShow() || MainSceneCR.Instance is not { } scene)
        {
            return;
        }
        var param = scene.Param;
        SE(SoundCR.SoundType.ButtonPushed);
        param.UICR?.DestroyUIAll();
        param.LArm?.In();
        param.RArm?.Out();
        if (!DataCR.Instance.IsFlagOn(FlagType.TalkToLArm_FirstTime))
        {
            scene.Talk(TalkDataType.StartDay04);
            return;
        }
        ArmMenuParts.Wire(param.UICR?.ShowUI(UIType.LArmMenu), param);
    }

    public void OnButtonPushed_Close()
    {
        SE(SoundCR.SoundType.Cancel);
        UICR?.DestroyUI(UIType.LArmCallMenu);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected override void Update()
    {
        // Out of the way while a talk or its question is on; back with the menu.
        var busy = MainSceneCR.Instance?.Param is { } param
            && ((param.FukidashiManager?.IsTalking ?? false) || (param.UICR?.IsShowing(UIType.QAPanel) ?? false));
        if (busy == IsShow() && !IsRemoving)
        {
            if (busy)
            {
                Hide();
            }
            else
            {
                Show();
            }
        }
        if (!IsReady && (IsAdLoaded?.Invoke() ?? false))
        {
            IsReady = true;
            Loading = false;
        }
        ArmMenuParts.UpdateLineStart(Line, GetComponent<RectTransform>());
    }
}
