using Parasite.Core;

namespace Parasite.Autoplay;

/// <summary>
/// What the player can see, boiled down: the panels up, the talk and its page, the bubble's text, the supply event's
/// step, the day and the host's life. It tells how long all of that has stayed the same.
/// </summary>
internal sealed class ScreenWatch
{
    private readonly HeadlessGame _game;
    private readonly IReadOnlyList<string>? _talks;
    private string _signature = "";
    private long _since;

    public ScreenWatch(HeadlessGame game, IReadOnlyList<string>? talks = null)
    {
        _game = game;
        _talks = talks;
    }

    public string Panels { get; private set; } = "";

    /// <summary>Frames since anything on screen last changed.</summary>
    public long StillFor => _game.Frames - _since;

    public void Update()
    {
        Panels = string.Join(",", _game.ShowingPanels().Select(p => p.ToString()).Order());
        var talk = _game.Main?.Param.FukidashiManager;
        var ev = _game.Main?.Param.SupplyEvent;
        var day = GameWorld.Current is null ? 0 : DataCR.Instance.Day;
        var hp = GameWorld.Current is null ? 0 : DataCR.Instance.HP;
        var sig = $"{Panels}|{_talks?.Count}|{talk?.CurrentPage}|{_game.WaitingBubble()?._TextFukidashi?.Text}|{ev?.Mode}|{day}|{hp}|{_game.Main?.Param.Parasite?.IsAlive}";
        if (sig != _signature)
        {
            _signature = sig;
            _since = _game.Frames;
        }
    }

    private string Panel(Core.Vocabulary.UIType type)
    {
        if (_game.Showing(type) is not { } panel)
        {
            return type.ToString();
        }
        var back = panel is Engine.UI.IBackKeyHandler h && h.CanHandleBack ? " back" : "";
        var buttons = panel.GameObject.GetComponentsInChildren<Engine.UI.Button>()
            .Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.GameObject.Name + (b.CanClick ? "" : "(off)"));
        return $"{type}({(panel.IsShow() ? "shown" : "hidden")}{(panel.IsRemoving ? " removing" : "")}{back}: {string.Join(" ", buttons)})";
    }

    public string Describe()
    {
        var talk = _game.Main?.Param.FukidashiManager;
        var day = GameWorld.Current is null ? 0 : DataCR.Instance.Day;
        return string.Join(Environment.NewLine,
            "screen: " + string.Join(", ", _game.ShowingPanels().Select(Panel)),
            $"talk: {_talks?.LastOrDefault() ?? "-"} page {talk?.CurrentPage}; bubble: {Player.Short(_game.WaitingBubble()?._TextFukidashi?.Text)}",
            $"supply event: {_game.Main?.Param.SupplyEvent?.Mode}; day {day}");
    }
}
