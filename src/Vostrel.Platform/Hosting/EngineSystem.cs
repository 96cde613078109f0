using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Hosting;

/// <summary>A part of the engine that takes its turn in the frame (input, physics, animation, UI…).</summary>
public abstract class EngineSystem : IDisposable
{
    public Engine Engine { get; internal set; } = null!;

    /// <summary>Lower runs first within each phase.</summary>
    public virtual int Order => 0;

    /// <summary>Step 1: sample input.</summary>
    public virtual void BeforeFrame() { }
    /// <summary>Step 3: one fixed step of scaled time.</summary>
    public virtual void FixedStep(float dt) { }
    /// <summary>Step 5, before the components' per-frame callbacks (UI clicks).</summary>
    public virtual void Update() { }
    /// <summary>Step 8: animators.</summary>
    public virtual void Animate(float dt) { }
    /// <summary>After step 9.</summary>
    public virtual void AfterFrame() { }
    public virtual void ComponentDestroyed(Component c) { }
    public virtual void SceneUnloaded(Scene scene) { }
    public virtual void Dispose() { }
}
