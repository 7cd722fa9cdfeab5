using System.Numerics;
using Engine.Platform.Device;
using Engine.Platform.Settings;

namespace Engine.Platform.Review;

/// <summary>
/// In-app review on the desktop. A request ends after the latency with review information, or with
/// an error when offline or when the settings say so. A launch shows a small dialog in the window
/// (see <see cref="Dialog"/>, clicks through <see cref="Click"/>) and ends without an error when the
/// player closes it, rated or not; it fails for used information, while another dialog is open, or
/// when the settings say so.
/// </summary>
public sealed class StandInReviewService : IReviewService
{
    /// <summary>Error code of a request made offline.</summary>
    public const int NetworkError = -100;
    /// <summary>Error code of a launch refused by the service.</summary>
    public const int LaunchError = -2;
    /// <summary>Error code of a launch with used information, or while a dialog is open.</summary>
    public const int InvalidRequest = -3;

    readonly PlatformContext _context;
    readonly IDeviceInfo _device;
    readonly ReviewSettings _settings;
    ServiceOperation? _open;
    int _nextId = 1;

    public StandInReviewService(PlatformContext context, IDeviceInfo device, ReviewSettings settings)
    {
        _context = context;
        _device = device;
        _settings = settings;
        Dialog = new ReviewDialogView(context);
    }

    /// <summary>The dialog on screen while a launched flow is open.</summary>
    public ReviewDialogView Dialog { get; }

    /// <summary>True while the dialog covers the game.</summary>
    public bool BlocksInput => Dialog.IsVisible;

    /// <summary>The stars the player gave in the last dialog (0: closed without rating).</summary>
    public int LastRating { get; private set; }

    /// <summary>Dialogs closed so far.</summary>
    public int CompletedReviews { get; private set; }

    public ServiceOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ServiceOperation<ReviewInfo>();
        _context.Clock.Schedule(_settings.LatencySeconds, () =>
        {
            if (_device.Reachability == InternetReachability.NotReachable)
                operation.Fail(new ServiceError(NetworkError, "The review service cannot be reached."));
            else if (_settings.RequestFails)
                operation.Fail(new ServiceError(LaunchError, "The review service refused the request."));
            else
                operation.Succeed(new ReviewInfo(_nextId++));
        });
        return operation;
    }

    public ServiceOperation LaunchReviewFlow(ReviewInfo info)
    {
        var operation = new ServiceOperation();
        ServiceError? error = null;
        if (info == null || info.IsUsed) error = new ServiceError(InvalidRequest, "The review information is missing or used.");
        else if (_open != null) error = new ServiceError(InvalidRequest, "A review flow is already open.");
        else if (_settings.LaunchFails) error = new ServiceError(LaunchError, "The review flow could not be launched.");
        if (info != null) info.IsUsed = true;
        if (error != null)
        {
            _context.Clock.Schedule(_settings.LatencySeconds, () => operation.Finish(error));
            return operation;
        }
        _open = operation;
        Dialog.Open();
        return operation;
    }

    /// <summary>
    /// A click at a window pixel (y down). While the dialog is open it takes every click: a star sets
    /// the rating, "Submit" (once rated) or "Not now" closes it. Returns true when it took the click.
    /// </summary>
    public bool Click(Vector2 pixel)
    {
        if (!Dialog.IsVisible) return false;
        int star = Dialog.StarAt(pixel);
        if (star > 0) Dialog.Rating = star;
        else if (Dialog.NotNowButton.Contains(pixel)) Finish(0);
        else if (Dialog.Rating > 0 && Dialog.SubmitButton.Contains(pixel)) Finish(Dialog.Rating);
        return true;
    }

    void Finish(int rating)
    {
        var operation = _open;
        if (operation == null) return;
        _open = null;
        LastRating = rating;
        CompletedReviews++;
        Dialog.Close();
        _context.Clock.Schedule(0, () => operation.Finish(null));
    }
}
