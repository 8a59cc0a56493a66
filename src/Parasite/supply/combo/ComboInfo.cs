using System.Text.Json.Serialization;
using Parasite.Core;
using Parasite.Core.Rules;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Scene.Panels;
using Parasite.Scene.Ui;
using Parasite.Stage.Touch;
using Parasite.Supply;
using Parasite.Talk;
using Parasite.Talk.Playback;
using Parasite.Text;

namespace Parasite.Supply.Combo;

/// <summary>One combo: a set of one to three supplies whose first complete taking in a slot adds these values.
/// Public fields in the stored order.</summary>
public sealed class ComboInfo
{
    public ComboType ComboType;
    public string NameID = "";
    public string DescID = "";
    public TalkDataType TalkDataType;
    public int Love;
    public int Love_Watch;
    public int HP;
    public int Immunity;
    public int Grow;
    public int Point;
    public int ZPoint;
    public int LeftToDrain;
    public List<SupplyType> SupplyTypes = new();

    [JsonIgnore]
    public string Name => string.IsNullOrEmpty(NameID) ? "" : TextLoader.Instance.GetString(NameID);

    [JsonIgnore]
    public string Description => string.IsNullOrEmpty(DescID) ? "" : TextLoader.Instance.GetString(DescID);
}
