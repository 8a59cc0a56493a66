using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Supply.Delivery;
using Parasite.Supply.Detail;
using Parasite.Supply.Gauge;

namespace Parasite.Supply.Menu;

/// <summary>Registers the templates of the day loop's panels: the status card, the supply menu and its detail, the
/// supply record, and the delivery and eat-mode panels.</summary>
public static class SupplyPanels
{
    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.StatusBars, StatusBarsCR.Template());
        ui.Register(UIType.SupplyMenu, SupplyMenuCR.Template());
        ui.Register(UIType.SupllyDetail, PanelSupplyDetailCR.Template());
        ui.Register(UIType.PanelSupplyDetailSub, PanelPanelSupplyDetailSubCR.Template());
        ui.Register(UIType.PanelSupplyRecord, PanelSupplyRecordCR.Template());
        ui.Register(UIType.TextSupplyGenerate, TextSupllyGenerateCR.Template(error: false));
        ui.Register(UIType.TextSupplyGenerate_Error, TextSupllyGenerateCR.Template(error: true));
        ui.Register(UIType.SupplyInfo, SupplyInfoCR.Template());
        ui.Register(UIType.SuppyGuages, PanelSuppyGuagesCR.Template());
        ui.Register(UIType.PanelEatHere, EatModeMarkers.EatHere());
        ui.Register(UIType.FallHazard, EatModeMarkers.FallHazard());
        // A held finger hurries the delivery notice, and it removes itself.
        ui.Param.ListAllowFastFoward.Add(UIType.TextSupplyGenerate);
        ui.Param.ListAllowFastFoward.Add(UIType.TextSupplyGenerate_Error);
        ui.Param.ListAutoDestroySelf.Add(UIType.TextSupplyGenerate);
        ui.Param.ListAutoDestroySelf.Add(UIType.TextSupplyGenerate_Error);
    }
}
