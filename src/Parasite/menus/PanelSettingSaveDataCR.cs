/*
 * Switches the play aids and opens the panels for save slots, language and volume. A switch
 * changes the value in DataCR at once and then rewrites its label from that value, while Changed
 * only notes that Back has something to save. The three opening keys hide this panel before the
 * next one is shown. Start fills the labels that Template leaves empty, and Back leads to the sub
 * menu.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus;

/// <summary>The settings: the save slots, the language, the volume, the two play aids and the version.</summary>
public sealed class PanelSettingSaveDataCR : MenuPanelBase
{
    public Label? TextLaser { get; set; }

    public Label? TextAED { get; set; }

    public Label? TextRewardOff { get; set; }

    public Label? TextRewardOff_Desc { get; set; }

    public Label? WriterVer { get; set; }

    public Engine.UI.Button? ButtonSaveData { get; set; }

    /// <summary>Whether a play aid was switched while the panel was open.</summary>
    public bool Changed { get; set; }

    public static Template Template() => MenuParts.Panel<PanelSettingSaveDataCR>(UIType.PanelSettingSaveData, (root, panel) =>
    {
        MenuParts.Title(root, "Setting_Title", 238f);
        // Kept in a property because Start has to enable or disable it.
        panel.ButtonSaveData = MenuParts.Key(root, "ButtonSaveData", "Setting_SaveData", new Vector2(0f, 184f), panel.OnButtonPushedSaveData);
        MenuParts.Key(root, "ButtonLanguage", "Setting_Language", new Vector2(0f, 138f), panel.OnButtonPushedLanguage);
        MenuParts.Key(root, "ButtonVolume", "Setting_Volume", new Vector2(0f, 92f), panel.OnButtonPushedVolume);
        // This key and the next two start without text; Start and each press write it from the
        // current setting.
        MenuParts.Key(root, "ButtonLaser", "", new Vector2(0f, 30f), panel.OnButtonPushedLaser, out var laser);
        MenuParts.Key(root, "ButtonAED", "", new Vector2(0f, -16f), panel.OnButtonPushedAED, out var aed);
        MenuParts.Key(root, "ButtonRewardOff", "", new Vector2(0f, -62f), panel.OnButtonPushedRewardOff, out var rewardOff);
        panel.TextLaser = laser;
        panel.TextAED = aed;
        panel.TextRewardOff = rewardOff;
        panel.TextRewardOff_Desc = GaugeParts.Text(root, "TextRewardOff_Desc", new Vector2(0f, -112f), new Vector2(276f, 44f), TypeScale.Body, PanelStyle.Ink, wrap: true);
        panel.WriterVer = GaugeParts.Text(root, "WriterVer", new Vector2(0f, -168f), new Vector2(260f, 24f), TypeScale.Body, PanelStyle.Ink);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    public void UpdateTextLaser() => Set(TextLaser, DataCR.Instance.RHandLaserOn ? "String_LaserOn" : "String_LaserOff");

    public void UpdateTextAED() => Set(TextAED, DataCR.Instance.AEDOn ? "String_AEDOn" : "String_AEDOff");

    public void OnButtonPushedLaser()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        // Stays set even if a second press restores the old value, so Back saves in that case too.
        Changed = true;
        DataCR.Instance.RHandLaserOn = !DataCR.Instance.RHandLaserOn;
        UpdateTextLaser();
    }

    public void OnButtonPushedAED()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Changed = true;
        DataCR.Instance.AEDOn = !DataCR.Instance.AEDOn;
        UpdateTextAED();
    }

    /// <summary>
    /// The key's label and the description come from one reading of the setting, so they always
    /// agree.
    /// </summary>
    public void UpdateTextRewardOff()
    {
        var on = DataCR.Instance.RewardOff;
        Set(TextRewardOff, on ? "String_RewardOff_On" : "String_RewardOff_Off");
        Set(TextRewardOff_Desc, on ? "String_RewardOff_Desc_On" : "String_RewardOff_Desc_Off");
    }

    /// <summary>Switches "rewards without ads"; every reward button follows at once, and the left arm says what
    /// changed.</summary>
    public void OnButtonPushedRewardOff()
    {
        if (!IsShow())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Changed = true;
        var d = DataCR.Instance;
        d.RewardOff = !d.RewardOff;
        UpdateTextRewardOff();
        if (Scene is { } scene)
        {
            // Hidden while the left arm speaks, so closing its pages cannot press a key behind them.
            Hide();
            // RewardOff has already been flipped, so this tests the new value: just switched on
            // gives the talk that ads will not show.
            scene.Talk(d.RewardOff ? TalkDataType.Caution_ADsWillNotShow : TalkDataType.Caution_ADsWillShow);
            Rewards.PanelAfterTalk.Show(scene, scene, this);
        }
    }

    public void OnButtonPushedSaveData()
    {
        // All conditions are tested before Hide, so the settings do not vanish when there is no
        // slot panel to take their place.
        if (UICR is not { } ui || !ui.Param.Templates.ContainsKey(UIType.PanelSaveData) || !IsShow())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        (ui.ShowUI(UIType.PanelSaveData) as PanelSaveDataCR)?.Init(false);
    }

    /// <summary>
    /// Hides the settings and opens the language panel, which runs the action given here once it is
    /// gone.
    /// </summary>
    public void OnButtonPushedLanguage()
    {
        if (!IsShow() || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        if (ui.ShowUI(UIType.PanelLanguage) is PanelLanguageCR language)
        {
            // This follow-up destroys all panels and opens a fresh settings panel, so the one
            // hidden here is not shown again.
            language.FinishedAction = language.FinishedAction_Setting;
        }
    }

    /// <summary>
    /// The volume panel's Init must follow ShowUI, since it puts the stored volumes on the sliders.
    /// </summary>
    public void OnButtonPushedVolume()
    {
        if (!IsShow() || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        (ui.ShowUI(UIType.PanelVolumeSetting) as PanelVolumeSettingCR)?.Init();
    }

    public override void OnButtonBackPushed()
    {
        // IsShow comes first, so a press while another panel or a talk has hidden this one does
        // not begin the closing.
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        // Without a switched play aid nothing is written. The volume panel saves its own changes.
        if (Changed)
        {
            Scene?.SaveFixedInfo();
        }
        CloseTo(UIType.SubMenu);
    }

    protected override void Start()
    {
        UpdateTextLaser();
        UpdateTextAED();
        UpdateTextRewardOff();
        if (WriterVer is not null)
        {
            WriterVer.Text = "Ver." + World.Platform.AppVersion;
        }
        if (ButtonSaveData is not null)
        {
            // The same template test as in OnButtonPushedSaveData, so the key is enabled only
            // where a slot panel can open. A missing UICR counts as no.
            MenuParts.SetEnabled(ButtonSaveData, UICR?.Param.Templates.ContainsKey(UIType.PanelSaveData) ?? false);
        }
    }

    /// <summary>
    /// Looks the text up by its id on each call; a label that was not built is skipped.
    /// </summary>
    private static void Set(Label? label, string textId)
    {
        if (label is not null)
        {
            label.Text = TextLoader.Instance.GetString(textId);
        }
    }
}
