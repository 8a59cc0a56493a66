/*
 * Creates the device templates and the animation state machines that run them. Each template
 * builds a root holding a body, a hidden eye and an aim point, then adds an animator and the
 * component for its kind. Controller gives all kinds Appear, Idle and Destroy, and adds Push for
 * the two kinds that can be pushed. Clips reach objects by name and handlers by method name, so
 * the object names, the clip paths and the bindings in HakikuraBase and its kinds must change
 * together.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Stage.Props;

/// <summary>The hacking-device templates: the four main-menu devices (one per Hakikura flag level), the supply
/// event's plain prop and the pushable device of the endings, with their animations.</summary>
public static class HakikuraProps
{
    /// <summary>
    /// Object names double as animation paths, for example "Body/Eye", and HakikuraBase finds its
    /// aim point by the name "Main".
    /// </summary>
    public const string MainPointName = "Main";
    public const string BodyName = "Body";
    public const string EyeName = "Eye";

    public const string AppearState = "Appear";
    public const string IdleState = "Idle";
    public const string PushState = "Push";
    public const string DestroyState = "Destroy";

    /// <summary>Where a device stands when its template is copied under the main scene: beside the parasite, clear
    /// of the pedestal.</summary>
    public static readonly Vector2 StagePosition = new(0.42f, 0.42f);

    /// <summary>
    /// The clips also hold fixed inner times, the latest being 0.45 in Appear, 0.4 in Push and 0.12
    /// in Destroy, so each length must stay above its own.
    /// </summary>
    public const float AppearSeconds = 0.7f;
    public const float PushSeconds = 0.6f;
    public const float DestroySeconds = 0.4f;

    /// <summary>
    /// One controller per kind, built on first use and shared by every template of that kind;
    /// levels differ in name and sprite only.
    /// </summary>
    private static AnimatorController? _plain;
    private static AnimatorController? _mainMenu;
    private static AnimatorController? _pushable;

    /// <summary>
    /// Levels outside 1 to 4 take the nearest picture: 0 gives "Hakikura01" and 7 gives
    /// "Hakikura04".
    /// </summary>
    public static string SpriteName(int level) => "Hakikura0" + Math.Clamp(level, 1, 4);

    /// <summary>Fills the main scene's four main-menu device templates.</summary>
    public static void Register(MainSceneParam param)
    {
        // Index 0 holds level 1. PrefabHakikura is filled in the same loop, so it needs at least
        // as many slots as the main-menu array.
        for (var i = 0; i < param.HakikuraMainMenuTemplates.Length; i++)
        {
            param.HakikuraMainMenuTemplates[i] = MainMenuTemplate(i + 1);
            param.PrefabHakikura[i] = PlainTemplate(i + 1);
        }
    }

    public static Template MainMenuTemplate(int level) =>
        Device("HakikuraMainMenu0" + level, level, _mainMenu ??= Controller(Kind.MainMenu), o => o.AddComponent<HakikuraMainMenuCR>());

    public static Template PlainTemplate(int level) =>
        Device("Hakikura0" + level, level, _plain ??= Controller(Kind.Plain), o => o.AddComponent<Hakikura01CR>());

    public static Template PushableTemplate() =>
        Device("HakikuraPushable01", 4, _pushable ??= Controller(Kind.Pushable), o => o.AddComponent<HakikuraPushable01CR>());

    private static Template Device(string name, int level, AnimatorController controller, Action<GameObject> addController) =>
        new(name, world =>
        {
            var root = world.CreateObject(name);
            root.Transform.LocalPosition = StagePosition;
            var body = world.CreateObject(BodyName, root);
            body.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Assets.GetSprite(SpriteName(level));
                r.SortingOrder = 5;
            });
            var eye = world.CreateObject(EyeName, body);
            eye.Transform.LocalPosition = new Vector2(0f, 0.03f);
            eye.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = world.Assets.GetSprite("Hakikura_Eye");
                r.SortingOrder = 6;
            });
            // The eye stays hidden until the Push clip switches it on at time 0.
            eye.SetActive(false);
            // The aim point hangs from the root, not the body, so the callout's target does not
            // bob or squash with the body's animation.
            var main = world.CreateObject(MainPointName, root);
            main.Transform.LocalPosition = new Vector2(0f, 0.03f);
            // The animator and the aim point come before the kind's component because
            // HakikuraBase.Awake looks both up and binds its events on that animator.
            root.AddComponent<Animator>(a => a.Controller = controller);
            addController(root);
            return root;
        });

    private enum Kind
    {
        Plain,
        MainMenu,
        Pushable,
    }

    private static AnimatorController Controller(Kind kind)
    {
        var c = new AnimatorController("Hakikura" + kind).Trigger(HakikuraBase.DestroyNowTrigger);
        if (kind == Kind.MainMenu)
        {
            c.Bool(HakikuraMainMenuCR.PushParameter);
        }
        if (kind == Kind.Pushable)
        {
            c.Trigger(HakikuraPushable01CR.EyeStartdTrigger).Trigger(HakikuraPushable01CR.PushTrigger);
        }

        // The body grows from nothing to 1.12 at 0.45 s, then settles at 1. The sound travels as
        // an int, which HakikuraBase casts back to its enum.
        var appear = Clip.Build(AppearState, AppearSeconds)
            .Scale(BodyName, Interpolation.EaseOut, (0f, Vector2.Zero), (0.45f, new Vector2(1.12f, 1.12f)), (AppearSeconds, Vector2.One))
            .Active(BodyName + "/" + EyeName, (0f, false))
            .Event(0f, nameof(HakikuraBase.SE), (int)SoundCR.SoundType.PiPiPiPi);
        if (kind != Kind.Plain)
        {
            // The room blurs at once, but touch is allowed only when the entrance ends, so a push
            // starts from a device that has fully appeared.
            appear.Event(0f, nameof(HakikuraBase.OnGauseBG)).EventAtEnd(nameof(HakikuraMainMenuCR.OnAllowTouch));
        }
        c.AddState(AppearState, appear.Done());
        // The first and last keys are equal, so the loop has no jump.
        c.AddState(IdleState, Clip.Build(IdleState, 1.6f).Loop()
            .Position(BodyName, Interpolation.EaseInOut, (0f, 0f, 0f), (0.8f, 0f, 0.025f), (1.6f, 0f, 0f))
            .Done());

        var destroy = Clip.Build(DestroyState, DestroySeconds)
            .Scale(BodyName, Interpolation.EaseInOut, (0f, Vector2.One), (0.12f, new Vector2(1.15f, 0.85f)), (DestroySeconds, new Vector2(0f, 1.6f)))
            .EventAtEnd(Animator.DestroySelfEvent);
        if (kind != Kind.Plain)
        {
            // Undoes the blur set by Appear as soon as the device starts to leave; the plain kind
            // never blurs, so it has nothing to undo.
            destroy.Event(0f, nameof(HakikuraBase.OnFocusBG));
        }
        c.AddState(DestroyState, destroy.Done());
        c.DefaultState = AppearState;
        c.AddTransition(AppearState, IdleState).AfterExitTime();

        if (kind != Kind.Plain)
        {
            var push = Clip.Build(PushState, PushSeconds)
                .Scale(BodyName, Interpolation.EaseOut, (0f, Vector2.One), (0.1f, new Vector2(1.2f, 0.8f)), (0.3f, new Vector2(0.95f, 1.05f)), (PushSeconds, Vector2.One))
                .Active(BodyName + "/" + EyeName, (0f, true));
            if (kind == Kind.MainMenu)
            {
                // OnPushAnimationFinished calls DestroyNow, and that trigger is what carries Push
                // on to Destroy.
                push.EventAtEnd(nameof(HakikuraMainMenuCR.OnPushAnimationFinished));
                c.AddState(PushState, push.Done());
                // The flag stays true after the touch, but no transition leads from Push back to
                // Idle, so the push plays once.
                c.AddTransition(IdleState, PushState).WhenBool(HakikuraMainMenuCR.PushParameter, true);
            }
            else
            {
                push.Event(0.2f, nameof(HakikuraPushable01CR.OnNoize)).Event(0.4f, nameof(HakikuraPushable01CR.OnHakikura_Pushed));
                c.AddState(PushState, push.Done());
                c.AddTransition(IdleState, PushState).WhenTrigger(HakikuraPushable01CR.PushTrigger);
            }
            // The push plays to its end before the device goes, so its callbacks always run.
            c.AddTransition(PushState, DestroyState).WhenTrigger(HakikuraBase.DestroyNowTrigger).AfterExitTime();
        }
        // The device can also be sent away before or without a push; these two need no exit time,
        // so the running clip is cut short.
        c.AddTransition(AppearState, DestroyState).WhenTrigger(HakikuraBase.DestroyNowTrigger);
        c.AddTransition(IdleState, DestroyState).WhenTrigger(HakikuraBase.DestroyNowTrigger);
        return c;
    }
}
