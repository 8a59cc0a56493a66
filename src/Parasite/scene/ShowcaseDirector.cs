/*
 * Update runs two independent things: a timer that calls Drop, and a check for taps on the stage
 * that calls Burst. A dropped body carries a PopOnLanding that calls back into Landed, which
 * shares the one Bursts emitter with the taps. ShowcaseScene fills in the properties after adding
 * the component, and a missing one switches off its own effect.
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

/// <summary>Drives the showcase: drops a body now and then, bursts sparks on taps, toggles the panel on Escape.</summary>
internal sealed class ShowcaseDirector : Component, IBackKeyHandler
{
    private const int MaxBodies = 12;
    private readonly Queue<GameObject> _bodies = new();
    private float _nextDrop = 0.3f;
    /// <summary>
    /// Must agree with the panel's starting state, which ShowcaseScene sets to shown; otherwise the
    /// first Escape would change nothing on screen.
    /// </summary>
    private bool _panelShown = true;

    public ParticleEmitter? Bursts { get; set; }
    public GameObject? Stage { get; set; }
    public AudioSource? Music { get; set; }
    public Animator? Panel { get; set; }

    public int Drops { get; private set; }

    public bool CanHandleBack => Panel is not null && Panel.IsAlive;

    protected override void Start()
    {
        Music?.Play();
        Burst(new Vector2(0f, 0.2f));
    }

    protected override void Update()
    {
        _nextDrop -= World.Time.DeltaTime;
        if (_nextDrop <= 0f)
        {
            // The timer is reset, not topped up, so a long frame gives one drop and not several:
            // 0.1 left minus a 0.5 frame is -0.4, then 1.1 again.
            _nextDrop = 1.1f;
            Drop();
        }
        var input = World.Input;
        var ui = World.GetSystem<UiEventSystem>();
        // Taps over the UI are left out, so pressing the burst button does not also spark under
        // the finger.
        if (input.TouchEnded && World.MainCamera is { } cam && ui is not null && !ui.IsPointerOverUI(input.Position))
        {
            Burst(cam.ScreenToWorld(input.Position));
            Play("Showcase_Tap");
        }
    }

    public void BurstFromButton()
    {
        Burst(new Vector2(World.Random.Range(-0.5f, 0.5f), World.Random.Range(-0.2f, 0.5f)));
        Play("Showcase_Chime");
    }

    public void OnBack()
    {
        _panelShown = !_panelShown;
        Panel?.SetBool("Show", _panelShown);
        Play("Showcase_Tap");
    }

    private void Burst(Vector2 at)
    {
        if (Bursts is null)
        {
            return;
        }
        Bursts.Transform.Position = at;
        Bursts.Emit(Bursts.BurstCount);
    }

    private void Play(string clip)
    {
        var c = World.Assets.GetClip(clip);
        if (c is not null)
        {
            Music?.PlayOneShot(c, 0.8f);
        }
    }

    private void Drop()
    {
        if (Stage is null)
        {
            return;
        }
        // The queue holds bodies oldest first, so the thirteenth drop destroys Star1 before adding
        // Star13 and the count stays at MaxBodies.
        if (_bodies.Count >= MaxBodies)
        {
            World.Destroy(_bodies.Dequeue());
        }
        Drops++;
        var body = World.CreateObject($"Star{Drops}", Stage);
        body.Transform.LocalPosition = new Vector2(World.Random.Range(-0.7f, 0.7f), 1.4f);
        body.Transform.LocalScale = new Vector2(1.4f, 1.4f);
        body.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = World.Assets.GetSprite("Showcase_Star");
            r.SortingOrder = 3;
        });
        body.AddComponent<CircleCollider2D>(c =>
        {
            c.Radius = 0.04f;
            c.Restitution = 0.55f;
        });
        body.AddComponent<Rigidbody2D>(b => b.AngularVelocity = World.Random.Range(-200f, 200f));
        body.AddComponent<PopOnLanding>(p => p.Director = this);
        _bodies.Enqueue(body);
    }

    internal void Landed(Vector2 at)
    {
        Play("Showcase_Pop");
        // Landings add sparks only below 200 live particles, though the sound plays regardless.
        // The check comes before emitting, so 199 can still become 205.
        if (Bursts is not null && Bursts.ParticleCount < 200)
        {
            Bursts.Transform.Position = at;
            Bursts.Emit(6);
        }
    }
}
