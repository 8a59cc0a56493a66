using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>One choice of a question: its button text and the talk it leads to.</summary>
public sealed class QAAnswerInfo
{
    public QAAnswerInfo()
    {
    }

    /// <summary>Reads an answer record; its talk text is never read.</summary>
    public QAAnswerInfo(string json)
    {
        var stored = RecordJson.Read<QAAnswerInfo_Serialized>(json);
        Answer = stored.Answer;
        TalkDataType = stored.TalkDataType;
    }

    public string? Answer { get; set; }

    public TalkDataType TalkDataType { get; set; }

    /// <summary>The talk whose question offers this answer; not stored.</summary>
    public TalkData? Parent { get; set; }

    /// <summary>Finish events code attached to this answer; not stored.</summary>
    public List<TalkFinishEvent> AdditionalTalkFinishEvent { get; set; } = new();

    public void AddTalkFinishEvent(TalkFinishEvent finishEvent)
    {
        if (!AdditionalTalkFinishEvent.Contains(finishEvent))
        {
            AdditionalTalkFinishEvent.Add(finishEvent);
        }
    }

    /// <summary>The attached events are code's business for one playing, so a copy starts without them.</summary>
    public QAAnswerInfo Clone() => new()
    {
        Answer = Answer is null ? null : new string(Answer),
        TalkDataType = TalkDataType,
        Parent = Parent,
    };

    public string ToJson() => RecordJson.Write(new QAAnswerInfo_Serialized
    {
        Answer = Answer ?? "",
        TalkData_String = "",
        TalkDataType = TalkDataType,
    });

    public static List<string>? Convert(List<QAAnswerInfo>? answers) => answers?.Select(a => a.ToJson()).ToList();

    public static List<QAAnswerInfo>? Convert(List<string>? json) => json?.Select(j => new QAAnswerInfo(j)).ToList();

    public sealed class Builder
    {
        private string? _answer;
        private TalkDataType _type;
        private TalkData? _parent;

        public static Builder Instance => new();

        public Builder SetAnswer(string? answer)
        {
            _answer = answer;
            return this;
        }

        public Builder SetTalkDataType(TalkDataType type)
        {
            _type = type;
            return this;
        }

        public Builder SetParent(TalkData? parent)
        {
            _parent = parent;
            return this;
        }

        public QAAnswerInfo BuildAnswerInfo() => new() { Answer = _answer, TalkDataType = _type, Parent = _parent };
    }
}
