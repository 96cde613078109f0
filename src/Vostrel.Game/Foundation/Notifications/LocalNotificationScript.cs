using Vostrel.Foundation.Storage;
using Vostrel.Platform.Objects;
using Vostrel.Platform.Services;

namespace Vostrel.Foundation.Notifications;

/// <summary>
/// Schedules the local notifications: five retention reminders at every start and the "ready" notice of the two
/// timed rewards. Each id is its own channel and the stored key of the service's number for its last notification,
/// so scheduling an id first cancels what that id had pending.
/// </summary>
public class LocalNotificationScript : Component
{
    public const string LargeIcon = "large";
    public const string RetentionIcon = "retention";

    // In the order of the first five keys of SaveKeys.notificationIdKeys; minutes on top of the retention base.
    private static readonly (string Title, string Text, int Minutes)[] Retention =
    [
        ("Hey! You there?", "Your street is waiting for you to defend it!", 1440),
        ("Heads up!", "Time to come back to the streets!", 2880),
        ("How about some action?", "Gangs are waiting for you", 5760),
        ("Calling for our hero", "It\u2019s been a while since you were here", 8640),
        ("Can you pass this level?", "Give it a try", 12960),
    ];

    private static string OrangeTreeId => SaveKeys.notificationIdKeys[5];
    private static string FreeGiftId => SaveKeys.notificationIdKeys[6];

    /// <summary>
    /// Minutes until the first reminder's day at the hour it lands on: the minutes past the hour are not taken off,
    /// so every reminder keeps the minute of the moment it was scheduled.
    /// </summary>
    public static int RetentionBase(int localHour) => 2160 - 60 * localHour;

    public void ScheduleNotification(string title, string text, int minutes, string smallIcon, string id)
    {
        var service = Engine.Services.Notifications;
        // The service's schedule may have been lost while the store kept the numbers it gave out.
        service.ReserveNumbersUpTo(SaveKeys.notificationIdKeys.Max(SaveData.GetInt));
        if (SaveData.HasKey(id)) service.Cancel(SaveData.GetInt(id));
        service.RegisterChannel(new NotificationChannel(id, id + "Channel", id + "ChannelDescription",
            NotificationImportance.High));
        var fireTime = AddMinutes(Engine.Services.LocalNow(), minutes);
        SaveData.Set(id, service.Send(new LocalNotification(title, text, smallIcon, LargeIcon, fireTime), id));
    }

    public void SetRetentionNotifications()
    {
        int b = RetentionBase(Engine.Services.LocalNow().Hour);
        for (int i = 0; i < Retention.Length; i++)
        {
            var r = Retention[i];
            ScheduleNotification(r.Title, r.Text, b + r.Minutes, RetentionIcon, SaveKeys.notificationIdKeys[i]);
        }
    }

    public void SetOrangeNotification(int minutes) =>
        ScheduleNotification("Orange Tree", "Ready", minutes, "orange", OrangeTreeId);

    public void SetFreeGiftNotification(int minutes) =>
        ScheduleNotification("Free Gift", "Ready", minutes, "gift", FreeGiftId);

    // Any int of minutes is taken as it is, even in the past; only the calendar's own ends bound it.
    private static DateTime AddMinutes(DateTime now, int minutes)
    {
        long ticks = now.Ticks + minutes * TimeSpan.TicksPerMinute;
        return new DateTime(Math.Clamp(ticks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), now.Kind);
    }
}
