/*
 * Offers two carry-over choices that stay locked until a rewarded ad pays out or rewards come
 * without ads. Register wires the way in: talk finish events open the panel, and the ad
 * controller's outcome for this reward starts a talk whose own finish event reopens it. The
 * panel's ad key hides the panel and starts that chain; a success ends in ADSucceed, which sets
 * ADWatched, the flag Toggle checks before flipping a choice. Each choice holds its own state in
 * Condition, so the same panel instance has to survive the hiding, and it is hidden rather than
 * closed on the way to the save slots.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Menus;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Events;
using Parasite.Talk.Playback;
using Parasite.Text;

using F = Parasite.Core.Vocabulary.TalkFinishEvent;

namespace Parasite.Rewards;

/// <summary>
/// After an ending: what the next game keeps of this one, the money (up to <see cref="Constants.MAXLOOP_POINT"/>)
/// and the grade. The two choices open once a sponsor break was watched, or at once with rewards without ads;
/// Next leads to the save slots, where a new game takes what was chosen.
/// </summary>
public sealed class PanelRewardLoopCR : MenuPanelBase
{
    public ButtonRewardLoopCR? ButtonPoint { get; set; }

    public ButtonRewardLoopCR? ButtonLevel { get; set; }

    public ButtonRewardLoop_ADSCR? ButtonADS { get; set; }

    /// <summary>A thank-you line where the sponsor break's key was, once the choices are open.</summary>
    public Label? TextThanks { get; set; }

    /// <summary>The carry-over choices are unlocked.</summary>
    public bool ADWatched { get; private set; }

    /// <summary>
    /// Set by Init so that Start does not run it a second time; a repeat would put ADWatched back
    /// to the RewardOff setting and could lock choices that ADSucceed had just opened.
    /// </summary>
    public bool Initialized { get; private set; }

    public static Template Template() => MenuParts.Panel<PanelRewardLoopCR>(UIType.PanelRewardLoop, (root, panel) =>
    {
        MenuParts.Title(root, "RewardLoop_Title", 238f);
        GaugeParts.Caption(root, "TextDesc", "RewardLoop_Desc", new Vector2(0f, 176f), new Vector2(280f, 72f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body).Wrap = true;
        panel.ButtonPoint = ButtonRewardLoopCR.Create(root, "ButtonPoint", new Vector2(0f, 82f), panel.OnButtonPushed_Point);
        panel.ButtonLevel = ButtonRewardLoopCR.Create(root, "ButtonLevel", new Vector2(0f, -6f), panel.OnButtonPushed_Level);
        // Shares its place with the ad key created next. ADWatched decides which of the two is
        // active, so they never show together.
        panel.TextThanks = GaugeParts.Text(root, "TextThanks", new Vector2(0f, -100f), new Vector2(280f, 56f), TypeScale.Body, PanelSaveDataCR.Accent, wrap: true);
        panel.ButtonADS = ButtonRewardLoop_ADSCR.Create(root, new Vector2(0f, -100f), panel.OnButtonPushed_Reward);
        MenuParts.Key(root, "ButtonNext", "RewardLoop_Next", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    /// <summary>
    /// Fills the panel from the current save data and sets the starting lock. Running it again
    /// resets ADWatched but keeps the choices, because SetTexts writes back the condition each one
    /// already has.
    /// </summary>
    public void Init()
    {
        Initialized = true;
        ADWatched = DataCR.Instance.RewardOff;
        var d = DataCR.Instance;
        var texts = TextLoader.Instance;
        // Shows the amount after the limits: a negative balance reads as 0, and one above the cap
        // reads as the cap. The level below is shown as it is.
        ButtonPoint?.SetTexts(texts.ReplaceString("GetString_LoopPoint",
            Math.Clamp(d.Point, 0, Constants.MAXLOOP_POINT).ToString(CultureInfo.InvariantCulture)));
        ButtonLevel?.SetTexts(texts.ReplaceString("GetString_LoopLevel", d.Level.ToString(CultureInfo.InvariantCulture)));
        ButtonADS?.GameObject.SetActive(!ADWatched);
        ShowThanks();
    }

    public static string GetString_Condition(bool condition) =>
        TextLoader.Instance.GetString(condition ? "GetString_Condition_On" : "GetString_Condition_Off");

    public void OnButtonPushed_Point() => Toggle(ButtonPoint);

    public void OnButtonPushed_Level() => Toggle(ButtonLevel);

    public void OnButtonPushed_Reward()
    {
        if (!IsShow() || ButtonADS is not { } ads || Scene is not { } scene)
        {
            return;
        }
        // A refused press leaves the panel up and only shakes the key; hiding comes after this
        // check, since no talk would follow to bring the panel back.
        if (ads.Loading)
        {
            SE(SoundCR.SoundType.CloseWindows);
            ads.NotAllowed();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        // The ad is asked for by the talk's finish event, not here. Its outcome comes back through
        // the handlers set in Register.
        scene.Talk(TalkDataType.CMTime, [F.StartAD_PanelRewardLoop]);
    }

    /// <summary>The sponsor break was watched: the choices open and its button goes.</summary>
    public void ADSucceed()
    {
        ADWatched = true;
        ButtonADS?.GameObject.SetActive(false);
        ShowThanks();
    }

    /// <summary>
    /// Reads ADWatched, so callers set that first. The line is drawn at random on each call, and an
    /// empty id gives blank text without a lookup.
    /// </summary>
    private void ShowThanks()
    {
        if (TextThanks is null)
        {
            return;
        }
        TextThanks.GameObject.SetActive(ADWatched);
        var id = Scene?.Param.AdController?.GetADThanksID() ?? "";
        TextThanks.Text = id.Length == 0 ? "" : TextLoader.Instance.GetString(id);
    }

    /// <summary>Next, and the back key: on to the save slots in after-ending mode; this panel stays registered so a
    /// new game there reads its choices.</summary>
    public override void OnButtonBackPushed()
    {
        if (!IsShow() || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        (ui.ShowUI(UIType.PanelSaveData) as PanelSaveDataCR)?.Init(true);
    }

    public void OnButtonPushed_Next() => OnButtonBackPushed();

    protected override void Start()
    {
        if (!Initialized)
        {
            Init();
        }
    }

    /// <summary>
    /// The two choices are independent: both, one or neither may be on. Presses on a hidden panel
    /// are ignored silently, while a locked choice answers with a sound and a shake.
    /// </summary>
    private void Toggle(ButtonRewardLoopCR? button)
    {
        if (!IsShow() || button is null)
        {
            return;
        }
        if (!ADWatched)
        {
            SE(SoundCR.SoundType.CloseWindows);
            button.NotAllowed();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        button.Condition = !button.Condition;
    }

    /// <summary>The carry-over panel's finish events and the result of its sponsor break.</summary>
    public static void Register(TalkEventRegistry events, AdController ads, MainSceneCR main)
    {
        // A function rather than a stored value, so each event reads the UI that is current when
        // it fires.
        var ui = () => main.Param.UICR;
        // Reuses the registered panel without Init, which keeps its unlock and choices across the
        // ad; only a newly created one is initialised. Gives null when there is no UI or no such
        // panel comes up, and the finish handlers then return false.
        PanelRewardLoopCR? Open()
        {
            if (ui()?.GetShowing(UIType.PanelRewardLoop) is PanelRewardLoopCR open)
            {
                open.Show();
                return open;
            }
            var panel = ui()?.ShowUI(UIType.PanelRewardLoop) as PanelRewardLoopCR;
            panel?.Init();
            return panel;
        }
        events.OnFinish(F.PanelRewardLoop, () => Open() is not null);
        // Brings the panel back without ADSucceed, so the choices stay as locked as before and the
        // ad key can be pressed again.
        events.OnFinish(F.ADFail_PanelRewardLoop, () => Open() is not null);
        events.OnFinish(F.ADSuccess_PanelRewardLoop, () =>
        {
            var panel = Open();
            panel?.ADSucceed();
            return panel is not null;
        });
        // Neither outcome touches the panel directly: a talk plays first, and its finish event
        // reopens the panel.
        ads.OnResult(AdController.ResultEventType.RewardLoop,
            () => main.Talk(TalkDataType.ThankYouForADs, [F.ADSuccess_PanelRewardLoop]),
            () => main.Talk(TalkDataType.FailedADs, [F.ADFail_PanelRewardLoop]));
    }
}

/// <summary>One carry-over choice: what it keeps, and whether it is kept.</summary>
public class ButtonRewardLoopCR : Component
{
    public static readonly Vector2 Size = new(280f, 80f);

    private bool _condition;
    /// <summary>
    /// Seconds of shaking left; zero or less means the button is at rest.
    /// </summary>
    private float _shake;

    public Label? TextMain { get; set; }

    public Label? TextCondition { get; set; }

    public Button? Button { get; set; }

    /// <summary>The choice is on; its state text follows.</summary>
    public bool Condition
    {
        get => _condition;
        set
        {
            // Stored even without a state label, as on the ad key, which never sets TextCondition.
            _condition = value;
            if (TextCondition is not null)
            {
                TextCondition.Text = PanelRewardLoopCR.GetString_Condition(value);
                TextCondition.Color = value ? PanelSaveDataCR.Accent : PanelCreditCR.Faint;
            }
        }
    }

    public static ButtonRewardLoopCR Create(GameObject root, string name, Vector2 position, Action onClick)
    {
        var button = PanelTemplate.Button(root, name, position, Size, Color.White, onClick);
        var main = GaugeParts.Text(button.GameObject, "TextMain", new Vector2(-44f, 2f), new Vector2(140f, 64f), TypeScale.Body, PanelStyle.Ink, TextAlign.MiddleLeft, wrap: true);
        var condition = GaugeParts.Text(button.GameObject, "TextCondition", new Vector2(78f, 2f), new Vector2(100f, 30f), TypeScale.Body, PanelCreditCR.Faint);
        ButtonLook.Apply(button, MenuParts.KeySprite, label: main);
        var loop = button.GameObject.AddComponent<ButtonRewardLoopCR>(b =>
        {
            b.Button = button;
            b.TextMain = main;
            b.TextCondition = condition;
        });
        // The field is already false; the assignment is there to write the "off" text and colour
        // into the new label.
        loop.Condition = false;
        return loop;
    }

    public void SetTexts(string main)
    {
        if (TextMain is not null)
        {
            TextMain.Text = main;
        }
        // Assigning the same value changes no choice but makes the setter write the state text
        // again.
        Condition = _condition;
    }

    /// <summary>A short shake: the press was refused.</summary>
    public void NotAllowed() => _shake = 0.3f;

    protected override void Update()
    {
        if (_shake <= 0f || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        _shake -= World.Time.DeltaTime;
        // Swings up to 5 units each way, a little over three times in 0.3 seconds. The frame that
        // uses up the timer gives 0: with 0.004 left x is about 1.4, and the next frame ends at
        // rest. X is set outright, not added, so a button using this must rest at x = 0.
        var x = _shake > 0f ? MathF.Sin(_shake * 70f) * 5f : 0f;
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }
}

/// <summary>The key that unlocks the choices with a sponsor break; dimmed until one can be shown.</summary>
public sealed class ButtonRewardLoop_ADSCR : ButtonRewardLoopCR
{
    /// <summary>
    /// Latches: once a reward could be given, the key stays lit and is not checked again. If no ad
    /// is loaded at the time of showing, the controller reports a failure and the panel returns
    /// that way.
    /// </summary>
    public bool IsReady { get; private set; }

    public bool Loading { get; private set; } = true;

    public static ButtonRewardLoop_ADSCR Create(GameObject root, Vector2 position, Action onClick)
    {
        var size = new Vector2(280f, 64f);
        var button = PanelTemplate.Button(root, "ButtonADS", position, size, Color.White, onClick);
        var label = GaugeParts.Caption(button.GameObject, "TextMain", "RewardLoop_AD", new Vector2(0f, 2f), size - new Vector2(20f, 10f), TypeScale.Body, PanelStyle.Ink, TypeScale.Body);
        label.Wrap = true;
        ButtonLook.Apply(button, MenuParts.KeySprite, label: label);
        return button.GameObject.AddComponent<ButtonRewardLoop_ADSCR>(b =>
        {
            b.Button = button;
            b.TextMain = label;
        });
    }

    protected override void Update()
    {
        // Comes before the early return, so a shake begun while waiting still runs out and
        // recentres the key after it becomes ready.
        base.Update();
        if (IsReady)
        {
            return;
        }
        if (AdController.RewardReady(MainSceneCR.Instance?.Param))
        {
            IsReady = true;
            Loading = false;
        }
        // Faint while no break can be shown yet; still pressable, so the refusal is heard.
        if (TextMain is not null)
        {
            TextMain.Color = Loading ? PanelCreditCR.Faint : PanelStyle.Ink;
        }
    }
}
