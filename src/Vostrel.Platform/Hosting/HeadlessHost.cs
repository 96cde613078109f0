using Vostrel.Platform.Audio;
using Vostrel.Platform.Input;
using Vostrel.Platform.Rendering;

namespace Vostrel.Platform.Hosting;

/// <summary>
/// Runs the frame loop with no window and no audio device, at a fixed frame time, as fast as it can: the program's
/// headless run, and the engine every test builds on, so tests run the frames the game runs. Test fixtures derive
/// from it to add what they set up.
/// </summary>
public class HeadlessHost : IDisposable
{
    /// <summary>The frame time of a headless run, and of <see cref="Frames"/> unless told otherwise.</summary>
    public const float Frame = 1f / 60f;

    private readonly bool ownsEngine;

    /// <summary>
    /// A host with an engine of its own, for tests and tools: what it logs is kept in <see cref="LogText"/>, its
    /// preferences in memory. Content comes from contentRoot (null: only what the caller adds in code), random
    /// draws from the seed; with a data folder the services write their logs and schedules there.
    /// </summary>
    public HeadlessHost(string? contentRoot = null, int seed = 1, string? dataDir = null)
    {
        Engine = new Engine(new EngineOptions { Log = LogText, ContentRoot = contentRoot, Seed = seed }) { DataDir = dataDir };
        ownsEngine = true;
    }

    /// <summary>
    /// Hosts an engine made elsewhere (the program's, by <see cref="EngineBoot"/>) on the null devices: the null
    /// renderer's screen size, a silent audio device and the given input (none by default). Its maker disposes it.
    /// </summary>
    public HeadlessHost(Engine engine, IInputDevice? input = null)
    {
        Engine = engine;
        var renderer = new NullRenderer();
        engine.GetOrAddSystem<RenderWorld>().SetScreenSize(renderer.Width, renderer.Height);
        engine.GetOrAddSystem<AudioSystem>().Device = new SilentAudioDevice();
        engine.GetOrAddSystem<InputSystem>().Device = input ?? NullInputDevice.Instance;
    }

    public Engine Engine { get; }

    /// <summary>Every line an engine of the host's own has logged; an engine made elsewhere logs where its maker said.</summary>
    public StringWriter LogText { get; } = new();

    /// <summary>Runs n frames of dt seconds each; a quit request does not cut them short.</summary>
    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) Engine.RunFrame(dt);
    }

    /// <summary>Runs frames until that many have run (forever when null) or the game quits, and returns the exit status.</summary>
    public int Run(int? frames)
    {
        for (long i = 0; frames == null || i < frames; i++)
        {
            Engine.RunFrame(Frame);
            if (Engine.QuitRequested) break;
        }
        return 0;
    }

    public void Dispose()
    {
        if (ownsEngine) Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
