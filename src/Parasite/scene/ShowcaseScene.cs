/*
 * Builds the whole showcase in code, in one pass through Build. The camera comes first, then the
 * stage with its floor, creature and two particle emitters, then the music and the
 * ShowcaseDirector that runs it all. BuildCanvas follows because it needs that director, both to
 * wire the button and to hand over the panel's animator. The scene only places objects and sets
 * values; timing, taps and drops are left to the director.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Parasite.Scene;

/// <summary>Stands in for the main scene until the game's own is built: a creature under the camera, falling
/// bodies that bounce off a floor, particle bursts, music, and an animated panel with text in both languages.</summary>
internal static class ShowcaseScene
{
    /// <summary>
    /// A new caption needs an entry in Texts as well, since the font's glyph set is drawn from that
    /// array.
    /// </summary>
    private const string Title = "PARASITE";
    private const string EnglishLine = "Something lives inside you. Feed it, talk to it, and keep you both alive.";
    private const string JapaneseLine = "あなたの中に、なにかが住んでいる。食べさせて、話しかけて、ふたりで生きのびよう。";
    private const string ButtonText = "はじける! Burst!";
    private const string HintText = "Tap the stage for sparks. Esc hides the panel.\nステージをタップ。Escでパネルを隠す。";

    /// <summary>Texts drawn by this scene, for the font's glyph set.</summary>
    public static readonly string[] Texts = [Title, EnglishLine, JapaneseLine, ButtonText, HintText];

    public static void Build(World world)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = 1.2f;
            c.BackgroundColor = new Color(0.08f, 0.05f, 0.09f);
        });

        var root = world.CreateObject("MainScene");
        var stage = world.CreateObject("Stage", root);

        // PopOnLanding compares this name to recognise the floor, so renaming the object would
        // silence the landing sound and sparks.
        var floor = world.CreateObject("Daiza", stage);
        floor.Transform.LocalPosition = new Vector2(0f, -0.5f);
        // Thick enough that a falling body cannot pass through it within one physics step.
        floor.AddComponent<BoxCollider2D>(b =>
        {
            b.Size = new Vector2(1.8f, 0.5f);
            b.Offset = new Vector2(0f, -0.1f);
        });
        floor.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite("Showcase_Panel");
            r.Color = new Color(0.55f, 0.35f, 0.5f);
        });
        floor.Transform.LocalScale = new Vector2(3f, 0.3f);

        var blob = world.CreateObject("Creature", stage);
        blob.Transform.LocalPosition = new Vector2(0f, -0.47f);
        blob.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = world.Assets.GetSprite("Showcase_Blob");
            // Sorting orders go up from the creature at 1 through the falling stars at 3 to the
            // bursts at 5.
            r.SortingOrder = 1;
        });
        blob.AddComponent<Animator>(a => a.Controller = Breathing());

        var bursts = world.CreateObject("Bursts", stage);
        var emitter = bursts.AddComponent<ParticleEmitter>(p =>
        {
            // This emitter releases particles only when the director calls Emit: BurstCount of
            // them for a tap or the button, six for a landing.
            p.PlayOnAwake = false;
            p.BurstCount = 40;
            p.Lifetime = new FloatRange(0.6f, 1.2f);
            p.StartSpeed = new FloatRange(0.6f, 1.6f);
            p.SpreadAngle = 360f;
            p.Gravity = new Vector2(0f, -1.5f);
            p.StartColor = new Color(1f, 0.85f, 0.4f);
            // The end colour has zero alpha, so sparks fade out over their lifetime instead of
            // vanishing at once.
            p.EndColor = new Color(1f, 0.3f, 0.6f, 0f);
            p.StartSize = 0.09f;
            p.EndSize = 0.02f;
            p.RotationSpeed = new FloatRange(-180f, 180f);
            p.Sprite = world.Assets.GetSprite("Showcase_Star");
            p.SortingOrder = 5;
        });

        var ambience = world.CreateObject("Ambience", stage);
        ambience.Transform.LocalPosition = new Vector2(0f, -0.5f);
        ambience.AddComponent<ParticleEmitter>(p =>
        {
            p.Loop = true;
            // Six a second, living 2.5 to 4 seconds, settles at about 20 motes on screen (6 x
            // 3.25).
            p.RateOverTime = 6f;
            p.Lifetime = new FloatRange(2.5f, 4f);
            p.StartSpeed = new FloatRange(0.1f, 0.25f);
            p.SpreadAngle = 50f;
            p.SpawnRadius = 0.6f;
            p.StartColor = new Color(0.6f, 1f, 0.8f, 0.6f);
            p.EndColor = new Color(0.6f, 0.8f, 1f, 0f);
            p.StartSize = 0.03f;
            p.EndSize = 0.06f;
            p.Sprite = world.Assets.GetSprite("Showcase_Star");
        });

        // One source serves both the looping music, started in the director's Start, and the
        // one-shot effects the director plays over it.
        var audio = root.AddComponent<AudioSource>(s =>
        {
            s.Clip = world.Assets.GetClip("Showcase_Loop");
            s.Loop = true;
            s.Volume = 0.5f;
        });
        // Panel is still unset here and is filled in at the end of BuildCanvas; until then the
        // director reports that it cannot handle the back key.
        var director = root.AddComponent<ShowcaseDirector>();
        director.Bursts = emitter;
        director.Stage = stage;
        director.Music = audio;

        BuildCanvas(world, root, director);
    }

    private static AnimatorController Breathing()
    {
        // The first and last keys match, so the loop closes without a jump. Halfway, at 1.2
        // seconds, the body is 5% wider and 5% lower, which keeps its area nearly the same (1.05 x
        // 0.95 = 0.9975) and reads as a squash rather than growth.
        var breathe = Clip.Build("Breathe", 2.4f)
            .Scale("", Interpolation.EaseInOut, (0f, new Vector2(1f, 1f)), (1.2f, new Vector2(1.05f, 0.95f)), (2.4f, new Vector2(1f, 1f)))
            .Rotation("", Interpolation.EaseInOut, (0f, -2f), (1.2f, 2f), (2.4f, -2f))
            .Loop()
            .Done();
        var controller = new AnimatorController("Creature");
        controller.AddState("Breathe", breathe);
        return controller;
    }

    private static void BuildCanvas(World world, GameObject root, ShowcaseDirector director)
    {
        var canvasObj = world.CreateObject("Canvas", root);
        canvasObj.AddComponent<Canvas>();
        canvasObj.AddComponent<RectTransform>(r => r.SizeDelta = new Vector2(360f, 640f));
        var safe = world.CreateObject("SafeArea", canvasObj);
        safe.AddComponent<RectTransform>(r =>
        {
            // Anchors on opposite corners with no extra size make this rectangle follow its
            // parent's full extent.
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = Vector2.One;
            r.SizeDelta = Vector2.Zero;
        });
        safe.AddComponent<SafeArea>();

        var panel = world.CreateObject("PanelWelcome", safe);
        panel.AddComponent<RectTransform>(r =>
        {
            // Anchor and pivot both sit at the top centre, so the offset of -24 is the gap above
            // the panel, which then reaches from 24 to 214 units below the top.
            r.Anchor = new Vector2(0.5f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            r.SizeDelta = new Vector2(320f, 190f);
            r.AnchoredPosition = new Vector2(0f, -24f);
        });
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<Image>(i => i.Sprite = world.Assets.GetSprite("Showcase_Panel"));
        // ShowByDefault has to match the director's initial _panelShown of true, because OnBack
        // flips that field and passes the result on as the Show flag.
        var panelAnimator = panel.AddComponent<Animator>(a => a.Controller = StandardControllers.ShowHideDestroy(new ShowHideOptions { ShowByDefault = true }));

        // AddLabel anchors to the parent's top centre, so the three y offsets here count downwards
        // from the panel's upper edge.
        AddLabel(world, panel, "Title", new Vector2(0f, -20f), new Vector2(280f, 24f), 18f, TextAlign.MiddleCenter,
            Title, new Color(0.16f, 0.12f, 0.22f));
        AddLabel(world, panel, "English", new Vector2(0f, -70f), new Vector2(260f, 48f), 12f, TextAlign.UpperCenter,
            EnglishLine, new Color(0.16f, 0.12f, 0.22f));
        AddLabel(world, panel, "Japanese", new Vector2(0f, -122f), new Vector2(260f, 48f), 12f, TextAlign.UpperCenter,
            JapaneseLine, new Color(0.3f, 0.18f, 0.36f));

        var button = world.CreateObject("ButtonBurst", safe);
        button.AddComponent<RectTransform>(r =>
        {
            // Anchored and pivoted at the bottom centre, the button fills the band from 40 to 112
            // units above the lower edge.
            r.Anchor = new Vector2(0.5f, 0f);
            r.Pivot = new Vector2(0.5f, 0f);
            r.SizeDelta = new Vector2(200f, 72f);
            r.AnchoredPosition = new Vector2(0f, 40f);
        });
        // The image is created before the button because the button takes it as its target
        // graphic.
        var image = button.AddComponent<Image>(i => i.Sprite = world.Assets.GetSprite("Showcase_Button"));
        var btn = button.AddComponent<Button>(b => b.TargetGraphic = image);
        // The label is anchored again, to the button's centre; with AddLabel's top anchor a zero
        // offset would put it on the upper edge.
        AddLabel(world, button, "Label", new Vector2(0f, 0f), new Vector2(190f, 40f), 14f, TextAlign.MiddleCenter, ButtonText, new Color(0.25f, 0.08f, 0.18f))
            .GetComponent<RectTransform>()!.Anchor = new Vector2(0.5f, 0.5f);
        // The click needs its own handler, as the director's tap check skips touches over the UI.
        btn.Clicked += director.BurstFromButton;

        var hint = AddLabel(world, safe, "Hint", new Vector2(0f, 130f), new Vector2(330f, 40f), 10f, TextAlign.MiddleCenter,
            HintText, new Color(0.8f, 0.75f, 0.85f));
        // Moved to the bottom edge, so that 130 means upwards from there. Under the top anchor the
        // same offset would place the hint above the safe area.
        hint.GetComponent<RectTransform>()!.Anchor = new Vector2(0.5f, 0f);

        director.Panel = panelAnimator;
    }

    /// <summary>
    /// Returns the object rather than the label, so that callers can replace the top-centre anchor,
    /// as the button caption and the hint do.
    /// </summary>
    private static GameObject AddLabel(World world, GameObject parent, string name, Vector2 pos, Vector2 size, float fontSize, TextAlign align, string text, Color color)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>(r =>
        {
            r.Anchor = new Vector2(0.5f, 1f);
            r.SizeDelta = size;
            r.AnchoredPosition = pos;
        });
        obj.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = fontSize;
            l.Alignment = align;
            l.Color = color;
        });
        return obj;
    }
}
