using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Parasite.Stage.Arms;

/// <summary>
/// The looks of an arm, driven by its animator's parameters: the idle sway of the arm's body, trembling by level
/// ("GakuGakuBuruBuru"), and the dark backlit look ("Backlight"). The arm's own object is left to glides and drags;
/// only the body child moves here.
/// </summary>
public sealed class ArmRig : Component
{
    public const string GakuGakuBuruBuru = "GakuGakuBuruBuru";
    public const string Backlight = "Backlight";

    private static readonly Color BacklitTint = new(0.28f, 0.26f, 0.38f);

    private float _phase;
    private float _swayWeight = 1f;

    public Animator? Animator { get; set; }

    /// <summary>The child that sways and trembles.</summary>
    public GameObject? Body { get; set; }

    /// <summary>Pictures darkened by the backlit look.</summary>
    public List<SpriteRenderer> Pictures { get; } = new();

    /// <summary>True while the idle sway is to rest.</summary>
    public Func<bool>? SwayStopped { get; set; }

    /// <summary>World units of the idle sway's vertical swing.</summary>
    public float SwayAmplitude { get; set; } = 0.018f;

    /// <summary>Seconds per sway cycle.</summary>
    public float SwayPeriod { get; set; } = 3.2f;

    /// <summary>World units of jitter per trembling level.</summary>
    public float TrembleStep { get; set; } = 0.01f;

    /// <summary>The body's offset from the arm this frame.</summary>
    public Vector2 Offset { get; private set; }

    protected override void Start()
    {
        if (Animator is { } a && a.HasParameter(Backlight))
        {
            a.Bind(Backlight, (bool dark) =>
            {
                foreach (var p in Pictures)
                {
                    p.Color = dark ? BacklitTint : Color.White;
                }
            });
        }
    }

    protected override void Update()
    {
        if (Body is not { IsAlive: true } body)
        {
            return;
        }
        // Animator speed 0 freezes the arm where it is, as a stopped clip would.
        var speed = Animator?.Speed ?? 1f;
        var dt = World.Time.DeltaTime * speed;
        var resting = SwayStopped?.Invoke() ?? false;
        _swayWeight = Math.Clamp(_swayWeight + (resting ? -dt : dt) * 2f, 0f, 1f);
        _phase = (_phase + dt / SwayPeriod) % 1f;
        var angle = _phase * MathF.Tau;
        var sway = new Vector2(MathF.Sin(angle * 2f) * SwayAmplitude * 0.3f, MathF.Sin(angle) * SwayAmplitude) * _swayWeight;
        var level = Animator is { } a && a.HasParameter(GakuGakuBuruBuru) ? a.GetInt(GakuGakuBuruBuru) : 0;
        var tremble = Vector2.Zero;
        if (level > 0 && speed > 0f)
        {
            var r = World.Random;
            tremble = new Vector2(r.Range(-1f, 1f), r.Range(-1f, 1f)) * TrembleStep * level;
        }
        if (speed > 0f)
        {
            Offset = sway + tremble;
            body.Transform.LocalPosition = Offset;
            body.Transform.LocalRotation = MathF.Sin(angle) * 1.2f * _swayWeight;
        }
    }
}
