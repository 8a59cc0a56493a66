using Parasite.Scene.Main;

namespace Parasite.Talk.Playback;

/// <summary>
/// Where playback and the bubbles send a page's moments: set (focus, pre-events, expression, camera), closed
/// (after-events) and typed. A handler of a holding event must report its end through
/// <see cref="MainSceneCR.WatingEventFinished"/> (or <see cref="FukidashiManager.OnWatingFinished"/>); one that cannot
/// carry the event out reports it at once, so no talk waits for ever.
/// </summary>
public interface IPageEventHandler
{
    void FukidashiNewPageSet(Page newPage);

    void FukidashiPageEnded(Page page);

    /// <summary>The number of visible characters changed; the page is null when the bubble has none showing.</summary>
    void FukidashiTextUpdate(Page? page);

    /// <summary>True when the handler moves the speakers' mouths and plays their talk sounds itself while a bubble types.</summary>
    bool VoicesSpeakers => false;
}
