using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Menus;

/// <summary>
/// The choice of language: Japanese or English, one at a time. The choice is kept from the first OK on; once the
/// panel has gone, the settings panel's action reloads the texts and talks in the new language.
/// </summary>
public sealed class PanelLanguageCR : MenuPanelBase
{
    public const string DissapearEvent = nameof(OnDissapearAnimationFinished);

    private bool _finished;

    public Toggle? ToggleJP { get; set; }

    public Toggle? ToggleEN { get; set; }

    public Label? TextButtonClose { get; set; }

    /// <summary>The close key's label in each language, written in that language.</summary>
    public Dictionary<SystemLanguage, string> DicButtonText { get; } = new()
    {
        [SystemLanguage.Japanese] = "とじる",
        [SystemLanguage.English] = "Close",
    };

    /// <summary>Runs once the panel has gone.</summary>
    public Action? FinishedAction { get; set; }

    public static Template Template() => MenuParts.Panel<PanelLanguageCR>(UIType.PanelLanguage, (root, panel) =>
    {
        var ink = PanelStyle.Ink;
        // Both names stand in their own language, so a player who cannot read the current one still finds theirs.
        GaugeParts.Text(root, "Title", new Vector2(0f, 238f), new Vector2(260f, 32f), TypeScale.Title, ink).Text = "言語 / Language";
        var group = root.AddComponent<ToggleGroup>(g => g.AllowSwitchOff = false);
        panel.ToggleJP = Choice(root, "ToggleJP", "日本語", 130f, group, panel);
        panel.ToggleEN = Choice(root, "ToggleEN", "English", 60f, group, panel);
        MenuParts.Key(root, "ButtonClose", "", new Vector2(0f, -232f), panel.OnButtonPushed_OK, out var close);
        panel.TextButtonClose = close;
    }, controller: () => StandardControllers.ItemsParent(new ShowHideOptions { RemoveEndEvents = [DissapearEvent] }));

    /// <summary>Shows <paramref name="language"/> on the toggles (any language but Japanese counts as English) and
    /// returns the language shown.</summary>
    public SystemLanguage SetToggleStatus(SystemLanguage language)
    {
        var shown = language == SystemLanguage.Japanese ? SystemLanguage.Japanese : SystemLanguage.English;
        ToggleJP?.SetIsOnWithoutNotify(shown == SystemLanguage.Japanese);
        ToggleEN?.SetIsOnWithoutNotify(shown == SystemLanguage.English);
        UpdateButtonCloseText(shown);
        return shown;
    }

    public void UpdateButtonCloseText(SystemLanguage language)
    {
        if (TextButtonClose is not null && DicButtonText.TryGetValue(language, out var text))
        {
            TextButtonClose.Text = text;
        }
    }

    public void OnToggleChange()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        var d = DataCR.Instance;
        if (ToggleJP is { IsOn: true })
        {
            World.Log.Info("Japanese");
            d.Language = SystemLanguage.Japanese;
        }
        else if (ToggleEN is { IsOn: true })
        {
            World.Log.Info("English");
            d.Language = SystemLanguage.English;
        }
        UpdateButtonCloseText(d.Language);
    }

    public void OnButtonPushed_OK()
    {
        if (!BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        var d = DataCR.Instance;
        d.FirstLanguageSetting = true;
        d.SaveFixedInfo(true);
    }

    public override void OnButtonBackPushed() => OnButtonPushed_OK();

    public void OnDissapearAnimationFinished()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        FinishedAction?.Invoke();
    }

    /// <summary>The settings panel's follow-up: every panel closes, the texts and talks load in the chosen language
    /// and the settings panel opens again.</summary>
    public void FinishedAction_Setting()
    {
        if (Scene is not { } scene || scene.Param.UICR is not { } ui)
        {
            return;
        }
        ui.DestroyUIAll();
        scene.InitJsonData();
        ui.ShowUI(UIType.PanelSettingSaveData);
    }

    protected override void Awake()
    {
        base.Awake();
        Animator?.On(DissapearEvent, OnDissapearAnimationFinished);
    }

    protected override void Start()
    {
        var d = DataCR.Instance;
        if (d.FirstLanguageSetting)
        {
            SetToggleStatus(d.Language);
        }
        else
        {
            d.Language = SetToggleStatus(Constants.GetDefaultLanguage());
        }
    }

    // A panel removed without its animation playing out still hands over after OK, and only then.
    protected override void OnDestroy()
    {
        if (Closing)
        {
            OnDissapearAnimationFinished();
        }
    }

    private static Toggle Choice(GameObject root, string name, string text, float y, ToggleGroup group, PanelLanguageCR panel)
    {
        Toggle? toggle = null;
        var button = MenuParts.Key(root, name, "", new Vector2(0f, y), () =>
        {
            if (toggle is not null)
            {
                toggle.IsOn = true;
            }
        }, out var label);
        label.Text = text;
        var obj = button.GameObject;
        // The key shows the press; the toggle beside it on the same object takes the choice.
        GaugeParts.Picture(obj, "Box", MenuParts.BoxSprite, new Vector2(-90f, 2f), new Vector2(24f, 24f));
        var check = GaugeParts.Picture(obj, "Check", MenuParts.CheckSprite, new Vector2(-90f, 2f), new Vector2(24f, 24f));
        toggle = obj.AddComponent<Toggle>(t =>
        {
            t.Checkmark = check.GameObject;
            t.Group = group;
        });
        toggle.ValueChanged += on =>
        {
            if (on)
            {
                panel.OnToggleChange();
            }
        };
        return toggle;
    }
}
