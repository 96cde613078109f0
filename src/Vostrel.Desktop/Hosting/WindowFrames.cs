using Vostrel.Desktop.Rendering;
using Vostrel.Platform.Hosting;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Hosting;

/// <summary>
/// The order of a window frame's work, shared by the window and the benchmark. The world is sent and its
/// rasterising started first; while a software rasteriser draws it the CPU lays out the UI and, when asked, runs the
/// next game frame and builds that frame's world; then a world is resolved into the window, the UI drawn over it,
/// and the buffers swapped. Behind its pace the window runs ahead: the next game frame runs behind the rasteriser,
/// and the picture shown is the one drawn in the frame before, whose world is rasterised already, so that sending
/// the UI waits for nothing. Both put the picture later (by up to two frames), so the window does so only while it
/// is behind its pace.
/// </summary>
internal sealed class WindowFrames
{
    private readonly Engine engine;
    private readonly RaylibRenderer renderer;
    private readonly Action step;
    private long stepped, built, drawnBefore;

    /// <param name="step">One game frame: whatever the host does around the engine's frame.</param>
    public WindowFrames(Engine engine, RaylibRenderer renderer, Action step)
    {
        this.engine = engine;
        this.renderer = renderer;
        this.step = step;
    }

    /// <summary>The game frame after the one last drawn has been run already.</summary>
    public bool Ahead { get; private set; }

    /// <summary>The number of the game frame (the first is 1) whose picture the last <see cref="Show"/> drew.</summary>
    public long Shown { get; private set; }

    /// <summary>
    /// Draws the next game frame (running it first unless it ran ahead) and shows it, or the frame drawn before it.
    /// <paramref name="runAhead"/> is asked once that frame has run and its world been sent: true runs the frame
    /// after it now, behind the rasteriser, and shows the frame drawn before. <paramref name="drawn"/> is called with
    /// the picture fully drawn, before the swap (a screenshot reads it then).
    /// </summary>
    public void Show(Func<bool> runAhead, Action? drawn = null)
    {
        if (!Ahead) Step();
        BeginDrawing();
        renderer.DrawWorld(engine);
        long drawnNow = built;
        Ahead = runAhead();
        if (Ahead) Step();
        Shown = renderer.FinishFrame(previous: Ahead) ? drawnBefore : drawnNow;
        drawnBefore = drawnNow;
        drawn?.Invoke();
        EndDrawing();
    }

    private void Step()
    {
        step();
        renderer.BuildWorld(engine);
        built = ++stepped;
    }
}
