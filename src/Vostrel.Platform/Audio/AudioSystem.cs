using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Audio;

/// <summary>
/// Keeps the device and every source's playback time. Time runs on the engine's unscaled frame time, so sound
/// goes on during slow motion and pauses, and a clip reports playing for exactly its length on every device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly List<AudioSource> sources = new();
    private IAudioDevice device = new SilentAudioDevice();
    private float listenerVolume = 1f;

    public IAudioDevice Device
    {
        get => device;
        set
        {
            foreach (var s in sources) s.StopVoices();
            device = value ?? new SilentAudioDevice();
            device.SetMasterVolume(listenerVolume);
        }
    }

    /// <summary>The listener's volume over every source, 0…1.</summary>
    public float ListenerVolume
    {
        get => listenerVolume;
        set
        {
            listenerVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
            device.SetMasterVolume(listenerVolume);
        }
    }

    internal void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal void Remove(AudioSource s) => sources.Remove(s);

    public override void Update()
    {
        float dt = Engine.Clock.UnscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
        device.Update();
    }

    public override void SceneUnloaded(Scene scene) => sources.RemoveAll(s => !s.IsAlive);

    public override void Dispose()
    {
        foreach (var s in sources) s.StopVoices();
        device.Dispose();
    }
}
