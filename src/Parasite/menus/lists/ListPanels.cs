using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Menus.Lists;

/// <summary>The status panel and the memory and combo lists with their details.</summary>
public static class ListPanels
{
    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.PanelStatus, PanelStatusCR.Template());
        ui.Register(UIType.PanelFlagList, PanelFlagListCR.Template());
        ui.Register(UIType.PanelFlagListDetail, PanelFlagListDetailCR.Template());
        ui.Register(UIType.PanelComboList, PanelComboListCR.Template());
        ui.Register(UIType.PanelComboListDetail, PanelComboListDetailCR.Template());
    }
}
