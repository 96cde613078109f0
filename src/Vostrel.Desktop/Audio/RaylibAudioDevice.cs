using Raylib_cs;
using Vostrel.Desktop.Hosting;
using Vostrel.Platform.Audio;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Audio;

/// <summary>
/// Sound through raylib. One-shots play on sound aliases of their clip, so a clip overlaps itself; looping voices
/// stream the clip as music, which loops without a gap. Disposing is for quitting: it may leave the device to finish
/// closing while the process ends.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int MaxAliasesPerClip = 16;

    // How long quitting waits for the device to close. With PulseAudio the close blocks until about 1.5 s after the
    // device opened, which a player would feel on every quick quit; the process is ending, so it need not wait.
    private static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(50);

    private sealed class ClipSounds
    {
        // Slot 0 is the clip's sound, the others its aliases; Owner holds the voice each slot plays last.
        public readonly List<Sound> Slots = new();
        public readonly List<int> Owner = new();
        public byte* Wav;
        public int WavLength;
    }

    private readonly Dictionary<AudioClip, ClipSounds> clips = new();
    private readonly Dictionary<int, (ClipSounds clip, int slot)> soundVoices = new();
    private readonly Dictionary<int, Music> musicVoices = new();
    private readonly List<int> finishedMusic = new();
    private int next;
    private bool closed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the sound card, or returns null when there is none (the caller then stays silent).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        AlsaErrors.Silence();
        // A missing device gets the caller's one line; raylib's own warning about it would be a second.
        SetTraceLogLevel(TraceLogLevel.Error);
        InitAudioDevice();
        SetTraceLogLevel(WindowHost.RaylibLogLevel);
        return IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public bool IsAudible => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        int id = ++next;
        if (closed) return id;
        var cs = Sounds(clip);
        if (loop)
        {
            if (cs.Wav == null)
            {
                var wav = clip.ToWav();
                cs.Wav = (byte*)MemAlloc((uint)wav.Length);
                wav.AsSpan().CopyTo(new Span<byte>(cs.Wav, wav.Length));
                cs.WavLength = wav.Length;
            }
            sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            var music = LoadMusicStreamFromMemory(type, cs.Wav, cs.WavLength);
            if (!IsMusicValid(music)) return id;
            music.Looping = true;
            SetMusicVolume(music, volume);
            PlayMusicStream(music);
            musicVoices[id] = music;
            return id;
        }
        int slot = -1;
        for (int i = 0; i < cs.Slots.Count; i++)
            if (!Raylib.IsSoundPlaying(cs.Slots[i])) { slot = i; break; }
        if (slot < 0 && cs.Slots.Count < MaxAliasesPerClip)
        {
            cs.Slots.Add(LoadSoundAlias(cs.Slots[0]));
            cs.Owner.Add(0);
            slot = cs.Slots.Count - 1;
        }
        if (slot < 0) slot = 0; // every slot busy: the oldest use of slot 0 gives way
        // The slot may still be mapped to an older voice: that voice is over, forget it.
        soundVoices.Remove(cs.Owner[slot]);
        cs.Owner[slot] = id;
        var s = cs.Slots[slot];
        SetSoundVolume(s, volume);
        PlaySound(s);
        soundVoices[id] = (cs, slot);
        return id;
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        int bytes = clip.Samples.Length * 2;
        var data = (short*)MemAlloc((uint)Math.Max(2, bytes)); // raylib frees wave data with its own allocator
        clip.Samples.AsSpan().CopyTo(new Span<short>(data, clip.Samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.Frames,
            SampleRate = (uint)clip.SampleRate,
            SampleSize = 16,
            Channels = (uint)clip.Channels,
            Data = data,
        };
        cs.Slots.Add(LoadSoundFromWave(wave));
        cs.Owner.Add(0);
        UnloadWave(wave);
        clips[clip] = cs;
        return cs;
    }

    public void Stop(int voice)
    {
        if (soundVoices.Remove(voice, out var v)) StopSound(v.clip.Slots[v.slot]);
        else if (musicVoices.Remove(voice, out var m)) { StopMusicStream(m); UnloadMusicStream(m); }
    }

    public void SetVolume(int voice, float volume)
    {
        if (soundVoices.TryGetValue(voice, out var v)) SetSoundVolume(v.clip.Slots[v.slot], volume);
        else if (musicVoices.TryGetValue(voice, out var m)) SetMusicVolume(m, volume);
    }

    public void SetMasterVolume(float volume) => Raylib.SetMasterVolume(volume);

    public void Update()
    {
        foreach (var m in musicVoices.Values) UpdateMusicStream(m);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        foreach (var m in musicVoices.Values) { StopMusicStream(m); UnloadMusicStream(m); }
        musicVoices.Clear();
        foreach (var cs in clips.Values)
        {
            for (int i = cs.Slots.Count - 1; i >= 1; i--) UnloadSoundAlias(cs.Slots[i]);
            UnloadSound(cs.Slots[0]);
            if (cs.Wav != null) MemFree(cs.Wav);
        }
        clips.Clear();
        // Nothing plays any more; the close itself runs aside and is given a bounded time.
        var close = new Thread(CloseAudioDevice) { IsBackground = true, Name = "audio device close" };
        close.Start();
        close.Join(CloseWait);
    }
}
