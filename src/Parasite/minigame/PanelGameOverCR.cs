/*
 * Offers two ways on after the host's death: restart from the stored records, or first earn an
 * extra point in them. Update polls until a reward can be given; the reward button then either
 * grants at once or hides the panel and starts a talk carrying the Reward_Gameover event.
 * OnRewardADFinished writes the gain to storage and shows the panel again, but does not restart
 * the game. The player still presses Return, which reloads the records, the new point included,
 * and loads the main scene.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Absorb;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Talk.Playback;

namespace Parasite.Minigame;

/// <summary>
/// The host is dead. Return goes back to the last save (both records read again from storage, the scene started
/// anew); Continue, once, adds one to the saved reserve so that the return starts with it.
/// </summary>
public sealed class PanelGameOverCR : UIBase
{
    public const string RewardLoadingParameter = "RewardLoading";
    public const string RewardedParameter = "Rewarded";

    /// <summary>
    /// Set once Return is accepted; from then on Return, the reward button and the back key are all
    /// refused while the scene loads.
    /// </summary>
    private bool _returning;

    public bool ADIsReady { get; private set; }
    public bool Rewarded { get; private set; }
    public bool RewardLoading { get; private set; } = true;
    public Button? ButtonReturn { get; set; }
    public Button? ButtonReward { get; set; }
    public Label? TextRewarded { get; set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelGameOverCR>(UIType.PanelGameover))
        .Size(320f, 330f)
        .At(0f, 20f)
        .Controller(() => StandardControllers.ShowHideDestroy(new ShowHideOptions { AppearSeconds = 0.5f, HiddenScale = 0.6f }, "PanelGameover"))
        .Content((root, panel) =>
        {
            var ink = PanelStyle.Ink;
            SupplyPanelParts.Caption(root, "Title", "String_GameOver", new Vector2(0f, 122f), new Vector2(280f, 44f), TypeScale.Grid * 4f,
                PanelAbsorveCR.Danger);
            SupplyPanelParts.Caption(root, "Desc", "String_GameOverDesc", new Vector2(0f, 66f), new Vector2(280f, 56f), TypeScale.Body, ink);
            panel.ButtonReturn = Wide(root, "ButtonReturn", "String_GameOverReturn", new Vector2(0f, 6f), panel.OnButtonPushed_Return);
            panel.ButtonReward = Wide(root, "ButtonReward", "String_GameOverContinue", new Vector2(0f, -54f), panel.OnButtonPushed_Reward);
            panel.TextRewarded = SupplyPanelParts.Caption(root, "Rewarded", "String_GameOverRewarded", new Vector2(0f, -118f),
                new Vector2(290f, 50f), TypeScale.Body, new Color(0.2f, 0.55f, 0.48f));
            // Hidden until OnRewardADFinished confirms the grant.
            panel.TextRewarded.GameObject.SetActive(false);
        })
        .Build();

    public void OnButtonPushed_Return()
    {
        if (_returning || IsRemoving)
        {
            return;
        }
        _returning = true;
        SE(SoundCR.SoundType.ButtonPushed);
        var data = DataCR.Instance;
        // Both records are read back before the scene load, so the new scene starts from stored
        // values and not from those held at death.
        data.LoadFixedInfo();
        data.LoadGameInfo();
        World.Scenes.LoadSceneAsync(GameBoot.MainScene);
    }

    public void OnButtonPushed_Reward()
    {
        // A press before a reward is ready, after one was granted or during the return changes no
        // data: it plays the fail sound and shakes the button.
        if (_returning || !ADIsReady || Rewarded)
        {
            SE(SoundCR.SoundType.Fail);
            ButtonRewardErrorAnimation();
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // With RewardOff set there is no talk and the panel stays in view; the grant happens
        // directly.
        if (DataCR.Instance.RewardOff)
        {
            OnRewardADFinished();
            return;
        }
        // The panel waits hidden behind the ad; the ad's result brings it back.
        Hide();
        MainSceneCR.Instance?.Talk(TalkDataType.CMTime, [TalkFinishEvent.Reward_Gameover]);
    }

    /// <summary>The continue is granted: the saved slot gets one more reserve point.</summary>
    public void OnRewardADFinished()
    {
        // Makes the grant single: a repeated call leaves before it touches the save.
        if (Rewarded)
        {
            return;
        }
        Rewarded = true;
        Show();
        var data = DataCR.Instance;
        // The save is loaded first so that the point is added to the stored state. Saving without
        // this load would write the state at death over it. A stored LeftToDrain of 3 becomes 4,
        // whatever it was in memory.
        data.LoadGameInfo();
        data.LeftToDrain += 1;
        data.SaveGameInfo(true);
        if (ButtonReward is not null)
        {
            ButtonReward.Interactable = false;
        }
        TextRewarded?.GameObject.SetActive(true);
    }

    public void ButtonRewardErrorAnimation()
    {
        // Starts the shake, or restarts one still running; Update counts these 0.3 seconds down
        // and moves the button.
        _shake = 0.3f;
    }

    private float _shake;

    protected override bool AcceptsBackKey => !_returning;

    protected override void OnBackKey() => OnButtonPushed_Return();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    protected override void Update()
    {
        // Readiness latches: once seen, it is not asked for again and does not go back to false.
        if (!ADIsReady && Rewards.AdController.RewardReady(MainSceneCR.Instance?.Param))
        {
            ADIsReady = true;
            RewardLoading = false;
        }
        if (_shake > 0f && ButtonReward is not null)
        {
            _shake -= World.Time.DeltaTime;
            // The sine swings the button up to 4 units either way. When the timer reaches zero or
            // less, x is exactly 0, so the last step puts the button back at rest. The y of -54
            // repeats the position given in Template; change both together.
            var x = _shake > 0f ? MathF.Sin(_shake * 60f) * 4f : 0f;
            ButtonReward.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(x, -54f);
        }
    }

    private static Button Wide(GameObject root, string name, string textId, Vector2 position, Action onClick)
    {
        var button = PanelTemplate.Button(root, name, position, new Vector2(250f, 48f), Color.White, onClick);
        var label = PanelParts.Text(button.GameObject, "Label", textId, new Vector2(0f, 2f), new Vector2(236f, 36f), TypeScale.Body, PanelStyle.Ink);
        // A long translation shrinks to fit the button, within the range from TypeScale.Body down
        // to TypeScale.Grid.
        label.BestFit = true;
        label.MaxFontSize = TypeScale.Body;
        label.MinFontSize = TypeScale.Grid;
        ButtonLook.Apply(button, ButtonLook.SmallSprite, label: label);
        return button;
    }
}
