using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;
using Parasite.Core.Vocabulary;
using Parasite.Scene;
using Parasite.Scene.Main;
using Parasite.Stage.Parasite;
using Parasite.Stage.Touch;
using Parasite.Talk.Bubbles;

namespace Parasite.Stage.Arms;

/// <summary>
/// The host's left arm: it speaks through the device it carries, whose eye shows its mood; it glides in and out of
/// view to named positions, can be dragged within its box, trembles, and plays its tube removal and injection.
/// </summary>
public sealed class LArmCR : CharactorCR
{
    public const string EyePosition = "EyePosition";
    public const string InjectionParameter = "Injection";
    public const string AutoMoveStop = "AutoMoveStop";
    public const string TubeRemove = "TubeRemove";
    public const string KuchipakuTrigger = "Kuchipaku";
    public const float DefaultInOutSpeed = 2.5f;

    /// <summary>Seconds the tube takes to come off; the blood comes as it leaves.</summary>
    public const float TubeRemoveSeconds = 0.6f;

    private float _tubeTimer = -1f;
    private float _kuchipakuTimer = -1f;
    private Vector2 _tubeHome;

    public enum StatusType
    {
        Normal = 0,
        Center = 1,
        Error = 2,
        Injection = 3,
        Music = 4,
        Close = 5,
        Teleru = 6,
    }

    public MainSceneCR? MainScene { get; set; }

    public Animator? Animator { get; set; }

    public ObjectChaser? ObjectChaser { get; set; }

    public Vector2 Pos_In { get; set; }

    public Vector2 Pos_Out { get; set; }

    public Vector2 Pos_In_Up { get; set; }

    public Vector2 Pos_Rightside { get; set; }

    public GameObject? Particle_Blood { get; set; }

    public TouchMove_LArmCR? TouchMove { get; set; }

    public float InOutSpeed { get; set; } = DefaultInOutSpeed;

    /// <summary>The eye on the device; its picture follows "EyePosition".</summary>
    public SpriteRenderer? Eye { get; set; }

    /// <summary>Eye pictures by <see cref="StatusType"/> value.</summary>
    public Sprite?[] EyeSprites { get; } = new Sprite?[7];

    /// <summary>The drip tube at the device; it comes off with "TubeRemove".</summary>
    public SpriteRenderer? Tube { get; set; }

    /// <summary>The glow in the tube while "Injection" is on.</summary>
    public SpriteRenderer? InjectionGlow { get; set; }

    public StatusType Status
    {
        get => (StatusType)(Animator?.GetInt(EyePosition) ?? 0);
        set => Animator?.SetInt(EyePosition, (int)value);
    }

    public bool Injection
    {
        set => Animator?.SetBool(InjectionParameter, value);
    }

    /// <summary>Trembling level; 0 is still.</summary>
    public int GakuGakuBuruBuru
    {
        set => Animator?.SetInt(ArmRig.GakuGakuBuruBuru, value);
    }

    /// <summary>True stops the idle sway.</summary>
    public bool Stop
    {
        set => Animator?.SetBool(AutoMoveStop, value);
    }

    public bool Backlight
    {
        set => Animator?.SetBool(ArmRig.Backlight, value);
    }

    private MainSceneCR? Scene => MainScene ?? MainSceneCR.Instance;

    public void In() => Glide(Pos_In, FukidashiEventType.LArm_In);

    public void In_Up() => Glide(Pos_In_Up, FukidashiEventType.LArm_In_Up);

    public void In_Rightside() => Glide(Pos_Rightside, null);

    public void Out() => Glide(Pos_Out, null);

    public void Tube_CastOff()
    {
        Animator?.SetTrigger(TubeRemove);
        Status = StatusType.Error;
    }

    /// <summary>Lip-sync of a talk: the eye blinks with each sound.</summary>
    public void Kuchipaku() => Animator?.SetTrigger(KuchipakuTrigger);

    public void OnBlood()
    {
        if (Particle_Blood is not { IsAlive: true } blood)
        {
            return;
        }
        if (!blood.ActiveSelf)
        {
            blood.SetActive(true);
        }
        blood.GetComponent<ParticleEmitter>()?.Play();
    }

    public void SE(SoundCR.SoundType type) => Scene?.SE(type);

    protected override void Awake()
    {
        CharactorType = CharactorType.LArm;
        Animator ??= GetComponent<Animator>();
        ObjectChaser ??= GetComponent<ObjectChaser>();
        TouchMove ??= GetComponent<TouchMove_LArmCR>();
    }

    protected override void Start()
    {
        if (Animator is not { } a)
        {
            return;
        }
        a.On("OnBlood", OnBlood);
        a.On("SE", (int type) => SE((SoundCR.SoundType)type));
        if (Tube is not null)
        {
            _tubeHome = Tube.Transform.LocalPosition;
        }
        a.Bind(EyePosition, (int eye) =>
        {
            if (Eye is not null && eye >= 0 && eye < EyeSprites.Length && EyeSprites[eye] is { } sprite)
            {
                Eye.Sprite = sprite;
            }
        });
    }

    protected override void Update()
    {
        if (Animator is not { } a)
        {
            return;
        }
        var dt = World.Time.DeltaTime * a.Speed;
        if (a.GetBool(TubeRemove))
        {
            a.ResetTrigger(TubeRemove);
            _tubeTimer = 0f;
        }
        if (a.GetBool(KuchipakuTrigger))
        {
            a.ResetTrigger(KuchipakuTrigger);
            _kuchipakuTimer = 0f;
        }
        StepTube(dt);
        if (_kuchipakuTimer >= 0f && Eye is not null)
        {
            _kuchipakuTimer += dt;
            var t = Math.Min(_kuchipakuTimer / 0.16f, 1f);
            var s = 1f + 0.18f * MathF.Sin(t * MathF.PI);
            Eye.Transform.LocalScale = new Vector2(s, s);
            if (t >= 1f)
            {
                _kuchipakuTimer = -1f;
            }
        }
        if (InjectionGlow is not null)
        {
            var on = a.GetBool(InjectionParameter);
            InjectionGlow.Color = on
                ? new Color(1f, 1f, 1f, 0.55f + 0.45f * MathF.Sin((float)World.Time.TimeDouble * 6f))
                : Color.Clear;
        }
    }

    // The tube slides off and fades; the blood comes half way.
    private void StepTube(float dt)
    {
        if (_tubeTimer < 0f || Tube is null)
        {
            return;
        }
        var before = _tubeTimer;
        _tubeTimer += dt;
        var t = Math.Min(_tubeTimer / TubeRemoveSeconds, 1f);
        Tube.Transform.LocalPosition = _tubeHome + new Vector2(-0.18f, -0.3f) * t * t;
        Tube.Color = new Color(1f, 1f, 1f, 1f - t);
        if (before < TubeRemoveSeconds * 0.5f && _tubeTimer >= TubeRemoveSeconds * 0.5f)
        {
            OnBlood();
        }
        if (t >= 1f)
        {
            Tube.GameObject.SetActive(false);
            _tubeTimer = -1f;
        }
    }

    // Only the moves a talk waits for report their arrival; the others need not move an arm that is already there.
    private void Glide(Vector2 target, FukidashiEventType? arrival)
    {
        if (ObjectChaser is not { } chaser)
        {
            return;
        }
        ArmGlide.Start(chaser, target, InOutSpeed, arrival);
    }
}
