/*
 * Registers the menu panels' templates by UIType, so that ShowUI can open them by that key. Build
 * is the wider entry point: it calls Register and the list panels' registration, then builds the
 * info manager and hooks the save-data panel into the talk events.
 */
using Engine;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Main;
using Parasite.Scene.Ui;

namespace Parasite.Menus;

/// <summary>The sub menu and the panels around it: their templates, and the save-slot confirmations' answers.</summary>
public static class MenuPanels
{
    public static void Build(World world, GameObject root, MainSceneParam param, MainSceneCR main)
    {
        // Without a UICR there is nowhere to register templates, but the info manager and the talk
        // events are still set up.
        if (param.UICR is { } ui)
        {
            Register(ui);
            Lists.ListPanels.Register(ui);
        }
        Lists.PanelInfoManager.Build(root, param, main);
        PanelSaveDataCR.Register(param.TalkEvents, main);
    }

    public static void Register(MainScene_UICR ui)
    {
        ui.Register(UIType.SubMenu, SubMenuCR.Template());
        ui.Register(UIType.PanelSettingSaveData, PanelSettingSaveDataCR.Template());
        ui.Register(UIType.PanelSaveData, PanelSaveDataCR.Template());
        ui.Register(UIType.PanelVolumeSetting, PanelVolumeSettingCR.Template());
        ui.Register(UIType.PanelLanguage, PanelLanguageCR.Template());
        ui.Register(UIType.Credit, PanelCreditCR.Template());
        ui.Register(UIType.Contact, PanelContactCR.Template());
        ui.Register(UIType.PanelGameQuitConfirm, PanelGameQuitConfirmCR.Template());
    }
}
