using Engine;
using Engine.Platform.Device;
using Game.Tests.Flow;
using Game.UI;
using PlatformServices = Engine.Platform.Services;

namespace Game.Tests.UI;

public class ConnectivityTests
{
    static StandInDeviceInfo Device => (StandInDeviceInfo)PlatformServices.Device;

    static int NoInternetScreens() => EngineObject.FindObjectsOfType<UIInternet>().Count;

    [Fact]
    public void Offline_opens_one_no_internet_screen_that_freezes_time_until_reconnect_finds_the_network()
    {
        using var world = new FlowWorld(level: 2);
        world.Step(2);
        Assert.Equal(0, NoInternetScreens());

        Device.ForcedReachability = InternetReachability.NotReachable;
        // Slightly longer than the second within which a check is due, so the loss of the network
        // must have been noticed by the end.
        world.StepSeconds(1.1f);
        var screen = EngineObject.FindObjectOfType<UIInternet>()!;
        Assert.Equal("UIInternet", world.Shown[^1]);
        Assert.Equal(0f, Time.TimeScale);

        world.StepSeconds(3f);
        Assert.Equal(1, NoInternetScreens());
        world.Tap(screen.reconnectBtn!);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(screen.IsActive);

        Device.ForcedReachability = InternetReachability.ViaMobileData;
        world.Tap(screen.reconnectBtn!);
        Assert.Equal(1f, Time.TimeScale);
        Assert.DoesNotContain("UIInternet", world.Shown);
        world.StepSeconds(2f);
        Assert.Equal(0, NoInternetScreens());
    }

    [Fact]
    public void No_check_runs_while_time_stands_still_and_the_first_comes_within_a_second_after()
    {
        using var world = new FlowWorld(level: 2);
        // Offline from the start: the first check runs at once.
        Device.ForcedReachability = InternetReachability.NotReachable;
        world.Step(2);
        Assert.Equal(1, NoInternetScreens());
        EngineObject.FindObjectOfType<UIInternet>()!.Hide();
        world.Step();

        Time.TimeScale = 0f;
        // The device is still unreachable here, so a check in these three seconds would open a
        // screen; the count of 0 shows that none ran.
        world.StepSeconds(3f);
        Assert.Equal(0, NoInternetScreens());
        Time.TimeScale = 1f;
        world.StepSeconds(1.05f);
        Assert.Equal(1, NoInternetScreens());
    }
}
