using Engine;
using Engine.Animation;
using Engine.Particles;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;

namespace Parasite.Stage.Props.Erasers;

/// <summary>
/// An eraser of the endings: it comes down, waits, closes in over ten seconds when told to zoom, and blows apart
/// when hacked. Only the eraser marked last tells the talk and the ending when its animations are done, so a
/// formation reports once.
/// </summary>
public class EraserCR : Component
{
    public const string HackTrigger = "Hack";
    public const string FlipXParameter = "FlipX";
    public const string ZoomParameter = "Zoom";
    public const float DefaultZoomTime = 10f;

    public Animator? Animator { get; set; }

    /// <summary>Thrown off when hacked.</summary>
    public ParticleEmitter? Spark { get; set; }

    /// <summary>Found by name when not set.</summary>
    public MainSceneCR? MainScene
    {
        get => _mainScene is { IsAlive: true } live ? live : _mainScene = MainSceneCR.Instance;
        set => _mainScene = value;
    }

    /// <summary>The formation this eraser belongs to; told when the appearance is done.</summary>
    public EraserEventCR? Owner { get; set; }

    public float ZoomTime { get; set; } = DefaultZoomTime;

    public float ZoomTimer { get; set; }

    public bool ZoomStart { get; set; }

    /// <summary>This eraser reports for its formation.</summary>
    public bool ImLastEraser { get; set; }

    /// <summary>Which appearance of its owner this eraser came with.</summary>
    public int Formation { get; set; }

    private MainSceneCR? _mainScene;

    public bool FlipX
    {
        get => Animator is { } a && a.GetBool(FlipXParameter);
        set => Animator?.SetBool(FlipXParameter, value);
    }

    public void Hack() => Animator?.SetTrigger(HackTrigger);

    public void OnGause() => MainScene?.GauseControl(GauseControlType.ForceGause);

    public void OnFocus() => MainScene?.GauseControl(GauseControlType.ForceFocus);

    public void OnSpark() => Spark?.Play();

    public void OnStartZoom()
    {
        ZoomTimer = 0f;
        ZoomStart = true;
    }

    public void OnStopZoom() => ZoomStart = false;

    public void SE(SoundCR.SoundType type) => MainScene?.SE(type);

    /// <summary>The hack has played out: the held eraser page goes on.</summary>
    public virtual void OnHackAnimationFinished()
    {
        if (ImLastEraser)
        {
            Report(FukidashiEventType.EraserAppear);
        }
    }

    /// <summary>The formation is down: the pushable device comes for the player.</summary>
    public virtual void OnAppearAnimationFinished()
    {
        if (!ImLastEraser)
        {
            return;
        }
        if (Owner is { } owner)
        {
            owner.HakikuraPushable_Appear();
        }
        else
        {
            World.Log.Warning("Eraser down with no ending events to bring the device");
        }
    }

    protected override void Awake()
    {
        Animator ??= GetComponent<Animator>();
        if (Animator is not { } a)
        {
            return;
        }
        a.On(nameof(OnGause), OnGause);
        a.On(nameof(OnFocus), OnFocus);
        a.On(nameof(OnSpark), OnSpark);
        a.On(nameof(OnStartZoom), OnStartZoom);
        a.On(nameof(OnStopZoom), OnStopZoom);
        a.On(nameof(SE), (int sound) => SE((SoundCR.SoundType)sound));
        a.On(nameof(OnHackAnimationFinished), OnHackAnimationFinished);
        a.On(nameof(OnAppearAnimationFinished), OnAppearAnimationFinished);
        // Mirroring turns the whole eraser; the animation moves only its body.
        a.Bind(FlipXParameter, (bool on) =>
        {
            var s = Transform.LocalScale;
            Transform.LocalScale = new System.Numerics.Vector2(on ? -MathF.Abs(s.X) : MathF.Abs(s.X), s.Y);
        });
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    /// <summary>The per-frame step: the zoom runs for <see cref="ZoomTime"/> and stops past its end.</summary>
    protected virtual void Step(float deltaTime)
    {
        if (!ZoomStart)
        {
            return;
        }
        ZoomTimer += deltaTime;
        var zoom = ZoomTimer / ZoomTime;
        Animator?.SetFloat(ZoomParameter, zoom);
        if (zoom > 1f)
        {
            ZoomStart = false;
        }
    }

    /// <summary>Tells the talk through the formation, which passes each report on once.</summary>
    protected void Report(FukidashiEventType type)
    {
        if (Owner is { } owner)
        {
            owner.Report(this, type);
        }
        else
        {
            MainScene?.WatingEventFinished(type);
        }
    }
}
