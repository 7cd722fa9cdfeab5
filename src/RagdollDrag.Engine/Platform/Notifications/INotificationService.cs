namespace Engine.Platform.Notifications;

/// <summary>One local notification as it was scheduled.</summary>
public sealed record LocalNotification(
    int Id, string Title, string Text, TimeSpan Delay, string? SmallIcon, string? LargeIcon, string? Data);

/// <summary>The device's local notifications. Main thread; no result of it is awaited.</summary>
public interface INotificationService
{
    /// <summary>Prepare the service; with <paramref name="cancelPending"/> every notification still waiting is dropped.</summary>
    void Initialize(bool cancelPending);

    /// <summary>
    /// Show a notification after <paramref name="delay"/> (zero or negative: at once). The icons name
    /// images of the app and may be null; <paramref name="data"/> is handed back to the app when the
    /// notification is opened. Returns the notification's identifier.
    /// </summary>
    int Schedule(string title, string text, TimeSpan delay, string? smallIcon = null, string? largeIcon = null, string? data = null);
}
