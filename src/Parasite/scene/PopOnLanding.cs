using Engine;

namespace Parasite.Scene;

/// <summary>A falling showcase body that reports its first landing on the floor.</summary>
internal sealed class PopOnLanding : Component
{
    private bool _landed;

    public ShowcaseDirector? Director { get; set; }

    protected override void OnCollisionBegin(Collision collision)
    {
        if (!_landed && collision.Other.Name == "Daiza")
        {
            _landed = true;
            Director?.Landed(Transform.Position);
        }
    }
}
