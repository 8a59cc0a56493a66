using Parasite.Core.Vocabulary;

namespace Parasite.Talk.Playback;

/// <summary>What the playback does next with the pages of <see cref="TalkStep.Pages"/>.</summary>
public enum TalkStepKind
{
    /// <summary>Nothing: a hold is on, or the talk is over.</summary>
    None,

    /// <summary>Show the group in a bubble.</summary>
    Show,

    /// <summary>Set <see cref="TalkStep.PageToSet"/> (its events start the hold) and keep the group back until the
    /// holding event reports its end.</summary>
    HoldForEvent,

    /// <summary>Set the group's first page (its camera move starts) and keep the group back until the camera arrives.</summary>
    HoldForCamera,

    /// <summary>Every page has been shown: the talk ends.</summary>
    Finish,
}

public readonly record struct TalkStep(TalkStepKind Kind, List<Page> Pages, Page? PageToSet = null);

/// <summary>
/// The part of the playback that needs no world: it splits a talk's pages into bubble groups (consecutive pages of
/// one speaker and one shape, cut before and after a holding event or a camera move), keeps what holds the talk
/// (awaited events, the camera, the group kept back meanwhile), ends a talk once, and lists the pages a skip runs.
/// </summary>
public sealed class TalkRun
{
    /// <summary>Events that end a bubble group and hold playback until they report their end.</summary>
    public static readonly IReadOnlyList<FukidashiEventType> HoldingEvents =
    [
        FukidashiEventType.Parasite_In, FukidashiEventType.TitleAppear, FukidashiEventType.LArm_In,
        FukidashiEventType.LArm_In_Up, FukidashiEventType.PanelAbsorveInTalk_Destroy,
        FukidashiEventType.HakikuraPushableAppear, FukidashiEventType.EraserAppear,
        FukidashiEventType.PanelMemory_Appear, FukidashiEventType.TranceiverManOutside_Dissapear,
        FukidashiEventType.TranceiverManOutside_Appear, FukidashiEventType.PanelAbsorveInTalk_Blackout_Show,
        FukidashiEventType.EraserV2Appear, FukidashiEventType.Eraser_ZoomStart, FukidashiEventType.TransformToGod,
        FukidashiEventType.TransformToDevil, FukidashiEventType.DestroyLab, FukidashiEventType.Outside_ED01,
        FukidashiEventType.Devil_Fly, FukidashiEventType.PanelWhiteOut_ED10, FukidashiEventType.PanelLastImage,
    ];

    /// <summary>Events that only make sense on screen, dropped from pages run by a skip.</summary>
    public static readonly IReadOnlyList<FukidashiEventType> OnScreenOnly =
    [
        FukidashiEventType.TitleAppear, FukidashiEventType.HakikuraPushableAppear, FukidashiEventType.EraserAppear,
        FukidashiEventType.EraserV2Appear, FukidashiEventType.EraserV3Appear,
    ];

    public TalkData? TalkData { get; set; }

    /// <summary>Index of the first page not yet given to a bubble.</summary>
    public int CurrentPage { get; set; }

    public List<FukidashiEventType> WaitingEvents { get; } = new();

    public bool WaitingCamera { get; private set; }

    /// <summary>The group held back while waiting; shown as soon as the wait ends.</summary>
    public List<Page>? HeldPages { get; private set; }

    /// <summary>The talk has ended; a stray step after that does nothing.</summary>
    public bool Finished { get; private set; }

    public List<Page> SkipPages { get; private set; } = new();

    public int SkipIndex { get; private set; }

    /// <summary>Starts a talk from its first page with no hold.</summary>
    public void Start(TalkData talk)
    {
        TalkData = talk;
        Finished = false;
        CurrentPage = 0;
        ClearHolds();
    }

    public void ClearHolds()
    {
        WaitingEvents.Clear();
        WaitingCamera = false;
        HeldPages = null;
    }

    /// <summary>Lets the talk run again after its end from the current page (paging back or to a page).</summary>
    public void Resume() => Finished = false;

    /// <summary>What to do next: nothing while held or over, the held group once the hold has ended, else the next
    /// group (held first when it starts a hold), or the end.</summary>
    public TalkStep Next()
    {
        if (WaitingCamera || WaitingEvents.Count > 0 || TalkData is null || Finished)
        {
            return new TalkStep(TalkStepKind.None, []);
        }
        if (HeldPages is { } held)
        {
            HeldPages = null;
            return new TalkStep(TalkStepKind.Show, held);
        }
        var pages = NextGroup();
        if (pages.Count == 0)
        {
            Finished = true;
            return new TalkStep(TalkStepKind.Finish, pages);
        }
        var last = pages[^1];
        foreach (var e in HoldingEvents)
        {
            if (last.ListPreETypes.Contains(e))
            {
                WaitingEvents.Add(e);
                HeldPages = pages;
                return new TalkStep(TalkStepKind.HoldForEvent, pages, last);
            }
        }
        if (last.CameraPosition != CameraPositionType.NotSet)
        {
            WaitingCamera = true;
            HeldPages = pages;
            return new TalkStep(TalkStepKind.HoldForCamera, pages, pages[0]);
        }
        return new TalkStep(TalkStepKind.Show, pages);
    }

    /// <summary>The next bubble group, advancing <see cref="CurrentPage"/>. A group's first page takes the speaker of
    /// the last page before it that named one.</summary>
    public List<Page> NextGroup()
    {
        var group = new List<Page>();
        var all = TalkData?.ListPages;
        if (all is null || CurrentPage >= all.Count)
        {
            return group;
        }
        var speaker = CharactorType.Nothing;
        for (var i = CurrentPage; i >= 0; i--)
        {
            if (all[i].Speaker != CharactorType.Nothing)
            {
                speaker = all[i].Speaker;
                break;
            }
        }
        var shape = all[CurrentPage].FukidashiShape;
        while (CurrentPage < all.Count)
        {
            var page = all[CurrentPage];
            if ((page.Speaker != CharactorType.Nothing && page.Speaker != speaker)
                || (page.FukidashiShape != FukidashiShapeType.NotSet && page.FukidashiShape != shape))
            {
                break;
            }
            group.Add(page);
            CurrentPage++;
            var next = CurrentPage < all.Count ? all[CurrentPage] : null;
            if (HasHoldingEvent(page) || (next is not null && HasHoldingEvent(next))
                || page.CameraPosition != CameraPositionType.NotSet
                || next is { CameraPosition: not CameraPositionType.NotSet })
            {
                break;
            }
        }
        if (group.Count > 0 && group[0].Speaker != speaker)
        {
            group[0].Speaker = speaker;
        }
        return group;
    }

    /// <summary>A holding event has ended; true when the talk was waiting for it.</summary>
    public bool Release(FukidashiEventType e) => WaitingEvents.Remove(e);

    /// <summary>The camera has arrived; true when the talk was waiting for it.</summary>
    public bool CameraArrived()
    {
        if (!WaitingCamera)
        {
            return false;
        }
        WaitingCamera = false;
        return true;
    }

    /// <summary>
    /// Lists what a skip runs: the pages still to come in the open bubbles (<paramref name="bubbles"/>, newest first,
    /// each with the pages set so far), then the talk's pages from the one before <see cref="CurrentPage"/> on.
    /// </summary>
    public void BeginSkip(IEnumerable<(List<Page> Pages, int PagesSet)> bubbles)
    {
        SkipPages = new List<Page>();
        foreach (var (pages, set) in bubbles)
        {
            for (var p = Math.Max(0, set); p < pages.Count; p++)
            {
                SkipPages.Add(pages[p]);
            }
        }
        if (TalkData is { } talk)
        {
            for (var p = Math.Max(0, CurrentPage - 1); p < talk.ListPages.Count; p++)
            {
                SkipPages.Add(talk.ListPages[p]);
            }
        }
        SkipIndex = 0;
    }

    /// <summary>The next page of a skip, without its on-screen-only events; null after the last, when every hold is
    /// cleared and the talk is left to finish.</summary>
    public Page? NextSkipPage()
    {
        if (SkipIndex >= SkipPages.Count)
        {
            CurrentPage = int.MaxValue;
            WaitingEvents.Clear();
            WaitingCamera = false;
            return null;
        }
        var page = SkipPages[SkipIndex++];
        return page.ListPreETypes.Any(OnScreenOnly.Contains) || page.ListAfterETypes.Any(OnScreenOnly.Contains)
            ? WithoutOnScreenEvents(page)
            : page;
    }

    public bool SkipDone => SkipIndex >= SkipPages.Count;

    /// <summary>A copy of the page without the events a skip must not run; shape and expression left unset.</summary>
    public static Page WithoutOnScreenEvents(Page page) => new()
    {
        ListPreETypes = page.ListPreETypes.Where(e => !OnScreenOnly.Contains(e)).ToList(),
        ListAfterETypes = page.ListAfterETypes.Where(e => !OnScreenOnly.Contains(e)).ToList(),
        GauseControl = page.GauseControl,
        CameraPosition = page.CameraPosition,
        KuchipakuAnimation = page.KuchipakuAnimation,
        Speaker = page.Speaker,
        Text = page.Text,
    };

    public static bool HasHoldingEvent(Page page)
    {
        foreach (var e in page.ListPreETypes)
        {
            if (HoldingEvents.Contains(e))
            {
                return true;
            }
        }
        return false;
    }
}
