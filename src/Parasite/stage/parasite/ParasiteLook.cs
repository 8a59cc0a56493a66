using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Parasite.Stage.Parasite;

/// <summary>
/// Keeps the parasite alive between the parameters: it picks the face layers the "Eye", "Option", "Mouse" and
/// "Grasses" values name, and moves the parts by code each frame: sway and breathing by "AutoMove", blinking, the lips
/// on "Kuchipaku", heartbeats of hair, body and root, the vessels' pulse, the swollen root, the backlit and unstable
/// looks. Time runs at the animator's speed, so speed 0 freezes it.
/// </summary>
public sealed class ParasiteLook : Component
{
    public const int EyeCount = 7;
    public const int CheekCount = 4;
    public const int MouthCount = 5;
    public const int GlassesCount = 2;

    /// <summary>How long one mouth movement keeps the lips going; typing calls it every character, so a line
    /// reads as one smooth chatter rather than a flap per letter.</summary>
    private const float LipTime = 0.15f;
    private const float LipHz = 6f;
    private const float BlinkTime = 0.14f;
    private static readonly Color BacklitTint = new(0.42f, 0.38f, 0.56f);

    private readonly List<SpriteRenderer> _tinted = new();
    private readonly List<SpriteRenderer> _vessels = new();
    private float _time;
    private float _phase;
    private float _amplitude = 1f;
    private float _frequency = 0.5f;
    private float _lip;
    private float _lipPhase;
    private float _lipOpen;
    private float _blinkIn = 2f;
    private float _blink = -1f;
    private float _bodyBeat;
    private float _hairBeat;
    private float _nekkoBeat;
    private float _nekkoSize = 1f;
    private float _vesselPhase;
    private float _glitchIn;
    private Vector2 _glitch;
    private bool _backlit;
    private bool _unstable;
    private int _eyeShown;

    public Animator? Animator { get; set; }

    /// <summary>Rotates about the neck: sway, dance and the unstable jitter.</summary>
    public GameObject? Sway { get; set; }

    /// <summary>Breathes and jumps with the body heartbeat.</summary>
    public GameObject? Body { get; set; }

    public GameObject? Hair { get; set; }

    public GameObject? Kekkan { get; set; }

    public GameObject? Nekko { get; set; }

    public GameObject? BacklightRim { get; set; }

    public GameObject? Mouths { get; set; }

    /// <summary>Parts that keep their own colour under the backlit and unstable looks (the rim, the glow, the reticle).</summary>
    public List<GameObject> Untinted { get; } = new();

    public GameObject?[] EyeLayers { get; } = new GameObject?[EyeCount];

    public GameObject?[] CheekLayers { get; } = new GameObject?[CheekCount];

    public GameObject?[] MouthLayers { get; } = new GameObject?[MouthCount];

    /// <summary>Index 0 is "no glasses" and has no layer.</summary>
    public GameObject?[] GlassesLayers { get; } = new GameObject?[GlassesCount];

    /// <summary>Shows the layer of a face-part value and hides the others; a value the art has no layer for shows the
    /// first one, so the face is never missing a part.</summary>
    public static void ShowLayer(GameObject?[] layers, int index)
    {
        if (index < 0 || index >= layers.Length || layers[index] is null)
        {
            index = 0;
        }
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i]?.SetActive(i == index);
        }
    }

    protected override void Start()
    {
        var animator = Animator ??= GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }
        animator.Bind(ParasiteCR.Key_Eye, (int v) =>
        {
            _eyeShown = v / 100;
            ShowLayer(EyeLayers, _eyeShown);
        });
        animator.Bind(ParasiteCR.Key_Option, (int v) => ShowLayer(CheekLayers, v / 10));
        animator.Bind(ParasiteCR.Key_Mouse, (int v) => ShowLayer(MouthLayers, v));
        animator.Bind(ParasiteCR.Key_Grasses, (int v) => ShowLayer(GlassesLayers, v));
        animator.Bind(ParasiteCR.Key_Backlight, (bool on) =>
        {
            _backlit = on;
            BacklightRim?.SetActive(on);
            ApplyTint(0f);
        });
        _tinted.Clear();
        _vessels.Clear();
        foreach (var r in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            if (!Untinted.Any(r.GameObject.IsDescendantOf))
            {
                _tinted.Add(r);
            }
            if (Kekkan is not null && r.GameObject.IsDescendantOf(Kekkan))
            {
                _vessels.Add(r);
            }
        }
        _blinkIn = World.Random.Range(1.5f, 4f);
    }

    protected override void Update()
    {
        if (Animator is not { } animator)
        {
            return;
        }
        var dt = World.Time.DeltaTime * animator.Speed;
        if (dt <= 0f)
        {
            return;
        }
        _time += dt;
        var unstable = animator.GetBool(ParasiteCR.Key_Fuantei);
        if (unstable != _unstable)
        {
            _unstable = unstable;
            ApplyTint(0f);
        }
        ReadTriggers(animator);
        MoveSway(animator, dt);
        MoveBody(dt);
        MoveFace(dt);
        MoveVesselsAndRoot(animator, dt);
        if (_unstable)
        {
            ApplyTint(0.5f + (0.5f * MathF.Sin(_time * 31f)));
        }
    }

    private void ReadTriggers(Animator animator)
    {
        if (Take(animator, ParasiteCR.Key_Kuchipaku))
        {
            if (_lip <= 0f)
            {
                // From silence the lips start closed and open first.
                _lipPhase = 0f;
            }
            _lip = LipTime;
        }
        if (Take(animator, ParasiteCR.Key_Body_Dokkun))
        {
            _bodyBeat = 1f;
        }
        if (Take(animator, ParasiteCR.Key_Hair_Dokkun))
        {
            _hairBeat = 1f;
        }
        if (Take(animator, ParasiteCR.Key_NekkoDokkun))
        {
            _nekkoBeat = 1f;
        }
    }

    private static bool Take(Animator animator, string trigger)
    {
        if (!animator.GetBool(trigger))
        {
            return false;
        }
        animator.ResetTrigger(trigger);
        return true;
    }

    private void MoveSway(Animator animator, float dt)
    {
        var mode = (ParasiteCR.AutoMoveType)animator.GetInt(ParasiteCR.Key_AutoMove);
        var (amplitude, frequency) = mode switch
        {
            ParasiteCR.AutoMoveType.Fast => (6f, 1.4f),
            ParasiteCR.AutoMoveType.Dance => (13f, 1.1f),
            ParasiteCR.AutoMoveType.Suffer => (2.2f, 6.5f),
            _ => (3.5f, 0.45f),
        };
        // Ease into a new mode instead of jumping; the phase runs on so the sway never snaps.
        var k = 1f - MathF.Exp(-dt * 4f);
        _amplitude += (amplitude - _amplitude) * k;
        _frequency += (frequency - _frequency) * k;
        _phase += MathF.Tau * _frequency * dt;
        if (Sway is null)
        {
            return;
        }
        var lean = mode == ParasiteCR.AutoMoveType.Suffer ? -6f : 0f;
        var bob = mode == ParasiteCR.AutoMoveType.Dance ? 0.035f * MathF.Abs(MathF.Sin(_phase)) : 0f;
        if (_unstable)
        {
            _glitchIn -= dt;
            if (_glitchIn <= 0f)
            {
                _glitchIn = World.Random.Range(0.04f, 0.3f);
                var big = World.Random.Value < 0.15f;
                _glitch = new Vector2(World.Random.Range(-1f, 1f) * (big ? 0.04f : 0.008f), World.Random.Range(-1f, 1f) * 0.006f);
            }
        }
        else
        {
            _glitch = Vector2.Zero;
        }
        Sway.Transform.LocalRotation = lean + (_amplitude * MathF.Sin(_phase));
        Sway.Transform.LocalPosition = SwayRest + new Vector2(0f, bob) + _glitch;
    }

    /// <summary>Where the builder put the sway pivot.</summary>
    public Vector2 SwayRest { get; set; }

    private void MoveBody(float dt)
    {
        _bodyBeat = MathF.Max(0f, _bodyBeat - (dt * 4f));
        var breath = MathF.Sin(_time * MathF.Tau * (0.35f + (0.1f * _frequency)));
        var beat = _bodyBeat * _bodyBeat * 0.14f;
        if (Body is not null)
        {
            Body.Transform.LocalScale = new Vector2(1f - (0.012f * breath) + beat, 1f + (0.022f * breath) + beat);
        }
        _hairBeat = MathF.Max(0f, _hairBeat - (dt * 3f));
        if (Hair is not null)
        {
            var jump = MathF.Sin(_hairBeat * MathF.PI) * 0.05f;
            Hair.Transform.LocalPosition = HairRest + new Vector2(0f, jump);
            Hair.Transform.LocalRotation = (8f * MathF.Sin((_time * 2.1f) + 1f)) + (25f * _hairBeat * MathF.Sin(_hairBeat * 12f));
        }
    }

    /// <summary>Where the builder put the hair.</summary>
    public Vector2 HairRest { get; set; }

    private void MoveFace(float dt)
    {
        var target = 0f;
        if (_lip > 0f)
        {
            _lip = MathF.Max(0f, _lip - dt);
            _lipPhase += MathF.Tau * LipHz * dt;
            target = 0.5f - (0.5f * MathF.Cos(_lipPhase));
        }
        _lipOpen += (target - _lipOpen) * (1f - MathF.Exp(-dt * 30f));
        if (Mouths is not null)
        {
            Mouths.Transform.LocalScale = new Vector2(1f - (0.12f * _lipOpen), 1f + (0.9f * _lipOpen));
        }
        // Eyes already shut (smile, closed) do not blink.
        var canBlink = _eyeShown is not (1 or 4);
        if (_blink < 0f)
        {
            _blinkIn -= dt;
            if (_blinkIn <= 0f)
            {
                _blink = 0f;
            }
        }
        var squash = 1f;
        if (_blink >= 0f)
        {
            _blink += dt;
            squash = 1f - (0.9f * MathF.Sin(MathF.PI * Math.Clamp(_blink / BlinkTime, 0f, 1f)));
            if (_blink >= BlinkTime)
            {
                _blink = -1f;
                // Now and then a double blink.
                _blinkIn = World.Random.Value < 0.2f ? 0.12f : World.Random.Range(2f, 5f);
                squash = 1f;
            }
        }
        foreach (var eye in EyeLayers)
        {
            if (eye is not null)
            {
                eye.Transform.LocalScale = new Vector2(1f, canBlink ? squash : 1f);
            }
        }
    }

    private void MoveVesselsAndRoot(Animator animator, float dt)
    {
        var fast = animator.GetBool(ParasiteCR.Key_KekkanFast);
        _vesselPhase += dt * (fast ? 2.6f : 1.1f);
        var p = _vesselPhase % 1f;
        // A heartbeat shape: a strong beat and a softer echo.
        var pulse = MathF.Exp(-MathF.Pow((p - 0.1f) * 14f, 2f)) + (0.6f * MathF.Exp(-MathF.Pow((p - 0.3f) * 14f, 2f)));
        if (Kekkan is not null)
        {
            foreach (var r in _vessels)
            {
                r.Color = r.Color with { A = (fast ? 0.75f : 0.45f) + (0.25f * pulse) };
            }
            var s = 1f + ((fast ? 0.03f : 0.012f) * pulse);
            Kekkan.Transform.LocalScale = new Vector2(s, s);
        }
        var big = animator.GetBool(ParasiteCR.Key_NekkoBig);
        _nekkoSize += ((big ? 1.35f : 1f) - _nekkoSize) * (1f - MathF.Exp(-dt * 3f));
        _nekkoBeat = MathF.Max(0f, _nekkoBeat - (dt * 3.5f));
        if (Nekko is not null)
        {
            var throb = (big ? 0.03f * MathF.Sin(_time * 5f) : 0f) + (0.18f * _nekkoBeat * _nekkoBeat);
            Nekko.Transform.LocalScale = new Vector2(_nekkoSize + throb, _nekkoSize + (throb * 0.7f));
        }
    }

    private void ApplyTint(float flicker)
    {
        var tint = _backlit ? BacklitTint : Color.White;
        if (_unstable)
        {
            // A sick, shifting cast that never quite settles.
            tint = new Color(tint.R * (0.85f + (0.15f * flicker)), tint.G * (0.95f + (0.05f * (1f - flicker))), tint.B * (0.8f + (0.2f * flicker)));
        }
        foreach (var r in _tinted)
        {
            if (_vessels.Contains(r))
            {
                r.Color = new Color(tint.R, tint.G, tint.B, r.Color.A);
                continue;
            }
            r.Color = tint;
        }
    }
}
