/*
 * Celebrates a level gain, shows the supplies it unlocks, and then resumes whatever opened the
 * panel. Init works out the new level and fills the labels and pictures, while the animator drives
 * the rest through named events: confetti and fanfare as the panel starts to appear, touch once it
 * has appeared, and clean-up plus the follow-on step when removal ends. FinishEvent selects that
 * follow-on step, so it and any test result or callback must be set before removal ends.
 */
using System.Globalization;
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
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Result;

/// <summary>A new level with confetti, and the supplies it makes available; a tap anywhere closes it and what follows
/// (the day's result, or a test's finish) goes on.</summary>
public sealed class PanelLevelUpCR : TapToContinuePanel
{
    /// <summary>
    /// Selects what OnAnimationFinished does. The supply result is value 0, so a panel whose
    /// FinishEvent is left unset continues to the day's result.
    /// </summary>
    public enum FinishEventType
    {
        PanelSupplyResult = 0,
        TestList_NeedleGame = 1,
        TestLiet_RobotGame = 2,
    }

    public const float PictureSize = 46f;
    public const string MedalSprite = "LevelUp_Medal";

    /// <summary>
    /// Keeps the follow-on step to one run even if the removal event arrives again.
    /// </summary>
    private bool _finished;

    public Label? TextLevelFromTo { get; set; }
    public Label? TextTrofee { get; set; }
    public Label? TextUnlockTitle { get; set; }
    public GameObject? FrameUnlockSupply { get; set; }
    public FinishEventType FinishEvent { get; set; }

    /// <summary>What a test hands on when the panel ends; the tests set them.</summary>
    public object? NeedleGameResult { get; set; }
    public object? RobotGameResult { get; set; }

    /// <summary>Invoked for the test finish kinds, with the stored result, when the panel ends.</summary>
    public Action<FinishEventType, object?>? TestFinished { get; set; }

    public static Template Template() => SupplyPanelParts.Framed(PanelTemplate.For<PanelLevelUpCR>(UIType.PanelLevelUp))
        .Size(300f, 300f)
        .At(0f, 30f)
        .Controller(Controller)
        .Content((root, panel) =>
        {
            SupplyPanelParts.Caption(root, "Title", "String_LevelUp", new Vector2(0f, 118f), new Vector2(260f, 30f), 22f);
            var medal = SupplyPanelParts.Picture(root, "Medal", new Vector2(0f, 62f), new Vector2(72f, 72f));
            medal.Sprite = root.World.Assets.GetSprite(MedalSprite);
            // Parented to the medal, so its position is relative to the medal's picture and it
            // moves along with it.
            panel.TextTrofee = SupplyPanelParts.Label(medal.GameObject, "Trofee", new Vector2(0f, 4f), new Vector2(60f, 40f), 26f);
            panel.TextLevelFromTo = SupplyPanelParts.Label(root, "FromTo", new Vector2(0f, 10f), new Vector2(260f, 24f), 15f);
            panel.TextUnlockTitle = SupplyPanelParts.Label(root, "UnlockTitle", new Vector2(0f, -22f), new Vector2(270f, 24f), 12f);
            panel.FrameUnlockSupply = SupplyPanelParts.Child(root, "FrameUnlockSupply", new Vector2(0f, -70f), new Vector2(280f, 60f));
            SupplyPanelParts.Caption(root, "TapHint", "String_TapToContinue", new Vector2(0f, -124f), new Vector2(260f, 20f), 10f,
                new Color(0.17f, 0.13f, 0.25f, 0.7f));
        })
        .Build();

    /// <summary>
    /// nowLevel is the level before the gain; the new one is looked up from zPoint. The widgets
    /// must already be built, since missing ones are skipped.
    /// </summary>
    public void Init(int nowLevel, int zPoint)
    {
        var next = Constants.Instance.GetNextLevel(zPoint);
        if (TextLevelFromTo is not null)
        {
            TextLevelFromTo.Text = TextLoader.Instance.ReplaceString("GetString_LevelFromTo",
                nowLevel.ToString(CultureInfo.InvariantCulture), next.ToString(CultureInfo.InvariantCulture));
        }
        if (TextTrofee is not null)
        {
            TextTrofee.Text = next.ToString(CultureInfo.InvariantCulture);
        }
        // The same two levels feed the "from, to" label and this lookup, so the text and the
        // pictures describe the same step.
        var unlocked = SupplyUnlock.GetUnlockSupply(nowLevel, next);
        if (TextUnlockTitle is not null)
        {
            TextUnlockTitle.Text = TextLoader.Instance.GetString(unlocked.Count == 0 ? "String_NoUnlockItem" : "String_UnlockItem");
        }
        // Also called with an empty list; the title then says that nothing was unlocked and no
        // picture is added.
        UpdateSupplyImages(unlocked);
    }

    /// <summary>One picture per supply, in a centred row (two rows when many).</summary>
    public void UpdateSupplyImages(IReadOnlyList<SupplyType> supplies)
    {
        // Each call adds pictures to the frame and removes none, so call it once per panel.
        if (FrameUnlockSupply is null)
        {
            return;
        }
        var perRow = Math.Min(supplies.Count, 5);
        // Rounds up. Seven supplies give perRow 5 and (7 + 4) / 5 = 2 rows; three give perRow 3
        // and one row. The zero test avoids dividing by zero for an empty list.
        var rows = perRow == 0 ? 0 : (supplies.Count + perRow - 1) / perRow;
        // Two rows shrink the pictures from 46 to 32.2. A full single row of five needs 5 * 46 + 4
        // * 8 = 262, which fits the frame's width of 280.
        var size = rows > 1 ? PictureSize * 0.7f : PictureSize;
        for (var i = 0; i < supplies.Count; i++)
        {
            var row = i / perRow;
            // The last row may be shorter and is centred on its own count: with seven supplies the
            // second row holds 7 - 5 = 2.
            var inRow = Math.Min(perRow, supplies.Count - row * perRow);
            var col = i % perRow;
            // Centres the row on x = 0 with a gap of 8 between pictures. Three at size 46 sit at
            // -54, 0 and 54; a second row of two at size 32.2 sits at -20.1 and 20.1.
            var x = (col - (inRow - 1) / 2f) * (size + 8f);
            // A single row sits on the frame's middle. With two, the first goes 17.71 above it and
            // the second 17.71 below, leaving a small gap between pictures 32.2 high.
            var y = rows > 1 ? (row == 0 ? size * 0.55f : -size * 0.55f) : 0f;
            var image = SupplyPanelParts.Picture(FrameUnlockSupply, "Supply" + i, new Vector2(x, y), new Vector2(size, size));
            SupplyPanelParts.SetSupplyPicture(image, supplies[i]);
        }
    }

    public void OnKamifubuki()
    {
        // Without a UICR, neither the confetti nor the fanfare is started.
        if (UICR is not null)
        {
            MainSceneCR.Instance?.Particle_Kamifubuki();
            SE(SoundCR.SoundType.Fanfare);
        }
    }

    /// <summary>
    /// Counterpart of OnKamifubuki, run at the end of removal so that the confetti does not outlast
    /// the panel.
    /// </summary>
    public void OnDestroyParticle()
    {
        if (UICR is not null)
        {
            MainSceneCR.Instance?.DestroyParticle();
        }
    }

    /// <summary>The panel has gone: what it was opened for goes on.</summary>
    public void OnAnimationFinished()
    {
        if (_finished)
        {
            return;
        }
        _finished = true;
        switch (FinishEvent)
        {
            case FinishEventType.PanelSupplyResult:
                MainSceneCR.Instance?.Param.SupplyEvent?.PanelSupplyResult_Show();
                break;
            case FinishEventType.TestList_NeedleGame:
                // The callback receives the result before the property is cleared; clearing first
                // would pass null. Clearing afterwards means the panel no longer holds on to the
                // result.
                TestFinished?.Invoke(FinishEvent, NeedleGameResult);
                NeedleGameResult = null;
                break;
            case FinishEventType.TestLiet_RobotGame:
                TestFinished?.Invoke(FinishEvent, RobotGameResult);
                RobotGameResult = null;
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        // Binds the event names that Controller puts on its animation to these methods. An event
        // added there for a method of this class needs a binding here too.
        Animator?.On(nameof(OnKamifubuki), OnKamifubuki);
        Animator?.On(nameof(OnDestroyParticle), OnDestroyParticle);
        Animator?.On(nameof(OnAnimationFinished), OnAnimationFinished);
    }

    /// <summary>
    /// Supplies the animation timing and the events that drive the panel. OnAllowTouch comes from
    /// the base class and fires when the 0.45 second appearance ends, while the follow-on step
    /// waits for the 0.25 second removal.
    /// </summary>
    private static AnimatorController Controller() => StandardControllers.ShowHideDestroy(new ShowHideOptions
    {
        AppearSeconds = 0.45f,
        HiddenScale = 0.4f,
        RemoveSeconds = 0.25f,
        AppearStartEvents = [nameof(OnKamifubuki)],
        AppearEndEvents = [nameof(OnAllowTouch)],
        RemoveEndEvents = [nameof(OnDestroyParticle), nameof(OnAnimationFinished)],
    }, "PanelLevelUp");
}
