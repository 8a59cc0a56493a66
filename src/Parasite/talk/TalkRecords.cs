using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;

namespace Parasite.Talk;

// The stored forms of the talk library. Fields are written in declaration order, every one of them, so the order
// here is the order of the keys. Nested records travel as JSON strings.

public sealed class ListString_Serialized
{
    public List<string> ListString = new();
}

public sealed class TalkDataPacker_Serialized
{
    public string TalkData_String = "";
    public int CharactorType;
    public TalkDataType TalkDataType;
    public string Description = "";
    public List<int> ListCharactors = new();
}

public sealed class TalkData_Serialized
{
    public List<TalkFinishEvent> ListTalkFinishEvent = new();
    public List<FlagType> ListFlagType = new();
    public List<string> ListPages_String = new();
    public bool AutoClose;
    public string QAInfo_String = "";
    public int Love;
    public int LoveWatch;
    public int HP;
    public int Immunity;
    public int Point;
    public int LeftToDrain;
}

public sealed class Page_Serialized
{
    public string Text = "";
    public List<FukidashiEventType> ListPreETypes = new();
    public List<FukidashiEventType> ListAfterETypes = new();
    public GauseControlType GauseControl;
    public CharactorType Speaker;
    public CameraPositionType CameraPosition;
    public FukidashiShapeType FukidashiShape;
    public bool KuchipakuAnimation = true;
    public ParasiteCR.EmotionType EmotionType = ParasiteCR.EmotionType.NotSet;
}

public sealed class QAInfo_Serialized
{
    public string QATitle = "";
    public List<string> ListAnswer_String = new();
    public CharactorType Speaker;
}

public sealed class QAAnswerInfo_Serialized
{
    public string Answer = "";
    public string TalkData_String = "";
    public TalkDataType TalkDataType;
}
