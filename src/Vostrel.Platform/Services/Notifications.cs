using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Vostrel.Platform.Storage;

namespace Vostrel.Platform.Services;

/// <summary>How strongly the system presents the notifications of a channel.</summary>
public enum NotificationImportance { None, Min, Low, Default, High }

/// <summary>A channel the notifications are sent on; registering the same id again replaces its settings.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>What the game hands over: the icons are names of icons packaged with the application.</summary>
public sealed record LocalNotification(string Title, string Text, string SmallIcon, string LargeIcon, DateTime FireTime);

/// <summary>A notification that was sent and not cancelled, with the number the service gave it.</summary>
public sealed record PendingNotification(int Number, string Channel, LocalNotification Notification);

/// <summary>
/// The local-notification service: channels, then notifications sent on them at a local fire time. The service
/// numbers every notification it accepts; the number is the only way to cancel it later.
/// </summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification on a registered channel and returns its number.</summary>
    int Send(LocalNotification notification, string channelId);

    /// <summary>Cancels the notification of that number; an unknown or already fired number is ignored.</summary>
    void Cancel(int number);

    /// <summary>
    /// The caller still holds numbers up to this one, perhaps from a schedule that has since been lost: new
    /// notifications are numbered above them, so cancelling a stale number never hits a new notification.
    /// </summary>
    void ReserveNumbersUpTo(int number);

    IReadOnlyList<NotificationChannel> Channels { get; }

    /// <summary>Sent and not cancelled, in the order they were sent. Fire times in the past stay until cancelled.</summary>
    IReadOnlyList<PendingNotification> Pending { get; }
}

/// <summary>Channels, pending notifications and the next number; what both stand-ins keep.</summary>
internal sealed class NotificationSchedule
{
    public readonly List<NotificationChannel> Channels = new();
    public readonly List<PendingNotification> Pending = new();
    public int NextNumber = 1;

    /// <summary>False when the channel was already registered exactly so.</summary>
    public bool Register(NotificationChannel channel)
    {
        int i = Channels.FindIndex(c => c.Id == channel.Id);
        if (i < 0) Channels.Add(channel);
        else if (Channels[i] == channel) return false;
        else Channels[i] = channel;
        return true;
    }

    public int Send(LocalNotification notification, string channelId)
    {
        if (!Channels.Exists(c => c.Id == channelId))
            throw new ArgumentException($"No notification channel '{channelId}' is registered.", nameof(channelId));
        int number = NextNumber++;
        Pending.Add(new PendingNotification(number, channelId, notification));
        return number;
    }

    public bool Cancel(int number) => Pending.RemoveAll(p => p.Number == number) > 0;

    /// <summary>False when numbering was above it already.</summary>
    public bool Reserve(int number)
    {
        // An edited store may hold a number near the top of the range; numbering is not sent after it to run
        // out, since counting up from far below never reaches it.
        int next = (int)Math.Min((long)number + 1, int.MaxValue / 2);
        if (next <= NextNumber) return false;
        NextNumber = next;
        return true;
    }
}

/// <summary>Keeps the schedule in memory only; tests read <see cref="Pending"/> and <see cref="Channels"/>.</summary>
public sealed class MemoryNotificationService : INotificationService
{
    private readonly NotificationSchedule schedule = new();

    public IReadOnlyList<NotificationChannel> Channels => schedule.Channels;
    public IReadOnlyList<PendingNotification> Pending => schedule.Pending;

    public void RegisterChannel(NotificationChannel channel) => schedule.Register(channel);
    public int Send(LocalNotification notification, string channelId) => schedule.Send(notification, channelId);
    public void Cancel(int number) => schedule.Cancel(number);
    public void ReserveNumbersUpTo(int number) => schedule.Reserve(number);
}

/// <summary>
/// The desktop stand-in: the schedule lives in a JSON file in the data folder and is written after every change,
/// so numbers keep increasing across runs. A damaged file is moved aside with one message and a fresh schedule
/// starts; a file that cannot be read is left alone and this run keeps its schedule in memory.
/// </summary>
public sealed class JsonFileNotificationService : INotificationService
{
    public const string FileName = "notifications.json";
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF";
    // Reads of a file that other copies keep replacing before it is taken as damaged.
    private const int ReadAttempts = 3;
    private static readonly JsonWriterOptions WriterOptions =
        new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly NotificationSchedule schedule;
    private readonly string path;
    private readonly TextWriter errors;
    private readonly bool persist;
    private bool writeFailureReported;

    public JsonFileNotificationService(string path, TextWriter errors)
    {
        this.path = path;
        this.errors = errors;
        persist = true;
        schedule = new NotificationSchedule();
        // Other copies write whole files only, so a damaged one stays damaged; one that another copy moved or
        // replaced between the look, the read and the move is read again.
        for (int attempt = 1; ; attempt++)
        {
            string text;
            try
            {
                // A link there is neither read through nor replaced: the schedule stays in memory this run.
                if (Storage.DataFile.IsLink(path)) throw new IOException(Storage.DataFile.LinkRefusal);
                if (!File.Exists(path)) return;
                text = Content.BoundedFile.ReadAllText(path, Content.BoundedFile.TextCap);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Gone between the look and the read: another copy moved it aside just now.
                if (attempt < ReadAttempts && !Storage.DataFile.IsLink(path)) continue;
                errors.WriteLine($"Notifications: cannot read {path} ({OneLine(e.Message)}); " +
                                 "this run keeps its schedule in memory only.");
                persist = false;
                schedule.NextNumber = FreshStartAfterDamage(DateTime.UtcNow);
                return;
            }

            try
            {
                schedule = Parse(text);
                return;
            }
            catch (InvalidDataException e)
            {
                bool? moved = MoveAside(text, e.Message);
                if (moved == null && attempt < ReadAttempts) continue;
                persist = moved != false;
                schedule.NextNumber = FreshStartAfterDamage(DateTime.UtcNow);
                return;
            }
        }
    }

    public string Path => path;
    public IReadOnlyList<NotificationChannel> Channels => schedule.Channels;
    public IReadOnlyList<PendingNotification> Pending => schedule.Pending;

    public void RegisterChannel(NotificationChannel channel)
    {
        if (schedule.Register(channel)) Save();
    }

    public int Send(LocalNotification notification, string channelId)
    {
        int number = schedule.Send(notification, channelId);
        Save();
        return number;
    }

    public void Cancel(int number)
    {
        if (schedule.Cancel(number)) Save();
    }

    public void ReserveNumbersUpTo(int number)
    {
        if (schedule.Reserve(number)) Save();
    }

    /// <summary>
    /// Where numbering starts when the earlier schedule is lost: the game may still hold numbers handed out before,
    /// so start past them, or cancelling a stale number would hit a new notification. Seconds since 2000 (UTC) are
    /// beyond any count earlier runs could have reached.
    /// </summary>
    internal static int FreshStartAfterDamage(DateTime utcNow)
    {
        long seconds = (utcNow - new DateTime(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc)).Ticks / TimeSpan.TicksPerSecond;
        return (int)Math.Clamp(seconds, 1, int.MaxValue / 2);
    }

    private void Save()
    {
        if (!persist) return;
        string? temp = null;
        try
        {
            var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, WriterOptions)) Write(w);
            buffer.WriteByte((byte)'\n');
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // Written beside and then moved over, so that neither a crash mid-write nor a copy reading meanwhile ever
            // sees half a schedule; under a name of this write's own, so that copies writing together never mix.
            temp = string.Create(CultureInfo.InvariantCulture, $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp");
            DataFile.Write(temp, buffer.GetBuffer().AsSpan(0, (int)buffer.Length), DataFileMode.CreateNew);
            File.Move(temp, path, overwrite: true);
            writeFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailureReported) errors.WriteLine($"Notifications: could not write {path}: {OneLine(e.Message)}");
            writeFailureReported = true;
            if (temp != null) TryDelete(temp);
        }
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteNumber("nextNumber", schedule.NextNumber);
        w.WriteStartArray("channels");
        foreach (var c in schedule.Channels)
        {
            w.WriteStartObject();
            w.WriteString("id", c.Id);
            w.WriteString("name", c.Name);
            w.WriteString("description", c.Description);
            w.WriteString("importance", c.Importance.ToString());
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("pending");
        foreach (var p in schedule.Pending)
        {
            var n = p.Notification;
            w.WriteStartObject();
            w.WriteNumber("number", p.Number);
            w.WriteString("channel", p.Channel);
            w.WriteString("title", n.Title);
            w.WriteString("text", n.Text);
            w.WriteString("smallIcon", n.SmallIcon);
            w.WriteString("largeIcon", n.LargeIcon);
            w.WriteString("fireTime", n.FireTime.ToString(TimeFormat, CultureInfo.InvariantCulture));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>Reads a whole schedule or throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    private static NotificationSchedule Parse(string text)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not JSON: {e.Message}");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("not a JSON object");
            var s = new NotificationSchedule { NextNumber = Number(root, "nextNumber") };

            foreach (var c in Array(root, "channels"))
            {
                string id = Text(c, "id");
                string importance = Text(c, "importance");
                if (!Enum.GetNames<NotificationImportance>().Contains(importance))
                    throw new InvalidDataException($"channel '{id}' has the unknown importance '{importance}'");
                if (s.Channels.Exists(x => x.Id == id)) throw new InvalidDataException($"channel '{id}' is listed twice");
                s.Channels.Add(new NotificationChannel(id, Text(c, "name"), Text(c, "description"),
                    Enum.Parse<NotificationImportance>(importance)));
            }

            foreach (var p in Array(root, "pending"))
            {
                int number = Number(p, "number");
                string channel = Text(p, "channel");
                if (s.Pending.Exists(x => x.Number == number))
                    throw new InvalidDataException($"notification {number} is listed twice");
                if (!s.Channels.Exists(c => c.Id == channel))
                    throw new InvalidDataException($"notification {number} is on the unregistered channel '{channel}'");
                if (!DateTime.TryParseExact(Text(p, "fireTime"), TimeFormat, CultureInfo.InvariantCulture,
                        DateTimeStyles.AssumeLocal, out var fireTime))
                    throw new InvalidDataException($"notification {number} has a fire time that is not an ISO local time");
                s.Pending.Add(new PendingNotification(number, channel, new LocalNotification(
                    Text(p, "title"), Text(p, "text"), Text(p, "smallIcon"), Text(p, "largeIcon"), fireTime)));
            }

            // An edited file may hold a next number already in use; never hand out a number twice.
            foreach (var p in s.Pending) s.NextNumber = Math.Max(s.NextNumber, p.Number + 1);
            return s;
        }
    }

    private static JsonElement.ArrayEnumerator Array(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Array ? v.EnumerateArray()
            : throw new InvalidDataException($"\"{name}\" is missing or not a list");

    private static int Number(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number &&
        v.TryGetInt32(out int n) && n >= 1 ? n
            : throw new InvalidDataException($"\"{name}\" is missing or not a whole number from 1");

    private static string Text(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()! : throw new InvalidDataException($"\"{name}\" is missing or not a string");

    /// <summary>
    /// Moves the damaged file aside: true when moved, false when it could not be; null when what was moved is not
    /// the damaged text but a schedule another copy wrote meanwhile, which is put back.
    /// </summary>
    private bool? MoveAside(string damaged, string reason)
    {
        // Copies that found it damaged together take turns and each looks again first, so that only one moves it;
        // the others read the fresh schedule it starts.
        using var turn = TakeTurn();
        if (TryRead(path) != damaged) return null;
        if (!DamagedFile.TryMoveAside(path, [], out string target, out string? failure))
        {
            // Another copy moved it first, and may have written a fresh one since.
            if (TryRead(path) != damaged) return null;
            errors.WriteLine($"Notifications: {path} is damaged ({OneLine(reason)}) and could not be moved aside " +
                             $"({failure}); this run keeps its schedule in memory only.");
            return false;
        }
        string? moved = TryRead(target);
        if (moved != null && moved != damaged)
        {
            // A newer schedule in its place already (yet another write) is left there, and this one beside it.
            try { File.Move(target, path, overwrite: false); }
            catch (IOException) { }
            return null;
        }
        errors.WriteLine($"Notifications: {path} is damaged ({OneLine(reason)}); moved it aside to {target} " +
                         "and started a fresh schedule.");
        return true;
    }

    /// <summary>
    /// The lock beside the schedule that copies moving a damaged one aside take in turn; null when none can be taken
    /// (a folder that cannot be written), and then the looks before and after the move are what guard it.
    /// </summary>
    private FileStream? TakeTurn()
    {
        for (int attempt = 0; attempt < 200; attempt++)
        {
            try
            {
                // An advisory lock of the whole file (flock), held only while one copy moves the schedule aside.
                return new FileStream(path + ".lock", FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            }
            catch (UnauthorizedAccessException)
            {
                return null;
            }
            catch (IOException)
            {
                Thread.Sleep(5);
            }
        }
        return null;
    }

    private static string? TryRead(string file)
    {
        try { return Content.BoundedFile.ReadAllText(file, Content.BoundedFile.TextCap); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    private static string OneLine(string text) => text.ReplaceLineEndings("; ").Trim();
}
