using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply;

public sealed partial class MainScene_SupplyEventCR
{
    /// <summary>What the talks of one supply event changed; the result panel reads it.</summary>
    public sealed class ResultStatus
    {
        public List<FlagType> ListGotFlags { get; } = new();
        public int Love;
        public int Love_Watch;
        public int HP;
        public int Grow;
        public int Immunity;
        public int Point;
        public int LeftToDrain;

        /// <summary>0, or the number of the absorb event survived in this event.</summary>
        public int Absorved;

        /// <summary>Adds a talk's values and the flags not yet got.</summary>
        public void Add(TalkData talk)
        {
            Love += talk.Love;
            Love_Watch += talk.Love_Watch;
            HP += talk.HP;
            Grow += talk.Grow;
            Immunity += talk.Immunity;
            Point += talk.Point;
            LeftToDrain += talk.LeftToDrain;
            foreach (var flag in talk.ListFlagType)
            {
                if (!ListGotFlags.Contains(flag))
                {
                    ListGotFlags.Add(flag);
                }
            }
        }
    }
}
