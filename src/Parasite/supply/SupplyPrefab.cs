using Engine;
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
/// A supply template: its rule record, its picture and the feel of the item on the pedestal. Panels that show a supply
/// read <see cref="SpriteName"/>; the supply event copies <see cref="Template"/> onto the pedestal.
/// </summary>
public sealed class SupplyPrefab
{
    public const float DefaultBouncePower = 200f;
    public const float DefaultMaxScale = 2f;

    public SupplyPrefab(SupplyData data)
    {
        SupplyData = data;
        SpriteName = SpriteNameOf(data.SupplyType);
        Template = TranceiverItem.IsBox(data.SupplyType) ? TranceiverItem.Template(this) : SupplyItem.Template(this);
    }

    public SupplyData SupplyData { get; }

    public SupplyType SupplyType => SupplyData.SupplyType;

    /// <summary>The atlas picture, "Supply_" and the type's name.</summary>
    public string SpriteName { get; }

    public float BouncePower { get; init; } = DefaultBouncePower;

    public float MaxScale { get; init; } = DefaultMaxScale;

    public Template Template { get; }

    public static string SpriteNameOf(SupplyType type) => "Supply_" + type;
}
