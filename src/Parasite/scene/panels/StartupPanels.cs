using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Scene.Panels;

/// <summary>Enters the start-up panels, the saving indicator and the day plate with the panel manager.</summary>
public static class StartupPanels
{
    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelLoading, PanelLoadingCR.Template());
        ui.Register(UIType.WhiteOut_Opening, WhiteOut_OpeningCR.Template());
        ui.Register(UIType.Title, TitleCR.Template());
        ui.Register(UIType.NowSaving, NowSavingCR.Template());
        ui.Register(UIType.Day, DayCR.Template());
        // The badge keeps clear of a notch; the full-screen covers reach the screen's edges.
        if (!ui.Param.ListSafeArea.Contains(UIType.NowSaving))
        {
            ui.Param.ListSafeArea.Add(UIType.NowSaving);
        }
    }
}
