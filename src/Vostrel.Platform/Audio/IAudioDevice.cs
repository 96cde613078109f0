namespace Vostrel.Platform.Audio;

/// <summary>
/// Where sound goes. The game's view of what plays never depends on it: sources keep their own time, so the game
/// behaves the same with a sound card, with the silent device, and headless.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that makes no sound.</summary>
    bool IsAudible { get; }

    /// <summary>Starts a voice and returns its handle (never 0).</summary>
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    void SetVolume(int voice, float volume);
    /// <summary>The listener's volume over everything.</summary>
    void SetMasterVolume(float volume);
    /// <summary>Once per frame (streams, finished voices).</summary>
    void Update();
}
