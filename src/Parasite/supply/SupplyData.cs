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

/// <summary>
/// The rule record of one supply, as its template holds it. The values are content (content/supplies/supplies.json);
/// the field order is the record's order.
/// </summary>
public sealed class SupplyData
{
    public SupplyType SupplyType;
    public SupplyCategory Category;
    public SoundCR.SoundType EatSoundType = SoundCR.SoundType.Eat;

    /// <summary>Played when the item has landed, before eating; 0 means none.</summary>
    public TalkDataType PreTalkType;

    public TalkDataType AfterTalkType;
    public TalkDataType FalledTalkType = TalkDataType.AfterTalkType_FalledCommon;
    public string SupplyNameID = "";
    public string SupplyDescID = "";
    public int Life;
    public int Grow;
    public int Love;
    public int Immunity;
    public int UnlockPrice;
    public int Love_Watch;
    public SpecialEffectType SpecialEffect;

    public bool HasPreTalk => PreTalkType != 0;

    /// <summary>The name in the player's language, looked up at each call.</summary>
    public string SupplyName => TextLoader.Instance.GetString(SupplyNameID);

    public string SupplyDescription => TextLoader.Instance.GetString(SupplyDescID);

    public SupplyData Clone() => (SupplyData)MemberwiseClone();
}
