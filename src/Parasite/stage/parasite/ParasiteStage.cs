using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Parasite.Scene.Main;
using Parasite.Stage.Arms;
using Parasite.Stage.Touch;
using Parasite.Talk.Bubbles;

namespace Parasite.Stage.Parasite;

/// <summary>
/// Builds the parasite: the lower body with its root, the swaying body with hair, vessels and a face made of one
/// layer per eye, cheek and mouth style, glasses, the backlight rim, the transformation glow, the analysis reticle,
/// the bubble anchors and a touch area. Its origin is where the stalk enters the host's arm.
/// </summary>
public static class ParasiteStage
{
    /// <summary>Between the right arm it grows from and the left arm in front of it.</summary>
    public const int SortingOrder = ArmsStage.RArmOrder + 5;

    /// <summary>Where the parasite stands in the scene when there is no right arm to sit on.</summary>
    public static readonly Vector2 RestPosition = new(0.1f, -0.5f);

    public static readonly Vector2 SwayPivot = new(0f, 0.14f);
    public static readonly Vector2 BodyCentre = new(0f, 0.22f);
    public static readonly Vector2 FaceCentre = new(0f, -0.02f);
    public static readonly Vector2 HairRoot = new(0.02f, 0.22f);
    public const float TouchRadius = 0.27f;

    public static readonly string[] EyeNames =
        ["Parasite_Eye_Normal", "Parasite_Eye_Smile", "Parasite_Eye_Wink", "Parasite_Eye_Jito", "Parasite_Eye_Close", "Parasite_Eye_Komaru", "Parasite_Eye_Angry"];

    public static readonly string[] CheekNames =
        ["Parasite_Cheek_Nothing", "Parasite_Cheek_Teleru", "Parasite_Cheek_Dark", "Parasite_Cheek_Drank"];

    public static readonly string[] MouthNames =
        ["Parasite_Mouth_Normal", "Parasite_Mouth_Smile", "Parasite_Mouth_Angry", "Parasite_Mouth_Open", "Parasite_Mouth_IHEHE"];

    public const string GlassesBlack = "Parasite_Glasses_Black";

    /// <summary>A copy of the normal parasite, for the scene and for putting it back after an ending.</summary>
    public static Template Template { get; } = new(ParasiteCR.ObjectName, world => Create<ParasiteCR>(world, null).GameObject);

    /// <summary>Seats the parasite on the right arm (in the scene when there is none) and puts it on the hub's
    /// record; the scene files it as a speaker when it starts.</summary>
    public static ParasiteCR Build(World world, GameObject parent, MainSceneParam param)
    {
        var seat = param.RArm?.ParasitePosition;
        var parasite = Create<ParasiteCR>(world, seat ?? parent);
        parasite.Transform.LocalPosition = seat is null ? RestPosition : Vector2.Zero;
        param.Parasite = parasite;
        ParasiteEvents.Register(param.TalkEvents, param);
        parasite.MainScene = parent.GetComponentInParent<MainSceneCR>();
        if (parasite.TouchDetector is { } touch)
        {
            touch.RArm = param.RArm;
        }
        return parasite;
    }

    /// <summary>The object tree of any form; <paramref name="extra"/> adds a form's own parts before the animator
    /// starts.</summary>
    public static T Create<T>(World world, GameObject? parent, Action<World, ParasiteParts>? extra = null, AnimatorController? controller = null)
        where T : ParasiteCR, new()
    {
        var root = world.CreateObject(ParasiteCR.ObjectName, parent);
        root.Tag = ParasiteCR.TagName;
        var parts = new ParasiteParts(root);

        var kahanshin = world.CreateObject("Kahanshin", root);
        parts.Nekko = Picture(world, kahanshin, "Nekko", "Parasite_Nekko", new Vector2(0f, 0.01f));
        Picture(world, kahanshin, "Stalk", "Parasite_Kahanshin", new Vector2(0f, 0.07f));
        parts.Kahanshin = kahanshin;

        parts.Lift = world.CreateObject("Lift", root);
        var sway = world.CreateObject("Sway", parts.Lift);
        sway.Transform.LocalPosition = SwayPivot;
        parts.Sway = sway;
        parts.BacklightRim = Picture(world, sway, "Backlight", "Parasite_BacklightRim", BodyCentre);
        parts.BacklightRim.SetActive(false);
        parts.Aura = Picture(world, sway, "Aura", "Parasite_Aura", BodyCentre);
        parts.Aura.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0f);

        var body = world.CreateObject("Body", sway);
        body.Transform.LocalPosition = BodyCentre;
        parts.Body = body;
        parts.Hair = Picture(world, body, "Hair", "Parasite_Hair", HairRoot);
        Picture(world, body, "BodySprite", "Parasite_Body", Vector2.Zero);
        parts.Kekkan = world.CreateObject("Kekkan", body);
        Picture(world, parts.Kekkan, "Vessels", "Parasite_Kekkan", Vector2.Zero);

        var face = world.CreateObject("Face", body);
        face.Transform.LocalPosition = FaceCentre;
        parts.Face = face;
        var cheeks = world.CreateObject("Cheeks", face);
        var eyes = world.CreateObject("Eyes", face);
        parts.Mouths = world.CreateObject("Mouths", face);
        parts.Mouths.Transform.LocalPosition = new Vector2(0f, -0.085f);
        var glasses = world.CreateObject("Glasses", face);
        for (var i = 0; i < CheekNames.Length; i++)
        {
            parts.Cheeks[i] = Picture(world, cheeks, "Cheek_" + i, CheekNames[i], Vector2.Zero);
        }
        for (var i = 0; i < EyeNames.Length; i++)
        {
            parts.Eyes[i] = Picture(world, eyes, "Eye_" + i, EyeNames[i], new Vector2(0f, 0.035f));
        }
        for (var i = 0; i < MouthNames.Length; i++)
        {
            parts.MouthLayers[i] = Picture(world, parts.Mouths, "Mouth_" + i, MouthNames[i], Vector2.Zero);
        }
        parts.Glasses = Picture(world, glasses, "Glasses_1", GlassesBlack, new Vector2(0f, 0.035f));

        // The bubble follower looks for its anchors among the speaker's direct children.
        var up = world.CreateObject("FukidashiAnchor_Up", root);
        up.Tag = FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_UP;
        up.Transform.LocalPosition = SwayPivot + BodyCentre + new Vector2(0f, 0.36f);
        var down = world.CreateObject("FukidashiAnchor_Down", root);
        down.Tag = FukidashiChaserCR.TAGNAME_FUKIDASHIANCHOR_DOWN;
        down.Transform.LocalPosition = SwayPivot + BodyCentre + new Vector2(0f, -0.26f);

        parts.Scope = Picture(world, root, "Scope", "Parasite_Scope", SwayPivot + BodyCentre);
        parts.Scope.SetActive(false);

        extra?.Invoke(world, parts);

        // The touch area covers the body at rest; the detector compares hits with this object's name.
        root.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = TouchRadius;
            c.Offset = SwayPivot + BodyCentre;
            c.IsTrigger = true;
        });
        var animator = root.AddComponent<Animator>(a => a.Controller = controller ?? ParasiteAnimation.Normal);
        root.AddComponent<ParasiteLook>(l =>
        {
            l.Animator = animator;
            l.Sway = sway;
            l.SwayRest = SwayPivot;
            l.Body = body;
            l.Hair = parts.Hair;
            l.HairRest = HairRoot;
            l.Kekkan = parts.Kekkan;
            l.Nekko = parts.Nekko;
            l.BacklightRim = parts.BacklightRim;
            l.Mouths = parts.Mouths;
            parts.Eyes.CopyTo(l.EyeLayers, 0);
            parts.Cheeks.CopyTo(l.CheekLayers, 0);
            parts.MouthLayers.CopyTo(l.MouthLayers, 0);
            l.GlassesLayers[1] = parts.Glasses;
            l.Untinted.AddRange([parts.BacklightRim, parts.Aura, parts.Scope]);
        });
        var detector = root.AddComponent<TouchDetectorCR>();
        var parasite = root.AddComponent<T>(p =>
        {
            p.TouchDetector = detector;
            p.Animator = animator;
            p.Face = face;
            p.Body = body;
            p.Kahanshin = kahanshin;
            p.Scope = parts.Scope;
            p.Parts = parts;
        });
        detector.Parasite = parasite;
        root.AddComponent<ParasiteIdleFace>(i => i.Parasite = parasite);
        // A tap is felt as a heartbeat.
        detector.Dokkun = () =>
        {
            parasite.Body_Dokkun();
            parasite.Hair_Dokkun();
        };
        return parasite;
    }

    public static GameObject Picture(World world, GameObject parent, string name, string sprite, Vector2 position)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite(sprite);
            r.SortingOrder = SortingOrder;
        });
        return obj;
    }
}
