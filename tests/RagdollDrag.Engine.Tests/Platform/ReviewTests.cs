using System.Numerics;
using Engine.Platform.Device;
using Engine.Platform.Review;

namespace Engine.Tests.Platform;

public class ReviewTests
{
    static Vector2 Centre(Engine.Platform.PixelRect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    [Fact]
    public void A_request_gives_information_and_a_launch_shows_the_dialog_until_the_player_closes_it()
    {
        using var rig = new PlatformRig(s => s.Review.LatencySeconds = 0.5);
        var review = (StandInReviewService)rig.Set.Review;

        var request = review.RequestReviewFlow();
        // This is 0.4 s of the 0.5 s latency; the next pump reaches it exactly.
        rig.Pump(0.4);
        Assert.False(request.IsCompleted);
        rig.Pump(0.1);
        Assert.True(request.Succeeded);

        var launch = review.LaunchReviewFlow(request.Result!);
        var dialog = review.Dialog;
        Assert.True(dialog.IsVisible);
        Assert.True(review.BlocksInput);

        // Click returns true whenever the open dialog takes the click, even if it has no effect.
        // Once the dialog has closed, the same click returns false.
        Assert.True(review.Click(Centre(dialog.SubmitButton)));   // no star yet: submit does nothing
        Assert.True(review.Click(Centre(dialog.Star(4))));
        Assert.Equal(4, dialog.Rating);
        Assert.True(review.Click(Centre(dialog.SubmitButton)));
        Assert.False(dialog.IsVisible);
        Assert.False(launch.IsCompleted);                         // completes in the pump
        rig.Pump(0);

        Assert.True(launch.Succeeded);
        Assert.Equal(4, review.LastRating);
        Assert.False(review.Click(Centre(dialog.SubmitButton)));
    }

    [Fact]
    public void Failures_offline_by_setting_with_used_information_or_a_refused_launch_end_with_errors()
    {
        using var rig = new PlatformRig(s => s.Review.LatencySeconds = 0);
        var review = (StandInReviewService)rig.Set.Review;
        var device = (StandInDeviceInfo)rig.Set.Device;

        device.ForcedReachability = InternetReachability.NotReachable;
        var offline = review.RequestReviewFlow();
        // Even with zero latency the request needs a pump. It is pumped before the device goes
        // back online, so it ends while offline.
        rig.Pump(0);
        device.ForcedReachability = InternetReachability.ViaLocalNetwork;
        var good = review.RequestReviewFlow();
        rig.Pump(0);
        Assert.Equal(StandInReviewService.NetworkError, offline.Error!.Code);

        var first = review.LaunchReviewFlow(good.Result!);
        // Only one dialog can be open, so this launch fails and leaves the first one untouched.
        var whileOpen = review.LaunchReviewFlow(good.Result!);
        review.Click(Centre(review.Dialog.NotNowButton));
        rig.Pump(0);
        Assert.True(first.Succeeded);
        // Declining is still a successful launch; it only leaves the rating at 0.
        Assert.Equal(0, review.LastRating);
        Assert.Equal(StandInReviewService.InvalidRequest, whileOpen.Error!.Code);

        // The first launch used up this information, so a second use gives InvalidRequest. The
        // LaunchFails setting gives LaunchError instead, which tells the two causes apart.
        var reused = review.LaunchReviewFlow(good.Result!);
        rig.Settings.Review.LaunchFails = true;
        var second = review.RequestReviewFlow();
        rig.Pump(0);
        var refused = review.LaunchReviewFlow(second.Result!);
        rig.Pump(0);
        Assert.Equal(StandInReviewService.InvalidRequest, reused.Error!.Code);
        Assert.Equal(StandInReviewService.LaunchError, refused.Error!.Code);
        Assert.False(review.Dialog.IsVisible);

        rig.Settings.Review.RequestFails = true;
        var failing = review.RequestReviewFlow();
        rig.Pump(0);
        Assert.NotNull(failing.Error);
    }
}
