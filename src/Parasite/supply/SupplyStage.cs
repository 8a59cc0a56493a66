/*
 * Creates the components of the supply loop under the scene's root, stores them in MainSceneParam
 * and joins them by callbacks. Build fills the parameters first and only then registers the talk
 * events, which need the supply event and the pedestal to exist. From then on, the start of a
 * talk, the camera's arrival and the end of a waiting event are passed on to the supply event.
 * Register gives the UI one panel template per UIType and runs last, if there is a UI.
 */
using Engine;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply.Combo;
using Parasite.Supply.Result;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

/// <summary>Puts the supply loop on the main scene: the catalogue, the pedestal, the supply event, the combo table, the
/// value popups and the panels of the day's end.</summary>
public static class SupplyStage
{
    /// <summary>
    /// Call once per scene: a second call would create every object again and add the event
    /// handlers twice. The arm, the parasite, the talk manager and the UI are optional, but must
    /// already be in param, as a part that is null now is never wired later.
    /// </summary>
    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        var list = world.CreateObject("SupplyList", root).AddComponent<SupplyList>();
        // Filled before param gets the list, so a reader finds the templates in place. They hold
        // clones, so changing one leaves the shared catalogue records alone.
        list.FillBuiltIn();
        param.SupplyList = list;
        param.Daiza = DaizaCR.Build(world, root, main);
        param.SupplyEvent = world.CreateObject("MainScene_SupplyEventCR", root).AddComponent<MainScene_SupplyEventCR>(e => e.MainScene = main);
        param.ComboInfoManager = world.CreateObject("ComboInfoManager", root).AddComponent<ComboInfoManager>();
        var analyze = world.CreateObject("MainScene_AnalyzeShowCR", root).AddComponent<Analyze.MainScene_AnalyzeShowCR>(a => a.MainScene = main);
        param.AnalyzeShowCR = analyze;
        if (param.LArm is { } larm)
        {
            var device = larm.GameObject.FindChild("Body/Device") ?? larm.GameObject;
            device.AddComponent<Analyze.LArm_AnalyzeChecker>(c =>
            {
                c.AnalyzeShowCR = analyze;
                c.TouchMove = larm.TouchMove ?? larm.GetComponent<Stage.Touch.TouchMove_LArmCR>();
            });
            if (larm.GetComponent<Stage.Touch.TouchMove_LArmCR>() is { } move)
            {
                // Evaluated at each call, so it follows the analysis state: true only while
                // analysis is allowed and the status panel is not up.
                move.AllowAnalyze = () => analyze.AllowAnalyze && !analyze.PanelStatusAppeared;
            }
        }
        if (param.Parasite?.TouchDetector is { } touch)
        {
            // Clears the same flag that the arm's AllowAnalyze reads, so a call from the touch
            // detector also blocks the arm.
            touch.DisallowAnalyze = () => analyze.AllowAnalyze = false;
        }
        param.TranceiverHintCR = world.CreateObject("TranceiverHintCR", root).AddComponent<TranceiverHintCR>(h => h.MainScene = main);
        var popups = world.CreateObject("PanelValueChangeManager", root).AddComponent<PanelValueChangeManager>(m => m.MainScene = main);
        param.PanelValueChangeManager = popups;
        if (param.FukidashiManager is { } talks)
        {
            // Both receivers get the same talk as it starts, the supply event first.
            talks.TalkStarted += talk =>
            {
                param.SupplyEvent?.AddTalkDataStatus(talk);
                popups.TalkData = talk;
            };
        }
        // Binds to the supply event and pedestal held by param at this moment. The handlers below
        // read param each time instead, so replacing SupplyEvent later would reach them but not
        // the talk events.
        SupplyEvents.Register(param.TalkEvents, param.SupplyEvent, param.Daiza);
        main.CameraArrived += () => param.SupplyEvent?.CameraOnPosition();
        main.WaitingEventEnded += type => param.SupplyEvent?.OnWatingEventFinished(type);
        if (param.UICR is { } ui)
        {
            Register(ui);
        }
    }

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.Analyzing, Analyze.AnalyzingCR.Template());
        ui.Register(UIType.SupplyResultTitle, PanelSupplyResultTitleCR.Template());
        ui.Register(UIType.PanelLevelUp, PanelLevelUpCR.Template());
        ui.Register(UIType.SupplyResult, PanelSupplyResultCR.Template());
        ui.Register(UIType.PanelSupplyResultFailed, PaenlSupplyResultFailedCR.Template());
        ui.Register(UIType.PanelOmoide, PanelOmoideCR.Template());
        ui.Register(UIType.PanelCombo, PanelComboCR.Template());
        ui.Register(UIType.PanelSupplyImages, PanelSupplyImagesCR.Template());
        (UIType Type, string Prefix, float Y)[] popups =
        {
            (UIType.PanelValueChange_Love, "Gauge_Love", 214f),
            (UIType.PanelValueChange_Love_Watch, "Gauge_Love_Watch", 182f),
            (UIType.PanelValueChange_HP, "Gauge_HP", 150f),
            (UIType.PanelValueChange_Grow, "Gauge_Grow", 118f),
            (UIType.PanelValueChange_Immunity, "Gauge_Immunity", 86f),
            (UIType.PanelValueChange_Point, "Gauge_Point", 54f),
            (UIType.PanelValueChange_LeftToDrain, "Gauge_LeftToDrain", 22f),
        };
        // The rows step down by 32, from 214 to 22, giving each value its own place; the flag
        // popup below continues the step at -10. A new row needs a free step.
        foreach (var (type, prefix, y) in popups)
        {
            ui.Register(type, PanelValueChangeCR.Template(type, prefix, y));
        }
        // The memory's line is the longest (a name in quotes): it spans the screen's middle instead of the value column.
        ui.Register(UIType.PanelValueChange_Flag, PanelValueChangeCR.Template(UIType.PanelValueChange_Flag, "", -10f, 340f, 0f));
    }
}
