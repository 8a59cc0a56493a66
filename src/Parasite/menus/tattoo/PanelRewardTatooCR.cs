/*
 * Runs the offer of one tattoo from first showing to the return to the main menu. Init fills the
 * panel, and Update polls until the take key may work. Taking either grants at once or hides the
 * panel and starts a talk carrying the reward event; OnRewardAnimationFinished does the granting
 * and shows the panel again with the wear-or-keep choice. Two flags steer this: Got, held in the
 * animator, selects which pair of keys is active, and _done, set through Leave, lets just one key
 * close the panel.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus.Tattoo;

/// <summary>
/// The tattoo offer: the design, its name and its story, and Take / Not now. Taking it needs a rewarded video unless
/// the player turned rewards without videos on; once taken (and saved) the panel asks whether the arm wears it now.
/// </summary>
public sealed class PanelRewardTatooCR : UIBase
{
    /// <summary>
    /// Template declares these names on the controller and Build binds objects to them, so the
    /// properties, the template and the bindings must share the same constants.
    /// </summary>
    public const string GotParameter = "Got";
    public const string LoadingParameter = "Loading";
    public const string NotAllowedParameter = "NotAllowed";

    /// <summary>
    /// Set by Leave and never cleared: from then on keys, the back key and a late grant are
    /// refused.
    /// </summary>
    private bool _done;

    public Label? TextName { get; set; }

    public Label? TextDescription { get; set; }

    public Image? ImageTatoo { get; set; }

    public Button? ButtonAds { get; set; }

    public Button? ButtonNext { get; set; }

    public Button? ButtonEquip { get; set; }

    public Button? ButtonNoEquip { get; set; }

    /// <summary>
    /// Kept from Init because the grant and the equip key act later and take no type of their own.
    /// </summary>
    public TatooType TatooType { get; private set; }

    /// <summary>The take key works: a video is ready, or rewards come without one.</summary>
    public bool IsReady { get; private set; }

    /// <summary>
    /// The state lives in the animator alone. Without one it reads false and a write is lost, so
    /// the equip and keep keys would do nothing.
    /// </summary>
    public bool Got
    {
        get => Animator?.GetBool(GotParameter) ?? false;
        set => Animator?.SetBool(GotParameter, value);
    }

    public bool Loading
    {
        get => Animator?.GetBool(LoadingParameter) ?? false;
        set => Animator?.SetBool(LoadingParameter, value);
    }

    /// <summary>
    /// Read from the store at each use, so a change of the setting while the panel is open is
    /// picked up by the next Update.
    /// </summary>
    public static bool IsAllowRewardOff => DataCR.Instance.RewardOff;

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelRewardTatooCR>(UIType.PanelRewardTatoo))
        .Size(320f, 440f)
        .At(0f, 40f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.3f, HiddenScale = 0.8f })
            .Bool(GotParameter).Bool(LoadingParameter, true).Trigger(NotAllowedParameter))
        .Content(Build)
        .Build();

    private static void Build(GameObject root, PanelRewardTatooCR panel)
    {
        var ink = PanelStyle.Ink;
        panel.TextName = GaugeParts.Text(root, "TextName", new Vector2(0f, 184f), new Vector2(296f, 36f), TypeScale.Title, ink);
        GaugeParts.Picture(root, "Skin", TatooParts.SkinSprite, new Vector2(0f, 86f), new Vector2(156f, 156f));
        // Shares its centre with the skin picture and is drawn at 128 on 156, leaving a border of
        // 14 on each side.
        panel.ImageTatoo = GaugeParts.Picture(root, "ImageTatoo", "", new Vector2(0f, 86f), new Vector2(128f, 128f));
        panel.TextDescription = GaugeParts.Text(root, "TextDescription", new Vector2(0f, -40f), new Vector2(272f, 88f), TypeScale.Body, ink,
            TextAlign.MiddleCenter, wrap: true);

        // This group and GotChoice fill the same rectangle; the Got bindings below keep one of
        // them active at a time.
        var offer = GaugeParts.Rect(root, "Offer", new Vector2(0f, -142f), new Vector2(296f, 96f));
        GaugeParts.Caption(offer, "TextLoading", "TatooOffer_Loading", new Vector2(0f, 30f), new Vector2(280f, 24f), TypeScale.Body, ink, TypeScale.Body);
        panel.ButtonAds = MenuParts.Key(offer, "ButtonAds", "TatooOffer_Take", new Vector2(-72f, -20f), panel.OnButtonPuahed_Ads, new Vector2(136f, 44f));
        panel.ButtonAds.GameObject.AddComponent<ShakeCR>();
        panel.ButtonNext = MenuParts.Key(offer, "ButtonNext", "TatooOffer_Skip", new Vector2(72f, -20f), panel.OnButtonPuahed_Next, new Vector2(136f, 44f));

        var got = GaugeParts.Rect(root, "GotChoice", new Vector2(0f, -142f), new Vector2(296f, 96f));
        GaugeParts.Caption(got, "TextGot", "TatooOffer_Got", new Vector2(0f, 30f), new Vector2(280f, 24f), TypeScale.Body, ink, TypeScale.Body);
        panel.ButtonEquip = MenuParts.Key(got, "ButtonEquip", "TatooOffer_Equip", new Vector2(-72f, -20f), panel.OnButtonPuahed_Equip, new Vector2(136f, 44f));
        panel.ButtonNoEquip = MenuParts.Key(got, "ButtonNoEquip", "TatooOffer_Keep", new Vector2(72f, -20f), panel.OnButtonPuahed_NoEquip, new Vector2(136f, 44f));

        // The animator must exist by now, as the bindings are made on it. They find their objects
        // by path, so renaming Offer, GotChoice or TextLoading means changing the path here too.
        var animator = panel.Animator!;
        animator.BindActive(GotParameter, "Offer", activeWhen: false);
        animator.BindActive(GotParameter, "GotChoice");
        animator.BindActive(LoadingParameter, "Offer/TextLoading");
        got.SetActive(false);
    }

    /// <summary>Fills the offer for <paramref name="type"/>; a type without a record leaves it empty.</summary>
    public void Init(TatooType type)
    {
        TatooType = type;
        if (Constants.Instance.GetTatooInfo(type) is not { } info)
        {
            return;
        }
        if (TextName is not null)
        {
            TextName.Text = TextLoader.Instance.ReplaceString("GetString_TatooTitle", info.TatooName);
            // A long name steps down to body size, a size the pixel font draws sharp, rather than leave the frame.
            TextName.FontSize = TypeScale.Title;
            // The size was just reset to title, so a second Init does not measure at the smaller
            // size. Against the label's width of 296, a name 310 wide steps down and one of
            // exactly 296 stays.
            if (TextName.PreferredWidth > TextName.GetComponent<RectTransform>()!.Width)
            {
                TextName.FontSize = TypeScale.Body;
            }
        }
        if (TextDescription is not null)
        {
            TextDescription.Text = info.TatooDescription;
        }
        if (ImageTatoo is not null)
        {
            TatooParts.Show(ImageTatoo, info);
        }
        // Checks at once instead of waiting for the next Update, so the loading text can go
        // straight away.
        UpdateReady();
    }

    public void NotAllowedAnimation()
    {
        Animator?.SetTrigger(NotAllowedParameter);
        ButtonAds?.GetComponent<ShakeCR>()?.Play();
    }

    public void OnButtonPuahed_Ads()
    {
        World.Log.Info("Ads");
        if (!Usable || Got)
        {
            return;
        }
        // A tap before a video is ready gives a sound and a shake, and changes no state, so the
        // player can try again.
        if (!IsReady)
        {
            SE(SoundCR.SoundType.Fail);
            NotAllowedAnimation();
            return;
        }
        // No video is needed here, so the grant follows in the same call and the panel stays on
        // screen.
        if (IsAllowRewardOff)
        {
            OnRewardAnimationFinished();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // Hiding makes Usable false, which stops the keys while the talk runs. _done stays false,
        // so the grant that follows is still accepted.
        Hide();
        Main?.Talk(TalkDataType.CMTime, [TalkFinishEvent.Reward_Tatoo]);
    }

    /// <summary>Grants the tattoo and saves the shared record at once, so leaving with Not now, a reload or a quit
    /// cannot lose it; then asks whether the arm wears it.</summary>
    public void OnRewardAnimationFinished()
    {
        // Usable would be the wrong test here: after a video the panel is still hidden, and IsShow
        // would refuse the reward.
        if (_done || IsRemoving)
        {
            return;
        }
        SE(SoundCR.SoundType.Fanfare);
        DataCR.Instance.AddTatooUnlocked(TatooType);
        Main?.SaveFixedInfo();
        Got = true;
        Show();
    }

    /// <summary>
    /// Serves both the skip key and the back key. It does not ask for Got, so after a grant it
    /// leaves without wearing the tattoo, which was saved when granted.
    /// </summary>
    public void OnButtonPuahed_Next()
    {
        World.Log.Info("Next");
        if (!Leave())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Close();
        Main?.MainMenu();
    }

    public void OnButtonPuahed_Equip()
    {
        // Leave comes last because it sets _done. Called earlier, it would lock the panel for good
        // when Got is false or the record is missing, since the method then returns without
        // closing.
        if (!Got || Constants.Instance.GetTatooInfo(TatooType) is not { } info || !Leave())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Main?.Param.RArm?.ShowTatoo(info);
        var data = DataCR.Instance;
        // The store is changed before the save below, so the saved record includes the tattoo now
        // worn.
        data.TatooNow = TatooType;
        data.AddTatooUnlocked(TatooType);
        Main?.SaveFixedInfo();
        Close();
        Main?.MainMenu();
    }

    public void OnButtonPuahed_NoEquip()
    {
        // Got is tested before Leave for the same reason as in the equip key. TatooNow is not
        // touched, so the arm keeps what it wore.
        if (!Got || !Leave())
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Main?.SaveFixedInfo();
        Close();
        Main?.MainMenu();
    }

    protected override bool AcceptsBackKey => !_done;

    protected override void OnBackKey() => OnButtonPuahed_Next();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected override void Update() => UpdateReady();

    /// <summary>
    /// Null when no main scene exists; the calls made through it are then skipped, while the panel
    /// itself still closes.
    /// </summary>
    private static MainSceneCR? Main => MainSceneCR.Instance;

    // Hidden while the video plays, or on its way out: the keys do nothing.
    private bool Usable => IsShow() && !IsRemoving && !_done;

    /// <summary>
    /// Tests and claims the exit in one step: the first key gets true, and a second tap during the
    /// closing animation gets false, so the main menu is entered once.
    /// </summary>
    private bool Leave()
    {
        if (!Usable)
        {
            return false;
        }
        _done = true;
        return true;
    }

    /// <summary>
    /// Readiness goes one way: once true it is not checked again, and the loading text does not
    /// return.
    /// </summary>
    private void UpdateReady()
    {
        if (IsReady)
        {
            return;
        }
        // The setting is asked first, so the video is not consulted when rewards come without one.
        // A missing scene or ad controller gives null, which counts as not ready.
        if (IsAllowRewardOff || Main?.Param.AdController?.IsReady_Rewarded() == true)
        {
            IsReady = true;
            Loading = false;
        }
    }
}
