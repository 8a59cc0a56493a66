/*
 * Lists the save slots as rows and carries out load, copy, delete and new game on them. A key on a
 * row hands that row to the panel, which keeps the slot number in one of three "ready" properties,
 * hides and starts a talk. The handler set up in Register finds the panel again when the talk ends
 * and runs the matching Execute method, which reads the kept number. Copy works at once, without a
 * question. Init builds the rows and runs again after a copy, or after a delete that stays on the
 * panel. Loading, a new game and deleting the slot in play end in a load of the main scene.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Supply.Gauge;
using Parasite.Talk.Events;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Menus;

/// <summary>
/// The five save slots: each filled slot with its day and the last supply eaten, and a key to load it (or, in edit
/// mode, to copy it into the first free slot or delete it); each empty slot with a key to start a new game there.
/// Every load, delete and new game is asked first in a talk whose answer comes back through a finish event.
/// </summary>
public sealed class PanelSaveDataCR : MenuPanelBase
{
    /// <summary>
    /// Means "no slot chosen" in the three ready properties. Slots are counted from 0, so 0 could
    /// not serve for this.
    /// </summary>
    public const int NoSlot = 999;
    public const string RowSprite = "SaveSlot_Row";
    public const string EmptyRowSprite = "SaveSlot_RowEmpty";
    public static readonly Vector2 RowSize = new(280f, 64f);
    public static readonly Color Accent = new(0.29f, 0.56f, 0.54f);

    private bool _editMode;

    public GameObject? Contents { get; set; }

    public Label? ButtonEditText { get; set; }

    public Label? TextEditing { get; set; }

    /// <summary>
    /// The filled rows in slot order, the slot in play among them. Init empties and refills the
    /// list, so a row held from before a rebuild is stale.
    /// </summary>
    public List<ButtonSaveDataCR> ButtonSaveDatas { get; } = new();

    /// <summary>The empty slots other than the one in use, in slot order.</summary>
    public List<ButtonSaveData_EmptyCR> ButtonEmpty { get; } = new();

    /// <summary>
    /// Picks the talks that end in _AfterED, allows the carry-over on a new game and decides which
    /// panel Back leads to.
    /// </summary>
    public bool AfterEDMode { get; set; }

    /// <summary>
    /// The slot whose load is being asked about: set when its key is pressed, read by
    /// ExecuteLoadData once the talk has been answered.
    /// </summary>
    public int SaveDataNoLoad_Ready { get; set; } = NoSlot;

    /// <summary>
    /// The slot whose deletion is being asked about. It goes back to NoSlot after a delete that
    /// leaves the panel open.
    /// </summary>
    public int DeleteReadyNo { get; set; } = NoSlot;

    /// <summary>
    /// The empty slot in which a new game is being asked about, read by ExecuteStartNewData.
    /// </summary>
    public int SaveDataNo_Ready { get; set; } = NoSlot;

    /// <summary>
    /// Setting this reaches only the rows that exist at that moment, so it has to be set again
    /// after the rows are rebuilt.
    /// </summary>
    public bool EditModeOn
    {
        get => _editMode;
        set
        {
            _editMode = value;
            if (ButtonEditText is not null)
            {
                ButtonEditText.Text = TextLoader.Instance.GetString(value ? "String_EditModeEnd" : "String_EditModeStart");
            }
            TextEditing?.GameObject.SetActive(value);
            foreach (var b in ButtonSaveDatas)
            {
                b.EditModeOn = value;
            }
        }
    }

    public static Template Template() => MenuParts.Panel<PanelSaveDataCR>(UIType.PanelSaveData, (root, panel) =>
    {
        MenuParts.Title(root, "SaveData_Title", 238f);
        // The label starts empty because the EditModeOn setter writes it, first at the end of
        // Init.
        MenuParts.Key(root, "ButtonEdit", "", new Vector2(84f, 196f), panel.OnButtonPushed_Edit, out var edit, new Vector2(104f, 34f));
        panel.ButtonEditText = edit;
        panel.TextEditing = GaugeParts.Caption(root, "TextEditing", "SaveData_Editing", new Vector2(-62f, 196f), new Vector2(150f, 26f), TypeScale.Body, Accent, TypeScale.Body);
        // The rows get a parent of their own, so Init can destroy its children without touching
        // the title and the fixed keys.
        panel.Contents = GaugeParts.Rect(root, "Contents", Vector2.Zero, MenuParts.PanelSize);
        MenuParts.Key(root, "ButtonBack", "Back", new Vector2(0f, -232f), panel.OnButtonBackPushed);
    });

    /// <summary>Builds the slot list from the stored records.</summary>
    public void Init(bool afterEDMode)
    {
        AfterEDMode = afterEDMode;
        if (Contents is null)
        {
            return;
        }
        // ToArray takes a copy of the children first, so destroying them cannot disturb the list
        // being walked.
        foreach (var child in Contents.Children.ToArray())
        {
            World.Destroy(child);
        }
        // All three lists point at the rows just destroyed and must be emptied together:
        // StartItems walks ListItems, and Copy takes its target from ButtonEmpty.
        ButtonSaveDatas.Clear();
        ButtonEmpty.Clear();
        ListItems.Clear();
        var d = DataCR.Instance;
        for (var slot = 0; slot < DataCR.SaveSlotCount; slot++)
        {
            // Rows are 64 high and stand 72 apart, which leaves a gap of 8: slot 0 lies at 144,
            // slot 2 at 0 and slot 4 at -144.
            var y = 144f - slot * 72f;
            var now = slot == d.NowSaveDataNo;
            // The slot in play counts as filled even before its first save.
            var info = now ? d.GetGameInfo() : d.GetGameInfo(slot);
            if (info is not null)
            {
                var row = ButtonSaveDataCR.Create(Contents, this, slot, info, now, new Vector2(0f, y));
                ButtonSaveDatas.Add(row);
                ListItems.Add(row);
            }
            else
            {
                var row = ButtonSaveData_EmptyCR.Create(Contents, this, slot, new Vector2(0f, y));
                ButtonEmpty.Add(row);
                ListItems.Add(row);
            }
        }
        // Comes after the loop because the setter walks the finished rows. A rebuild therefore
        // also ends edit mode.
        EditModeOn = false;
        PanelParts.RefreshTexts(GameObject);
    }

    public void OnButtonPushed_Edit()
    {
        SE(SoundCR.SoundType.ButtonPushed);
        EditModeOn = !EditModeOn;
    }

    /// <summary>
    /// Only asks the question; the load itself waits in ExecuteLoadData. A press while the panel
    /// does not count as shown is ignored.
    /// </summary>
    public void OnButtonPushed_SaveData(ButtonSaveDataCR button)
    {
        if (!IsShow() || Scene is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        // Kept on the panel because the finish event brings back only the panel, not the slot
        // number.
        SaveDataNoLoad_Ready = button.SaveDataNo;
        Hide();
        scene.Talk(AfterEDMode ? TalkDataType.ConfirmLoadData_AfterED : TalkDataType.ConfirmLoadData);
    }

    public void ExecuteLoadData()
    {
        if (SaveDataNoLoad_Ready == NoSlot)
        {
            World.Log.Error("LoadData Error");
            return;
        }
        var d = DataCR.Instance;
        // The slot is switched first, because LoadGameInfo takes no slot number and works on the
        // current one.
        d.NowSaveDataNo = SaveDataNoLoad_Ready;
        d.SaveFixedInfo(true);
        d.LoadGameInfo();
        World.Scenes.LoadSceneAsync(GameBoot.MainScene);
    }

    /// <summary>
    /// Copies the row's record into the lowest free slot: with slots 0 and 2 filled, the copy goes
    /// to slot 1. The slot in play is written to JSON and read back, so the copy is an object of
    /// its own and not the record still being played.
    /// </summary>
    public void OnButtonPushed_Copy(ButtonSaveDataCR button)
    {
        if (!IsShow() || Scene is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        if (ButtonEmpty.Count == 0)
        {
            Hide();
            // No slot is free, so nothing is copied. The finish event passed here makes the
            // handler in Register show this panel again after the talk.
            scene.Talk(TalkDataType.PleaseDeleteData, [TalkFinishEvent.PanelSaveData_SubMenu]);
            return;
        }
        var d = DataCR.Instance;
        var target = ButtonEmpty[0].SaveDataNo;
        // The slot in play is copied as it stands now, saved or not.
        var copy = button.SaveDataNo == d.NowSaveDataNo ? Core.RecordJson.Read<GameInfo>(Core.RecordJson.Write(d.GetGameInfo())) : d.GetGameInfo(button.SaveDataNo);
        // A record that cannot be read stops the copy before anything is written to the free slot.
        if (copy is null)
        {
            World.Log.Warning($"Slot {button.SaveDataNo} has no readable record: nothing copied.");
            return;
        }
        d.Save(copy, true, target);
        // The target has turned from an empty row into a filled one, so the list is built anew.
        // The new rows then need StartItems, but the panel itself was not hidden and needs no
        // Show.
        Init(AfterEDMode);
        StartItems();
    }

    public void OnButtonPushed_Delete(ButtonSaveDataCR button)
    {
        if (!IsShow() || Scene is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        DeleteReadyNo = button.SaveDataNo;
        Hide();
        scene.Talk(AfterEDMode ? TalkDataType.SaveDeleteComfirm_AfterED : TalkDataType.SaveDeleteComfirm_SubMenu);
    }

    public void ExecuteDeleteGameInfo()
    {
        // For whole numbers this means NoSlot or above: 998 would pass, 999 is refused.
        if (DeleteReadyNo > NoSlot - 1)
        {
            World.Log.Error("DeleteGameInfo Error");
            return;
        }
        var d = DataCR.Instance;
        d.DeleteGameInfo(DeleteReadyNo);
        if (DeleteReadyNo == d.NowSaveDataNo)
        {
            // The slot in play is gone: a new game starts in it.
            d.LoadGameInfo();
            World.Scenes.LoadSceneAsync(GameBoot.MainScene);
            return;
        }
        // The panel lives on here, so the number is cleared; another delete answer without a new
        // choice then ends in the error above.
        DeleteReadyNo = NoSlot;
        Init(AfterEDMode);
        // The panel was hidden for the talk. It is shown again once the rows match the stored
        // slots, and the new rows are started last.
        Show();
        StartItems();
    }

    public void OnButtonPushed_Empty(ButtonSaveData_EmptyCR button)
    {
        if (!IsShow() || Scene is not { } scene)
        {
            return;
        }
        SE(SoundCR.SoundType.ButtonPushed);
        SaveDataNo_Ready = button.SaveDataNo;
        Hide();
        scene.Talk(AfterEDMode ? TalkDataType.StartNewData_AfterED : TalkDataType.StartNewData_SubMenu);
    }

    /// <summary>
    /// Moves the game to the chosen slot, empties it and loads it, then adds what the player keeps
    /// from the finished run, if anything.
    /// </summary>
    public void ExecuteStartNewData()
    {
        if (SaveDataNo_Ready == NoSlot)
        {
            World.Log.Error("StartNewData Error");
            return;
        }
        var d = DataCR.Instance;
        // Taken while d still holds the run that is ending; after LoadGameInfo below, d stands for
        // the new slot.
        var (point, level) = (d.Point, d.Level);
        d.NowSaveDataNo = SaveDataNo_Ready;
        // Deleting before loading ensures that the new game does not pick up a record left in this
        // slot.
        d.DeleteGameInfo(SaveDataNo_Ready);
        d.SaveFixedInfo(true);
        d.LoadGameInfo();
        // The choices are read from the carry-over panel, which must still be showing. A missing
        // button counts as "not kept", since null == true is false.
        if (AfterEDMode && UICR?.GetShowing(UIType.PanelRewardLoop) is Rewards.PanelRewardLoopCR loop)
        {
            CarryOver(d, loop.ButtonPoint?.Condition == true, loop.ButtonLevel?.Condition == true, point, level);
        }
        World.Scenes.LoadSceneAsync(GameBoot.MainScene);
    }

    /// <summary>The new slot starts with the kept money (at most <see cref="Core.Rules.Constants.MAXLOOP_POINT"/>) and
    /// grade, past its first supply, and is saved at once.</summary>
    public static void CarryOver(DataCR d, bool keepPoint, bool keepLevel, int point, int level)
    {
        // The two choices are independent and either one sets the flag. With neither, the flag is
        // not added here, but the record is still saved.
        if (keepPoint)
        {
            // A negative amount becomes 0 and anything above the limit becomes the limit. The
            // level below is taken over without a limit.
            d.Point = Math.Clamp(point, 0, Core.Rules.Constants.MAXLOOP_POINT);
            d.AddFlag(FlagType.FirstSupplyCompleted);
        }
        if (keepLevel)
        {
            d.Level = level;
            d.AddFlag(FlagType.FirstSupplyCompleted);
        }
        d.SaveGameInfo(true);
    }

    public override void OnButtonBackPushed()
    {
        // IsShow is tested first, so a press while the panel is hidden for a talk never reaches
        // BeginClosing.
        if (!IsShow() || !BeginClosing())
        {
            return;
        }
        SE(SoundCR.SoundType.Cancel);
        if (AfterEDMode && UICR is { } ui && ui.Param.Templates.ContainsKey(UIType.PanelRewardLoop))
        {
            // The carry-over panel comes back as it was when it is still open, else a new one starts.
            var open = ui.GetShowing(UIType.PanelRewardLoop);
            // The lookup above has to come before this call, because CloseTo puts a carry-over
            // panel up itself and the two cases could then not be told apart. Init runs only on a
            // new one, so choices already made are kept.
            var loop = CloseTo(UIType.PanelRewardLoop) as Rewards.PanelRewardLoopCR;
            if (open is null)
            {
                loop?.Init();
            }
            return;
        }
        CloseTo(UIType.PanelSettingSaveData);
    }

    /// <summary>The confirmation talks' answers: carried out on the panel that asked, or, when none is open, the
    /// game goes back to the main menu.</summary>
    public static void Register(TalkEventRegistry events, MainSceneCR main)
    {
        // The panel is looked up when the event fires, not when it is registered, so one
        // registration also serves panels opened later. The handler returns true only if a panel
        // took the answer.
        void On(TalkFinishEvent e, Action<PanelSaveDataCR> act) => events.OnFinish(e, () =>
        {
            if (main.Param.UICR?.GetShowing(UIType.PanelSaveData) is PanelSaveDataCR panel)
            {
                act(panel);
                return true;
            }
            main.World.Log.Warning($"{e} with no save-slot panel open: back to the main menu.");
            return false;
        });
        On(TalkFinishEvent.LoadData, p => p.ExecuteLoadData());
        On(TalkFinishEvent.DeleteSaveData, p => p.ExecuteDeleteGameInfo());
        On(TalkFinishEvent.StartNewData, p => p.ExecuteStartNewData());
        // Shows the panel and its existing rows again without a rebuild. The talk about full slots
        // comes back this way too.
        On(TalkFinishEvent.PanelSaveData_SubMenu, p =>
        {
            p.Show();
            p.StartItems();
        });
        On(TalkFinishEvent.PanelSaveData_AfterED, p =>
        {
            p.Show();
            p.StartItems();
        });
    }

    protected override void Start()
    {
        // Init adds one row for each slot to one of these lists, so both are empty only if it has
        // not run. A caller that ran Init itself does not get the list built twice.
        if (ButtonSaveDatas.Count == 0 && ButtonEmpty.Count == 0)
        {
            Init(AfterEDMode);
        }
    }

    /// <summary>
    /// Every row has its own animator, so showing the panel is not enough: each row must be told to
    /// appear.
    /// </summary>
    private void StartItems()
    {
        foreach (var item in ListItems)
        {
            item.StartDrawing();
        }
    }
}

/// <summary>A filled slot: its number, day and last supply, a load key, and in edit mode copy and delete keys.</summary>
public sealed class ButtonSaveDataCR : UIAnimator_Base
{
    public Animator? Animator { get; set; }

    public int SaveDataNo { get; set; }

    public Label? TextNo { get; set; }

    public Label? TextDay { get; set; }

    public Label? TextNowPlaying { get; set; }

    public Image? ImageSupply { get; set; }

    public Button? ButtonSaveData { get; set; }

    public Button? ButtonCopy { get; set; }

    public Button? ButtonDelete { get; set; }

    /// <summary>
    /// Swaps the load key for the copy and delete keys. Load and delete overlap on the row (x 60 to
    /// 132 and 64 to 136), so they must not be visible together.
    /// </summary>
    public bool EditModeOn
    {
        set
        {
            ButtonSaveData?.GameObject.SetActive(!value);
            ButtonCopy?.GameObject.SetActive(value);
            ButtonDelete?.GameObject.SetActive(value);
        }
    }

    public static ButtonSaveDataCR Create(GameObject parent, PanelSaveDataCR panel, int slot, GameInfo info, bool now, Vector2 position)
    {
        var obj = SlotRow(parent, "SaveData" + slot, PanelSaveDataCR.RowSprite, position);
        // SlotRow has already added the Animator, so GetComponent finds it here.
        var row = obj.AddComponent<ButtonSaveDataCR>(r =>
        {
            r.Animator = obj.GetComponent<Animator>();
            r.SaveDataNo = slot;
        });
        var texts = TextLoader.Instance;
        var ink = PanelStyle.Ink;
        // The newest supply is the last entry. An empty record gives null, and the picture is then
        // made with an empty sprite name.
        var last = info.SupplyRecord.Count > 0 ? info.SupplyRecord[^1] : (SupplyType?)null;
        row.ImageSupply = GaugeParts.Picture(obj, "ImageSupply", last is { } s ? SupplyPrefab.SpriteNameOf(s) : "", new Vector2(-104f, 0f), new Vector2(42f, 42f));
        row.TextNo = GaugeParts.Text(obj, "TextNo", new Vector2(-40f, 20f), new Vector2(76f, 20f), TypeScale.Body, ink, TextAlign.MiddleLeft);
        row.TextNo.Text = SlotName(slot);
        row.TextDay = GaugeParts.Text(obj, "TextDay", new Vector2(-40f, 0f), new Vector2(76f, 20f), TypeScale.Body, ink, TextAlign.MiddleLeft);
        row.TextDay.Text = texts.ReplaceString("GetString_AliveDay", info.Day.ToString(CultureInfo.InvariantCulture));
        row.TextNowPlaying = GaugeParts.Caption(obj, "TextNowPlaying", "SaveData_NowPlaying", new Vector2(-40f, -20f), new Vector2(76f, 20f), TypeScale.Body, PanelSaveDataCR.Accent, TypeScale.Body, TextAlign.MiddleLeft);
        row.TextNowPlaying.GameObject.SetActive(now);
        var key = new Vector2(72f, 32f);
        row.ButtonSaveData = MenuParts.Key(obj, "ButtonSaveData", "SaveData_Load", new Vector2(96f, 0f), () => panel.OnButtonPushed_SaveData(row), key);
        // The slot in play is already loaded.
        MenuParts.SetEnabled(row.ButtonSaveData, !now);
        row.ButtonCopy = MenuParts.Key(obj, "ButtonCopy", "SaveData_Copy", new Vector2(24f, 0f), () => panel.OnButtonPushed_Copy(row), key);
        row.ButtonDelete = MenuParts.Key(obj, "ButtonDelete", "SaveData_Delete", new Vector2(100f, 0f), () => panel.OnButtonPushed_Delete(row), key);
        row.EditModeOn = false;
        return row;
    }

    /// <summary>
    /// Slots count from 0 but are shown from 1, so slot 0 reads as number 1.
    /// </summary>
    public static string SlotName(int slot) => TextLoader.Instance.GetString("SaveData_Slot") + " " + (slot + 1).ToString(CultureInfo.InvariantCulture);

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);

    /// <summary>
    /// The base of filled and empty rows alike: the same size, background and show/hide animation,
    /// with only name and sprite differing.
    /// </summary>
    internal static GameObject SlotRow(GameObject parent, string name, string sprite, Vector2 position)
    {
        var obj = GaugeParts.Rect(parent, name, position, PanelSaveDataCR.RowSize);
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Image>(i =>
        {
            i.Sprite = parent.World.Assets.GetSprite(sprite);
            // The background takes no presses; only the keys placed on the row do.
            i.RaycastTarget = false;
        });
        obj.AddComponent<Animator>(a => a.Controller = StandardControllers.ShowHideDestroy(new ShowHideOptions { HiddenScale = 0.96f }, "SaveSlotRow"));
        return obj;
    }
}

/// <summary>An empty slot: its number and a key to start a new game in it.</summary>
public sealed class ButtonSaveData_EmptyCR : UIAnimator_Base
{
    public Animator? Animator { get; set; }

    public int SaveDataNo { get; set; }

    public Label? TextNo { get; set; }

    public Button? Button { get; set; }

    /// <summary>
    /// Shares SlotRow with the filled rows and the same base class, so the panel can keep both
    /// kinds in ListItems and start them alike.
    /// </summary>
    public static ButtonSaveData_EmptyCR Create(GameObject parent, PanelSaveDataCR panel, int slot, Vector2 position)
    {
        var obj = ButtonSaveDataCR.SlotRow(parent, "Empty" + slot, PanelSaveDataCR.EmptyRowSprite, position);
        var row = obj.AddComponent<ButtonSaveData_EmptyCR>(r =>
        {
            r.Animator = obj.GetComponent<Animator>();
            r.SaveDataNo = slot;
        });
        var ink = PanelStyle.Ink;
        row.TextNo = GaugeParts.Text(obj, "TextNo", new Vector2(-60f, 10f), new Vector2(140f, 20f), TypeScale.Body, ink, TextAlign.MiddleLeft);
        row.TextNo.Text = ButtonSaveDataCR.SlotName(slot);
        GaugeParts.Caption(obj, "TextEmpty", "SaveData_Empty", new Vector2(-60f, -12f), new Vector2(140f, 20f), TypeScale.Body, PanelCreditCR.Faint, TypeScale.Body, TextAlign.MiddleLeft);
        // Hands over the whole row, from which the panel reads SaveDataNo.
        row.Button = MenuParts.Key(obj, "ButtonNew", "SaveData_New", new Vector2(80f, 0f), () => panel.OnButtonPushed_Empty(row), new Vector2(96f, 32f));
        return row;
    }

    public override void StartDrawing() => Animator?.SetBool(UIBase.ShowParameter, true);

    public override void Hide() => Animator?.SetBool(UIBase.ShowParameter, false);
}
