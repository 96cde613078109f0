using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vostrel.Platform.Storage;
using Xunit.Sdk;

namespace Vostrel.Desktop.Tests;

/// <summary>
/// The program running in its window, watched and driven from a test: the analytics events and stored values it
/// leaves in its data folder, the screenshots it writes as it goes (<c>--screenshot-every</c>), and the mouse and
/// keys through xdotool. Waits end on a condition or a time limit, never on a fixed sleep alone; a failure names the
/// step, the last screenshot looked at and the end of the program's error output.
/// </summary>
public sealed class LiveGame : IDisposable
{
    /// <summary>Frames between the program's screenshots: about one a second, since each one costs the frame a PNG.</summary>
    public const int ShotEvery = 60;

    private readonly Process process;
    private readonly StringBuilder errors = new();
    private readonly string shots, steps;
    private PreferenceStore? store;
    private int stepShots;
    private long peeked;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<(string step, double at)> timings = new();
    private string step = "";

    /// <summary>Starts the program on the data folder with the settings written into it and the extra options.</summary>
    public LiveGame(string folder, string settingsJson, params string[] options)
    {
        DataDir = Path.Combine(folder, "data");
        shots = Path.Combine(folder, "series");
        steps = Path.Combine(folder, "steps");
        Directory.CreateDirectory(DataDir);
        Directory.CreateDirectory(steps);
        File.WriteAllText(Path.Combine(DataDir, "settings.json"), settingsJson);
        FinalShot = Path.Combine(shots, "shot.png");
        var args = new List<string>
        {
            "--data-dir", DataDir, "--screenshot", FinalShot,
            "--screenshot-every", ShotEvery.ToString(CultureInfo.InvariantCulture),
        };
        args.AddRange(options);
        Step = "start-up";
        process = Game.Start(args);
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public string DataDir { get; }

    /// <summary>The picture of the last frame, written when the program ends.</summary>
    public string FinalShot { get; }

    /// <summary>What the test is doing now, for the failure message; each step's start is timed.</summary>
    public string Step
    {
        get => step;
        set
        {
            timings.Add((value, clock.Elapsed.TotalSeconds));
            step = value;
        }
    }

    /// <summary>Each step with the seconds it took, the one under way up to now.</summary>
    public string Timings =>
        string.Join("\n", timings.Select((t, i) => string.Create(CultureInfo.InvariantCulture, $"  {(i + 1 < timings.Count ? timings[i + 1].at : clock.Elapsed.TotalSeconds) - t.at,6:0.0} s  {t.step}")));

    /// <summary>The screenshot the test looked at last, kept under steps/ with the step's name.</summary>
    public string? LastShot { get; private set; }

    public void WaitForWindow() => XTool.WaitForWindow(process);

    public string ErrorOutput
    {
        get { lock (errors) return errors.ToString(); }
    }

    // ---- what the program leaves behind ----

    /// <summary>The categories of the analytics events logged so far, in order.</summary>
    public List<string> Events()
    {
        var path = Path.Combine(DataDir, "analytics.jsonl");
        var list = new List<string>();
        if (!File.Exists(path)) return list;
        string text;
        using (var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var r = new StreamReader(s)) text = r.ReadToEnd();
        foreach (var line in text.Split('\n'))
        {
            // A line still being written has no end yet: it is read on the next look.
            if (!line.EndsWith('}')) continue;
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.TryGetProperty("category", out var category)) list.Add(category.GetString() ?? "");
            else if (root.TryGetProperty("event", out var name)) list.Add(name.GetString() ?? "");
        }
        return list;
    }

    public int Count(string analyticsEvent) => Events().Count(e => e == analyticsEvent);

    /// <summary>The whole number stored under the key, read through the game's own store (0 when missing).</summary>
    public int Stored(string key) => Store().GetInt(key);

    public bool IsStored(string key) => Store().HasKey(key);

    private PreferenceStore Store()
    {
        // Opened once the program has made the file: a store made here first would not be the fresh one it starts.
        if (store != null) return store;
        if (!File.Exists(Path.Combine(DataDir, PreferenceStore.FileName))) Fail("the program has made no prefs.db yet");
        var problems = new StringWriter();
        store = PreferenceStore.Open(DataDir, problems);
        if (store.FilePath == null) Fail($"the test could not open the program's store: {problems}");
        return store;
    }

    // ---- waiting ----

    /// <summary>Polls the condition until it holds; fails with what was awaited when the time is up or the program ended.</summary>
    public void WaitFor(Func<bool> condition, double seconds, string what, Action? meanwhile = null)
    {
        var waited = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited) Fail($"the program ended (status {process.ExitCode}) while waiting for {what}");
            if (waited.Elapsed.TotalSeconds > seconds) Fail($"still waiting for {what} after {seconds} s");
            if (meanwhile != null) meanwhile();
            else Thread.Sleep(150);
        }
    }

    public void WaitForEvent(string analyticsEvent, double seconds, int times = 1) =>
        WaitFor(() => Count(analyticsEvent) >= times, seconds, $"analytics event '{Printable(analyticsEvent)}'" + (times > 1 ? $" (time {times})" : ""));

    /// <summary>
    /// The first screenshot the program writes from now on that is not blank and passes the test, kept as
    /// steps/NN-name.png; older pictures of the series are deleted. Fails when none comes within the time.
    /// </summary>
    public Png Screen(string name, Func<Png, bool>? looksRight = null, double seconds = 15, string? what = null)
    {
        var found = TryScreen(name, looksRight, seconds);
        if (found == null) Fail($"still waiting for {what ?? "a screenshot showing " + name} after {seconds} s");
        return found!;
    }

    /// <summary>
    /// Clicks and looks for the click's effect, and clicks again when none shows: a press the street's fade-in
    /// took is pressed once more. Only for buttons that a second press leaves as the first did.
    /// </summary>
    public Png ClickFor((int x, int y) at, string name, Func<Png, bool> looksRight, string what, int tries = 3)
    {
        for (int i = 0; i < tries; i++)
        {
            Click(at);
            if (TryScreen(name, looksRight, 5) is { } found) return found;
        }
        Fail($"{tries} clicks brought no {what}");
        return null!;
    }

    private Png? TryScreen(string name, Func<Png, bool>? looksRight, double seconds)
    {
        long after = NewestFrame();
        var waited = Stopwatch.StartNew();
        while (waited.Elapsed.TotalSeconds < seconds)
        {
            if (process.HasExited) Fail($"the program ended (status {process.ExitCode}) while waiting for a screenshot showing {name}");
            foreach (var (frame, path) in Series().Where(s => s.frame > after))
            {
                if (!IsWhole(path)) break;
                after = frame;
                var png = Png.Read(path);
                LastShot = path;
                if (png.DistinctColours() < 64 || !(looksRight?.Invoke(png) ?? true)) continue;
                stepShots++;
                var kept = Path.Combine(steps, $"{stepShots:00}-{name}.png");
                File.Move(path, kept);
                LastShot = kept;
                foreach (var (older, file) in Series())
                    if (older <= frame) File.Delete(file);
                return png;
            }
            Thread.Sleep(150);
        }
        return null;
    }

    /// <summary>
    /// The newest whole screenshot when it is newer than the one looked at last, else null; older pictures of the
    /// series are deleted. For a glance while driving the game, not for a step's check.
    /// </summary>
    public Png? Peek()
    {
        var series = Series();
        for (int i = series.Count - 1; i >= 0; i--)
        {
            var (frame, path) = series[i];
            if (frame <= peeked || !IsWhole(path)) continue;
            peeked = frame;
            var png = Png.Read(path);
            foreach (var (older, file) in series)
                if (older < frame) File.Delete(file);
            return png;
        }
        return null;
    }

    private long NewestFrame() => Series().Select(s => s.frame).DefaultIfEmpty(0).Max();

    private List<(long frame, string path)> Series()
    {
        if (!Directory.Exists(shots)) return [];
        return Directory.GetFiles(shots, "shot-*.png")
            .Select(p => (frame: long.Parse(Path.GetFileNameWithoutExtension(p)["shot-".Length..], CultureInfo.InvariantCulture), path: p))
            .OrderBy(s => s.frame).ToList();
    }

    /// <summary>A PNG the program has finished writing ends with its IEND chunk.</summary>
    private static bool IsWhole(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return bytes.Length > 12 && Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4) == "IEND";
        }
        catch (IOException)
        {
            return false;
        }
    }

    // ---- input ----

    public void Click((int x, int y) at) => XTool.Click(at.x, at.y);

    /// <summary>An xdotool command chain: "keydown Right sleep 0.5 keyup Right …".</summary>
    public void Keys(string chain) => XTool.Run(chain.Split(' ', StringSplitOptions.RemoveEmptyEntries));

    // ---- the end ----

    /// <summary>Waits for the program to end; its exit status.</summary>
    public int Finish(double seconds)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(seconds))) Fail($"the program did not end within {seconds} s");
        process.WaitForExit(); // the error output's last lines
        return process.ExitCode;
    }

    /// <summary>Stops the test with the step, the last screenshot and the end of the error output.</summary>
    public void Fail(string why)
    {
        var tail = string.Join("\n", ErrorOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(15));
        throw new XunitException($"{Step}: {why}\n  last screenshot: {LastShot ?? "none yet"}\n  error output ends:\n{tail}\n  steps so far:\n{Timings}");
    }

    public void Check(bool condition, string what)
    {
        if (!condition) Fail(what);
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
        store?.Dispose();
    }

    private static string Printable(string s) => s.Replace("\0", "\\0", StringComparison.Ordinal);
}
