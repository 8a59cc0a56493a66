/*
 * Assembles a TalkData through chained calls that write straight into one talk created with the
 * builder. Nothing is staged: BuildTalkData returns that same talk, so later setter calls still
 * change it and a second build gives no new one. TalkData.Clone relies on this path, passing in
 * lists it has already copied, then filling in Grow, Type and the answers' Parent on the result.
 */
using Parasite.Core.Vocabulary;

namespace Parasite.Talk;

public sealed partial class TalkData
{
    /// <summary>Fluent talk builder; the talk it builds takes over its lists.</summary>
    public sealed class Builder
    {
        private readonly TalkData _talk = new();

        /// <summary>
        /// Each read creates a new builder, so keep the chain going or hold the builder in a
        /// variable.
        /// </summary>
        public static Builder Instance => new();

        public Builder SetListTalkFinishEvent(List<TalkFinishEvent> list)
        {
            _talk.ListTalkFinishEvent = list;
            return this;
        }

        public Builder SetListFlagType(List<FlagType> list)
        {
            _talk.ListFlagType = list;
            return this;
        }

        public Builder AddTalkFinishEvent(TalkFinishEvent finishEvent)
        {
            // Adds without the checks of TalkData.AddTalkFinishEvent: duplicates stay, and the
            // event lands in this list even when the talk has a question.
            _talk.ListTalkFinishEvent.Add(finishEvent);
            return this;
        }

        public Builder AddFlagType(FlagType flag)
        {
            _talk.ListFlagType.Add(flag);
            return this;
        }

        public Builder SetListPages(List<Page> pages)
        {
            _talk.ListPages = pages;
            return this;
        }

        public Builder AddPage(Page page)
        {
            _talk.ListPages.Add(page);
            return this;
        }

        public Builder SetAutoClose(bool autoClose)
        {
            _talk.AutoClose = autoClose;
            return this;
        }

        /// <summary>Keeps a copy of the question; null is ignored.</summary>
        public Builder SetQAInfo(QAInfo? qaInfo)
        {
            if (qaInfo is not null)
            {
                // The copied answers are not pointed at this talk here; TalkDataLoader.HandedOn
                // reaches the question's additional events through Parent, so set it after
                // building, as TalkData.Clone does.
                _talk.QAInfo = qaInfo.Clone();
            }
            return this;
        }

        public Builder SetLove(int value)
        {
            _talk.Love = value;
            return this;
        }

        public Builder SetLove_Watch(int value)
        {
            _talk.Love_Watch = value;
            return this;
        }

        public Builder SetHP(int value)
        {
            _talk.HP = value;
            return this;
        }

        public Builder SetImmunity(int value)
        {
            _talk.Immunity = value;
            return this;
        }

        public Builder SetPoint(int value)
        {
            _talk.Point = value;
            return this;
        }

        public Builder SetLeftToDrain(int value)
        {
            _talk.LeftToDrain = value;
            return this;
        }

        public Builder SetAdditionalTalkFinishEvents(List<TalkFinishEvent> list)
        {
            _talk.AdditionalTalkFinishEvents = list;
            return this;
        }

        public TalkData BuildTalkData() => _talk;
    }
}
