using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;

namespace Parasite.Supply.Menu;

/// <summary>Registers the templates of the day loop's panels: the status card, the supply menu and its detail, the
/// supply record, and the delivery and eat-mode panels.</summary>
public static class SupplyPanels
{
    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.StatusBars, StatusBarsCR.Template());
    }
}
