/*
 * Holds a talk's closing question and moves it between memory and its JSON record. Reading turns
 * each stored answer string into an answer object and writing turns them back, both through
 * QAAnswerInfo.Convert. The nested Builder gathers title, answers and speaker in its own fields
 * until BuildQAInfo puts them into a new question. Linking answers to their talk is left to
 * TalkData, which sets Parent after reading or cloning.
 */
using Parasite.Core;
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

/// <summary>The question asked when a talk ends; its answers name the talk that follows.</summary>
public sealed class QAInfo
{
    public QAInfo()
    {
    }

    /// <summary>Reads a question record; an empty text gives an empty question.</summary>
    public QAInfo(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }
        var stored = RecordJson.Read<QAInfo_Serialized>(json);
        QATitle = stored.QATitle;
        ListAnswer = QAAnswerInfo.Convert(stored.ListAnswer_String) ?? new();
        Speaker = stored.Speaker;
    }

    public string? QATitle { get; set; }

    public List<QAAnswerInfo> ListAnswer { get; set; } = new();

    public CharactorType Speaker { get; set; }

    /// <summary>
    /// Clones the answers into a new list, so adding or removing in one question leaves the other
    /// alone; a null title becomes an empty string.
    /// </summary>
    public QAInfo Clone() => new()
    {
        QATitle = string.IsNullOrEmpty(QATitle) ? "" : new string(QATitle),
        Speaker = Speaker,
        ListAnswer = ListAnswer.Select(a => a.Clone()).ToList(),
    };

    public string ToJson() => RecordJson.Write(new QAInfo_Serialized
    {
        QATitle = QATitle ?? "",
        ListAnswer_String = QAAnswerInfo.Convert(ListAnswer) ?? new(),
        Speaker = Speaker,
    });

    public sealed class Builder
    {
        private string? _title;
        private List<QAAnswerInfo> _answers = new();
        private CharactorType _speaker;

        public static Builder Instance => new();

        public Builder SetQATitle(string? title)
        {
            _title = title;
            return this;
        }

        public Builder SetListAnswer(List<QAAnswerInfo> answers)
        {
            // Keeps the caller's list itself, so a later AddAnswerInfo changes that list too.
            _answers = answers;
            return this;
        }

        /// <summary>Appends the answer itself, once.</summary>
        public Builder AddAnswerInfo(QAAnswerInfo answer)
        {
            if (!_answers.Contains(answer))
            {
                _answers.Add(answer);
            }
            return this;
        }

        /// <summary>Appends a copy of each answer; a null list adds nothing.</summary>
        public Builder AddAnswerInfo(List<QAAnswerInfo>? answers)
        {
            if (answers is not null)
            {
                // Unlike the single-answer overload, this makes no check for duplicates.
                _answers.AddRange(answers.Select(a => a.Clone()));
            }
            return this;
        }

        public Builder SetSpeaker(CharactorType speaker)
        {
            _speaker = speaker;
            return this;
        }

        /// <summary>
        /// The list is handed over uncopied: two builds give two questions sharing one answer list.
        /// </summary>
        public QAInfo BuildQAInfo() => new() { QATitle = _title, ListAnswer = _answers, Speaker = _speaker };
    }
}
