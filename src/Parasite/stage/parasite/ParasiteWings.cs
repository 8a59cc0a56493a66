/*
 * Eases an openness value toward 0 or 1 each frame, following the animator's wing flag, and turns
 * it into a scale and mirrored rotation for the two wing objects. Elapsed time is multiplied by
 * the animator's speed, so slowing the animator slows the wings too.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Parasite.Stage.Parasite;

/// <summary>The forms' wings: folded small against the back until "WingOpen", then spread and beating slowly.</summary>
public sealed class ParasiteWings : Component
{
    private float _open;
    private float _time;

    public Animator? Animator { get; set; }

    public GameObject? Left { get; set; }

    public GameObject? Right { get; set; }

    /// <summary>How far the wings beat, in degrees.</summary>
    public float Beat { get; set; } = 9f;

    /// <summary>0 folded, 1 spread.</summary>
    public float Openness => _open;

    protected override void Update()
    {
        if ((Animator ??= GetComponent<Animator>()) is not { } animator)
        {
            return;
        }
        var dt = World.Time.DeltaTime * animator.Speed;
        _time += dt;
        var target = animator.GetBool(ParasiteCR.Key_WingOpen) ? 1f : 0f;
        // The share of the gap closed depends on elapsed time, not frame count: a dt of 0.1 closes
        // about 39 percent.
        _open += (target - _open) * (1f - MathF.Exp(-dt * 5f));
        var scale = 0.3f + (0.7f * _open);
        // Folded gives -35; fully open leaves only the beat; halfway swings 4.5 around -17.5 at
        // the default Beat.
        var angle = (-35f * (1f - _open)) + (Beat * _open * MathF.Sin(_time * 3.2f));
        Place(Left, scale, -angle);
        Place(Right, scale, angle);
    }

    private static void Place(GameObject? wing, float scale, float angle)
    {
        if (wing is null)
        {
            return;
        }
        wing.Transform.LocalScale = new Vector2(scale, scale);
        wing.Transform.LocalRotation = angle;
    }
}
