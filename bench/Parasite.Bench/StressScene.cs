/*
 * Fills a world with a repeatable load for measuring frame cost, and builds a bare copy of its
 * object tree to compare against. Build works through camera, sprites, physics, emitters and
 * canvas, and takes its random layout values from one seeded generator. Mirror is meant for a
 * world that is already filled: it recreates the objects alone in a second world, so the gap
 * between the two is the cost of the components. Neither method steps or renders a world.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Parasite.Bench;

/// <summary>
/// The frame-cost scene: 300 sprites, 50 labels on a canvas (English and Japanese, some wrapping, a few rewritten
/// every frame), 20 bodies falling onto a static floor and bouncing, 2 looping rate-based emitters. The baseline is a
/// world with the same tree of objects and no components.
/// </summary>
public static class StressScene
{
    public const int Sprites = 300;
    public const int Labels = 50;
    /// <summary>
    /// Counted within the 50 labels, as numbers 0 to 4. Label 4 is a wrapping one, so the per-frame
    /// rewriting covers both kinds of box.
    /// </summary>
    public const int TickingLabels = 5;
    public const int Bodies = 20;
    public const int Emitters = 2;

    private static readonly string[] ShortTexts =
    [
        "Feed", "えさをあげる", "Settings", "せってい", "Level 12", "レベル 12", "Back", "もどる", "Album", "ずかん",
    ];

    private static readonly string[] LongTexts =
    [
        "It wriggles a little when you tap it, and seems to like the warmth of your finger.",
        "ゆびでつつくと すこし うごいて、あたたかさが すきなようだ。きょうも げんきに そだっている。",
        "A new shape appeared overnight. Nobody knows what it will turn into next.",
        "あたらしい かたちが ひとばんで あらわれた。つぎに なにに なるのかは だれにも わからない。",
    ];

    public static void Build(World world)
    {
        var texture = new HeadlessTexture(512, 512);
        // Cuts the texture into a 4 by 4 grid of 128-pixel cells: i = 6 is column 2, row 1, so its
        // cell starts at (256, 128).
        var sprites = Enumerable.Range(0, 16)
            .Select(i => new Sprite($"cell{i}", texture, new Rect(i % 4 * 128, i / 4 * 128, 128, 128)))
            .ToArray();
        // The fixed seed repeats the layout from run to run. Each sprite draws rotation, scale and
        // sorting order in that sequence, so an extra draw shifts every value after it.
        var random = new Random(7);

        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>(c => c.OrthographicSize = 6.4f);

        // Several sorting orders, so the draw sort has work to do.
        var field = world.CreateObject("Sprites");
        for (var i = 0; i < Sprites; i++)
        {
            var obj = world.CreateObject($"Sprite{i}", field);
            // Twenty columns by fifteen rows: sprite 45 is column 5, row 2, which puts it at
            // (-1.55, -4.4).
            obj.Transform.Position = new Vector2(i % 20 * 0.35f - 3.3f, i / 20 * 0.8f - 6f);
            obj.Transform.Rotation = random.Next(0, 360);
            obj.Transform.LocalScale = new Vector2(0.3f + (float)random.NextDouble() * 0.4f);
            // The callback has to run before the loop moves on, because a for loop has a single i
            // that its lambdas share.
            obj.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprites[i % sprites.Length];
                r.SortingOrder = random.Next(0, 4);
            });
        }

        var physics = world.GetOrAddSystem<PhysicsWorld>();
        physics.Gravity = new Vector2(0f, -9.81f);
        var floor = world.CreateObject("Floor");
        floor.Transform.Position = new Vector2(0f, -5.5f);
        floor.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(7f, 0.4f));
        var bodies = world.CreateObject("Bodies");
        var redrop = bodies.AddComponent<Redrop>();
        for (var i = 0; i < Bodies; i++)
        {
            var obj = world.CreateObject($"Body{i}", bodies);
            // Two rows of ten: body 13 starts at (-0.9, 3.2). The starts span 5.4 units across,
            // inside the floor's width of 7.
            var start = new Vector2(i % 10 * 0.6f - 2.7f, 2f + i / 10 * 1.2f);
            obj.Transform.Position = start;
            if (i % 2 == 0)
            {
                obj.AddComponent<CircleCollider2D>(c =>
                {
                    c.Radius = 0.2f;
                    c.Restitution = 0.7f;
                });
            }
            else
            {
                obj.AddComponent<BoxCollider2D>(b =>
                {
                    b.Size = new Vector2(0.4f, 0.4f);
                    b.Restitution = 0.6f;
                });
            }
            var body = obj.AddComponent<Rigidbody2D>();
            // The start is handed over with the body because the object's own position changes as
            // it falls.
            redrop.Bodies.Add((body, start));
        }

        for (var i = 0; i < Emitters; i++)
        {
            var obj = world.CreateObject($"Emitter{i}");
            obj.Transform.Position = new Vector2(i == 0 ? -2f : 2f, -4f);
            obj.AddComponent<ParticleEmitter>(e =>
            {
                e.Loop = true;
                e.RateOverTime = 40f;
                e.Duration = 1f;
                e.Lifetime = new FloatRange(1f, 2f);
                e.StartSpeed = new FloatRange(1f, 3f);
                e.SpreadAngle = 40f;
                e.Gravity = new Vector2(0f, -2f);
                e.StartSize = 0.2f;
                e.EndSize = 0.05f;
                e.StartColor = Color.White;
                // White again with zero alpha, so particles fade out without changing hue.
                e.EndColor = new Color(1f, 1f, 1f, 0f);
                e.Sprite = sprites[i];
            });
        }

        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < Labels; i++)
        {
            var obj = world.CreateObject($"Label{i}", canvas);
            var rt = obj.AddComponent<RectTransform>();
            // Every fifth label wraps (4, 9, 14 and so on), ten in all.
            var wraps = i % 5 == 4;
            rt.SizeDelta = wraps ? new Vector2(170f, 90f) : new Vector2(170f, 24f);
            // Two columns, 24 units per row: label 7 is on the right in row 3, at (90, 228).
            rt.AnchoredPosition = new Vector2(i % 2 == 0 ? -90f : 90f, 300f - i / 2 * 24f);
            var label = obj.AddComponent<Label>(l =>
            {
                // The wrapping labels cycle through the long texts: 4, 9, 14 and 19 take entries 0
                // to 3, and 24 begins again.
                l.Text = wraps ? LongTexts[i / 5 % LongTexts.Length] : ShortTexts[i % ShortTexts.Length];
                l.FontSize = wraps ? 10f : 14f;
                l.Wrap = wraps;
            });
            if (i < TickingLabels)
            {
                // The ticker replaces the text set above at its first update.
                obj.AddComponent<TextTicker>(t => t.Label = label);
            }
        }
    }

    /// <summary>An empty world with the same shape of tree as <paramref name="source"/>: as many objects, no
    /// components.</summary>
    public static int Mirror(World source, World target)
    {
        // For the tree Build makes, this comes to 377: camera 1, sprites 301, floor 1, bodies 21,
        // emitters 2, canvas 51.
        var count = 0;
        foreach (var root in source.Roots)
        {
            count += Copy(root, null);
        }
        return count;

        // Depth first, parent before children, since a child needs its new parent to attach to.
        // Returns the size of the subtree, itself included.
        int Copy(GameObject from, GameObject? parent)
        {
            var obj = target.CreateObject(from.Name, parent);
            // Only name, parent and local position carry over; rotation and scale stay as
            // CreateObject leaves them.
            obj.Transform.LocalPosition = from.Transform.LocalPosition;
            var n = 1;
            foreach (var child in from.Children)
            {
                n += Copy(child, obj);
            }
            return n;
        }
    }
}
