using System.Collections;
using Engine;

namespace Parasite.Talk.Playback;

// Skipping: the rest of the talk runs page by page without bubbles and without the on-screen-only events.
public sealed partial class FukidashiManager
{
    public void SkipTalk()
    {
        if (TalkData is null)
        {
            return;
        }
        StopSkip();
        var handler = PageEvents;
        listSkipPages = new List<Page>();
        for (var i = ListFukidashi.Count - 1; i >= 0; i--)
        {
            var bubble = ListFukidashi[i];
            bubble.Detach();
            ListFukidashi.RemoveAt(i);
            var pages = bubble.ListPages ?? new List<Page>();
            var showing = bubble.CurrentPage - 1;
            if (showing >= 0 && showing < pages.Count)
            {
                handler?.FukidashiPageEnded(CreateNoExecuteInSkipPage(pages[showing]));
            }
            for (var p = Math.Max(0, bubble.CurrentPage); p < pages.Count; p++)
            {
                listSkipPages.Add(pages[p]);
            }
            bubble.Hide();
        }
        var all = TalkData.ListPages;
        for (var p = Math.Max(0, CurrentPage - 1); p < all.Count; p++)
        {
            listSkipPages.Add(all[p]);
        }
        listSkipIndex = 0;
        _skipRoutine = StartRoutine(RunSkip());
    }

    /// <summary>A copy of the page without the events a skip must not run; shape and expression left unset.</summary>
    public static Page CreateNoExecuteInSkipPage(Page orgPage) => new()
    {
        ListPreETypes = orgPage.ListPreETypes.Where(e => !NoExecuteInSkip.Contains(e)).ToList(),
        ListAfterETypes = orgPage.ListAfterETypes.Where(e => !NoExecuteInSkip.Contains(e)).ToList(),
        GauseControl = orgPage.GauseControl,
        CameraPosition = orgPage.CameraPosition,
        KuchipakuAnimation = orgPage.KuchipakuAnimation,
        Speaker = orgPage.Speaker,
        Text = orgPage.Text,
    };

    /// <summary>Runs the next page of a skip; after the last, clears both holds and lets the talk finish.</summary>
    public void ExecuteSkipPageEvent()
    {
        if (listSkipIndex >= listSkipPages.Count)
        {
            _skipRoutine = null;
            CurrentPage = int.MaxValue;
            WatingEvents.Clear();
            WaitingCamera = false;
            SetNextPages();
            return;
        }
        var page = listSkipPages[listSkipIndex];
        if (page.ListPreETypes.Any(NoExecuteInSkip.Contains) || page.ListAfterETypes.Any(NoExecuteInSkip.Contains))
        {
            page = CreateNoExecuteInSkipPage(page);
        }
        listSkipIndex++;
        var handler = PageEvents;
        handler?.FukidashiNewPageSet(page);
        handler?.FukidashiPageEnded(page);
    }

    private IEnumerator RunSkip()
    {
        while (listSkipIndex < listSkipPages.Count)
        {
            ExecuteSkipPageEvent();
            yield return Wait.Seconds(SkipIntervalSeconds);
        }
        ExecuteSkipPageEvent();
    }

    private void StopSkip()
    {
        StopRoutine(_skipRoutine);
        _skipRoutine = null;
    }
}
