/*
 * Shows the instructions for one test and leads back to the test list with that test selected by
 * Init. The abstract base builds the shared frame, title, body and Back button, and handles
 * leaving; a subclass supplies its TestType and a template. The Back button and the back key both
 * run OnButtonBackPushed, so they obey the same guard.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Talk.Playback;

namespace Parasite.Minigame;

/// <summary>How a test is played, and Back to the list on that test.</summary>
public abstract class PanelDescBase : UIBase
{
    /// <summary>
    /// Set by the first accepted press and not cleared again, so a second tap or the back key
    /// cannot open the list twice while the panel closes.
    /// </summary>
    private bool _left;

    protected abstract TestType Test { get; }

    public void OnButtonBackPushed()
    {
        if (_left || IsRemoving)
        {
            return;
        }
        _left = true;
        SE(SoundCR.SoundType.Cancel);
        // UICR is read before Close, so showing the list does not depend on what the closed panel
        // still returns.
        var ui = UICR;
        Close();
        if (ui?.ShowUI(UIType.TestList) is PanelTestListCR list)
        {
            list.Init(Test);
        }
    }

    protected override bool AcceptsBackKey => !_left;

    protected override void OnBackKey() => OnButtonBackPushed();

    protected override void Start() => PanelParts.RefreshTexts(GameObject);

    /// <summary>
    /// The test given here picks the texts, while the Test property picks the list entry on the way
    /// back, so a subclass must pass the same value in both places.
    /// </summary>
    protected static Template Build<T>(UIType type, TestType test) where T : PanelDescBase, new() =>
        SupplyPanelParts.Framed(PanelTemplate.For<T>(type))
            .Size(330f, 470f)
            .At(0f, 0f)
            .Content((root, panel) =>
            {
                var ink = PanelStyle.Ink;
                SupplyPanelParts.Caption(root, "Title", PanelTestListInsideCR.NameId(test), new Vector2(0f, 200f), new Vector2(290f, 34f),
                    TypeScale.Title, ink);
                // The text id is made from the enum name: TestType.NeedleGame gives
                // "Test_NeedleGame_Desc". Renaming an enum member therefore changes the id.
                var body = SupplyPanelParts.Caption(root, "Body", "Test_" + test + "_Desc", new Vector2(0f, 10f), new Vector2(296f, 330f),
                    TypeScale.Body, ink);
                body.Alignment = TextAlign.UpperLeft;
                var back = PanelTemplate.Button(root, "ButtonBack", new Vector2(0f, -196f), new Vector2(160f, 44f), Color.White, panel.OnButtonBackPushed);
                var label = PanelParts.Text(back.GameObject, "Label", "Back", new Vector2(0f, 2f), new Vector2(148f, 32f), TypeScale.Body, ink);
                ButtonLook.Apply(back, ButtonLook.SmallSprite, label: label);
            })
            .Build();
}

public sealed class PanelDesc_NeedleGameCR : PanelDescBase
{
    protected override TestType Test => TestType.NeedleGame;

    public static Template Template() => Build<PanelDesc_NeedleGameCR>(UIType.PanelDesc_NeedleGame, TestType.NeedleGame);
}

public sealed class PanelDesc_RobotGameCR : PanelDescBase
{
    protected override TestType Test => TestType.RobotGame;

    public static Template Template() => Build<PanelDesc_RobotGameCR>(UIType.PanelDesc_RobotGame, TestType.RobotGame);
}

public sealed class PanelDesc_ADsGameCR : PanelDescBase
{
    protected override TestType Test => TestType.ADsGame;

    public static Template Template() => Build<PanelDesc_ADsGameCR>(UIType.PanelDesc_ADsGame, TestType.ADsGame);
}
