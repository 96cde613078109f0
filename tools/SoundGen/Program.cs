/*
 * Turns the plans from Effects.All and Music.All into content files. Tracks are first reshaped
 * into the same ListEntry form as effects, so one loop can round, measure, render and write both.
 * That loop fills the written list of names and files, which then decides which old files are
 * deleted, what enters the catalogue and which sounds are loaded back for timing, so it must be
 * complete before those steps. The exit code is 0 on success, 1 when a sound fails a check and 2
 * when the repository root is not found.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Vostrel.Platform.Audio;
using Vostrel.Platform.Content;
using Vostrel.Platform.Hosting;
using Vostrel.Tools.SoundGen;

// Writes the effect and music descriptions, the audio holder with both lists and the two source templates into
// content/, and lists them in the catalogue. Each sound is rendered with the engine's synthesiser and its volume set
// so that its peak meets the level of its kind.
//   dotnet run --project tools/SoundGen               write the content
//   dotnet run --project tools/SoundGen -- --wav DIR  also write every sound as a WAV file (not committed)
string? wavDir = null;
// Stepping i inside the body consumes the folder name. A trailing --wav with no folder is ignored,
// and the last of several wins.
for (int i = 0; i < args.Length; i++)
    if (args[i] == "--wav" && i + 1 < args.Length) wavDir = args[++i];

// GetDirectoryName returns null above the top folder, which ends the climb and leads to exit code
// 2.
var root = Directory.GetCurrentDirectory();
while (root != null && !File.Exists(Path.Combine(root, "Vostrel.slnx"))) root = Path.GetDirectoryName(root);
if (root == null) { Console.Error.WriteLine("run inside the repository (no Vostrel.slnx above here)"); return 2; }
var content = Path.Combine(root, "content");
const string SfxDir = "sounds/sfx", MusicDir = "sounds/music";
// A fraction of 16-bit full scale: 0.7 puts the loudest sample near 22937 of 32767.
const float MusicPeak = 0.7f;

var effects = Effects.All();
var tracks = Music.All();
var music = new List<ListEntry>();
foreach (var t in tracks)
{
    var d = new SoundDescription { tempo = t.Tempo, seed = 100 + t.Id, layers = t.Layers.ToArray() };
    if (t.Loop)
    {
        // A silent last instant makes the clip exactly as long as its bars, so the loop keeps the beat.
        float length = t.Beats * 60f / t.Tempo;
        // Starts 0.001 s before the end and has no release, so it stops on the last beat: 32 beats
        // at tempo 120 last 16 s, and this layer begins at 15.999 s.
        d.layers = d.layers.Append(new SynthLayer { volume = 0, delay = length - 0.001f, duration = 0.001f, attack = 0, decay = 0, release = 0 }).ToArray();
        foreach (var l in t.Layers.Where(l => l.notes.Length > 0))
        {
            // The note beats are summed once and multiplied by the repeats: notes worth 8 beats
            // with repeat 4 fill a 32-beat track. Layers without notes, such as noise given only
            // by delay and duration, are not checked.
            float beats = l.notes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Sum(n => Synth.ParseNote(n).beats) * l.repeat;
            if (MathF.Abs(beats - t.Beats) > 1e-3f) { Console.Error.WriteLine($"music/{t.Stem}: a layer lasts {beats} beats, not {t.Beats}"); return 1; }
        }
    }
    // The list volume stays at 1 because the level is set inside the sound description.
    music.Add(new ListEntry(t.Id, t.Label, t.Stem, 1f, t.Loop, new List<SoundPlan> { new($"music/{t.Stem}", d, MusicPeak) }));
}

var written = new List<(string name, string file)>();
var report = new List<string>();
double renderMs = 0;
foreach (var (entry, dir) in effects.Select(e => (e, SfxDir)).Concat(music.Select(m => (m, MusicDir))))
{
    foreach (var plan in entry.Clips)
    {
        var d = plan.Description;
        // Rounding changes the layers in place and must come before measuring, or the volume would
        // be worked out for slightly different values.
        Round(d);
        // A trial render at 1/64 volume leaves headroom, so layers that add up far beyond full
        // scale can still be measured.
        d.volume = 1f / 64f;
        float raw = Peak(Synth.Render(plan.Name, d));
        // At full scale the samples may have been cut off, so raw would understate the true peak
        // and the volume would come out too high.
        if (raw >= 0.999f) { Console.Error.WriteLine($"{plan.Name}: too loud to measure"); return 1; }
        if (raw <= 0f) { Console.Error.WriteLine($"{plan.Name}: silent"); return 1; }
        // raw * 64 is the peak the sound would have at volume 1. With raw 0.0625 and a target of
        // 0.7 that peak is 4, so the volume becomes 0.175.
        d.volume = Sig(plan.TargetPeak / (raw * 64f));
        var sw = Stopwatch.StartNew();
        var clip = Synth.Render(plan.Name, d);
        double ms = sw.Elapsed.TotalMilliseconds;
        renderMs += ms;
        float peak = Peak(clip);
        // Compares the clip with the track's length in frames, allowing one frame for rounding: 32
        // beats at tempo 120 and 44100 Hz must give 705600.
        if (entry.Loop && Math.Abs(clip.Frames - MathF.Ceiling(Music.All().First(t => t.Id == entry.Id).Beats * 60f / d.tempo * d.sampleRate)) > 1)
        {
            Console.Error.WriteLine($"{plan.Name}: {clip.Frames} frames, longer than its bars (a release runs past the end)");
            return 1;
        }
        // Drops the name up to its first slash, so "music/theme" becomes sounds/music/theme.json.
        // A name without a slash is kept whole, as IndexOf then gives -1.
        var file = $"{dir}/{plan.Name[(plan.Name.IndexOf('/') + 1)..]}.json";
        WriteFile(file, Describe(d));
        written.Add((plan.Name, file));
        report.Add(string.Format(CultureInfo.InvariantCulture, "{0,-28} {1,5:0.00} s  peak {2:0.00}  rms {3:0.000}  {4,2} layers  {5,5:0.0} ms",
            plan.Name, clip.Length, peak, Rms(clip), d.layers.Length, ms));
        if (wavDir != null)
        {
            Directory.CreateDirectory(wavDir);
            File.WriteAllBytes(Path.Combine(wavDir, plan.Name.Replace('/', '_') + ".wav"), clip.ToWav());
        }
    }
}

WriteFile("audio/effect_source.json", """
    {
      "kind": "template",
      "name": "EffectSource",
      "components": [
        { "type": "AudioSource" },
        { "type": "AudioTag" }
      ]
    }

    """.Replace("\n    ", "\n").TrimStart());
WriteFile("audio/music_source.json", """
    {
      "kind": "template",
      "name": "MusicSource",
      "components": [
        { "type": "AudioSource", "loop": true }
      ]
    }

    """.Replace("\n    ", "\n").TrimStart());
WriteFile("audio/holder.json", Holder(effects, music));
written.Add(("audio/EffectSource", "audio/effect_source.json"));
written.Add(("audio/MusicSource", "audio/music_source.json"));
written.Add(("AudioHolder", "audio/holder.json"));

// Error exits come before this point, so a failed run can leave new sound files behind but deletes
// nothing and leaves the catalogue as it was.
int removed = RemoveStale(content, written, SfxDir, MusicDir);
MergeCatalog(content, written);

foreach (var line in report) Console.WriteLine(line);
Console.WriteLine();
Console.WriteLine($"{effects.Count} effect ids ({effects.Sum(e => e.Clips.Count)} sounds), {music.Count} music ids; {removed} stale files removed");
Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "render time of every sound: {0:0} ms", renderMs));

// What the game pays: the same sounds read back from the content files by the engine's loader.
using (var engine = new Engine(new EngineOptions { ContentRoot = content, Log = TextWriter.Null }))
{
    // Started after the engine is built, so only the loads are timed. They look sounds up by name,
    // so the catalogue must already be merged.
    var sw = Stopwatch.StartNew();
    foreach (var (name, _) in written.Where(w => w.file.StartsWith("sounds/", StringComparison.Ordinal)))
        engine.Content.Load<AudioClip>(name);
    Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "loading them from content: {0:0} ms", sw.Elapsed.TotalMilliseconds));
}
return 0;

void WriteFile(string rel, string text)
{
    var full = Path.Combine(content, rel);
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllText(full, text);
}

static float Peak(AudioClip c)
{
    int m = 0;
    // Widening to int matters for -32768, whose absolute value does not fit in a short and would
    // make Math.Abs throw.
    foreach (var s in c.Samples) m = Math.Max(m, Math.Abs((int)s));
    return m / 32767f;
}

static float Rms(AudioClip c)
{
    double sum = 0;
    foreach (var s in c.Samples) sum += (double)s * s;
    // The Max keeps an empty clip from dividing by zero; it gives 0.
    return (float)Math.Sqrt(sum / Math.Max(1, c.Samples.Length)) / 32767f;
}

// Keeps four significant digits by printing and parsing back, so 0.123456 becomes 0.1235, whatever
// the machine's culture.
static float Sig(float v) => float.Parse(v.ToString("G4", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

// Values as the file will hold them, so that what is measured is what loads.
static void Round(SoundDescription d)
{
    // Five decimals move a time by at most 0.000005 s, well under one sample at 44100 Hz (about
    // 0.000023 s).
    foreach (var l in d.layers)
    {
        l.frequency = MathF.Round(l.frequency, 2);
        l.frequencyEnd = MathF.Round(l.frequencyEnd, 2);
        l.duration = MathF.Round(l.duration, 5);
        l.delay = MathF.Round(l.delay, 5);
        l.volume = Sig(l.volume);
        l.attack = MathF.Round(l.attack, 5);
        l.decay = MathF.Round(l.decay, 5);
        l.sustain = MathF.Round(l.sustain, 4);
        l.release = MathF.Round(l.release, 5);
        l.lowpass = MathF.Round(l.lowpass, 1);
        l.duty = MathF.Round(l.duty, 4);
        l.gate = MathF.Round(l.gate, 4);
    }
}

static string Describe(SoundDescription d)
{
    var sb = new StringBuilder("{\n  \"kind\": \"sound\",\n");
    sb.Append($"  \"sampleRate\": {d.sampleRate},\n  \"volume\": {N(d.volume)},\n");
    if (d.tempo != 120f) sb.Append($"  \"tempo\": {N(d.tempo)},\n");
    sb.Append($"  \"seed\": {d.seed},\n  \"layers\": [\n");
    var defaults = new SynthLayer();
    var fields = typeof(SynthLayer).GetFields(BindingFlags.Public | BindingFlags.Instance);
    for (int i = 0; i < d.layers.Length; i++)
    {
        var parts = new List<string>();
        foreach (var f in fields)
        {
            var v = f.GetValue(d.layers[i]);
            // Values equal to a new SynthLayer's are left out, so changing a default there alters
            // what existing files mean until they are written again.
            if (Equals(v, f.GetValue(defaults))) continue;
            // A field of another type stops the run as soon as a layer sets it to something other
            // than its default; add a case here for it.
            string text = v switch
            {
                float x => N(x),
                int x => x.ToString(CultureInfo.InvariantCulture),
                string s => JsonSerializer.Serialize(s),
                Waveform w => $"\"{w}\"",
                _ => throw new InvalidOperationException(f.Name),
            };
            parts.Add($"\"{f.Name}\": {text}");
        }
        sb.Append("    { ").Append(string.Join(", ", parts)).Append(i < d.layers.Length - 1 ? " },\n" : " }\n");
    }
    sb.Append("  ]\n}\n");
    return sb.ToString();
}

// Turns negative zero, which rounding a tiny negative value can produce, into plain 0 so the file
// does not say "-0".
static string N(float v) => (v == 0f ? 0f : v).ToString(CultureInfo.InvariantCulture);

static string Holder(List<ListEntry> effects, List<ListEntry> music)
{
    // Labels are escaped but clip names are inserted as they are, so those must hold no quotes or
    // backslashes.
    static string List(List<ListEntry> entries) => string.Join(",\n", entries.Select(e =>
        $"        {{ \"name\": {JsonSerializer.Serialize(e.Label)}, \"id\": {e.Id}, \"volume\": {N(e.Volume)}, \"loop\": {(e.Loop ? "true" : "false")},\n" +
        $"          \"clip\": [ {string.Join(", ", e.Clips.Select(c => $"{{ \"asset\": \"{c.Name}\" }}"))} ] }}"));
    // The two _sourcePrefab names must match the names the main program adds to the written list,
    // since those become the catalogue keys.
    return "{\n  \"kind\": \"template\",\n  \"name\": \"AudioHolder\",\n  \"components\": [\n" +
           "    { \"type\": \"audioData\" },\n" +
           "    { \"type\": \"MakeNoise\", \"_sourcePrefab\": { \"asset\": \"audio/EffectSource\" },\n      \"AudioList\": [\n" +
           List(effects) + "\n      ] },\n" +
           "    { \"type\": \"GiveMeTheMusic\", \"_sourcePrefab\": { \"asset\": \"audio/MusicSource\" },\n      \"AudioList\": [\n" +
           List(music) + "\n      ] }\n  ]\n}\n";
}

static int RemoveStale(string content, List<(string name, string file)> written, params string[] dirs)
{
    var keep = written.Select(w => w.file).ToHashSet();
    int n = 0;
    foreach (var dir in dirs)
    {
        var full = Path.Combine(content, dir);
        if (!Directory.Exists(full)) continue;
        // Looks only at the top level of each folder. A hand-made JSON file placed there is
        // deleted as well, because it is not in the written list.
        foreach (var f in Directory.GetFiles(full, "*.json"))
        {
            // The written list uses forward slashes, so Windows separators are converted before
            // comparing.
            var rel = Path.GetRelativePath(content, f).Replace('\\', '/');
            if (!keep.Contains(rel)) { File.Delete(f); n++; }
        }
    }
    return n;
}

static void MergeCatalog(string contentDir, List<(string name, string file)> entries)
{
    var path = Path.Combine(contentDir, "catalog.json");
    // Ordinal sorting gives the same order on every machine and keeps catalogue diffs small.
    var map = new SortedDictionary<string, string>(StringComparer.Ordinal);
    // Comments and trailing commas are accepted on reading, but only the resources map is written
    // back, so nothing else in the file survives.
    var node = JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
    foreach (var (k, v) in node!["resources"]!.AsObject()) map[k] = v!.GetValue<string>();
    // Entries of this tool's folders that it no longer writes go with their files.
    foreach (var k in map.Where(kv => kv.Value.StartsWith("sounds/sfx/", StringComparison.Ordinal) || kv.Value.StartsWith("sounds/music/", StringComparison.Ordinal)).Select(kv => kv.Key).ToList())
        map.Remove(k);
    // Added after the old sound entries are dropped, or these would go with them. A name already
    // present gets the new file.
    foreach (var (n, f) in entries) map[n] = f;
    // A file named by its own path is found without an entry.
    foreach (var k in map.Where(kv => !ContentCatalog.NeedsEntry(kv.Key, kv.Value)).Select(kv => kv.Key).ToList()) map.Remove(k);
    var sb = new StringBuilder("{\n  \"resources\": {\n");
    sb.Append(string.Join(",\n", map.Select(kv => $"    {JsonSerializer.Serialize(kv.Key)}: {JsonSerializer.Serialize(kv.Value)}")));
    sb.Append("\n  }\n}\n");
    File.WriteAllText(path, sb.ToString());
}
