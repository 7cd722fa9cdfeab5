using Engine.Platform.Notifications;

namespace Engine.Tests.Platform;

public class NotificationTests
{
    [Fact]
    public void A_notification_is_recorded_when_scheduled_and_shown_through_the_notifier_when_due()
    {
        using var rig = new PlatformRig(installedPrograms: StandInNotificationService.Notifier);
        var notifications = (StandInNotificationService)rig.Set.Notifications;

        notifications.Initialize(cancelPending: false);
        int id = notifications.Schedule("-Come back", "Your ragdoll misses you", TimeSpan.FromSeconds(60), null, "icon_large", "");
        // A delay below zero counts as due at once, so Pump(0) is enough to show it.
        notifications.Schedule("Now", "Late", TimeSpan.FromSeconds(-5));
        rig.Pump(0);
        Assert.Equal(["Now"], notifications.Shown.Select(n => n.Title));
        rig.Pump(59);
        Assert.Single(notifications.Shown);
        rig.Pump(1);

        Assert.Equal(id, notifications.Shown[1].Id);
        // "Now" caused the first launch, so index 1 is this one. The "--" ends the options, which
        // keeps the title "-Come back" from being read as one.
        Assert.Equal(["--app-name=Ragdoll Drag", "--", "-Come back", "Your ragdoll misses you"], rig.Launcher.Started[1].Arguments);
        var lines = PlatformRig.ReadJsonLines(notifications.LogPath);
        Assert.Equal(["initialize", "scheduled", "scheduled", "shown", "shown"], lines.Select(l => l.GetProperty("kind").GetString()));
        Assert.Equal(60, lines[1].GetProperty("delaySeconds").GetDouble());
        Assert.Equal("icon_large", lines[1].GetProperty("largeIcon").GetString());
        Assert.True(lines[4].GetProperty("desktopNotifier").GetBoolean());
    }

    [Fact]
    public void Initialising_with_the_cancel_flag_drops_pending_ones_and_no_notifier_is_fine()
    {
        using var rig = new PlatformRig();
        var notifications = (StandInNotificationService)rig.Set.Notifications;

        notifications.Schedule("Old", "x", TimeSpan.FromSeconds(10));
        notifications.Initialize(cancelPending: true);
        notifications.Schedule("New", "y", TimeSpan.FromSeconds(10));
        rig.Pump(10);

        Assert.Equal(["New"], notifications.Shown.Select(n => n.Title));
        // RecordingLauncher records even a start that fails, so an empty list means the service
        // did not try to start the notifier.
        Assert.Empty(rig.Launcher.Started);
        var lines = PlatformRig.ReadJsonLines(notifications.LogPath);
        Assert.Equal(1, lines[1].GetProperty("cancelled").GetInt32());
        Assert.False(lines[^1].GetProperty("desktopNotifier").GetBoolean());
    }
}
