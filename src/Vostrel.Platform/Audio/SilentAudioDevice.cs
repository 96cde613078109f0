namespace Vostrel.Platform.Audio;

/// <summary>The device used when no sound card can be opened, and by the headless host: accepts everything, plays nothing.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private int next;
    private readonly HashSet<int> live = new();

    public bool IsAudible => false;
    public float MasterVolume { get; private set; } = 1f;
    /// <summary>Voices started and not yet stopped (what a real device would be playing).</summary>
    public int LiveVoices => live.Count;
    public int Started { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Started++;
        int id = ++next;
        live.Add(id);
        return id;
    }

    public void Stop(int voice) => live.Remove(voice);
    public void SetVolume(int voice, float volume) { }
    public void SetMasterVolume(float volume) => MasterVolume = volume;
    public void Update() { }
    public void Dispose() => live.Clear();
}
