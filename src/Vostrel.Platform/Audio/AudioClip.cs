/*
 * Holds a sound as 16-bit samples with its rate, channel and frame counts, and converts it from
 * and to WAV bytes. A clip either receives its samples when constructed or carries a lazy
 * rendering, which a shared background thread and the first reader of Samples race to run, both
 * ending with the same array. Load chooses the way in: content with a "file" property is read as
 * WAV at once, and other content becomes a sound description handed to the synthesiser.
 */
using System.Buffers.Binary;
using System.Text.Json;
using Vostrel.Platform.Content;

namespace Vostrel.Platform.Audio;

/// <summary>
/// Sound samples (16-bit, interleaved by channel), from a WAV file or rendered by the synthesiser from a description
/// (in the background from the load on, or when first read if that comes first). Content kind "sound".
/// </summary>
public sealed class AudioClip
{
    /// <summary>
    /// Null in a clip made by Later until Samples is first read. Every clip has either this or the
    /// rendering set, and Samples relies on that.
    /// </summary>
    private short[]? samples;
    private readonly Lazy<short[]>? rendering;

    /// <summary>
    /// Keeps the given array without copying it. Frames rounds down, so 5 stereo samples count as 2
    /// frames.
    /// </summary>
    public AudioClip(string name, short[] samples, int sampleRate, int channels = 1)
        : this(name, sampleRate, channels, samples.Length / channels)
    {
        this.samples = samples;
    }

    private AudioClip(string name, int sampleRate, int channels, int frames, Lazy<short[]>? rendering = null)
    {
        // A zero rate must be refused because Length divides by it.
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = frames;
        this.rendering = rendering;
    }

    /// <summary>A mono clip of a known length whose samples are rendered in the background or when first read.</summary>
    internal static AudioClip Later(string name, int frames, int sampleRate, Func<short[]> render)
    {
        // In this mode one thread runs the rendering while others wait for it, and an exception is
        // stored and thrown again to each later reader.
        var rendering = new Lazy<short[]>(render, LazyThreadSafetyMode.ExecutionAndPublication);
        BackgroundRenders.Add(rendering);
        // The caller states the frame count, so Frames and Length can be read without waiting for
        // the rendering.
        return new AudioClip(name, sampleRate, 1, frames, rendering);
    }

    // One thread of low priority renders the waiting clips in turn, so that loading goes on at full speed beside it.
    private static readonly System.Collections.Concurrent.BlockingCollection<Lazy<short[]>> BackgroundRenders = StartRenderer();

    /// <summary>
    /// Runs once, as the initialiser of the static field, so all clips share one queue and one
    /// thread.
    /// </summary>
    private static System.Collections.Concurrent.BlockingCollection<Lazy<short[]>> StartRenderer()
    {
        var queue = new System.Collections.Concurrent.BlockingCollection<Lazy<short[]>>();
        var thread = new Thread(() =>
        {
            // Blocks while the queue is empty. Nothing marks the queue as complete, so the loop
            // lasts as long as the process, which a background thread does not keep alive.
            foreach (var clip in queue.GetConsumingEnumerable())
            {
                // Reading the value is what renders the clip; if a reader got there first, this
                // only waits for or fetches the finished result.
                try { _ = clip.Value; }
                catch (Exception) { } // the reader of the samples gets the same exception
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "sound rendering" };
        thread.Start();
        return queue;
    }

    public string Name { get; }
    /// <summary>The samples; a clip still being rendered waits for them here.</summary>
    public short[] Samples => samples ??= rendering!.Value;
    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }
    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>A silent clip of a given length (tests, stand-ins).</summary>
    public static AudioClip Silence(string name, float seconds, int sampleRate = 22050) =>
        new(name, new short[Math.Max(1, (int)(seconds * sampleRate))], sampleRate);

    public static AudioClip FromFloats(string name, ReadOnlySpan<float> mono, int sampleRate) =>
        new(name, ToSamples(mono), sampleRate);

    /// <summary>Samples in −1 … 1 as 16-bit values; NaN is silence.</summary>
    internal static short[] ToSamples(ReadOnlySpan<float> mono)
    {
        var s = new short[mono.Length];
        for (int i = 0; i < mono.Length; i++)
        {
            // NaN is tested first because Clamp would pass it on. Clamping before scaling keeps
            // the cast within range: -1 gives -32767, 0.5 gives 16384 and 1 gives 32767.
            float v = float.IsNaN(mono[i]) ? 0f : Math.Clamp(mono[i], -1f, 1f);
            s[i] = (short)MathF.Round(v * 32767f);
        }
        return s;
    }

    /// <summary>Reads a PCM WAV file (8 or 16 bit integer, or 32 bit float; mono or stereo).</summary>
    public static AudioClip ReadWav(string name, byte[] wav)
    {
        // The length field at offset 4 is not checked; the walk below is bounded by the array
        // instead.
        if (wav.Length < 12 || Ascii(wav, 0) != "RIFF" || Ascii(wav, 8) != "WAVE")
            throw new InvalidDataException("not a RIFF WAVE file");
        int pos = 12, format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveData = false;
        // Chunks may come in any order and unknown ones are skipped. A chunk header takes 8 bytes,
        // so a shorter remainder ends the walk.
        while (pos + 8 <= wav.Length)
        {
            string id = Ascii(wav, pos);
            int size = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(pos + 4));
            int body = pos + 8;
            if (size < 0 || body + size > wav.Length) size = wav.Length - body; // tolerate a cut-short last chunk
            if (id == "fmt " && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 14));
                // 0xFFFE marks the extensible format, whose real format code is the first two
                // bytes of the GUID at offset 24; hence the need for 26 bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(wav.AsSpan(body + 24));
            }
            else if (id == "data") { data = wav.AsSpan(body, size); haveData = true; }
            // Chunks are padded to an even length, so a body of 5 bytes is followed by one pad
            // byte.
            pos = body + size + (size & 1);
        }
        if (format == 0 || !haveData) throw new InvalidDataException("the WAV file lacks its format or data chunk");
        if (channels is < 1 or > 2) throw new InvalidDataException($"{channels} channels (mono or stereo only)");
        if (rate is < 1000 or > 192000) throw new InvalidDataException($"sample rate {rate}");
        short[] samples;
        if (format == 1 && bits == 16)
        {
            // The division drops an odd last byte, which a cut-short file can leave.
            samples = new short[data.Length / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        }
        else if (format == 1 && bits == 8)
        {
            samples = new short[data.Length];
            // 8-bit WAV samples are unsigned with silence at 128, so 0 becomes -32768, 128 becomes
            // 0 and 255 becomes 32512.
            for (int i = 0; i < samples.Length; i++) samples[i] = (short)((data[i] - 128) << 8);
        }
        else if (format == 3 && bits == 32)
        {
            samples = new short[data.Length / 4];
            for (int i = 0; i < samples.Length; i++)
            {
                float f = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
                samples[i] = (short)MathF.Round((float.IsNaN(f) ? 0f : Math.Clamp(f, -1f, 1f)) * 32767f);
            }
        }
        else throw new InvalidDataException($"unsupported WAV encoding (format {format}, {bits} bits)");
        // Cuts an incomplete last frame, so 7 stereo samples become 6 and left and right stay
        // paired.
        samples = samples[..(samples.Length / channels * channels)];
        return new AudioClip(name, samples, rate, channels);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav()
    {
        // Reading Samples here waits for a rendering that is not finished.
        int dataBytes = Samples.Length * 2;
        // The 44 bytes are the RIFF header (12), the format chunk (8 + 16) and the header of the
        // data chunk (8).
        var b = new byte[44 + dataBytes];
        void Put(string s, int at) { for (int i = 0; i < 4; i++) b[at + i] = (byte)s[i]; }
        // The RIFF length leaves out its own first 8 bytes, hence 36 rather than 44.
        Put("RIFF", 0); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes); Put("WAVE", 8);
        Put("fmt ", 12); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), SampleRate);
        // Bytes per second, then bytes per frame below: 22050 Hz stereo gives 88200 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        Put("data", 36); BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), Samples[i]);
        return b;
    }

    /// <summary>
    /// Gives an empty string when fewer than four bytes remain, so tag comparisons fail instead of
    /// throwing.
    /// </summary>
    private static string Ascii(byte[] d, int at) => at + 4 <= d.Length ? System.Text.Encoding.ASCII.GetString(d, at, 4) : "";

    internal static object Load(ContentLoad l)
    {
        if (l.Root.TryGetProperty("file", out var f))
        {
            if (f.ValueKind != JsonValueKind.String) throw new ContentException(l.File, "file", "expected a string");
            var path = l.Engine.Content.PathOf(f.GetString()!, l.File, "file");
            if (!File.Exists(path)) throw new ContentException(l.File, "file", $"sound file '{f.GetString()}' is missing");
            // Bad or unreadable sound data is reported against the content file that names it;
            // other exception types pass through unchanged.
            try { return ReadWav(l.Name, BoundedFile.ReadAllBytes(path, BoundedFile.ContentCap)); }
            catch (Exception e) when (e is InvalidDataException or IOException) { throw new ContentException(l.File, "file", e.Message, e); }
        }
        var desc = new SoundDescription();
        l.BindFields(desc, "kind");
        // Converts only what this call itself throws; an exception in a delayed rendering comes
        // out of Samples instead.
        try { return Synth.RenderLater(l.Name, desc); }
        catch (ArgumentException e) { throw new ContentException(l.File, "", e.Message, e); }
    }
}
