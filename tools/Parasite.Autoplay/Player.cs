using System.Numerics;
using Engine.Input;
using Engine.UI;
using Parasite.Absorb;
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Supply;
using Parasite.Supply.Detail;
using Parasite.Supply.Menu;
using Parasite.Supply.Result;
using Parasite.Talk;
using Parasite.Talk.Playback;

namespace Parasite.Autoplay;

/// <summary>How a run ended.</summary>
internal sealed record Outcome(bool Reached, EndingType? Ending, string Line, string? Report);

/// <summary>
/// A finger on the headless game. Each frame it looks at what is on screen and, when something waits for it, acts as
/// a player does: taps bubbles, answers, buttons and panels where they are drawn, drags supplies, pumps the heart.
/// It reads the screen (panels, the money shown, the values on the detail pages) to decide, never sets state.
/// </summary>
internal sealed class Player
{
    /// <summary>Sixty seconds of game time without anything on screen changing while it acted is a soft lock.</summary>
    public const int StallFrames = 60 * 60;

    private readonly HeadlessGame _game;
    private readonly IStrategy _strategy;
    private readonly Queue<string> _lastInputs = new();
    private readonly List<string> _talks = new();
    private readonly Action<string>? _report;
    private readonly ScreenWatch _watch;
    private bool _hooked;
    private int _reportedDay;
    private SupplyType? _lastEaten;
    private int _testDay;
    private int _talkDay;
    private long _leaveUntil;
    private SupplyType? _lastOrdered;
    private readonly List<string> _tests = new();

    public Player(HeadlessGame game, IStrategy strategy, Action<string>? report = null)
    {
        _game = game;
        _strategy = strategy;
        _report = report;
        _watch = new ScreenWatch(game, _talks);
    }

    private static readonly bool Trace = Environment.GetEnvironmentVariable("AUTOPLAY_TRACE") == "1";

    private static DataCR Data => DataCR.Instance;

    private MainScene_UICR? UI => _game.UI;

    /// <summary>Plays from boot until an ending's title, a soft lock, or the frame budget.</summary>
    public Outcome Run(long maxFrames)
    {
        _game.Boot();
        while (_game.Frames < maxFrames)
        {
            if (Reached() is { } ending)
            {
                return new Outcome(true, ending, $"{ending} reached on day {Data.Day} after {_game.Frames} frames", Where());
            }
            var acted = ActOnce();
            if (!acted)
            {
                _game.Step();
            }
            if (Stalled())
            {
                return new Outcome(false, null, $"soft lock on day {SafeDay()} after {_game.Frames} frames", Where());
            }
            ReportDay();
        }
        return new Outcome(false, null, $"no ending within {maxFrames} frames (day {SafeDay()})", Where());
    }

    /// <summary>After an ending's title: plays on (the title, the blackout, the after-ending talk) until the
    /// condition holds; false when the frames ran out first.</summary>
    public bool PlayOn(Func<bool> until, long frames)
    {
        var end = _game.Frames + frames;
        while (_game.Frames < end)
        {
            if (until())
            {
                return true;
            }
            if (!ActOnce())
            {
                _game.Step();
            }
        }
        return until();
    }

    private static int SafeDay() => GameWorld.Current is null ? 0 : DataCR.Instance.Day;

    // An ending is reached when its title card is up: the story has been played to its end.
    private EndingType? Reached()
    {
        if (UI?.GetShowing(UIType.PanelEndingTitle) is { } title)
        {
            var prop = title.GetType().GetProperty("EndingType");
            if (prop?.GetValue(title) is EndingType e)
            {
                return e;
            }
        }
        return null;
    }

    /// <summary>One look at the screen; true when it tapped, dragged or pressed something.</summary>
    public bool ActOnce()
    {
        if (!_hooked && _game.Main?.Param.FukidashiManager is { } talks)
        {
            talks.TalkStarted += t => _talks.Add(t.Type?.ToString() ?? "(built)");
            _hooked = true;
        }
        var ui = UI;
        if (ui is null)
        {
            return false;
        }
        if (PressIfReady(UIType.PanelGameQuitConfirm, "ButtonBack") || PressIfReady(UIType.PanelSkip, "ButtonCancel"))
        {
            return true;
        }
        if (_game.World.FindComponent<Parasite.Stage.Props.HakikuraPushable01CR>() is { AllowTouch: true })
        {
            // The device waits for a push: a touch anywhere.
            _game.Host.Tap(new Vector2(360f, 640f));
            return Count("push the device");
        }
        if (_game.World.FindComponent<Parasite.Ending.Branch.PanelFlagCheckCR>() is { IsRemoving: false } flagCheck && PickMemory(flagCheck))
        {
            if (Trace && ui.GetShowing(UIType.PanelFlagCheck) is null)
            {
                Console.WriteLine("trace: the memory check is on screen but not among the panels shown");
            }
            return true;
        }
        // What it keeps doing has not moved the game for a while (a refused Go, a tap under a question): try the
        // way back out now and then instead.
        _watch.Update();
        if (Trace && _watch.StillFor == 600)
        {
            foreach (var f in _game.World.FindComponents<Parasite.Ending.Branch.PanelFlagCheckCR>())
            {
                Console.WriteLine($"trace: memory check alive {f.IsAlive} removing {f.IsRemoving} shown {f.IsShow()} active {f.GameObject.ActiveInHierarchy} buttons {string.Join(" ", f.Buttons.Select(b => $"{b.FlagType}:{b.Pushed}:{b.Button?.CanClick}"))}");
            }
        }
        if (_watch.StillFor > 900 && Unstick())
        {
            return true;
        }
        if (ui.GetShowing(UIType.WhiteOut_Opening) is WhiteOut_OpeningCR { AllowTouch: true } whiteout)
        {
            return Tap(whiteout.GetComponent<RectTransform>()!, "whiteout");
        }
        if (_game.WaitingBubble() is { } bubble && bubble.FukidashiChaserCR?.Body is { } body)
        {
            return Tap(body, "bubble: " + Short(bubble._TextFukidashi?.Text));
        }
        if (ui.GetShowing(UIType.QAPanel) is PanelQACR { QAInfo: { } question } qa)
        {
            var buttons = qa.Answers.ToList();
            if (buttons.Count == question.ListAnswer.Count && buttons.Count > 0)
            {
                var index = Math.Clamp(_strategy.Answer(question, Data, TalkOf), 0, buttons.Count - 1);
                if (buttons[index].Button is { CanClick: true } b)
                {
                    return Tap(b.GameObject.GetComponent<RectTransform>()!, "answer " + question.ListAnswer[index].TalkDataType);
                }
            }
        }
        if (ui.GetShowing(UIType.PanelEndingTitle) is Parasite.Ending.After.PanelEndingTitleCR { AllowTouch: true } title)
        {
            return Tap(title.GetComponent<RectTransform>()!, "ending title");
        }
        if (ui.GetShowing(UIType.PanelLevelUp) is PanelLevelUpCR { AllowTouch: true } levelUp)
        {
            return Tap(levelUp.GetComponent<RectTransform>()!, "level-up");
        }
        if (ui.GetShowing(UIType.PanelCombo) is TapToContinuePanel { AllowTouch: true } combo)
        {
            return Tap(combo.GetComponent<RectTransform>()!, "combo");
        }
        // A tattoo offered after a result is taken and worn, as most players would.
        if (PressIfReady(UIType.PanelRewardTatoo, "ButtonEquip") || PressIfReady(UIType.PanelRewardTatoo, "ButtonAds"))
        {
            return true;
        }
        if (PressIfReady(UIType.SupplyResult, "ButtonOK") || PressIfReady(UIType.PanelSupplyResultFailed, "ButtonOK"))
        {
            return true;
        }
        if (_game.Main?.Param.AbsorveEventCR is { AllowTouch: true })
        {
            // The heart is pumped by taps anywhere on the screen.
            _game.Host.Tap(new Vector2(360f, 900f));
            _game.Host.Step();
            return Count("pump");
        }
        if (PressIfReady(UIType.PanelGameover, "ButtonReward") || PressIfReady(UIType.PanelGameover, "ButtonReturn"))
        {
            return true;
        }
        if (_game.Main?.Param.SupplyEvent is { Mode: MainScene_SupplyEventCR.ModeType.WatingEatSupply, Supply: { } onPedestal })
        {
            // A transceiver's box holds the toxin that is dragged; an ordinary supply is dragged itself.
            var item = onPedestal is TranceiverCR { Toxin: { } toxin } ? toxin : onPedestal;
            if (item.AllowTouch && _game.Frames >= _leaveUntil)
            {
                return Handle(item, onPedestal.SupplyType);
            }
        }
        if (PlayNeedle())
        {
            return true;
        }
        foreach (var result in new[] { UIType.PanelNeedleGameResult, UIType.PanelRobotGameResult })
        {
            if (PressIfReady(result, "ButtonReward") || PressIfReady(result, "ButtonOK"))
            {
                return true;
            }
        }
        if (ui.GetShowing(UIType.TestList) is Parasite.Minigame.PanelTestListCR list
            && list.GetInside(SlidablePosition.Center) is Parasite.Minigame.PanelTestListInsideCR { MoveStarted: false } page)
        {
            if (WantsTest() && page.TestType == TestType.NeedleGame && page.ButtonGo is { CanClick: true } testGo)
            {
                _testDay = Data.Day;
                _tests.Add($"day {Data.Day}: needle");
                return Tap(testGo.GameObject.GetComponent<RectTransform>()!, "test Go");
            }
            if (page.ButtonBack is { CanClick: true } testBack)
            {
                return Tap(testBack.GameObject.GetComponent<RectTransform>()!, "test list Back");
            }
        }
        if (ui.IsShowing(UIType.LArmMenu))
        {
            var button = WantsTest() ? "ButtonTest" : WantsTalk() ? "ButtonTalk" : "ButtonBack";
            if (button == "ButtonTalk" && UI!.GetShowing(UIType.LArmMenu)?.GameObject.FindChild(button)?.GetComponent<Button>() is { CanClick: true })
            {
                _talkDay = Data.Day;
            }
            if (PressIfReady(UIType.LArmMenu, button))
            {
                return true;
            }
        }
        if (ui.GetShowing(UIType.SupllyDetail) is PanelSupplyDetailCR detail
            && detail.GetInside(SlidablePosition.Center) is PanelSupllyDetail_InsideCR { MoveStarted: false, ButtonGo: { CanClick: true } go })
        {
            return Tap(go.GameObject.GetComponent<RectTransform>()!, "Go");
        }
        if (_game.World.FindComponent<Parasite.Stage.Props.HakikuraMainMenuCR>() is { AllowTouch: true })
        {
            _game.Host.Tap(new Vector2(360f, 640f));
            return Count("hack the device");
        }
        if (ui.GetShowing(UIType.SupplyMenu) is SupplyMenuCR menu && MenuSettled(menu))
        {
            if (ui.IsShowing(UIType.Day) && PressIfReady(UIType.ButtonHack, "Button"))
            {
                return true;
            }
            if (WantsTalk() && ui.IsShowing(UIType.Day) && PressIfReady(UIType.LArmCallMenu, "ButtonOpen"))
            {
                return true;
            }
            if (WantsTest() && ui.IsShowing(UIType.Day) && PressIfReady(UIType.LArmCallMenu, "ButtonOpen"))
            {
                return true;
            }
            return Order(menu);
        }
        return Unstick();
    }

    // Nothing it knows waits for it and the screen has not moved for a while: a player would pull the drawer back
    // out, or press back, before giving up.
    private bool Unstick()
    {
        _watch.Update();
        if (_watch.StillFor < 600 || _game.Frames % 240 > 1)
        {
            return false;
        }
        if (UI?.GetShowing(UIType.SupplyMenu) is SupplyMenuCR { Tab: { CanClick: true } tab } menu && !MenuSettled(menu))
        {
            return Tap(tab.GameObject.GetComponent<RectTransform>()!, "supply menu tab");
        }
        _game.Host.PressKey(Key.Escape);
        return Count("back key");
    }

    private TalkData? TalkOf(TalkDataType type) =>
        _game.Main?.Param.TalkDataLoader is { } loader && loader.DicTalkData.TryGetValue(type, out var list) && list.Count > 0 ? list[0] : null;

    // Once a day at most, so the talk menu's way back is taken after one talk.
    private bool WantsTalk() => _talkDay != Data.Day && _strategy.LeftArm(Data) == LeftArmChoice.Talk;

    private bool WantsTest() => _testDay != Data.Day && Data.IsFlagOn(FlagType.StartDay04) && _strategy.TakeTest(Data);

    // The thread is let go when its tip is level with the needle's eye, as a careful player times it.
    private bool PlayNeedle()
    {
        if (_game.Main?.Param.NeedleGameCR is not { TestingNow: true, RHand: { AllowTouch: true, StrikeStarted: false } r, LHand: { } l })
        {
            return false;
        }
        if (MathF.Abs(l.HoleY - r.TipY) < r.HoleHeightHalf * 0.4f)
        {
            _game.Host.Tap(new Vector2(360f, 700f));
            return Count("thread");
        }
        return false;
    }

    private bool Handle(SupplyCR item, SupplyType delivered)
    {
        var from = _game.ScreenOf(item.Transform.Position);
        var eat = _strategy.Eat(delivered, Data);
        var to = eat ? new Vector2(from.X, 10f) : new Vector2(700f, from.Y);
        Remember($"drag {item.SupplyType} to {(eat ? "eat" : "drop")}");
        _game.Host.Drag(from, to, 24);
        if (!eat)
        {
            // Let go off the pedestal: it falls; a finger that grabbed it again would hold it up.
            _leaveUntil = _game.Frames + 240;
        }
        if (eat)
        {
            _lastEaten = delivered;
        }
        return true;
    }

    private static bool MenuSettled(SupplyMenuCR m) =>
        m.Animator!.IsInState(Engine.Animation.StandardControllers.Shown) && m.Count_Items >= m.ListItems.Count;

    private bool Order(SupplyMenuCR menu)
    {
        var choice = _strategy.ChooseSupply(menu.ButtonSupplys.Where(b => b.Unlock).Select(b => b.SupplyType).ToList(), Data);
        var key = menu.ButtonSupplys.FirstOrDefault(b => b.SupplyType == choice);
        if (key is null)
        {
            return false;
        }
        var rect = key.GetComponent<RectTransform>()!;
        if (menu.Scroll is { } scroll && scroll.GetComponent<RectTransform>() is { } view && !Inside(view, rect))
        {
            // Off the visible part of the drawer: scroll it like a finger would.
            var v = HeadlessGame.ScreenCentre(view);
            var k = HeadlessGame.ScreenCentre(rect);
            var dy = Math.Clamp(k.Y - v.Y, -200f, 200f);
            Remember("scroll supply menu");
            _game.Host.Drag(v, v - new Vector2(0, dy), 12);
            return true;
        }
        _lastOrdered = choice;
        return Tap(rect, "order " + choice);
    }

    // The memories that count, as a player who has read the hints picks them; scrolled into view first.
    private bool PickMemory(Parasite.Ending.Branch.PanelFlagCheckCR panel)
    {
        var wanted = panel.Buttons.FirstOrDefault(b => !b.Pushed && _strategy.PickMemory(b.FlagType) && b.Button is not null);
        if (wanted is null || panel.GetComponent<Engine.UI.CanvasGroup>() is { Interactable: false })
        {
            return false;
        }
        var rect = wanted.GetComponent<RectTransform>()!;
        if (panel.Scroll is { } scroll && scroll.GetComponent<RectTransform>() is { } view && !Inside(view, rect))
        {
            var v = HeadlessGame.ScreenCentre(view);
            var dy = Math.Clamp(HeadlessGame.ScreenCentre(rect).Y - v.Y, -150f, 150f);
            Remember("scroll memories");
            _game.Host.Drag(v, v - new Vector2(0, dy), 12);
            return true;
        }
        return wanted.Button is { CanClick: true } && Tap(rect, "memory " + wanted.FlagType);
    }

    private static bool Inside(RectTransform view, RectTransform item)
    {
        var v = view.GetScreenCorners();
        var c = HeadlessGame.ScreenCentre(item);
        var minY = v.Min(p => p.Y);
        var maxY = v.Max(p => p.Y);
        return c.Y > minY + 8 && c.Y < maxY - 8;
    }

    private bool PressIfReady(UIType panel, string name)
    {
        if (UI?.GetShowing(panel)?.GameObject.FindChild(name)?.GetComponent<Button>() is { CanClick: true } button
            && button.GameObject.ActiveInHierarchy)
        {
            return Tap(button.GameObject.GetComponent<RectTransform>()!, $"{panel}.{name}");
        }
        return false;
    }

    private bool Tap(RectTransform rect, string what)
    {
        _game.Host.Tap(HeadlessGame.ScreenCentre(rect));
        return Count(what);
    }

    private bool Count(string what)
    {
        Remember(what);
        return true;
    }

    private void Remember(string what)
    {
        _lastInputs.Enqueue($"{_game.Frames}: {what}");
        if (Trace)
        {
            Console.WriteLine($"input {_game.Frames}: {what} [{string.Join(",", _game.ShowingPanels())}]");
        }
        while (_lastInputs.Count > 12)
        {
            _lastInputs.Dequeue();
        }
    }

    private bool Stalled()
    {
        _watch.Update();
        return _watch.StillFor > StallFrames;
    }

    private void ReportDay()
    {
        if (_report is null || GameWorld.Current is null)
        {
            return;
        }
        var d = Data;
        if (d.Day != _reportedDay)
        {
            if (_reportedDay != 0)
            {
                _report($"day {d.Day - 1,3}: money {d.Point,6} level {d.Level,2} HP {d.HP,3} Grow {d.Grow,3} Love {d.Love,3} Immunity {d.Immunity,3} watch {d.Love_Watch,3} reserve {d.LeftToDrain,2} ordered {_lastOrdered?.ToString() ?? "-"} ate {_lastEaten?.ToString() ?? "-"}{(_testDay == d.Day - 1 ? " +test" : "")}");
            }
            _reportedDay = d.Day;
            _lastEaten = null;
            _lastOrdered = null;
        }
    }

    private string Where()
    {
        var lines = new List<string>
        {
            _watch.Describe(),
            "talks: " + string.Join(" > ", _talks.TakeLast(8)),
            "tests: " + string.Join(", ", _tests.TakeLast(4)),
            "flags: " + (GameWorld.Current is null ? "-" : string.Join(" ", Data.ListFlags)),
            "last inputs: " + string.Join(" | ", _lastInputs),
            "last log: " + string.Join(" | ", _game.Host.LogCapture.Entries.TakeLast(Trace ? 40 : 8).Select(e => $"{e.Level}: {e.Message}")),
        };
        return string.Join(Environment.NewLine, lines);
    }

    internal static string Short(string? text) => text is null ? "-" : text.Replace('\n', ' ')[..Math.Min(40, text.Length)];
}
