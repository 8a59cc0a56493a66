using Engine;
using Engine.Animation;

namespace Parasite.Scene.Ui;

/// <summary>Removes the object it sits on; removal animations call it at their last key frame.</summary>
public sealed class DestroySelfCR : Component
{
    public void DestroySelf() => World.Destroy(GameObject);

    protected override void Awake() => GetComponent<Animator>()?.On(Animator.DestroySelfEvent, DestroySelf);
}
