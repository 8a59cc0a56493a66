/*
 * Builds either outdoor background as a template: a root holding a scenery sprite and a road
 * object with two road pieces laid end to end. The road draws at -99 over the scenery at -100,
 * which leaves -98 for someone standing in front of both. The root also carries
 * Background_OutsideCR and an Animator whose single state has no clip, so the controller supplies
 * the walk speed parameter and no motion of its own.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Parasite.Stage.Props;

/// <summary>The two outdoor backgrounds of the endings (the field, the town at dusk), each with its scrolling road.</summary>
public static class OutsideProps
{
    public const string SceneryName = "Scenery";
    public const string RoadName = "Road";

    /// <summary>One road picture's width in world units (1530 pixels at 450 per unit).</summary>
    public const float RoadLength = 3.4f;

    /// <summary>Walking pace the endings start with.</summary>
    public const float DefaultWalkSpeed = 0.6f;

    public static readonly Vector2 RoadPosition = new(0f, -0.95f);

    public static Template Template(int variant) => new("Background_Outside0" + Math.Clamp(variant, 1, 2), world =>
    {
        var root = world.CreateObject("Background_Outside0" + Math.Clamp(variant, 1, 2));
        var scenery = world.CreateObject(SceneryName, root);
        scenery.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(variant == 2 ? "Outside02" : "Outside01");
            r.SortingOrder = -100;
        });
        var road = world.CreateObject(RoadName, root);
        road.Transform.LocalPosition = RoadPosition;
        for (var i = 0; i < 2; i++)
        {
            // The pieces sit at x = 0 and x = 3.4, so the second begins where the first ends.
            // RoadLength has to match the sprite's width, or a gap or an overlap shows at the
            // seam.
            var piece = world.CreateObject("Road" + i, road);
            piece.Transform.LocalPosition = new Vector2(i * RoadLength, 0f);
            piece.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Assets.GetSprite("Outside_Road");
                r.SortingOrder = -99;
            });
        }
        root.AddComponent<Animator>(a => a.Controller = Controller());
        root.AddComponent<Background_OutsideCR>();
        return root;
    });

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Background_Outside").Float(Background_OutsideCR.WalkSpeedParameter, DefaultWalkSpeed);
        c.AddState("Walk");
        c.DefaultState = "Walk";
        return c;
    }
}
