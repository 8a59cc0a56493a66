using Engine;
using Engine.Physics;
using Engine.Rendering;
using Parasite.Core.Vocabulary;
using Parasite.Scene;

namespace Parasite.Supply;

/// <summary>
/// The transceiver box on the pedestal: a supply that speaks, opens during its pre-talk and holds a toxin. Only the
/// toxin is ever dragged: whenever the box is made touchable it hands that on to the toxin, so the box makes its own
/// content touchable when it opens, whatever opened it.
/// </summary>
public sealed class TranceiverCR : SupplyCR
{
    private static readonly Color GausedTint = new(0.62f, 0.62f, 0.66f);

    private bool _open;
    private bool _showToxin;
    private bool _manAppear;
    private bool _gause;
    private bool _toxinHeld;

    /// <summary>The part that is eaten.</summary>
    public SupplyCR? Toxin { get; set; }

    /// <summary>The closed and the opened looks of the box.</summary>
    public SpriteRenderer? ClosedPicture { get; set; }

    public SpriteRenderer? OpenPicture { get; set; }

    /// <summary>The signal lamp that lights while the man on the other end is on the line.</summary>
    public SpriteRenderer? Lamp { get; set; }

    public bool Open
    {
        get => _open;
        set
        {
            if (value != _open)
            {
                SE(SoundCR.SoundType.Tranceiver_Open);
            }
            _open = value;
            Look();
            if (value)
            {
                OnOpenStart();
            }
        }
    }

    public bool ShowToxin
    {
        get => _showToxin;
        set
        {
            _showToxin = value;
            if (Toxin is { IsAlive: true } toxin)
            {
                toxin.GameObject.SetActive(value);
            }
        }
    }

    public bool ManAppear
    {
        get => _manAppear;
        set
        {
            if (value && !_manAppear)
            {
                SE(SoundCR.SoundType.Tranceiver);
            }
            _manAppear = value;
            Look();
        }
    }

    public bool Gause
    {
        get => _gause;
        set
        {
            _gause = value;
            Look();
        }
    }

    /// <summary>The box has opened: the toxin shows and can be taken.</summary>
    public void OnOpenStart()
    {
        ShowToxin = true;
        Toxin?.MarkBounded();
        AllowTouch = true;
    }

    protected override void Update()
    {
        if (AllowTouch)
        {
            AllowTouch = false;
            if (Toxin is { IsAlive: true } toxin)
            {
                toxin.AllowTouch = true;
            }
        }
        if (Toxin is { IsAlive: true } inner)
        {
            if (inner.MainSceneCR is null)
            {
                inner.MainSceneCR = MainSceneCR;
            }
            // The toxin rests in the open box until the finger lets it go; from then on it falls like any supply.
            if (inner.NowTouching)
            {
                _toxinHeld = true;
            }
            else if (_toxinHeld && !inner.EatingAnimationStarted && inner.RB2D is { BodyType: BodyType.Kinematic } body)
            {
                body.BodyType = BodyType.Dynamic;
            }
        }
        base.Update();
    }

    private void Look()
    {
        var tint = _gause ? GausedTint : Color.White;
        if (ClosedPicture is { IsAlive: true } closed)
        {
            closed.Enabled = !_open;
            closed.Color = tint;
        }
        if (OpenPicture is { IsAlive: true } opened)
        {
            opened.Enabled = _open;
            opened.Color = tint;
        }
        if (Lamp is { IsAlive: true } lamp)
        {
            lamp.Enabled = _manAppear;
        }
    }

    protected override void Start()
    {
        base.Start();
        Look();
        if (Toxin is { } toxin && toxin.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = BodyType.Kinematic;
        }
    }
}
