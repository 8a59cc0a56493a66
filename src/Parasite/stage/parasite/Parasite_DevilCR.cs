/*
 * Builds the devil form and connects its animation to its effects. Named animation events call the
 * handlers here, which set the wing flag, fire the two emitters, play a sound or tell the hub that
 * a page event it waits for has finished. The template's AddParts creates the emitters under fixed
 * paths, and Start looks them up again by those same paths, so both sides must keep using the
 * shared constants.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Parasite.Core.Vocabulary;
using Parasite.Scene;

namespace Parasite.Stage.Parasite;

/// <summary>The devil form of the ending: bat wings and horns. Its entrance opens the wings and reports the waiting
/// TransformToDevil page event; "Fly" tears it off the host with a spray of blood.</summary>
public sealed class Parasite_DevilCR : ParasiteCR
{
    public const string OnWingOpenEvent = "OnWingOpen";
    public const string OnParticleWingEvent = "OnParticleWing";
    public const string OnFlyEvent = "OnFly";
    public const string OnTransformToDevilCompletedEvent = "OnTransformToDevilCompleted";
    public const string OnFlyAnimationFinishedEvent = "OnFlyAnimationFinished";

    public ParticleEmitter? ParticleWing { get; set; }

    public ParticleEmitter? ParticleBlood { get; set; }

    /// <summary>A copy of the devil form, for the ending to put on the right arm.</summary>
    public static Template Template { get; } = new(ObjectName, world => ParasiteStage.Create<Parasite_DevilCR>(world, null, AddParts, ParasiteAnimation.Devil).GameObject);

    public bool WingOpen
    {
        // ParasiteWings reads this same animator flag every frame, so setting it is all that
        // spreads or folds the wings. Without an animator the call does nothing.
        set => Animator?.SetBool(Key_WingOpen, value);
    }

    public void Fly() => Animator?.SetTrigger(Key_Fly);

    public void OnWingOpen() => WingOpen = true;

    public void OnParticleWing() => ParasiteForms.Play(ParticleWing);

    public void OnFly()
    {
        ParasiteForms.Play(ParticleBlood);
        SE(SoundCR.SoundType.RemoveTube);
    }

    /// <summary>
    /// Reached through the animation event of the same name, so the page's wait ends only when the
    /// clip raises it; with no hub nothing is reported.
    /// </summary>
    public void OnTransformToDevilCompleted() => Hub?.WatingEventFinished(FukidashiEventType.TransformToDevil);

    public void OnFlyAnimationFinished() => Hub?.WatingEventFinished(FukidashiEventType.Devil_Fly);

    protected override void RegisterEvents(Animator animator)
    {
        // These names must match the events in the animation exactly, since the text is the only
        // link between clip and handler.
        animator.On(OnWingOpenEvent, OnWingOpen);
        animator.On(OnParticleWingEvent, OnParticleWing);
        animator.On(OnFlyEvent, OnFly);
        animator.On(OnTransformToDevilCompletedEvent, OnTransformToDevilCompleted);
        animator.On(OnFlyAnimationFinishedEvent, OnFlyAnimationFinished);
    }

    protected override void Start()
    {
        base.Start();
        // An emitter assigned beforehand is kept; a missing part or component leaves null here
        // instead of throwing.
        ParticleWing ??= Parts?.Root.FindChild(ParasiteForms.WingParticlePath)?.GetComponent<ParticleEmitter>();
        ParticleBlood ??= Parts?.Root.FindChild(ParasiteForms.BloodParticlePath)?.GetComponent<ParticleEmitter>();
    }

    private static void AddParts(World world, ParasiteParts parts)
    {
        // Body must already exist on the parts, because the horns are attached to it.
        ParasiteForms.AddWings(world, parts, "Parasite_Devil_Wing");
        // Being first among the siblings puts the horns ahead of the body's other children in
        // order.
        ParasiteStage.Picture(world, parts.Body!, "Horns", "Parasite_Devil_Horns", new Vector2(0f, 0.2f)).SetAsFirstSibling();
        ParasiteForms.AddParticles(world, parts, ParasiteForms.WingParticlePath, p =>
        {
            p.BurstCount = 36;
            p.Lifetime = new FloatRange(0.7f, 1.4f);
            p.StartSpeed = new FloatRange(0.3f, 0.8f);
            p.SpreadAngle = 160f;
            p.SpawnRadius = 0.25f;
            p.Gravity = new Vector2(0f, 0.2f);
            p.StartColor = new Color(0.35f, 0.1f, 0.3f, 0.9f);
            // Alpha falls from 0.9 to 0 over a particle's life, so it fades out instead of
            // vanishing at once.
            p.EndColor = new Color(0.1f, 0.05f, 0.12f, 0f);
            p.StartSize = 0.05f;
            p.EndSize = 0.08f;
        });
        ParasiteForms.AddParticles(world, parts, ParasiteForms.BloodParticlePath, p =>
        {
            p.BurstCount = 70;
            p.Direction = -90f;
            p.Lifetime = new FloatRange(0.6f, 1.2f);
            p.StartSpeed = new FloatRange(0.6f, 1.6f);
            p.SpreadAngle = 140f;
            // Gravity here is far stronger than the wing burst's 0.2 and has the opposite sign, so
            // the drops fall while the wing particles drift the other way.
            p.Gravity = new Vector2(0f, -3f);
            p.StartColor = new Color(0.8f, 0.08f, 0.15f);
            p.EndColor = new Color(0.45f, 0.02f, 0.08f, 0f);
            p.StartSize = 0.04f;
            p.EndSize = 0.025f;
        }, onRoot: true);
    }
}
