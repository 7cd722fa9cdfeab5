using Engine;
using Engine.Platform.Notifications;
using PlatformServices = Engine.Platform.Services;

namespace Game.services;

/// <summary>
/// Schedules local notifications at set days and times. Has no step of its own: scene bindings
/// call its operations. Main thread.
/// </summary>
public class TestNotifications : Behaviour
{
    /// <summary>The notifications to schedule, in order. Scene data cannot fill it; code may.</summary>
    [SerializeField] List<NotificationInfor>? infors;

    static INotificationService Service => PlatformServices.Notifications;

    /// <summary>The entries <see cref="SendNotification"/> schedules.</summary>
    internal List<NotificationInfor> Infors => infors ??= new();

    /// <summary>Prepares the service and drops every notification still pending.</summary>
    public void Initialize() => Service.Initialize(cancelPending: true);

    public bool IsPermissionGranted() => false;

    /// <summary>Does nothing; <paramref name="onComplete"/> is not called.</summary>
    public void RequestPermision(Action? onComplete) { }

    /// <summary>
    /// One notification per entry, due at the entry's day offset and time of day (whole minute,
    /// local time). A time already past is passed on as a negative delay. An entry whose hour or
    /// minute is out of range has no valid time and is skipped with a warning.
    /// </summary>
    public void SendNotification()
    {
        if (infors == null) return;
        for (int i = 0; i < infors.Count; i++)
        {
            var entry = infors[i];
            if (entry == null) continue;
            if (entry.Hour is < 0 or > 23 || entry.Minutes is < 0 or > 59)
            {
                Log.Warning("Notification \"" + entry.Title + "\" has no valid time (" + entry.Hour + ":" + entry.Minutes + "); skipped.");
                continue;
            }
            var now = PlatformServices.WallClock.LocalNow;
            var day = now.AddDays(entry.Day);
            var target = new DateTime(day.Year, day.Month, day.Day, entry.Hour, entry.Minutes, 0, DateTimeKind.Local);
            var delay = target - now;
            Service.Schedule(entry.Title ?? "", entry.Content ?? "", delay, null, null, "");
        }
    }
}

/// <summary>One notification to schedule: days from today (0 = today), hour (0-23), minute (0-59), title and text.</summary>
public class NotificationInfor
{
    int day;
    int hour;
    int minutes;
    string? title;
    string? content;

    public string? Content => content;
    public void SetContent(string? value) => content = value;
    public string? Title => title;
    public void SetTitle(string? value) => title = value;
    public int Minutes => minutes;
    public void SetMinutes(int value) => minutes = value;
    public int Hour => hour;
    public void SetHour(int value) => hour = value;
    public int Day => day;
    public void SetDay(int value) => day = value;
}
