using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;
using Engine.Platform.Ads;
using Engine.Platform.Analytics;
using Engine.Tests.Core;

namespace Engine.Tests.Platform;

public class PlatformSystemTests : EngineTest
{
    /// <summary>
    /// These times decide the step lengths below: a dependency check is still pending after 0.15 s
    /// and done after 0.25 s.
    /// </summary>
    readonly PlatformRig _rig = new(s =>
    {
        s.Analytics.LatencySeconds = 0.2;
        s.Ads.Interstitial.ShowSeconds = 1;
    });

    public PlatformSystemTests()
    {
        Services.Install(_rig.Set);
        Display.Width = 450;
        Display.Height = 800;
        Assert.NotNull(Runner.Runtime.TryGetSystem<PlatformSystem>()); // every runtime has one
    }

    public override void Dispose()
    {
        _rig.Dispose();
        base.Dispose();
    }

    public class Waiter : Behaviour
    {
        /// <summary>
        /// Stays null until the coroutine resumes, which is how the test sees that it is still
        /// waiting.
        /// </summary>
        public DependencyStatus? status;
        public int doneFrame;

        public IEnumerator Check()
        {
            var check = Services.Analytics.CheckAndFixDependencies();
            // The operation is itself an enumerator, so yielding it suspends the coroutine until
            // it completes.
            yield return check;
            status = check.Result;
            doneFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void A_coroutine_waits_for_a_service_operation_which_runs_on_unscaled_time()
    {
        var waiter = new GameObject("w").AddComponent<Waiter>();
        // Scaled time now stands still, so the check can finish only if services count unscaled
        // time.
        Time.TimeScale = 0;
        waiter.StartCoroutine(waiter.Check());

        Runner.StepSeconds(0.15f);
        Assert.Null(waiter.status);
        Runner.StepSeconds(0.1f);

        Assert.Equal(DependencyStatus.Available, waiter.status);
        Assert.Equal(new Vector2(450, 800), _rig.Context.ScreenSize);
        Time.TimeScale = 1;
    }

    [Fact]
    public void Presses_on_a_full_screen_ad_go_to_the_ad_and_never_to_the_game()
    {
        var ads = (StandInAdsSdk)Services.Ads;
        var events = new AdsRecorder(ads);
        ads.Initialize();
        // Each step runs just past one wait: 0.1 s to initialise, 0.5 s to load, then 1 s of
        // showing before the ad is closed.
        Runner.StepSeconds(0.2f);
        ads.LoadInterstitial("i");
        Runner.StepSeconds(0.6f);
        ads.ShowInterstitial("i");
        Runner.StepSeconds(1.1f);
        var close = ads.FullScreen.CloseButton;
        var onClose = new Vector2(close.X + 2, close.Y + 2);

        // A press away from the close button counts as a click on the ad, which gives the one
        // Clicked event below.
        Runner.Pointer.Press(new Vector2(100, 400));
        Step();
        Assert.False(Pointer.IsDown);
        Runner.Pointer.Release();
        Step();
        Runner.Pointer.Press(onClose);
        Step();
        Assert.False(Pointer.IsDown);
        Assert.False(ads.FullScreen.IsVisible);
        Step();
        Assert.False(Pointer.IsDown);        // still held: the press belonged to the ad
        Runner.Pointer.Release();
        Step();
        Runner.Pointer.Press(new Vector2(100, 400));
        Step();

        Assert.True(Pointer.WentDown);       // the game has the pointer back
        Assert.Equal(["Interstitial Loaded i", "Interstitial Displayed i", "Interstitial Revenue i", "Interstitial Clicked i", "Interstitial Hidden i"],
            events.Lines.Where(l => !l.StartsWith("Initialized")));
    }
}
