using Parasite.Core.Vocabulary;
using Parasite.Scene.Ui;

namespace Parasite.Menus;

/// <summary>Registers the sub menu and the small panels around it.</summary>
public static class MenuPanels
{
    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.SubMenu, SubMenuCR.Template());
        ui.Register(UIType.PanelSettingSaveData, PanelSettingSaveDataCR.Template());
        ui.Register(UIType.PanelVolumeSetting, PanelVolumeSettingCR.Template());
        ui.Register(UIType.PanelLanguage, PanelLanguageCR.Template());
        ui.Register(UIType.Credit, PanelCreditCR.Template());
        ui.Register(UIType.Contact, PanelContactCR.Template());
        ui.Register(UIType.PanelGameQuitConfirm, PanelGameQuitConfirmCR.Template());
    }
}
