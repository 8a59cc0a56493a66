using Parasite.Core.Vocabulary;

namespace Parasite.Talk.Events;

/// <summary>
/// Who acts on each page event (<see cref="FukidashiEventType"/>) and each finish event (<see cref="TalkFinishEvent"/>).
/// Every part of the scene registers the events it carries out where it is built; the event receiver only looks them
/// up here and applies the release rule. An event may have several handlers: they run in the order they were added.
/// </summary>
public sealed class TalkEventRegistry
{
    private readonly Dictionary<FukidashiEventType, List<Func<bool>>> _page = new();
    private readonly Dictionary<TalkFinishEvent, List<Func<bool>>> _finish = new();

    /// <summary>
    /// Adds a handler for a page event. It returns true when it started something that reports the end of a holding
    /// event itself (through <c>MainSceneCR.WatingEventFinished</c>); false when nothing will report, and the
    /// receiver then releases the event at once. For events that do not hold, the answer does not matter.
    /// </summary>
    public void OnPage(FukidashiEventType type, Func<bool> handler) => Add(_page, type, handler);

    /// <summary>Adds a handler for a page event that acts and never reports an end of its own.</summary>
    public void OnPage(FukidashiEventType type, Action handler) => Add(_page, type, () =>
    {
        handler();
        return false;
    });

    /// <summary>
    /// Adds a handler for a finish event. It returns true when the game went on from it (a panel opened, a controller
    /// took over); false when it could not, and for an event that hands the game over the receiver then goes back
    /// to the main menu.
    /// </summary>
    public void OnFinish(TalkFinishEvent type, Func<bool> handler) => Add(_finish, type, handler);

    /// <summary>Adds a handler for a finish event that always carries it out.</summary>
    public void OnFinish(TalkFinishEvent type, Action handler) => Add(_finish, type, () =>
    {
        handler();
        return true;
    });

    public bool Handles(FukidashiEventType type) => _page.ContainsKey(type);

    public bool Handles(TalkFinishEvent type) => _finish.ContainsKey(type);

    /// <summary>Runs every handler of the page event; false when there is none. <paramref name="willReport"/> is
    /// true when any of them will report the event's end.</summary>
    public bool RunPage(FukidashiEventType type, out bool willReport) => Run(_page, type, out willReport);

    /// <summary>Runs every handler of the finish event; false when there is none. <paramref name="taken"/> is true
    /// when any of them went on with the game.</summary>
    public bool RunFinish(TalkFinishEvent type, out bool taken) => Run(_finish, type, out taken);

    private static void Add<T>(Dictionary<T, List<Func<bool>>> table, T type, Func<bool> handler) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!table.TryGetValue(type, out var list))
        {
            table[type] = list = new List<Func<bool>>();
        }
        list.Add(handler);
    }

    private static bool Run<T>(Dictionary<T, List<Func<bool>>> table, T type, out bool any) where T : notnull
    {
        any = false;
        if (!table.TryGetValue(type, out var list))
        {
            return false;
        }
        // A copy: a handler may start another talk whose owners register more.
        foreach (var handler in list.ToArray())
        {
            any |= handler();
        }
        return true;
    }
}
