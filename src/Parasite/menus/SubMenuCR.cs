/*
 * Shows a two-page menu that leads on to other panels. Build lays out both pages and binds the
 * keys to their handlers; Start then runs Init, which picks the main page and enables keys by the
 * templates the UI holds. Handlers that lead to a panel go through Open, which hides this menu and
 * shows the target, and some then call Init on the panel they get back. Mode decides which page is
 * active and what the back button does.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Supply.Menu;
using Parasite.Talk.Playback;

namespace Parasite.Menus;

/// <summary>
/// The hub of everything besides the daily supply: a page of keys to the lists and the settings, and an information
/// page with the contact page and the credits. A key whose panel the game does not have is shown greyed and takes
/// no taps.
/// </summary>
public sealed class SubMenuCR : MenuPanelBase
{
    public const string ModeParameter = "Mode";

    public enum ModeType
    {
        Main = 0,
        Info = 1,
    }

    private ModeType _mode;

    public GameObject? PageMain { get; set; }

    public GameObject? PageInfo { get; set; }

    /// <summary>Each key with the panel it opens (null for keys that always work).</summary>
    public List<(ButtonSubMenuCR Key, UIType? Opens)> Keys { get; } = new();

    public ButtonSubMenuCR? ButtonADRenkei { get; set; }

    public ModeType Mode
    {
        // The animator's integer wins when its controller has the parameter; without an animator
        // or that parameter the field answers instead.
        get => Animator is { } a && a.HasParameter(ModeParameter) ? (ModeType)a.GetInt(ModeParameter) : _mode;
        set
        {
            _mode = value;
            if (Animator is { } a && a.HasParameter(ModeParameter))
            {
                a.SetInt(ModeParameter, (int)value);
            }
            PageMain?.SetActive(value == ModeType.Main);
            PageInfo?.SetActive(value == ModeType.Info);
        }
    }

    public static Template Template() => MenuParts.Panel<SubMenuCR>(UIType.SubMenu, Build,
        controller: () => StandardControllers.ItemsParent().Int(ModeParameter));

    private static void Build(GameObject root, SubMenuCR panel)
    {
        MenuParts.Title(root, "SubMenu_Title", 238f);
        var main = GaugeParts.Rect(root, "PageMain", Vector2.Zero, MenuParts.PanelSize);
        var info = GaugeParts.Rect(root, "PageInfo", Vector2.Zero, MenuParts.PanelSize);
        panel.PageMain = main;
        panel.PageInfo = info;

        // Shared by the calls of Line: each call places a key at y and then lowers y by one
        // KeyPitch, so the eight main keys run from 184 down to 184 minus seven pitches, and the
        // call order is the order on screen.
        var y = 184f;
        void Line(GameObject page, string name, string textId, Action onClick, UIType? opens)
        {
            var key = ButtonSubMenuCR.Create(page, name, textId, new Vector2(0f, y), onClick);
            panel.Keys.Add((key, opens));
            panel.ListItems.Add(key);
            y -= MenuParts.KeyPitch;
        }

        Line(main, "ButtonStatus", "SubMenu_Status", panel.OnButtonPushed_Status, UIType.PanelStatus);
        Line(main, "ButtonSupplyRecord", "SubMenu_SupplyRecord", panel.OnButtonPushed_SupplyRecord, UIType.PanelSupplyRecord);
        Line(main, "ButtonTatooList", "SubMenu_TatooList", panel.OnButtonPushed_TatooList, UIType.PanelTatooList);
        Line(main, "ButtonComboList", "SubMenu_ComboList", panel.OnButtonPushed_ComboList, UIType.PanelComboList);
        Line(main, "ButtonFlagList", "SubMenu_FlagList", panel.OnButtonPushed_FlagList, UIType.PanelFlagList);
        Line(main, "ButtonEndingList", "SubMenu_EndingList", panel.OnButtonPushed_EndingList, UIType.PanelEndingList);
        Line(main, "ButtonSetting", "SubMenu_Setting", panel.OnButtonPushed_Setting, UIType.PanelSettingSaveData);
        Line(main, "ButtonInfo", "SubMenu_Info", panel.OnButtonPushed_Info, null);

        y = 184f;
        Line(info, "ButtonContact", "SubMenu_Contact", panel.OnButtonPushed_Contact, UIType.Contact);
        Line(info, "ButtonCredit", "SubMenu_Credit", panel.OnButtonPushed_Credit, UIType.Credit);
        Line(info, "ButtonADRenkei", "SubMenu_ADRenkei", panel.OnButtonPushed_ADRenkei, null);
        // Takes the key added last, so this must directly follow the ButtonADRenkei line; a key
        // added between them would be taken instead.
        panel.ButtonADRenkei = panel.Keys[^1].Key;

        // Sits on the root and not on a page, so it stays in place in both modes.
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
        // Comes after PageMain and PageInfo are set, since the setter skips a page that is null.
        panel.Mode = ModeType.Main;
    }

    /// <summary>Puts the keys in the state the game can honour: greyed where the panel they open is not there.</summary>
    public void Init()
    {
        Mode = ModeType.Main;
        var templates = UICR?.Param.Templates;
        foreach (var (key, opens) in Keys)
        {
            // A null Opens fails this pattern and the key is left as it is; without a UI or its
            // templates the lookup yields false and the key is greyed.
            if (opens is { } type && key.Button is { } button)
            {
                MenuParts.SetEnabled(button, templates?.ContainsKey(type) ?? false);
            }
        }
        if (ButtonADRenkei?.Button is { } ad)
        {
            // The promoted page opens only when the build names a web address for it.
            var url = Scene?.World.Platform.Kind == Engine.Platform.PlatformKind.IPhone ? Scene.Param.ADUrl_IPhone : Scene?.Param.ADUrl_Other;
            MenuParts.SetEnabled(ad, Engine.Platform.UrlPolicy.IsOpenable(url));
        }
    }

    public void OnButtonPushed_Status()
    {
        // Open gives null when the press is refused, and null fails the type test, so Init runs
        // only when a panel came back.
        if (Open(UIType.PanelStatus) is Lists.PanelStatusCR status)
        {
            status.Init();
        }
    }

    public void OnButtonPushed_Info()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        Mode = ModeType.Info;
    }

    public void OnButtonPushed_Setting() => Open(UIType.PanelSettingSaveData);

    public void OnButtonPushed_TatooList()
    {
        if (Open(UIType.PanelTatooList) is not null)
        {
            Scene?.Param.RArm?.In();
            Scene?.Param.LArm?.Out();
        }
    }

    public void OnButtonPushed_ComboList()
    {
        // Read before Open, because showing the list would change the answer. A list that was
        // already showing keeps its rows and scroll position, as Init would rebuild the rows and
        // scroll to the top.
        var wasShowing = UICR?.IsShowing(UIType.PanelComboList) ?? false;
        if (Open(UIType.PanelComboList) is Lists.PanelComboListCR combos && !wasShowing)
        {
            combos.Init();
        }
    }

    public void OnButtonPushed_FlagList()
    {
        if (Open(UIType.PanelFlagList) is Lists.PanelFlagListCR flags)
        {
            flags.Init();
        }
    }

    public void OnButtonPushed_SupplyRecord()
    {
        if (Open(UIType.PanelSupplyRecord) is PanelSupplyRecordCR record)
        {
            record.Init();
        }
    }

    public void OnButtonPushed_EndingList() => Open(UIType.PanelEndingList);

    public void OnButtonPushed_ADRenkei()
    {
        if (!IsShow() || Scene is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // This key hides the menu and starts a talk in place of a panel, so it cannot go through
        // Open.
        Hide();
        scene.Talk(TalkDataType.ConfirmOpenADURL);
    }

    public void OnButtonPushed_Contact() => Open(UIType.Contact);

    public void OnButtonPushed_Credit() => Open(UIType.Credit);

    public override void OnButtonBackPushed()
    {
        if (!IsShow() || IsRemoving)
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        // On the information page, back only goes up one level and the menu stays open; the
        // closing steps below are reached from the main page alone.
        if (Mode != ModeType.Main)
        {
            Mode = ModeType.Main;
            UICR?.DestroyUI(UIType.PanelComboList);
            return;
        }
        if (!BeginClosing())
        {
            return;
        }
        Close();
        Scene?.MainMenu_NoCheckEvent();
    }

    protected override void Start() => Init();

    // Hides the sub menu (it stays registered, so the panel's back button shows it again) and opens the panel.
    private UIBase? Open(UIType type)
    {
        // These refusals come before the sound and Hide, so a refused press is silent and leaves
        // the menu as it was. The template check keeps the menu from hiding with no panel to take
        // its place.
        if (!IsShow() || IsRemoving || UICR is not { } ui || !ui.Param.Templates.ContainsKey(type))
        {
            return null;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        return ui.ShowUI(type);
    }
}

/// <summary>A key of the sub menu: it comes in with the panel's items and goes out with them.</summary>
public sealed class ButtonSubMenuCR : UIAnimator_Base
{
    public Animator? Animator { get; set; }

    public Button? Button { get; set; }

    public Label? WriterMain { get; set; }

    public Label? WriterSub { get; set; }

    public static ButtonSubMenuCR Create(GameObject parent, string name, string textId, Vector2 position, Action onClick)
    {
        var button = MenuParts.Key(parent, name, textId, position, onClick, out var label);
        var obj = button.GameObject;
        obj.AddComponent<CanvasGroup>();
        var animator = obj.AddComponent<Animator>(a => a.Controller = StandardControllers.Item(new ShowHideOptions { HiddenScale = 0.96f }));
        return obj.AddComponent<ButtonSubMenuCR>(k =>
        {
            k.Animator = animator;
            k.Button = button;
            k.WriterMain = label;
        });
    }

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);

    // The labels are written whole, so there is nothing to type out as the key comes in or goes.
    public void OnStartTextDrawing()
    {
    }

    public void OnStartHiding()
    {
    }

    protected override void Awake()
    {
        base.Awake();
        // The handlers are registered under their method names, so renaming a method changes the
        // event name it answers to. They attach only if Animator is set by now, which Create does
        // in its AddComponent callback.
        Animator?.On(nameof(OnStartTextDrawing), OnStartTextDrawing);
        Animator?.On(nameof(OnStartHiding), OnStartHiding);
    }
}
