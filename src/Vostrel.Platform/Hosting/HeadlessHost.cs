namespace Vostrel.Platform.Hosting;

/// <summary>Runs the frame loop with no window and no audio device, at a fixed frame time, as fast as it can.</summary>
public sealed class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine engine;

    public HeadlessHost(Engine engine) { this.engine = engine; }

    /// <summary>Runs the frames (forever when null) and returns the exit status.</summary>
    public int Run(int? frames)
    {
        for (long i = 0; frames == null || i < frames; i++)
        {
            engine.RunFrame(FrameTime);
            if (engine.QuitRequested) break;
        }
        return 0;
    }
}
