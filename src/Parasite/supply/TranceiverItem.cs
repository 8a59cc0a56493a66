/*
 * Assembles the object tree of a transceiver box inside the template callback: a root with
 * collider and body, child pictures for both looks and the lamp, two tagged bubble anchors, and a
 * toxin child with its own collider and body. The pieces are made first because TranceiverCR,
 * added last, takes references to them and afterwards drives the looks, the lamp and the toxin.
 * Everything starts in the closed state: lamp and open picture disabled, toxin inactive, touch off
 * on both supplies.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Stage.Parasite;
using Parasite.Talk.Bubbles;

namespace Parasite.Supply;

/// <summary>Builds the transceiver box a template copies: the box with its closed and opened looks, a lamp, the bubble
/// anchors of the <see cref="CharactorType.Tranceiver"/> speaker, and the toxin inside, hidden until the box opens.</summary>
public static class TranceiverItem
{
    public const string OpenSpriteName = "Supply_Tranceiver_Open";
    public const string ToxinName = "Toxin";
    public const float BoxSize = 0.34f;
    public const float ToxinSize = 0.22f;

    /// <summary>Where the toxin stands when the lid is up: above the box, clear of its collider.</summary>
    public static readonly Vector2 ToxinOffset = new(0f, 0.235f);

    /// <summary>The transceivers that arrive as a box; the living chickens are ordinary items.</summary>
    public static bool IsBox(SupplyType type) => type is SupplyType.Tranceiver01 or SupplyType.Tranceiver02
        or SupplyType.Tranceiver03 or SupplyType.Tranceiver04 or SupplyType.Tranceiver05 or SupplyType.Tranceiver06;

    /// <summary>The toxin each box carries, for its look.</summary>
    public static SupplyType ToxinOf(SupplyType type) => type switch
    {
        SupplyType.Tranceiver01 => SupplyType.Toxin_AntiParasite,
        SupplyType.Tranceiver02 => SupplyType.Toxin_Grow,
        SupplyType.Tranceiver03 => SupplyType.Toxin_Immunity,
        SupplyType.Tranceiver04 => SupplyType.Toxin_Life,
        SupplyType.Tranceiver05 => SupplyType.Toxin_Grow,
        _ => SupplyType.Toxin_AntiParasite,
    };

    public static Template Template(SupplyPrefab prefab) => new("Supply_" + prefab.SupplyType, world =>
    {
        var root = world.CreateObject("Supply_" + prefab.SupplyType);
        var closed = Picture(world, root, SupplyItem.PictureName, prefab.SpriteName, BoxSize, Vector2.Zero, SupplyItem.SortingOrder);
        var opened = Picture(world, root, "PictureOpen", OpenSpriteName, BoxSize, Vector2.Zero, SupplyItem.SortingOrder);
        // Both looks sit at the same place with the same sorting order, so just one may be
        // enabled; this matches the closed state TranceiverCR starts in.
        opened.Enabled = false;
        var lamp = Picture(world, root, "Lamp", "Tranceiver_Lamp", 0.06f, new Vector2(0.12f, 0.14f), SupplyItem.SortingOrder + 1);
        lamp.Enabled = false;
        Anchor(world, root, FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_UP, new Vector2(0f, 0.22f));
        Anchor(world, root, FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_DOWN, new Vector2(0f, -0.2f));
        root.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(BoxSize * 0.8f, BoxSize * 0.7f);
            b.Friction = 0.8f;
            b.Restitution = 0.1f;
        });
        var body = root.AddComponent<Rigidbody2D>(b =>
        {
            b.BodyType = BodyType.Kinematic;
            b.FreezeRotation = true;
        });
        var toxin = BuildToxin(world, root, prefab);
        root.AddComponent<CharactorCR>(c => c.CharactorType = CharactorType.Tranceiver);
        root.AddComponent<TranceiverCR>(s =>
        {
            s.SupplyData = prefab.SupplyData.Clone();
            s.SpriteName = prefab.SpriteName;
            s.Picture = closed;
            s.ClosedPicture = closed;
            s.OpenPicture = opened;
            s.Lamp = lamp;
            s.BouncePower = prefab.BouncePower;
            s.MaxScale = prefab.MaxScale;
            s.RB2D = body;
            // TranceiverCR.Update passes a true AllowTouch on to the toxin, so it stays false here
            // until the box opens.
            s.AllowTouch = false;
            s.Toxin = toxin;
        });
        return root;
    });

    /// <summary>
    /// The toxin carries the supply data of the box's own type; ToxinOf only chooses its sprite.
    /// </summary>
    private static SupplyCR BuildToxin(World world, GameObject box, SupplyPrefab prefab)
    {
        var obj = world.CreateObject(ToxinName, box);
        obj.Transform.LocalPosition = ToxinOffset;
        var sprite = SupplyPrefab.SpriteNameOf(ToxinOf(prefab.SupplyType));
        var picture = Picture(world, obj, SupplyItem.PictureName, sprite, ToxinSize, Vector2.Zero, SupplyItem.SortingOrder + 2);
        // Half heights are 0.22 * 0.9 / 2 = 0.099 here and 0.34 * 0.7 / 2 = 0.119 for the box,
        // 0.218 together, so the 0.235 offset leaves a gap of 0.017. Changing a size or the offset
        // must keep that gap.
        obj.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(ToxinSize * 0.8f, ToxinSize * 0.9f));
        var body = obj.AddComponent<Rigidbody2D>(b =>
        {
            // Kinematic keeps the toxin resting in place; TranceiverCR.Update makes it dynamic
            // once a finger has held it and let go.
            b.BodyType = BodyType.Kinematic;
            b.FreezeRotation = true;
        });
        var data = prefab.SupplyData.Clone();
        // The drink sound is set on the toxin's clone, while the box gets a separate clone of the
        // prefab's data.
        data.EatSoundType = SoundCR.SoundType.Drink;
        var toxin = obj.AddComponent<SupplyCR>(s =>
        {
            s.SupplyData = data;
            s.SpriteName = sprite;
            s.Picture = picture;
            s.MaxScale = prefab.MaxScale;
            s.RB2D = body;
            s.AllowTouch = false;
        });
        // Stays inactive until TranceiverCR.OnOpenStart sets ShowToxin.
        obj.SetActive(false);
        return toxin;
    }

    private static SpriteRenderer Picture(World world, GameObject parent, string name, string spriteName, float size, Vector2 at, int order)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = at;
        var sprite = world.Assets.GetSprite(spriteName);
        var art = sprite?.WorldSize ?? Vector2.Zero;
        // Scales evenly so the longer side equals size: art of 0.68 by 0.34 at size 0.34 gets 0.5
        // and shows as 0.34 by 0.17. A missing sprite or a zero side keeps scale 1, which avoids
        // dividing by zero.
        var fit = art.X > 0f && art.Y > 0f ? size / MathF.Max(art.X, art.Y) : 1f;
        obj.Transform.LocalScale = new Vector2(fit, fit);
        return obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = order;
        });
    }

    private static void Anchor(World world, GameObject parent, string tag, Vector2 position)
    {
        var anchor = world.CreateObject(tag, parent);
        anchor.Tag = tag;
        anchor.Transform.LocalPosition = position;
    }
}
