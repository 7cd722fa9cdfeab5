/*
 * Checks when a request for a rating ends in the review dialog, in the store page or in nothing.
 * Each test drives a RateManager against a simulated review service that needs some time to
 * answer. A start-up request runs first; RateAndReview then uses its result or makes a forced
 * request. The Rate preference records that the player has been asked, and it holds back later
 * requests.
 */
using System.Numerics;
using Engine;
using Engine.Platform.Review;
using Engine.Storage;
using Game.services;
using Game.Tests.Ads;
using PlatformServices = Engine.Platform.Services;

// Lower case like Game.services: a Game.Tests.Services namespace would hide Engine.Platform.Services from the other tests.
namespace Game.Tests.services;

public class RateManagerTests
{
    /// <summary>
    /// Looked up at each use, so it follows the services of the world that is alive at that moment.
    /// The cast gives the tests the dialog, the click and the count of completed reviews.
    /// </summary>
    static StandInReviewService Review => (StandInReviewService)PlatformServices.Review;

    /// <summary>
    /// The store page is observed through the log, so this counts messages and not real openings.
    /// </summary>
    static int StorePageOpenings(AdsWorld world) => world.Lines.Count(l => l.Message.Contains("store page", StringComparison.Ordinal));

    static void CloseDialog()
    {
        // Aims at the middle of the button: one at X 100 with width 80 is clicked at 140. The
        // assertion stops the test here if the click hits nothing.
        var button = Review.Dialog.NotNowButton;
        Assert.True(Review.Click(new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2)));
    }

    [Fact]
    public void The_first_request_of_an_installation_shows_the_dialog_at_once_and_later_ones_do_nothing()
    {
        using var world = new AdsWorld();
        var rate = new GameObject("Rate").AddComponent<RateManager>();
        world.StepSeconds(0.7f);           // the start-up request has come back

        rate.RateAndReview();
        Assert.True(Review.Dialog.IsVisible);
        Assert.Equal(1, Preferences.GetInt("Rate"));
        CloseDialog();
        world.StepSeconds(0.2f);

        rate.RateAndReview();
        // A second is more than the 0.7 that a request gets elsewhere, so a dialog that was merely
        // late would be seen.
        world.StepSeconds(1);
        Assert.False(Review.Dialog.IsVisible);
        Assert.Equal(1, Review.CompletedReviews);
        Assert.Equal(0, StorePageOpenings(world));
    }

    [Theory]
    [InlineData(true, false)]   // no review information, and the forced request fails too
    [InlineData(false, true)]   // the dialog cannot be launched
    public void A_review_service_error_opens_the_store_page_once_instead(bool requestFails, bool launchFails)
    {
        // The errors are set while the world is built, so the start-up request already meets them.
        // In the first row both requests fail; in the second the request succeeds and the launch
        // fails.
        using var world = new AdsWorld(s => { s.Review.RequestFails = requestFails; s.Review.LaunchFails = launchFails; });
        var rate = new GameObject("Rate").AddComponent<RateManager>();
        world.StepSeconds(0.7f);
        rate.RateAndReview();
        world.StepSeconds(2);
        Assert.False(Review.Dialog.IsVisible);
        Assert.Equal(1, StorePageOpenings(world));
    }

    [Fact]
    public void A_rate_mark_left_by_an_earlier_launch_keeps_the_game_scenes_review_from_asking_again()
    {
        using var world = new AdsWorld(scene: Game.Tests.Flow.FlowWorld.GameScene);
        Preferences.SetInt("Rate", 1);
        var rate = EngineObject.FindObjectOfType<RateManager>()!;
        world.StepSeconds(0.7f);

        rate.RateAndReview();
        world.StepSeconds(2);
        Assert.False(Review.Dialog.IsVisible);
        // No completed review and no store page together show that the call stopped at the mark,
        // and did not take the error path.
        Assert.Equal(0, Review.CompletedReviews);
        Assert.Equal(0, StorePageOpenings(world));
        Assert.Equal(1, Preferences.GetInt("Rate"));
    }

    [Fact]
    public void After_a_failed_start_up_request_a_review_makes_a_forced_request_and_shows_the_dialog_when_that_one_succeeds()
    {
        using var world = new AdsWorld(s => s.Review.RequestFails = true, scene: Game.Tests.Flow.FlowWorld.GameScene);
        var rate = EngineObject.FindObjectOfType<RateManager>()!;
        world.StepSeconds(1);              // the start-up request failed: nothing shown, no store page
        Assert.False(Review.Dialog.IsVisible);
        Assert.Equal(0, StorePageOpenings(world));

        world.Settings.Review.RequestFails = false;   // back online
        rate.RateAndReview();
        // The forced request has only just been made, so the dialog may not show before some time
        // has been stepped.
        Assert.False(Review.Dialog.IsVisible);
        world.StepSeconds(0.7f);
        Assert.True(Review.Dialog.IsVisible);
        CloseDialog();
        world.StepSeconds(0.2f);
        Assert.Equal(1, Review.CompletedReviews);
        Assert.Equal(0, StorePageOpenings(world));
    }

    [Fact]
    public void A_request_while_the_start_up_one_runs_replaces_it_with_a_forced_one()
    {
        using var world = new AdsWorld();
        var rate = new GameObject("Rate").AddComponent<RateManager>();
        // One frame starts the request without finishing it; the 0.7 seconds used in the other
        // tests would let it come back.
        world.Runner.Step();               // the start-up request is on its way
        rate.RateAndReview();
        Assert.False(Review.Dialog.IsVisible);
        world.StepSeconds(0.7f);
        Assert.True(Review.Dialog.IsVisible);
    }
}
