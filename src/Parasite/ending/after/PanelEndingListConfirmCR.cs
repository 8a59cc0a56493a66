/*
 * Offers a replay or a hint for the ending handed to Init, and puts a rewarded advertisement in
 * front of either unless RewardOff is set. A press checks the state, hides the panel and then
 * either acts at once or starts the CMTime talk with a finish event for the reward.
 * RegisterRewards supplies what happens on the advertisement's result: the replay, the hint, or a
 * talk about the failure and this panel shown again. The panel is hidden in between, yet its
 * EndingType must survive, because the hint's result reads it back.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Menus;
using Parasite.Rewards;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Ending.After;

/// <summary>One ending chosen from the list: its number and title, Replay (only for an ending already reached) and
/// Hint. Without the setting that waives rewards, both are paid for with a rewarded advertisement first.</summary>
public sealed class PanelEndingListConfirmCR : MenuPanelBase
{
    /// <summary>
    /// These two names tie the animator built in Choice to RefreshButtons, which sets the bool, and
    /// Refuse, which fires the trigger.
    /// </summary>
    public const string LoadingParameter = "Loading";
    public const string NotAllowedTrigger = "NotAllowedAnimation";
    public static readonly Vector2 Size = new(300f, 220f);
    public static readonly Vector2 ChoiceSize = new(128f, 40f);

    public Label? TextNo { get; set; }

    public Label? TextTitle { get; set; }

    public Button? ButtonReplay { get; set; }

    public Button? ButtonHint { get; set; }

    public EndingType EndingType { get; private set; }

    public bool IsUnlocked { get; private set; }

    public static Template Template() => MenuParts.Panel<PanelEndingListConfirmCR>(UIType.PanelEndingListConfirm, (root, panel) =>
    {
        panel.TextNo = GaugeParts.Text(root, "TextNo", new Vector2(0f, 72f), new Vector2(260f, 30f), TypeScale.Body, PanelStyle.Ink);
        panel.TextTitle = GaugeParts.Text(root, "TextTitle", new Vector2(0f, 36f), new Vector2(270f, 34f), TypeScale.Body, PanelStyle.Ink);
        panel.TextTitle.BestFit = true;
        panel.TextTitle.MaxFontSize = TypeScale.Title;
        panel.TextTitle.MinFontSize = TypeScale.Body;
        panel.ButtonReplay = Choice(root, "ButtonReplay", "EndingList_Replay", new Vector2(-68f, -16f), panel.OnButtonPushed_Replay);
        panel.ButtonHint = Choice(root, "ButtonHint", "EndingList_Hint", new Vector2(68f, -16f), panel.OnButtonPushed_Hint);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -70f), panel.OnButtonBackPushed);
    }, small: true);

    /// <summary>True while the reward behind a button cannot be had yet: no advertisement is ready and rewards are
    /// not waived.</summary>
    public static bool IsLoading => !AdController.RewardReady(Scene?.Param);

    /// <summary>What the two rewards do once paid for; a failed advertisement brings the confirmation back.</summary>
    public static void RegisterRewards(AdController ads, MainSceneCR main)
    {
        // Looked up each time a result arrives, not when the handlers are registered, so it finds
        // the panel of that moment; without one, Failed only talks and the hint's success does
        // nothing.
        PanelEndingListConfirmCR? Confirm() => main.Param.UICR?.GetShowing(UIType.PanelEndingListConfirm) as PanelEndingListConfirmCR;
        void Failed()
        {
            main.Talk(TalkDataType.FailedADs);
            Confirm()?.Show();
        }
        // Both rewards share the Failed handler. ReplayStart takes no argument, so this panel's
        // EndingType is not passed to it.
        ads.OnResult(AdController.ResultEventType.ReplayED, () => main.Param.EndingEvent?.ReplayStart(), Failed);
        ads.OnResult(AdController.ResultEventType.EndingHint, () =>
        {
            if (Confirm() is { } confirm)
            {
                OpenHint(main.Param.UICR, confirm.EndingType);
            }
        }, Failed);
    }

    /// <summary>
    /// Call after the panel is shown and before its buttons are used. RefreshButtons has to come
    /// last, since it colours the Replay label by the IsUnlocked set here.
    /// </summary>
    public void Init(EndingType endingType, bool isUnlocked)
    {
        EndingType = endingType;
        IsUnlocked = isUnlocked;
        if (TextNo is not null)
        {
            TextNo.Text = EndingText.ListNo(endingType);
        }
        if (TextTitle is not null)
        {
            TextTitle.Text = EndingText.Title(endingType, isUnlocked);
        }
        RefreshButtons();
    }

    public void OnButtonPushed_Replay()
    {
        if (!IsShow() || Closing || Scene is not { } scene)
        {
            return;
        }
        // Two reasons to refuse share the shake and sound, but only a locked ending adds the talk.
        // An unlocked ending with no advertisement ready gets the shake alone. Refusing here keeps
        // the player from watching an advertisement for a replay that is not available.
        if (IsLoading || !IsUnlocked)
        {
            Refuse(ButtonReplay);
            if (!IsUnlocked)
            {
                scene.Talk(TalkDataType.UnknownEnding);
            }
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        // With rewards waived the replay starts directly; otherwise it is left to the finish event
        // of the talk.
        if (DataCR.Instance.RewardOff)
        {
            scene.Param.EndingEvent?.ReplayStart();
        }
        else
        {
            scene.Talk(TalkDataType.CMTime, [TalkFinishEvent.Reward_ReplayED]);
        }
    }

    public void OnButtonPushed_Hint()
    {
        if (!IsShow() || Closing || Scene is not { } scene)
        {
            return;
        }
        // Unlike Replay, this does not look at IsUnlocked: a hint is meant for endings still to be
        // reached, so only a missing reward refuses it.
        if (IsLoading)
        {
            Refuse(ButtonHint);
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        Hide();
        if (DataCR.Instance.RewardOff)
        {
            // Here the ending comes from this panel directly; on the advertised path
            // RegisterRewards reads the same property once the reward is granted.
            OpenHint(UICR, EndingType);
        }
        else
        {
            scene.Talk(TalkDataType.CMTime, [TalkFinishEvent.Reward_PanelEndingHint]);
        }
    }

    /// <summary>Opens the hint of the ending over the hidden confirmation.</summary>
    public static PanelEndingHintCR? OpenHint(MainScene_UICR? ui, EndingType endingType)
    {
        // Null is returned when there is no UI or it does not give back a hint panel; Init runs
        // only on a panel that was really shown.
        if (ui?.ShowUI(UIType.PanelEndingHint) is not PanelEndingHintCR hint)
        {
            return null;
        }
        hint.Init(endingType);
        return hint;
    }

    public override void OnButtonBackPushed()
    {
        // A press during closing fails one of these tests, so the list is not opened twice.
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(UIType.PanelEndingList);
    }

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    private void RefreshButtons()
    {
        foreach (var button in new[] { ButtonReplay, ButtonHint })
        {
            // This is set when Init runs. The press handlers ask IsLoading again, so a press is
            // judged by the state at that moment and not by the look of the key.
            button?.GetComponent<Animator>()?.SetBool(LoadingParameter, IsLoading);
        }
        // A replay of an ending not reached yet is refused: its label is faded, yet the key still answers with a shake.
        if (ButtonReplay?.GameObject.FindChild("Label")?.GetComponent<Label>() is { } label)
        {
            label.Color = IsUnlocked ? PanelStyle.Ink : ButtonEndingListCR.LockedInk;
        }
    }

    private void Refuse(Button? button)
    {
        SE(SoundCR.SoundType.CloseWindows);
        // GetComponent finds the animator that Choice added; a missing button or animator leaves
        // just the sound.
        button?.GetComponent<Animator>()?.SetTrigger(NotAllowedTrigger);
    }

    private static Button Choice(GameObject root, string name, string textId, Vector2 position, Action onClick)
    {
        // Adds to a plain menu key the reaction animator with the NotAllowed trigger and the
        // Loading bool, for Replay and Hint alike. The Back key is made without it because it is
        // never refused in this way.
        var button = MenuParts.Key(root, name, textId, position, onClick, ChoiceSize);
        button.GameObject.AddComponent<Animator>(a =>
            a.Controller = StandardControllers.Reaction(new ReactionLook(NotAllowedTrigger) { Amount = 6f }).Bool(LoadingParameter));
        return button;
    }
}
