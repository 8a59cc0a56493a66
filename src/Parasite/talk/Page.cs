/*
 * Holds one page of a talk in memory and converts it to and from its stored record. Reading goes
 * from JSON through Page_Serialized to the internal constructor, and writing goes back through
 * ToSerialized. The two directions fill gaps differently: missing lists become empty on reading,
 * and null text becomes an empty string on writing. A field added to the page has to be carried
 * through the constructor, Clone, ToSerialized and the builder, or it is lost on the way.
 */
using Parasite.Core;
using Parasite.Core.Vocabulary;
using Parasite.Stage.Parasite;

namespace Parasite.Talk;

/// <summary>One speech-bubble page of a talk, with the events run before it is shown and after it is closed.</summary>
public sealed partial class Page
{
    public Page()
    {
    }

    /// <summary>Reads a page record.</summary>
    public Page(string json)
        : this(RecordJson.Read<Page_Serialized>(json))
    {
    }

    /// <summary>
    /// Takes over the record's lists without copying them, and replaces null ones so that Clone can
    /// copy them without a check.
    /// </summary>
    internal Page(Page_Serialized stored)
    {
        Text = stored.Text;
        ListPreETypes = stored.ListPreETypes ?? new();
        ListAfterETypes = stored.ListAfterETypes ?? new();
        GauseControl = stored.GauseControl;
        Speaker = stored.Speaker;
        CameraPosition = stored.CameraPosition;
        FukidashiShape = stored.FukidashiShape;
        KuchipakuAnimation = stored.KuchipakuAnimation;
        EmotionType = stored.EmotionType;
    }

    /// <summary>Null or empty is shown as a single space.</summary>
    public string? Text { get; set; }

    public List<FukidashiEventType> ListPreETypes { get; set; } = new();

    public List<FukidashiEventType> ListAfterETypes { get; set; } = new();

    public GauseControlType GauseControl { get; set; } = GauseControlType.NotSet;

    /// <summary>Nothing continues the nearest earlier page that names a speaker.</summary>
    public CharactorType Speaker { get; set; } = CharactorType.Nothing;

    public CameraPositionType CameraPosition { get; set; } = CameraPositionType.NotSet;

    public FukidashiShapeType FukidashiShape { get; set; } = FukidashiShapeType.NotSet;

    public bool KuchipakuAnimation { get; set; } = true;

    /// <summary>NotSet (999) leaves the parasite's face as it is.</summary>
    public ParasiteCR.EmotionType EmotionType { get; set; } = ParasiteCR.EmotionType.NotSet;

    /// <summary>
    /// The copy gets its own lists, so events added to it do not appear in the page it came from.
    /// </summary>
    public Page Clone() => new()
    {
        Text = Text is null ? null : new string(Text),
        ListPreETypes = new List<FukidashiEventType>(ListPreETypes),
        ListAfterETypes = new List<FukidashiEventType>(ListAfterETypes),
        GauseControl = GauseControl,
        Speaker = Speaker,
        CameraPosition = CameraPosition,
        FukidashiShape = FukidashiShape,
        KuchipakuAnimation = KuchipakuAnimation,
        EmotionType = EmotionType,
    };

    public string ToJson() => RecordJson.Write(ToSerialized());

    /// <summary>
    /// The record shares the page's lists, so it reflects later changes to them; ToJson writes it
    /// out at once.
    /// </summary>
    internal Page_Serialized ToSerialized() => new()
    {
        Text = Text ?? "",
        ListPreETypes = ListPreETypes,
        ListAfterETypes = ListAfterETypes,
        GauseControl = GauseControl,
        Speaker = Speaker,
        CameraPosition = CameraPosition,
        FukidashiShape = FukidashiShape,
        KuchipakuAnimation = KuchipakuAnimation,
        EmotionType = EmotionType,
    };

    /// <summary>
    /// A null list stays null and an empty one stays empty; the order of the pages is kept.
    /// </summary>
    public static List<string>? Convert(List<Page>? pages) => pages?.Select(p => p.ToJson()).ToList();

    /// <summary>
    /// The reverse direction, with the same treatment of null; each string must be one complete
    /// page record.
    /// </summary>
    public static List<Page>? Convert(List<string>? json) => json?.Select(j => new Page(j)).ToList();
}
