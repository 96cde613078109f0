using Vostrel.Platform.Hosting;
using Vostrel.Platform.Objects;

namespace Vostrel.Platform.Audio;

/// <summary>
/// Plays clips: <see cref="Play"/> restarts the source's own clip (looping when <see cref="loop"/>), and
/// <see cref="PlayOneShot"/> adds clips that overlap on the same source. Volume changes reach what is playing.
/// Disabling or destroying the source stops it.
/// </summary>
public class AudioSource : Component
{
    public AudioClip? clip;
    private float volume = 1f;
    public bool loop;
    public bool playOnAwake;

    private struct Voice
    {
        public int Handle;
        public float Length, Elapsed, Scale;
        public bool Loop, Main;
    }

    private readonly List<Voice> voices = new();
    private AudioSystem? system;

    private AudioSystem System => system ??= Engine.GetOrAddSystem<AudioSystem>();

    /// <summary>0…1; applies at once to everything the source plays.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
            var dev = System.Device;
            foreach (var v in voices) dev.SetVolume(v.Handle, volume * v.Scale);
        }
    }

    /// <summary>True while the clip or any one-shot has time left (or loops).</summary>
    public bool IsPlaying => voices.Count > 0;

    /// <summary>Seconds into the source's own clip, 0 when it is not playing.</summary>
    public float Time
    {
        get
        {
            foreach (var v in voices)
                if (v.Main) return v.Loop && v.Length > 0 ? v.Elapsed % v.Length : v.Elapsed;
            return 0f;
        }
    }

    /// <summary>How many clips play on this source now (the own clip and overlapping one-shots).</summary>
    public int VoiceCount => voices.Count;

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        StopMain();
        if (clip == null) return;
        Start(clip, 1f, loop, main: true);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !IsActiveAndEnabled) return;
        Start(oneShot, float.IsNaN(volumeScale) ? 0f : MathF.Max(0f, volumeScale), looping: false, main: false);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop() => StopVoices();

    private void Start(AudioClip c, float scale, bool looping, bool main)
    {
        int h = System.Device.Play(c, volume * scale, looping);
        voices.Add(new Voice { Handle = h, Length = c.Length, Scale = scale, Loop = looping, Main = main });
    }

    private void StopMain()
    {
        var dev = System.Device;
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Main) { dev.Stop(voices[i].Handle); voices.RemoveAt(i); }
    }

    internal void StopVoices()
    {
        if (voices.Count == 0) return;
        var dev = System.Device;
        foreach (var v in voices) dev.Stop(v.Handle);
        voices.Clear();
    }

    internal void Advance(float dt)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Elapsed += dt;
            if (!v.Loop && v.Elapsed >= v.Length - 1e-6f)
            {
                System.Device.Stop(v.Handle);
                voices.RemoveAt(i);
            }
            else voices[i] = v;
        }
    }

    protected internal override void Awake() => Volume = volume;

    protected internal override void OnEnable()
    {
        System.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        StopVoices();
        System.Remove(this);
    }
}
