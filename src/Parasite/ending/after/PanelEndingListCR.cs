/*
 * Lists the endings as keys and types out the percentage unlocked. Start translates the fixed
 * texts and calls Init, which rebuilds a ButtonEndingListCR for each EndingType value from the
 * current slot and sets _writeTimer to zero; Update then advances that timer and uncovers the
 * ratio. Each row carries its own ending into OnButtonPushed, which shows and fills the
 * confirmation panel before hiding this one. The back key returns to the sub menu.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Menus;
using Parasite.Scene;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply.Gauge;
using Parasite.Talk.Playback;

namespace Parasite.Ending.After;

/// <summary>The ending list of the sub menu: the ten endings by number, titled once reached (else "???"), and the
/// share reached so far typed out below. A row opens its confirmation with Replay and Hint.</summary>
public sealed class PanelEndingListCR : MenuPanelBase
{
    /// <summary>
    /// Ten rows take y from 196 down to 196 - 9 * 38 = -146, which keeps them above the ratio line
    /// at -190. More endings or a larger pitch would need a new layout.
    /// </summary>
    public const float RowPitch = 38f;
    public const float FirstRowY = 196f;
    public const float WriteSeconds = 0.6f;

    /// <summary>
    /// Seconds since the ratio began to appear; a negative value means that nothing is being typed
    /// and Update has no work to do.
    /// </summary>
    private float _writeTimer = -1f;

    public Label? WriterRatio { get; set; }

    public GameObject? Contents { get; set; }

    public List<ButtonEndingListCR> Buttons { get; } = new();

    public static Template Template() => MenuParts.Panel<PanelEndingListCR>(UIType.PanelEndingList, (root, panel) =>
    {
        MenuParts.Title(root, "EndingList_Title", 238f);
        panel.Contents = GaugeParts.Rect(root, "Contents", Vector2.Zero, MenuParts.PanelSize);
        PanelParts.Text(root, "RatioLabel", "EndingList_Ratio", new Vector2(-56f, -190f), new Vector2(140f, 30f), TypeScale.Body, PanelStyle.Ink)
            .Alignment = TextAlign.MiddleRight;
        panel.WriterRatio = GaugeParts.Text(root, "WriterRatio", new Vector2(64f, -190f), new Vector2(90f, 30f), TypeScale.Body, PanelStyle.Ink,
            TextAlign.MiddleLeft);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    /// <summary>One row per ending in value order, then the ratio typed out.</summary>
    public void Init()
    {
        if (Contents is null)
        {
            return;
        }
        foreach (var old in Buttons)
        {
            ListItems.Remove(old);
            World.Destroy(old.GameObject);
        }
        Buttons.Clear();
        var data = DataCR.Instance;
        // Enum.GetValues returns the values in ascending order, which gives the order of the rows;
        // its length is also the total that the ratio is divided by.
        var all = Enum.GetValues<EndingType>();
        var y = FirstRowY;
        foreach (var endingType in all)
        {
            var unlocked = data.IsEndingUnlocked(endingType);
            // The loop variable is new on each pass, so every row's click handler keeps its own
            // ending.
            var button = ButtonEndingListCR.Create(Contents, endingType, unlocked, new Vector2(0f, y), () => OnButtonPushed(endingType));
            Buttons.Add(button);
            ListItems.Add(button);
            y -= RowPitch;
        }
        if (WriterRatio is not null)
        {
            // The whole text is set at once and hidden by a limit of zero characters; Update only
            // raises the limit. With 3 of 10 endings unlocked the text is "30%".
            WriterRatio.Text = EndingText.Ratio(data.GetEndingUnlockCount(), all.Length);
            WriterRatio.MaxVisibleCharacters = 0;
        }
        _writeTimer = 0f;
    }

    public void OnButtonPushed(EndingType endingType)
    {
        // Presses are ignored while the list is hidden or already closing, so a second tap cannot
        // open another confirmation over the first.
        if (!IsShow() || Closing || UICR is not { } ui)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (ui.ShowUI(UIType.PanelEndingListConfirm) is PanelEndingListConfirmCR confirm)
        {
            // The unlock state is asked for again at the press instead of being taken from the
            // row, which keeps the value from when it was built.
            confirm.Init(endingType, DataCR.Instance.IsEndingUnlocked(endingType));
        }
        Hide();
    }

    public override void OnButtonBackPushed()
    {
        // BeginClosing is the gate for leaving: only a press that passes it plays the sound and
        // goes on to CloseTo.
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        CloseTo(UIType.SubMenu);
    }

    protected override void Start()
    {
        PanelParts.RefreshTexts(GameObject);
        Init();
    }

    protected override void Update()
    {
        base.Update();
        if (_writeTimer < 0f || WriterRatio is null)
        {
            return;
        }
        _writeTimer += World.Time.DeltaTime;
        var done = _writeTimer >= WriteSeconds;
        // The share of characters follows the share of time, rounded down: for "30%" at 0.3 of 0.6
        // seconds, 3 * 0.3 / 0.6 = 1.5 shows one character. At the end, -1 lifts the limit.
        WriterRatio.MaxVisibleCharacters = done ? -1 : (int)(WriterRatio.Text.Length * _writeTimer / WriteSeconds);
        if (done)
        {
            // Back to the idle value, so later frames leave the label alone.
            _writeTimer = -1f;
        }
    }
}

/// <summary>A row of the ending list: the ending's number and its title (or "???"); it comes in with the list.</summary>
public sealed class ButtonEndingListCR : EndingListItem
{
    public static readonly Vector2 Size = new(284f, 34f);
    public static readonly Color LockedInk = new(0.45f, 0.42f, 0.52f);

    public Button? Button { get; set; }

    public Label? TextNo { get; set; }

    public Label? TextTitle { get; set; }

    public EndingType EndingType { get; private set; }

    public bool IsUnlocked { get; private set; }

    public static ButtonEndingListCR Create(GameObject parent, EndingType endingType, bool isUnlocked, Vector2 position, Action onClick)
    {
        // The key's own label stays empty: the number and the title sit side by side on its face.
        var button = MenuParts.Key(parent, "Button" + endingType, "", position, onClick, Size);
        var no = GaugeParts.Text(button.GameObject, "TextNo", new Vector2(-94f, 2f), new Vector2(80f, 26f), TypeScale.Body, PanelStyle.Ink,
            TextAlign.MiddleLeft);
        no.Text = EndingText.ListNo(endingType);
        // A locked ending differs in title and ink only; its key still works and opens the
        // confirmation, where its hint can be asked for.
        var title = GaugeParts.Text(button.GameObject, "TextTitle", new Vector2(40f, 2f), new Vector2(188f, 26f), TypeScale.Body,
            isUnlocked ? PanelStyle.Ink : LockedInk, TextAlign.MiddleLeft);
        title.Text = EndingText.Title(endingType, isUnlocked);
        var obj = button.GameObject;
        // The item animator sits on the key's own object, so the number, the title and the key's
        // face fade and grow as one.
        var animator = AddItemAnimator(obj);
        return obj.AddComponent<ButtonEndingListCR>(b =>
        {
            b.Animator = animator;
            b.Button = button;
            b.TextNo = no;
            b.TextTitle = title;
            b.EndingType = endingType;
            b.IsUnlocked = isUnlocked;
        });
    }
}
