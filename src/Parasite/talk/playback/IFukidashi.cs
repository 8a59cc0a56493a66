using Engine;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk.Playback;

/// <summary>
/// What playback needs of a speech bubble made from a bubble template: its pages, who made it, how far it has read,
/// where taps are ignored, its speaker, and showing, hiding and detaching. The bubble calls
/// <see cref="FukidashiManager.RemoveFukidashi"/> and <see cref="FukidashiManager.SetNextPages"/> when it closes,
/// unless it was detached.
/// </summary>
public interface IFukidashi
{
    GameObject GameObject { get; }

    /// <summary>The playback that made it; null once detached by a skip.</summary>
    FukidashiManager? FukidashiManager { get; set; }

    /// <summary>Where page notifications go.</summary>
    IPageEventHandler? FukidashiEventReceiver { get; set; }

    /// <summary>The bubble group.</summary>
    List<Page>? ListPages { get; set; }

    /// <summary>Number of pages set so far; the page showing is this minus one.</summary>
    int CurrentPage { get; }

    bool AutoClose { get; set; }

    CharactorType Charactor { get; set; }

    /// <summary>Screen rectangle in which touches do not advance the bubble.</summary>
    Rect? IgnoreTouch { get; set; }

    /// <summary>The scene object the bubble follows (none: it stays put), the interface canvas it lives on, and an
    /// object it must not cover (none: anywhere goes).</summary>
    void SetSpeaker(GameObject? speaker, GameObject? canvas, GameObject? keepClearOf = null);

    void Show();

    void Hide();

    /// <summary>Stops calling back (show-complete receiver and manager cleared): a skip has taken its pages.</summary>
    void Detach();
}
