using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Rendering;

/// <summary>
/// What there is to draw: cameras, renderers of both kinds and particle bursts register here while they are active
/// and enabled, so the renderer walks short lists instead of the whole scene. Also holds the screen size the host
/// reports (the null renderer keeps the default).
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    private readonly List<Camera> cameras = new();
    private readonly List<Renderer> renderers = new();
    private readonly List<ParticleBurst> bursts = new();

    public int ScreenWidth { get; private set; } = DefaultWidth;
    public int ScreenHeight { get; private set; } = DefaultHeight;

    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    /// <summary>The first active, enabled camera flagged main, in creation order.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in cameras)
                if (c.isMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Called by the host when the window's drawable size changes.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public override void AfterFrame()
    {
        float dt = Engine.Clock.DeltaTime;
        for (int i = 0; i < bursts.Count; i++) bursts[i].Step(dt);
    }

    internal void Add(Camera c)
    {
        if (!cameras.Contains(c)) CreationOrder.Insert(cameras, c);
    }

    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Renderer r) { if (!renderers.Contains(r)) renderers.Add(r); }
    internal void Remove(Renderer r) => renderers.Remove(r);
    internal void Add(ParticleBurst b) { if (!bursts.Contains(b)) bursts.Add(b); }
    internal void Remove(ParticleBurst b) => bursts.Remove(b);

    public override void SceneUnloaded(Scene scene)
    {
        cameras.RemoveAll(c => !c.IsAlive);
        renderers.RemoveAll(m => !m.IsAlive);
        bursts.RemoveAll(b => !b.IsAlive);
    }
}
