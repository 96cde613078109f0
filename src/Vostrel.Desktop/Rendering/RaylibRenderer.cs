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
        var first = MultisampleTarget.TryCreate();
        if (first == null) Console.Error.WriteLine("Vostrel: no multisampled framebuffer on this OpenGL; the world is drawn without it.");
        targets = [first, first == null ? null : MultisampleTarget.TryCreate()];
    }

    /// <summary>
    /// Two multisampled framebuffers in turn (each with its UI painter's slot of the same number): the current frame
    /// is drawn into one while the other still holds the world drawn in the frame before, already rasterised.
    /// </summary>
    private readonly MultisampleTarget?[] targets;
    private int current;
    private bool multisampled;

    /// <summary>Sends the world into the current multisampled framebuffer, if there is one; true when it did.</summary>
    private bool BeginWorld()
    {
        var target = targets[current];
        if (target == null || !target.Fit(GetRenderWidth(), GetRenderHeight())) return false;
        target.Begin();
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

    private bool hasWorld;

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
        if (multisampled) targets[current]!.StartRasterising();
        ui.Fill(current, DrawsUi ? engine.GetOrAddSystem<UiSystem>() : null, Placeholder);
    }

    /// <summary>
    /// Resolves a world into the window and draws its UI over it: the frame <see cref="DrawWorld"/> drew, or with
    /// <paramref name="previous"/> the one drawn before it, whose rasterising is done, so that nothing waits for
    /// this frame's world and the UI is sent while it is still being rasterised (the picture comes a frame later).
    /// True when the frame before was shown; it is not when there was none of this size to show.
    /// </summary>
    public bool FinishFrame(bool previous)
    {
        int shown = current;
        if (previous && multisampled && targets[current ^ 1] is { } before && targets[current] is { } now
            && before.Width == now.Width && before.Height == now.Height)
            shown = current ^ 1;
        if (multisampled) targets[shown]!.ResolveIntoWindow();
        ui.Submit(shown);
        bool showedPrevious = shown != current;
        current ^= 1;
        return showedPrevious;
    }

    private Raylib_cs.Color background;

    /// <summary>The world as the last frame drew it, to be drawn again alone.</summary>
    internal WorldRenderer.Recording RecordWorld() => world.Record(background);

    /// <summary>Draws a recorded world frame, nothing else.</summary>
    internal void Replay(WorldRenderer.Recording frame)
    {
        bool drawn = BeginWorld();
        frame.Replay(world);
        if (drawn) targets[current]!.ResolveIntoWindow();
    }

    public void Dispose()
    {
        foreach (var target in targets) target?.Dispose();
        world.Dispose();
        ui.Dispose();
        font.Dispose();
    }
}
