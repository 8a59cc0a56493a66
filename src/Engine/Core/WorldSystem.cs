namespace Engine;

/// <summary>A world-wide service that takes part in the frame (physics, UI events, particles, audio).</summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Before any component updates this frame (input handling).</summary>
    public virtual void PreUpdate() { }

    /// <summary>One physics step, after the components' FixedUpdate.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>After LateUpdate, before destroyed objects go.</summary>
    public virtual void PostLateUpdate() { }

    /// <summary>A scene is about to be replaced.</summary>
    public virtual void SceneUnloading() { }
}
