using Engine.Platform.Settings;

namespace Engine.Platform.Notifications;

/// <summary>
/// Local notifications on the desktop. Each call is recorded as a JSON line in
/// "notifications.jsonl" in the data folder; a due notification is shown through "notify-send" when
/// it is installed (and allowed by the settings), and recorded as shown either way. Delays run on the
/// service clock, so they only pass while the game runs.
/// </summary>
public sealed class StandInNotificationService : INotificationService
{
    /// <summary>The desktop's notifier program.</summary>
    public const string Notifier = "notify-send";

    /// <summary>The record file's name inside the data folder.</summary>
    public const string LogFileName = "notifications.jsonl";

    const string AppName = "Ragdoll Drag";

    sealed class Pending(LocalNotification notification)
    {
        public readonly LocalNotification Notification = notification;
        public bool Cancelled;
    }

    readonly PlatformContext _context;
    readonly bool _useNotifier;
    readonly JsonLinesLog _log;
    readonly List<Pending> _pending = new();
    readonly List<LocalNotification> _shown = new();
    int _nextId = 1;

    public StandInNotificationService(PlatformContext context, NotificationSettings settings)
    {
        _context = context;
        _useNotifier = settings.UseDesktopNotifier;
        _log = new JsonLinesLog(context.DataFile(LogFileName), context.UtcNow);
    }

    /// <summary>True once <see cref="Initialize"/> was called.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Notifications scheduled and not yet shown or cancelled.</summary>
    public int PendingCount => _pending.Count;

    /// <summary>Notifications that have come due, in the order shown.</summary>
    public IReadOnlyList<LocalNotification> Shown => _shown;

    /// <summary>The record file.</summary>
    public string LogPath => _log.Path;

    public void Initialize(bool cancelPending)
    {
        IsInitialized = true;
        int cancelled = 0;
        if (cancelPending)
        {
            cancelled = _pending.Count;
            for (int i = 0; i < _pending.Count; i++) _pending[i].Cancelled = true;
            _pending.Clear();
        }
        var w = _log.Begin("initialize");
        w.WriteBoolean("cancelPending", cancelPending);
        w.WriteNumber("cancelled", cancelled);
        _log.End();
    }

    public int Schedule(string title, string text, TimeSpan delay, string? smallIcon = null, string? largeIcon = null, string? data = null)
    {
        var notification = new LocalNotification(_nextId++, title ?? "", text ?? "", delay, smallIcon, largeIcon, data);
        var pending = new Pending(notification);
        _pending.Add(pending);

        var w = _log.Begin("scheduled");
        w.WriteNumber("id", notification.Id);
        w.WriteString("title", notification.Title);
        w.WriteString("text", notification.Text);
        w.WriteNumber("delaySeconds", delay.TotalSeconds);
        w.WriteString("smallIcon", smallIcon);
        w.WriteString("largeIcon", largeIcon);
        w.WriteString("data", data);
        _log.End();

        _context.Clock.Schedule(delay.TotalSeconds, () => Deliver(pending));
        return notification.Id;
    }

    void Deliver(Pending pending)
    {
        if (pending.Cancelled) return;
        _pending.Remove(pending);
        var n = pending.Notification;
        _shown.Add(n);

        bool notified = false;
        if (_useNotifier && _context.Launcher.IsAvailable(Notifier))
        {
            string summary = n.Title.Length > 0 ? n.Title : AppName;
            // "--" ends the options, so a title or text that starts with '-' stays text.
            notified = _context.Launcher.Start(Notifier, ["--app-name=" + AppName, "--", summary, n.Text]);
        }

        var w = _log.Begin("shown");
        w.WriteNumber("id", n.Id);
        w.WriteBoolean("desktopNotifier", notified);
        _log.End();
    }
}
