using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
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

/// <summary>Builds the supply item a template copies: a body with a box the size of the picture, the picture drawn at a
/// fixed size on the stage whatever the art's own size, and the item controller.</summary>
public static class SupplyItem
{
    /// <summary>The larger side of every supply picture on the stage, in world units.</summary>
    public const float DisplaySize = 0.3f;
    public const int SortingOrder = 30;
    public const string PictureName = "Picture";

    public static Template Template(SupplyPrefab prefab) => new("Supply_" + prefab.SupplyType, world =>
    {
        var root = world.CreateObject("Supply_" + prefab.SupplyType);
        var pictureObj = world.CreateObject(PictureName, root);
        var sprite = world.Assets.GetSprite(prefab.SpriteName);
        var size = sprite?.WorldSize ?? Vector2.Zero;
        var fit = size.X > 0f && size.Y > 0f ? DisplaySize / MathF.Max(size.X, size.Y) : 1f;
        pictureObj.Transform.LocalScale = new Vector2(fit, fit);
        var picture = pictureObj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingOrder = SortingOrder;
        });
        var boxSize = size.X > 0f && size.Y > 0f ? size * fit : new Vector2(DisplaySize, DisplaySize);
        root.AddComponent<BoxCollider2D>(b =>
        {
            // The art stands on a clear square: the box hugs the drawn part, so the item sits on the plate.
            b.Size = boxSize * new Vector2(0.8f, 0.86f);
            b.Friction = 0.8f;
            b.Restitution = 0.1f;
        });
        var body = root.AddComponent<Rigidbody2D>(b =>
        {
            // Rides with the pedestal until the bounce hands it to the physics.
            b.BodyType = BodyType.Kinematic;
            b.FreezeRotation = true;
        });
        root.AddComponent<SupplyCR>(s =>
        {
            s.SupplyData = prefab.SupplyData.Clone();
            s.SpriteName = prefab.SpriteName;
            s.Picture = picture;
            s.BouncePower = prefab.BouncePower;
            s.MaxScale = prefab.MaxScale;
            s.RB2D = body;
            s.AllowTouch = false;
        });
        return root;
    });
}
