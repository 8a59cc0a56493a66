/*
 * Builds the god form and lets its animation drive the wings, two particle bursts and the report
 * that ends the transformation. RegisterEvents ties each event name to a handler; the handlers
 * only set an animator flag, play an emitter or notify the hub. AddParts makes the wings, halo and
 * emitters when the template is built, and Start later finds the emitters by the same path
 * constants, so a path changed on one side alone leaves that effect silent.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Parasite.Core.Vocabulary;

namespace Parasite.Stage.Parasite;

/// <summary>The god form of the ending: wings and a halo of light. Its entrance opens the wings, plays the particles and
/// reports the waiting TransformToGod page event.</summary>
public sealed class Parasite_GodCR : ParasiteCR
{
    public const string OnWingOpenEvent = "OnWingOpen";
    public const string OnParticleWingEvent = "OnParticleWing";
    public const string OnParticleRingEvent = "OnParticleRing";
    public const string OnTransformToGodCompletedEvent = "OnTransformToGodCompleted";

    public ParticleEmitter? ParticleWing { get; set; }

    public ParticleEmitter? ParticleRing { get; set; }

    /// <summary>A copy of the god form, for the ending to put on the right arm.</summary>
    public static Template Template { get; } = new(ObjectName, world => ParasiteStage.Create<Parasite_GodCR>(world, null, AddParts, ParasiteAnimation.God).GameObject);

    public bool WingOpen
    {
        // Only the flag changes here; ParasiteWings polls it and eases the wings open over the
        // following frames.
        set => Animator?.SetBool(Key_WingOpen, value);
    }

    public void OnWingOpen() => WingOpen = true;

    public void OnParticleWing() => ParasiteForms.Play(ParticleWing);

    public void OnParticleRing() => ParasiteForms.Play(ParticleRing);

    /// <summary>
    /// Ends the hub's wait for TransformToGod. If the entrance clip never raises its completion
    /// event, this report is not sent.
    /// </summary>
    public void OnTransformToGodCompleted() => Hub?.WatingEventFinished(FukidashiEventType.TransformToGod);

    protected override void RegisterEvents(Animator animator)
    {
        // Event names are matched as text, so renaming a constant also means renaming the event in
        // the clip that raises it.
        animator.On(OnWingOpenEvent, OnWingOpen);
        animator.On(OnParticleWingEvent, OnParticleWing);
        animator.On(OnParticleRingEvent, OnParticleRing);
        animator.On(OnTransformToGodCompletedEvent, OnTransformToGodCompleted);
    }

    protected override void Start()
    {
        base.Start();
        // The lookup fills only what is still null, so emitters set earlier win, and an absent
        // child leaves the property null.
        ParticleWing ??= Parts?.Root.FindChild(ParasiteForms.WingParticlePath)?.GetComponent<ParticleEmitter>();
        ParticleRing ??= Parts?.Root.FindChild(ParasiteForms.RingParticlePath)?.GetComponent<ParticleEmitter>();
    }

    private static void AddParts(World world, ParasiteParts parts)
    {
        // The halo below hangs from Body, so Body must be set on the parts before this runs.
        ParasiteForms.AddWings(world, parts, "Parasite_God_Wing");
        ParasiteStage.Picture(world, parts.Body!, "Halo", "Parasite_God_Halo", new Vector2(0f, 0.33f));
        ParasiteForms.AddParticles(world, parts, ParasiteForms.WingParticlePath, p =>
        {
            p.BurstCount = 40;
            p.Lifetime = new FloatRange(0.8f, 1.6f);
            p.StartSpeed = new FloatRange(0.3f, 0.9f);
            p.SpreadAngle = 160f;
            p.SpawnRadius = 0.25f;
            // Negative gravity pulls the wing particles down slowly, the reverse of the devil
            // form's rising ones.
            p.Gravity = new Vector2(0f, -0.3f);
            p.StartColor = new Color(1f, 1f, 0.92f);
            p.EndColor = new Color(1f, 0.9f, 0.6f, 0f);
            p.StartSize = 0.045f;
            p.EndSize = 0.02f;
            p.RotationSpeed = new FloatRange(-200f, 200f);
        });
        ParasiteForms.AddParticles(world, parts, ParasiteForms.RingParticlePath, p =>
        {
            p.BurstCount = 60;
            p.Lifetime = new FloatRange(0.6f, 1.1f);
            p.StartSpeed = new FloatRange(0.9f, 1.3f);
            // A full 360 degree spread with a narrow speed range, 0.9 to 1.3, keeps the particles
            // at similar distances, so the burst reads as an expanding ring.
            p.SpreadAngle = 360f;
            p.StartColor = new Color(1f, 0.95f, 0.6f, 0.95f);
            p.EndColor = new Color(1f, 1f, 1f, 0f);
            p.StartSize = 0.035f;
            p.EndSize = 0.01f;
        });
    }
}
