using Vostrel.Desktop.Rendering;
using Vostrel.Platform.Hosting;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Hosting;

/// <summary>
/// The order of a window frame's work, shared by the window and the benchmark. The world is sent and its
/// rasterising started first; while a software rasteriser draws it the CPU lays out the UI and, when asked, runs the
/// next game frame and builds that frame's world; then the world is resolved into the window, the UI drawn over it,
/// and the buffers swapped. Running ahead hides the game frame behind the rasteriser, but its picture comes a frame
/// later, so the window asks for it only while it is behind its pace.
/// </summary>
internal sealed class WindowFrames
{
    private readonly Engine engine;
    private readonly RaylibRenderer renderer;
    private readonly Action step;

    /// <param name="step">One game frame: whatever the host does around the engine's frame.</param>
    public WindowFrames(Engine engine, RaylibRenderer renderer, Action step)
    {
        this.engine = engine;
        this.renderer = renderer;
        this.step = step;
    }

    /// <summary>The game frame after the one last shown has been run already.</summary>
    public bool Ahead { get; private set; }

    /// <summary>
    /// Shows the next game frame (running it first unless it ran ahead). <paramref name="runAhead"/> is asked once
    /// that frame has run and its world been sent: true runs the frame after it now, behind the rasteriser.
    /// <paramref name="drawn"/> is called with the frame fully drawn, before the swap (a screenshot reads it then).
    /// </summary>
    public void Show(Func<bool> runAhead, Action? drawn = null)
    {
        if (!Ahead) Step();
        BeginDrawing();
        renderer.DrawWorld(engine);
        Ahead = runAhead();
        if (Ahead) Step();
        renderer.FinishFrame();
        drawn?.Invoke();
        EndDrawing();
    }

    private void Step()
    {
        step();
        renderer.BuildWorld(engine);
    }
}
