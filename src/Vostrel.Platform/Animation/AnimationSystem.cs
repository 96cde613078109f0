using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Animation;

/// <summary>
/// Runs every active animator once a frame, in the order the animators were created. An animator first runs in
/// its object's first frame, after the first-frame callbacks, so slots filled at creation or then are the ones it
/// starts with.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private Animator[] buffer = Array.Empty<Animator>();

    public int ActiveCount => animators.Count;

    internal void Register(Animator a)
    {
        // In creation order, so callbacks and events among characters come in a fixed order.
        if (!animators.Contains(a)) CreationOrder.Insert(animators, a);
    }

    internal void Unregister(Animator a) => animators.Remove(a);

    public override void Animate(float dt)
    {
        int n = animators.Count;
        if (n == 0) return;
        if (buffer.Length < n) buffer = new Animator[Math.Max(n, buffer.Length * 2)];
        animators.CopyTo(buffer);
        float unscaled = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < n; i++)
        {
            var a = buffer[i];
            buffer[i] = null!;
            if (a.IsAlive && a.IsActiveAndEnabled && a.started) a.Advance(a.unscaledTime ? unscaled : dt);
        }
    }

    public override void ComponentDestroyed(Component c)
    {
        if (c is Animator a) animators.Remove(a);
    }
}
