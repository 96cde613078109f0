using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vostrel.Platform.Services;

/// <summary>One event hit as the analytics service receives it.</summary>
public sealed record AnalyticsHit(string Category, string Action, string Label, long Value, DateTime Time);

/// <summary>The analytics service: started once, then one hit per event.</summary>
public interface IAnalyticsClient
{
    void StartTracking();
    void SendEventHit(string category, string action, string label, long value);
}

/// <summary>An attribution event: the token the service issued for it, and an optional order id.</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(string token) { Token = token; }
    public string Token { get; }
    /// <summary>The order (transaction) id, when the event carries one.</summary>
    public string? TransactionId { get; set; }
}

public interface IAttributionClient
{
    void TrackEvent(AttributionEvent e);
}

/// <summary>Keeps hits in memory; tests read them and can make the start fail.</summary>
public sealed class MemoryAnalyticsClient : IAnalyticsClient
{
    public readonly List<AnalyticsHit> Hits = new();
    public bool Started { get; private set; }
    public bool FailOnStart { get; set; }

    public void StartTracking()
    {
        if (FailOnStart) throw new InvalidOperationException("analytics service unavailable");
        Started = true;
    }

    public void SendEventHit(string category, string action, string label, long value) =>
        Hits.Add(new AnalyticsHit(category, action, label, value, DateTime.Now));
}

public sealed class MemoryAttributionClient : IAttributionClient
{
    public readonly List<(string Token, string? OrderId)> Events = new();
    public void TrackEvent(AttributionEvent e) => Events.Add((e.Token, e.TransactionId));
}

/// <summary>
/// Local stand-ins of the two services: each hit or event is one JSON line appended to a file in the data folder.
/// Text is escaped by the JSON writer, so names that hold NUL characters arrive whole.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    private readonly JsonLinesFile file;
    public JsonLinesAnalyticsClient(string path, TextWriter errors) { file = new JsonLinesFile(path, errors); }

    public void StartTracking() => file.Append(w => { w.WriteString("event", "start"); });

    public void SendEventHit(string category, string action, string label, long value) => file.Append(w =>
    {
        w.WriteString("category", category);
        w.WriteString("action", action);
        w.WriteString("label", label);
        w.WriteNumber("value", value);
    });
}

public sealed class JsonLinesAttributionClient : IAttributionClient
{
    private readonly JsonLinesFile file;
    public JsonLinesAttributionClient(string path, TextWriter errors) { file = new JsonLinesFile(path, errors); }

    public void TrackEvent(AttributionEvent e) => file.Append(w =>
    {
        w.WriteString("token", e.Token);
        if (e.TransactionId != null) w.WriteString("orderId", e.TransactionId);
    });
}

/// <summary>Appends one JSON object per line; a failed write is reported once and the game goes on.</summary>
internal sealed class JsonLinesFile
{
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly string path;
    private readonly TextWriter errors;
    private bool reported;

    public JsonLinesFile(string path, TextWriter errors)
    {
        this.path = path;
        this.errors = errors;
    }

    public string Path => path;

    public void Append(Action<Utf8JsonWriter> fields)
    {
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, Options))
            {
                w.WriteStartObject();
                w.WriteString("time", DateTime.Now.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
                fields(w);
                w.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            Storage.DataFile.Write(path, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), Storage.DataFileMode.Append);
            reported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!reported) errors.WriteLine($"Could not write the event log {Diagnostics.Printable.Of(path)}: {e.Message}");
            reported = true;
        }
    }
}
