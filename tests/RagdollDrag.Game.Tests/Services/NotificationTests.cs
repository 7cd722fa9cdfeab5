/*
 * Checks how a list of notification entries turns into calls to the platform's notification
 * service. Each test puts a recording service in place, adds entries to a component and has it
 * send them, then reads what was recorded. The world has to exist before Install runs, because
 * Install copies the current services and replaces just the notification one. The due-time test
 * also fixes the world's clock, from which the delays are counted.
 */
using Engine;
using Engine.Platform;
using Engine.Platform.Notifications;
using Game.services;
using Game.Tests.Ads;
using PlatformServices = Engine.Platform.Services;

// Lower case like Game.services: a Game.Tests.Services namespace would hide Engine.Platform.Services from the other tests.
namespace Game.Tests.services;

public class NotificationTests
{
    sealed class RecordingNotifications : INotificationService
    {
        public readonly List<LocalNotification> Scheduled = new();
        /// <summary>
        /// Null until Initialize is called, so Assert.True fails both for a false argument and for
        /// a missing call.
        /// </summary>
        public bool? CancelledPending;

        public void Initialize(bool cancelPending) => CancelledPending = cancelPending;

        public int Schedule(string title, string text, TimeSpan delay, string? smallIcon = null, string? largeIcon = null, string? data = null)
        {
            Scheduled.Add(new LocalNotification(Scheduled.Count, title, text, delay, smallIcon, largeIcon, data));
            return Scheduled.Count;
        }
    }

    static RecordingNotifications Install()
    {
        var current = PlatformServices.Current;
        var recording = new RecordingNotifications();
        // Installing replaces the whole set, so the other services have to be carried over one by
        // one to stay the world's own.
        PlatformServices.Install(new ServiceSet
        {
            Context = current.Context, Device = current.Device, Ads = current.Ads, Analytics = current.Analytics,
            RemoteConfig = current.RemoteConfig, Attribution = current.Attribution, Review = current.Review,
            Notifications = recording, Vibration = current.Vibration,
        });
        return recording;
    }

    static NotificationInfor Entry(int day, int hour, int minutes, string title = "Come back")
    {
        var entry = new NotificationInfor();
        entry.SetDay(day);
        entry.SetHour(hour);
        entry.SetMinutes(minutes);
        entry.SetTitle(title);
        entry.SetContent("The traps miss you.");
        return entry;
    }

    /// <summary>
    /// With the clock at 10:29:45, 10:30 is 15 seconds away. 9:00 the same day lies 1 h 29 min 45 s
    /// back, which gives -5385, and 9:00 the next day is 22 h 30 min 15 s ahead, which gives 81015.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 30, 15)]                       // later today, on the whole minute
    [InlineData(0, 9, 0, -(3600 + 29 * 60 + 45))]     // already past today: passed on as negative
    [InlineData(1, 9, 0, 22 * 3600 + 30 * 60 + 15)]   // nine tomorrow
    public void Each_entry_is_due_at_its_day_and_time_counted_from_now(int day, int hour, int minutes, int expectedSeconds)
    {
        using var world = new AdsWorld();
        var service = Install();
        var notifications = new GameObject("Notifications").AddComponent<TestNotifications>();
        world.Now = new DateTime(2026, 12, 26, 10, 29, 45, DateTimeKind.Local);
        notifications.Infors.Add(Entry(day, hour, minutes));

        notifications.Initialize();
        notifications.SendNotification();

        Assert.True(service.CancelledPending);
        var sent = Assert.Single(service.Scheduled);
        Assert.Equal((TimeSpan.FromSeconds(expectedSeconds), "Come back", "The traps miss you.", null, null, ""),
            (sent.Delay, sent.Title, sent.Text, sent.SmallIcon, sent.LargeIcon, sent.Data));
    }

    [Fact]
    public void Entries_go_out_in_list_order_and_one_with_no_valid_time_is_skipped_with_a_warning()
    {
        using var world = new AdsWorld();
        var service = Install();
        var notifications = new GameObject("Notifications").AddComponent<TestNotifications>();
        // An empty list must send nothing and must not throw.
        notifications.SendNotification();
        Assert.Empty(service.Scheduled);

        // Hour 25 makes the middle entry invalid. It stands between two good ones to show that the
        // sending goes on after it instead of stopping there.
        notifications.Infors.AddRange([Entry(1, 8, 0, "first"), Entry(0, 25, 0, "broken"), Entry(2, 8, 0, "second")]);
        notifications.SendNotification();
        Assert.Equal(["first", "second"], service.Scheduled.Select(n => n.Title));
        Assert.Contains(world.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("broken", StringComparison.Ordinal));
    }
}
