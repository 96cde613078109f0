/*
 * Plays a written list of timed input events back as if they came from a live device. Parse turns
 * text into events, checking every line before a device exists, and the constructor sorts them
 * into a frame queue and a seconds queue. Each Poll applies the events that have come due to the
 * key, axis and pointer state, which the query members only read. Queries therefore change only
 * through Poll, which should get non-decreasing frames and times because the queues never rewind.
 */
using System.Globalization;
using System.Numerics;
using Vostrel.Platform.Content;
using Vostrel.Platform.Diagnostics;

namespace Vostrel.Platform.Input;

/// <summary>
/// Input from a script: timed key downs and ups, taps, axis values and pointer moves and presses. Used by tests,
/// replays and the command line's --input-script. The text format is one event per line (see README-input.md):
/// <code>
/// # when   action    arguments
/// 10       down      Right
/// 40       up        Right
/// 45       tap       Z
/// 60       axis      "Keyboard Left-Right" 0.5
/// 1.5s     pointer   640 360 down
/// </code>
/// A bare number is a frame number (the first frame is 1); a number with "s" is seconds of real time since start.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    public enum Action { Down, Up, Tap, Axis, Pointer }

    /// <summary>
    /// One script event. Frame is above 0 for frame-timed events; otherwise Seconds holds the time.
    /// Which of the remaining fields matter depends on What, and Line breaks ties between events of
    /// the same moment.
    /// </summary>
    public readonly record struct Event(long Frame, double Seconds, Action What, Key Key, string AxisName, float Value,
        Vector2 Position, bool? PointerPressed, int Line);

    private readonly List<Event> events;
    private readonly List<Event> byFrame, bySeconds;
    /// <summary>
    /// Indexed by the key's numeric value, hence the size Keys.Count.
    /// </summary>
    private readonly bool[] down = new bool[Keys.Count];
    private readonly List<Key> tapsToRelease = new();
    /// <summary>
    /// Ordinal comparison makes axis names case-sensitive, unlike key names.
    /// </summary>
    private readonly Dictionary<string, float> axisValues = new(StringComparer.Ordinal);
    /// <summary>
    /// Index of the next unapplied event in each queue; they only move forward, so an event is
    /// applied once.
    /// </summary>
    private int nextFrame, nextSeconds;

    public ScriptedInputDevice(IEnumerable<Event> events)
    {
        this.events = events.ToList();
        // Two queues, each in time order; events of one moment keep the script's order.
        byFrame = this.events.Where(e => e.Frame > 0).OrderBy(e => e.Frame).ThenBy(e => e.Line).ToList();
        // The two filters are complementary, so each event lands in exactly one queue. Parsed
        // seconds events carry frame 0 and fall here.
        bySeconds = this.events.Where(e => e.Frame <= 0).OrderBy(e => e.Seconds).ThenBy(e => e.Line).ToList();
    }

    public IReadOnlyList<Event> Events => events;
    public Vector2 PointerPosition { get; private set; } = new(-1, -1);
    public bool IsPointerDown { get; private set; }
    /// <summary>
    /// A pending tap keeps this false: if the last event is a tap applied at frame 45, it turns
    /// true at the next Poll, once the key is released.
    /// </summary>
    public bool Finished => nextFrame >= byFrame.Count && nextSeconds >= bySeconds.Count && tapsToRelease.Count == 0;

    /// <summary>
    /// Applies everything due up to now, so events of skipped frames are caught up in order: after
    /// frame 10, a Poll for 13 plays 11, 12 and 13. Frame events go before seconds events within
    /// one call. The tiny tolerance on seconds absorbs floating-point rounding in the clock.
    /// </summary>
    public void Poll(long frame, double realTime)
    {
        // Taps of the previous Poll are released before new events run, so a tapped key reads as
        // down between two Polls, and a new tap of the same key can press it again.
        foreach (var k in tapsToRelease) down[(int)k] = false;
        tapsToRelease.Clear();
        while (nextFrame < byFrame.Count && byFrame[nextFrame].Frame <= frame) Apply(byFrame[nextFrame++]);
        while (nextSeconds < bySeconds.Count && bySeconds[nextSeconds].Seconds <= realTime + 1e-9) Apply(bySeconds[nextSeconds++]);
    }

    private void Apply(in Event e)
    {
        switch (e.What)
        {
            case Action.Down: down[(int)e.Key] = true; break;
            case Action.Up: down[(int)e.Key] = false; break;
            case Action.Tap: down[(int)e.Key] = true; tapsToRelease.Add(e.Key); break;
            case Action.Axis: axisValues[e.AxisName] = e.Value; break;
            case Action.Pointer:
                PointerPosition = e.Position;
                // A move without down or up leaves the button as it was, so a drag can be scripted
                // as several moves.
                if (e.PointerPressed is { } p) IsPointerDown = p;
                break;
        }
    }

    /// <summary>
    /// The range check comes before the array access, so Key.None and values outside the table read
    /// as not pressed.
    /// </summary>
    public bool IsKeyDown(Key key) => key > Key.None && (int)key < Keys.Count && down[(int)key];

    /// <summary>
    /// An axis the script has not set yet reads 0; a set value holds until another event replaces
    /// it.
    /// </summary>
    public float GetAxis(string axis) => axisValues.TryGetValue(axis, out var v) ? v : 0f;

    /// <summary>Reads a script file of at most <see cref="BoundedFile.TextCap"/> bytes; a file that cannot be read throws an IOException.</summary>
    public static ScriptedInputDevice Load(string path) =>
        Parse(BoundedFile.ReadAllText(path, BoundedFile.TextCap), Path.GetFileName(path));

    /// <summary>Reads a script; a bad line fails with its file and line number.</summary>
    public static ScriptedInputDevice Parse(string text, string source = "input script")
    {
        var list = new List<Event>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            int hash = raw.IndexOf('#');
            // Trim also removes the carriage return that splitting on '\n' leaves in files with
            // Windows line ends.
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            var parts = Tokens(line, source, i + 1);
            if (parts.Count < 2) throw Bad(source, i + 1, "expected: <frame or seconds> <action> [arguments]");
            var (frame, seconds) = When(parts[0], source, i + 1);
            var action = parts[1].ToLowerInvariant();
            // Captures the time and line number of the current script line, so each case passes
            // only the fields its action uses.
            Event Make(Action a, Key k = Key.None, string axis = "", float v = 0f, Vector2 pos = default, bool? press = null) =>
                new(frame, seconds, a, k, axis, v, pos, press, i + 1);
            switch (action)
            {
                case "down" or "up" or "tap":
                    if (parts.Count != 3) throw Bad(source, i + 1, $"'{action}' takes one key name");
                    if (!Keys.TryParse(parts[2], out var key)) throw Bad(source, i + 1, $"unknown key '{Printable.Of(parts[2])}'");
                    list.Add(Make(action == "down" ? Action.Down : action == "up" ? Action.Up : Action.Tap, key));
                    break;
                case "axis":
                    if (parts.Count != 4 || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
                        throw Bad(source, i + 1, "'axis' takes an axis name and a number");
                    // A value past the stick's reach is a typing slip (10 for 1.0); played clamped it would hide it.
                    if (!(value >= -1f && value <= 1f))
                        throw Bad(source, i + 1, $"an axis value is from -1 to 1, not '{Printable.Of(parts[3])}'");
                    list.Add(Make(Action.Axis, axis: parts[2], v: value));
                    break;
                case "pointer":
                    if (parts.Count is < 4 or > 5
                        || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                        || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
                        throw Bad(source, i + 1, "'pointer' takes x y [down|up]");
                    // Float parsing accepts NaN and infinity, so they have to be refused
                    // separately.
                    if (!float.IsFinite(x) || !float.IsFinite(y))
                        throw Bad(source, i + 1, "pointer coordinates are screen pixels, finite numbers");
                    // Stays null when the fifth token is absent, which means "keep the button
                    // state".
                    bool? press = null;
                    if (parts.Count == 5)
                        press = parts[4].ToLowerInvariant() switch
                        {
                            "down" => true,
                            "up" => false,
                            _ => throw Bad(source, i + 1, $"pointer state must be down or up, not '{Printable.Of(parts[4])}'"),
                        };
                    list.Add(Make(Action.Pointer, pos: new Vector2(x, y), press: press));
                    break;
                default:
                    throw Bad(source, i + 1, $"unknown action '{Printable.Of(parts[1])}' (down, up, tap, axis, pointer)");
            }
        }
        return new ScriptedInputDevice(list);
    }

    private static (long frame, double seconds) When(string s, string source, int line)
    {
        // "1.5s" gives (0, 1.5): frame 0 is the mark that sends the event to the seconds queue.
        if (s.EndsWith('s') && double.TryParse(s[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) && sec >= 0)
            return (0, sec);
        // NumberStyles.None admits digits only, so signs, spaces and decimals fail. "0" fails too,
        // as frames start at 1 and 0 marks a seconds event.
        if (long.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f >= 1) return (f, 0);
        throw Bad(source, line, $"'{Printable.Of(s)}' is neither a frame number (1, 2, …) nor seconds (0.5s)");
    }

    /// <summary>
    /// Splits at white space, but keeps a quoted name whole and drops its quotes: 60 axis "Keyboard
    /// Left-Right" 0.5 gives four tokens. A quote opens a name only at the start of a token.
    /// </summary>
    private static List<string> Tokens(string line, string source, int lineNo)
    {
        var list = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '"')
            {
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw Bad(source, lineNo, "a quoted name is not closed");
                list.Add(line[(i + 1)..end]);
                i = end + 1;
            }
            else
            {
                int start = i;
                while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
                list.Add(line[start..i]);
            }
        }
        return list;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler sees
    /// that the path ends there.
    /// </summary>
    private static FormatException Bad(string source, int line, string what) => new($"{Printable.Of(source)}, line {line}: {what}");
}
