using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>A part of the engine that takes its turn in the frame (input, physics, animation, UI…).</summary>
public abstract class EngineSystem : IDisposable
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within each of the hooks below.</summary>
    public virtual int Order => 0;

    /// <summary>The frame's input sample.</summary>
    public virtual void BeforeFrame() { }
    /// <summary>One of the frame's fixed steps of scaled time.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>The frame's update, before the components' own (UI clicks).</summary>
    public virtual void Update() { }
    /// <summary>The frame's animation: the animators.</summary>
    public virtual void Animate(float dt) { }
    /// <summary>The frame's end, after the late update and before the destroys.</summary>
    public virtual void AfterFrame() { }
    public virtual void ComponentDestroyed(Component c) { }
    public virtual void SceneUnloaded(Scene scene) { }
    public virtual void Dispose() { }
}
