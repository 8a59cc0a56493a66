using System.Numerics;
using Engine.Storage;
using Engine.UI;
using Parasite.Supply;
using Parasite.Supply.Detail;
using Parasite.Tests.Content;

namespace Parasite.Tests.Supply;

/// <summary>
/// A supply day played headless with the real content through the finger: the order, the delivery, the drag to the
/// eat line or off the pedestal, the talks, the panels of the day's end. Every wait has a frame budget.
/// </summary>
internal sealed class SupplyDayPlay : IDisposable
{
    public const int TalkFrames = 60 * 120;
    public const int StepFrames = 60 * 20;

    public SupplyDayPlay(string language = "en", MemoryKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        Game = new Playthrough(language, Store);
    }

    public Playthrough Game { get; }

    public MemoryKeyValueStore Store { get; }

    public MainScene_SupplyEventCR Event => Game.Main.Param.SupplyEvent!;

    public DaizaCR Daiza => Game.Main.Param.Daiza!;

    public static DataCR Data => DataCR.Instance;

    public void Dispose() => Game.Dispose();

    /// <summary>A saved slot with Water eaten on day 1, changed by <paramref name="setup"/>.</summary>
    public static MemoryKeyValueStore SavedSlot(Action<DataCR> setup)
    {
        var store = new MemoryKeyValueStore();
        var host = new Engine.Hosting.HeadlessHost(store: store);
        GameWorld.Current = host.World;
        var data = DataCR.Instance;
        data.AddSupplyRecord(SupplyType.Water);
        data.AddFlag(FlagType.StartDay02);
        data.AddFlag(FlagType.StartDay04);
        data.AddFlag(FlagType.FirstLeftToDrainCaution);
        setup(data);
        data.SaveAllData(true);
        GameWorld.Current = null;
        return store;
    }

    /// <summary>The slot record as stored: decrypted and read.</summary>
    public GameInfo StoredGameInfo() =>
        RecordJson.Read<GameInfo>(Encrypter.DecryptString(Store.Get(DataCR.DicKey_GameInfo[0])!));

    public FixedInfo StoredFixedInfo() => RecordJson.Read<FixedInfo>(Encrypter.DecryptString(Store.Get(DataCR.Key_FixedInfo)!));

    /// <summary>A new game: the whiteout, the opening and its talks, up to the first main menu.</summary>
    public void NewGameToMainMenu()
    {
        Game.Boot();
        var whiteout = (WhiteOut_OpeningCR)Game.UI.GetShowing(UIType.WhiteOut_Opening)!;
        Game.StepUntil(() => whiteout.AllowTouch, 400, "the whiteout never took a tap");
        Game.Tap(Playthrough.ScreenCentre(whiteout.GetComponent<RectTransform>()!));
        Game.PlayTalksUntil(() => Game.AtMainMenu, TalkFrames, "the opening never reached the main menu");
        SettleOnMenu();
    }

    /// <summary>A saved slot: booted, its day talk played, on the main menu.</summary>
    public void BootToMainMenu()
    {
        Game.Boot();
        Game.PlayTalksUntil(() => Game.UI.IsShowing(UIType.Day), TalkFrames, "the main menu never came");
        SettleOnMenu();
    }

    /// <summary>Orders through the menu: the supply's key, then Go on its detail page.</summary>
    public void Order(SupplyType type)
    {
        Game.PlayTalksUntil(() => Menu is { } m && m.Animator!.IsInState(Engine.Animation.StandardControllers.Shown) && m.Count_Items >= m.ListItems.Count,
            TalkFrames, "the supply menu never came out");
        var key = Menu!.ButtonSupplys.Single(b => b.SupplyType == type);
        Game.Tap(Playthrough.ScreenCentre(key.GetComponent<RectTransform>()!));
        Game.StepUntil(() => Detail is { } d && d.GetInside(SlidablePosition.Center) is { MoveStarted: false }, StepFrames, "the detail never opened");
        Game.Host.Step(20);
        var page = (PanelSupllyDetail_InsideCR)Detail!.GetInside(SlidablePosition.Center)!;
        Assert.Equal(type, page.Supply!.SupplyType);
        Game.Tap(Playthrough.ScreenCentre(page.ButtonGo!.GetComponent<RectTransform>()!));
        Game.StepUntil(() => Event.Supply is not null, StepFrames, "Go did not start the supply event");
    }

    private Parasite.Supply.Menu.SupplyMenuCR? Menu => Game.UI.GetShowing(UIType.SupplyMenu) as Parasite.Supply.Menu.SupplyMenuCR;

    private Parasite.Supply.Detail.PanelSupplyDetailCR? Detail => Game.UI.GetShowing(UIType.SupllyDetail) as Parasite.Supply.Detail.PanelSupplyDetailCR;

    /// <summary>Plays the start talk and the delivery until the item can be dragged.</summary>
    public SupplyCR UntilDraggable()
    {
        Game.PlayTalksUntil(() => Event.Mode == MainScene_SupplyEventCR.ModeType.WatingEatSupply && Event.Supply is { AllowTouch: true },
            TalkFrames, "the supply never became draggable");
        // The hint bubble may still be open; the item is dragged under it.
        return Event.Supply!;
    }

    public Vector2 ScreenOf(Vector2 world) => Game.World.MainCamera!.WorldToScreen(world);

    /// <summary>Drags the item from where it is to the bottom of the screen, as a finger pulls it to the parasite.</summary>
    public void DragToEat(SupplyCR item)
    {
        var from = ScreenOf(item.Transform.Position);
        Game.Host.Drag(from, new Vector2(from.X, 10f), 30);
    }

    /// <summary>Drags the item off the side of the pedestal and lets go; it falls.</summary>
    public void DragOff(SupplyCR item)
    {
        var from = ScreenOf(item.Transform.Position);
        Game.Host.Drag(from, new Vector2(700f, from.Y), 20);
    }

    /// <summary>Taps the panel's button found by name, once it can be pressed.</summary>
    public void Press(UIType panel, string buttonName)
    {
        Game.StepUntil(() => Game.UI.GetShowing(panel)?.GameObject.FindChild(buttonName)?.GetComponent<Button>() is { CanClick: true },
            StepFrames, $"{panel}'s {buttonName} never became pressable");
        var button = Game.UI.GetShowing(panel)!.GameObject.FindChild(buttonName)!;
        Game.Tap(Playthrough.ScreenCentre(button.GetComponent<RectTransform>()!));
    }

    /// <summary>Leaves the tattoo offer that the first result of a run brings, with its Not now key.</summary>
    public void SkipTatooOffer()
    {
        Game.StepUntil(() => Game.UI.GetShowing(UIType.PanelRewardTatoo) is { } p && p.IsShow(), StepFrames, "no tattoo offer after the result");
        Press(UIType.PanelRewardTatoo, "Offer/ButtonNext");
    }

    private void SettleOnMenu() => Game.Host.Step(60);
}
