using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>
/// One talk script: pages in order, the finish events run after the last page, the flags and stat changes applied
/// when it starts, and an optional question that takes the place of the finish events.
/// </summary>
public sealed partial class TalkData
{
    public TalkData()
    {
    }

    /// <summary>Reads a talk record; an empty text logs and gives an empty talk.</summary>
    public TalkData(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            TalkLog.Error("json is null.");
            return;
        }
        var stored = RecordJson.Read<TalkData_Serialized>(json);
        ListTalkFinishEvent = stored.ListTalkFinishEvent ?? new();
        ListFlagType = stored.ListFlagType ?? new();
        ListPages = Page.Convert(stored.ListPages_String) ?? new();
        AutoClose = stored.AutoClose;
        if (!string.IsNullOrEmpty(stored.QAInfo_String))
        {
            QAInfo = new QAInfo(stored.QAInfo_String);
            foreach (var answer in QAInfo.ListAnswer)
            {
                answer.Parent = this;
            }
        }
        Love = stored.Love;
        Love_Watch = stored.LoveWatch;
        HP = stored.HP;
        Immunity = stored.Immunity;
        Point = stored.Point;
        LeftToDrain = stored.LeftToDrain;
    }

    /// <summary>Run in order after the last page, unless the talk has a question.</summary>
    public List<TalkFinishEvent> ListTalkFinishEvent { get; set; } = new();

    /// <summary>Set when the talk starts playing.</summary>
    public List<FlagType> ListFlagType { get; set; } = new();

    public List<Page> ListPages { get; set; } = new();

    public bool AutoClose { get; set; }

    public QAInfo? QAInfo { get; set; }

    public int Love { get; set; }

    public int Love_Watch { get; set; }

    public int HP { get; set; }

    /// <summary>Has no stored form: talks never move growth.</summary>
    public int Grow { get; set; }

    public int Immunity { get; set; }

    public int Point { get; set; }

    public int LeftToDrain { get; set; }

    /// <summary>Finish events code attached to a talk with a question; handed on to the chosen answer's talk.</summary>
    public List<TalkFinishEvent> AdditionalTalkFinishEvents { get; set; } = new();

    /// <summary>The library entry this talk was read from; not stored with it.</summary>
    public TalkDataType? Type { get; set; }

    public void AddPage(Page page) => ListPages.Add(page);

    /// <summary>Appends once; a talk with a question keeps it for the answer's talk instead.</summary>
    public void AddTalkFinishEvent(TalkFinishEvent finishEvent) => AddTalkFinishEvent(finishEvent, this);

    public static void AddTalkFinishEvent(TalkFinishEvent finishEvent, TalkData talkData)
    {
        var target = talkData.QAInfo is null ? talkData.ListTalkFinishEvent : talkData.AdditionalTalkFinishEvents;
        if (!target.Contains(finishEvent))
        {
            target.Add(finishEvent);
        }
    }

    public void RemoveTalkFinishEvent() => RemoveTalkFinishEvent(this);

    public static void RemoveTalkFinishEvent(TalkData talkData)
    {
        talkData.ListTalkFinishEvent.Clear();
        if (talkData.QAInfo is not null)
        {
            talkData.AdditionalTalkFinishEvents.Clear();
        }
    }

    public void AddPreEvent(int pageIndex, FukidashiEventType eventType) =>
        AddPageEvent(pageIndex, eventType, p => p.ListPreETypes);

    public void AddAfterEvent(int pageIndex, FukidashiEventType eventType) =>
        AddPageEvent(pageIndex, eventType, p => p.ListAfterETypes);

    private void AddPageEvent(int pageIndex, FukidashiEventType eventType, Func<Page, List<FukidashiEventType>> list)
    {
        if (pageIndex < 0 || pageIndex >= ListPages.Count)
        {
            TalkLog.Error("pageIndex out of range.");
            return;
        }
        var events = list(ListPages[pageIndex]);
        if (!events.Contains(eventType))
        {
            events.Add(eventType);
        }
    }

    public List<Page> GetListPageClone() => ListPages.Select(p => p.Clone()).ToList();

    /// <summary>
    /// Replaces every <paramref name="before"/> in the page texts, on a deep copy when <paramref name="makeClone"/>
    /// (the shared script stays as loaded), else on the script itself. Returns the script worked on.
    /// </summary>
    public TalkData ReplaceAllText(string before, string after, bool makeClone)
    {
        var target = makeClone ? Clone() : this;
        // An empty search text would match everywhere; there is nothing sensible to replace.
        if (string.IsNullOrEmpty(before))
        {
            return target;
        }
        foreach (var page in target.ListPages)
        {
            if (page.Text is not null)
            {
                page.Text = page.Text.Replace(before, after, StringComparison.Ordinal);
            }
        }
        return target;
    }

    /// <summary>A deep copy; the copied question's answers point back at the copy.</summary>
    public TalkData Clone() => Clone(this);

    public static TalkData Clone(TalkData source)
    {
        var builder = Builder.Instance
            .SetListTalkFinishEvent(new List<TalkFinishEvent>(source.ListTalkFinishEvent))
            .SetListFlagType(new List<FlagType>(source.ListFlagType))
            .SetAdditionalTalkFinishEvents(new List<TalkFinishEvent>(source.AdditionalTalkFinishEvents))
            .SetListPages(source.GetListPageClone())
            .SetAutoClose(source.AutoClose)
            .SetQAInfo(source.QAInfo)
            .SetLove(source.Love)
            .SetLove_Watch(source.Love_Watch)
            .SetHP(source.HP)
            .SetImmunity(source.Immunity)
            .SetPoint(source.Point)
            .SetLeftToDrain(source.LeftToDrain);
        var copy = builder.BuildTalkData();
        copy.Grow = source.Grow;
        copy.Type = source.Type;
        if (copy.QAInfo is not null)
        {
            foreach (var answer in copy.QAInfo.ListAnswer)
            {
                answer.Parent = copy;
            }
        }
        return copy;
    }

    public string ToJson() => RecordJson.Write(new TalkData_Serialized
    {
        ListTalkFinishEvent = ListTalkFinishEvent,
        ListFlagType = ListFlagType,
        ListPages_String = Page.Convert(ListPages) ?? new(),
        AutoClose = AutoClose,
        QAInfo_String = QAInfo is null ? "" : QAInfo.ToJson(),
        Love = Love,
        LoveWatch = Love_Watch,
        HP = HP,
        Immunity = Immunity,
        Point = Point,
        LeftToDrain = LeftToDrain,
    });

    public static List<string>? Convert(List<TalkData>? talks) => talks?.Select(t => t.ToJson()).ToList();

    public static List<TalkData>? Convert(List<string>? json) => json?.Select(j => new TalkData(j)).ToList();
}
