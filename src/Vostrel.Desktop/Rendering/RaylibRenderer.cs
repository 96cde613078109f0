using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Platform.Physics;
using Vostrel.Platform.Rendering;
using Vostrel.Platform.UI;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Rendering;

/// <summary>The window's renderer: clear to the main camera's background, the 3D world, then every canvas.</summary>
internal sealed class RaylibRenderer : IRenderer
{
    private readonly WorldRenderer world;
    private readonly UiPainter ui;
    private readonly LoadedFont font;

    public RaylibRenderer(Engine engine)
    {
        var asset = engine.Content.Contains(FontAsset.DefaultName) ? engine.Content.Load<FontAsset>(FontAsset.DefaultName) : null;
        if (asset == null) Console.Error.WriteLine($"Vostrel: no font '{FontAsset.DefaultName}' in the content; using raylib's own (Latin only).");
        font = asset != null ? LoadedFont.Load(asset) : LoadedFont.Default();
        ui = new UiPainter(engine.Content, font);
        world = new WorldRenderer(name => ui.TextureByName(name));
        multisample = MultisampleTarget.TryCreate();
        if (multisample == null) Console.Error.WriteLine("Vostrel: no multisampled framebuffer on this OpenGL; the world is drawn without it.");
    }

    private readonly MultisampleTarget? multisample;

    /// <summary>Sends the world into the multisampled framebuffer, if there is one; true when it did.</summary>
    private bool BeginWorld()
    {
        if (multisample == null || !multisample.Fit(GetRenderWidth(), GetRenderHeight())) return false;
        multisample.Begin();
        return true;
    }

    /// <summary>Whether collider outlines are drawn over the world.</summary>
    public bool ShowColliders { get; set; }

    /// <summary>A message shown over a placeholder street when there is no scene to show.</summary>
    public string? Placeholder { get; set; }

    /// <summary>Whether the UI is drawn over the world (the benchmark measures the world without it too).</summary>
    internal bool DrawsUi { get; set; } = true;

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>A whole frame: the three steps below, one after the other.</summary>
    public void RenderFrame(Engine engine)
    {
        BuildWorld(engine);
        DrawWorld(engine);
        FinishFrame();
    }

    /// <summary>
    /// Works out the world's draws from the scene as it is now (just after a game frame), touching no graphics
    /// state; <see cref="DrawWorld"/> sends them.
    /// </summary>
    public void BuildWorld(Engine engine)
    {
        var rw = engine.GetOrAddSystem<RenderWorld>();
        var camera = rw.MainCamera;
        hasWorld = camera != null || Placeholder != null;
        if (hasWorld) world.Build(rw, camera, Placeholder != null);
    }

    private bool hasWorld, multisampled;

    /// <summary>
    /// Clears to the main camera's background, sends the built world and starts its rasterising, then lays the UI
    /// out and fills its vertices from the scene as it is now. Until <see cref="FinishFrame"/> the CPU is free while
    /// a software rasteriser draws the world: the window runs the next game frame there when it is behind its pace.
    /// </summary>
    public void DrawWorld(Engine engine)
    {
        var rw = engine.GetOrAddSystem<RenderWorld>();
        var bg = rw.MainCamera?.backgroundColor ?? new Vostrel.Platform.Objects.Color(0.55f, 0.7f, 0.85f);
        background = Conv.ToRaylib(bg);
        multisampled = BeginWorld();
        ClearBackground(background);
        if (hasWorld) world.Submit(rw, ShowColliders ? engine.GetSystem<PhysicsWorld>() : null);
        multisample?.StartRasterising();
        ui.Fill(DrawsUi ? engine.GetOrAddSystem<UiSystem>() : null, Placeholder);
    }

    /// <summary>Resolves the world into the window and draws the UI filled by <see cref="DrawWorld"/> over it.</summary>
    public void FinishFrame()
    {
        if (multisampled) multisample!.ResolveIntoWindow();
        ui.Submit();
    }

    private Raylib_cs.Color background;

    /// <summary>The world as the last frame drew it, to be drawn again alone.</summary>
    internal WorldRenderer.Recording RecordWorld() => world.Record(background);

    /// <summary>Draws a recorded world frame, nothing else.</summary>
    internal void Replay(WorldRenderer.Recording frame)
    {
        bool multisampled = BeginWorld();
        frame.Replay(world);
        if (multisampled) multisample!.ResolveIntoWindow();
    }

    public void Dispose()
    {
        multisample?.Dispose();
        world.Dispose();
        ui.Dispose();
        font.Dispose();
    }
}
