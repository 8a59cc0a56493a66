using System.Numerics;
using Engine;
using Engine.Particles;

namespace Parasite.Stage.Parasite;

/// <summary>Pieces the god and devil forms share: wings behind the body and particle effects that wait to be played.</summary>
public static class ParasiteForms
{
    public const string WingParticlePath = "Lift/Sway/ParticleWing";
    public const string RingParticlePath = "Lift/Sway/ParticleRing";
    public const string BloodParticlePath = "ParticleBlood";

    /// <summary>Shows the effect's object if it is hidden, then plays it.</summary>
    public static void Play(ParticleEmitter? effect)
    {
        if (effect is not { IsAlive: true })
        {
            return;
        }
        if (!effect.GameObject.ActiveSelf)
        {
            effect.GameObject.SetActive(true);
        }
        effect.Play();
    }

    public static void AddWings(World world, ParasiteParts parts, string spritePrefix)
    {
        var sway = parts.Sway!;
        var left = Wing(world, sway, "Wing_L", spritePrefix + "_L", new Vector2(-0.17f, 0.3f));
        var right = Wing(world, sway, "Wing_R", spritePrefix + "_R", new Vector2(0.17f, 0.3f));
        // Behind the body: right after the rim and the glow.
        left.SetSiblingIndex(2);
        right.SetSiblingIndex(3);
        parts.Root.AddComponent<ParasiteWings>(w =>
        {
            w.Left = left;
            w.Right = right;
        });
    }

    public static ParticleEmitter AddParticles(World world, ParasiteParts parts, string path, Action<ParticleEmitter> setup, bool onRoot = false)
    {
        var parent = onRoot ? parts.Root : parts.Sway!;
        var obj = world.CreateObject(path[(path.LastIndexOf('/') + 1)..], parent);
        obj.Transform.LocalPosition = onRoot ? new Vector2(0f, 0.05f) : ParasiteStage.BodyCentre;
        var emitter = obj.AddComponent<ParticleEmitter>(p =>
        {
            p.PlayOnAwake = false;
            p.SortingOrder = ParasiteStage.SortingOrder + 5;
            setup(p);
        });
        // Hidden until a clip plays it.
        obj.SetActive(false);
        return emitter;
    }

    private static GameObject Wing(World world, GameObject parent, string name, string sprite, Vector2 position) =>
        ParasiteStage.Picture(world, parent, name, sprite, position);
}
