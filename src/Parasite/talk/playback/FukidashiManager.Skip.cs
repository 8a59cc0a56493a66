using System.Collections;
using Engine;

namespace Parasite.Talk.Playback;

// Skipping: the rest of the talk runs page by page without bubbles and without the on-screen-only events.
public sealed partial class FukidashiManager
{
    /// <summary>A skip begins: whatever the stage holds for the talk's on-screen events is cleared by its owner.</summary>
    public event Action? SkipStarted;

    public void SkipTalk()
    {
        if (TalkData is null)
        {
            return;
        }
        SkipStarted?.Invoke();
        StopSkip();
        var handler = PageEvents;
        var open = new List<(List<Page> Pages, int PagesSet)>();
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
            open.Add((pages, bubble.CurrentPage));
            bubble.Hide();
        }
        _run.BeginSkip(open);
        _skipRoutine = StartRoutine(RunSkip());
    }

    /// <summary>A copy of the page without the events a skip must not run; shape and expression left unset.</summary>
    public static Page CreateNoExecuteInSkipPage(Page orgPage) => TalkRun.WithoutOnScreenEvents(orgPage);

    /// <summary>Runs the next page of a skip; after the last, clears both holds and lets the talk finish.</summary>
    public void ExecuteSkipPageEvent()
    {
        if (_run.NextSkipPage() is not { } page)
        {
            _skipRoutine = null;
            SetNextPages();
            return;
        }
        var handler = PageEvents;
        handler?.FukidashiNewPageSet(page);
        handler?.FukidashiPageEnded(page);
    }

    private IEnumerator RunSkip()
    {
        while (!_run.SkipDone)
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
