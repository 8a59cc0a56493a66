using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Ending.Events;

/// <summary>The page-event panels the endings open besides their covers.</summary>
public static class EndingPanels
{
    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelStafRoll, PanelStaffRollCR.Template());
        ui.Register(UIType.PanelPromotionD, PanelPromotionD.Template());
        ui.Register(UIType.Panel2129, Panel2129CR.Template());
    }
}
