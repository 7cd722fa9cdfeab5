using Game.services;
using Game.Tests.Ads;

// Lower case like Game.services: a Game.Tests.Services namespace would hide Engine.Platform.Services from the other tests.
namespace Game.Tests.services;

public class RemoteConfigTests
{
    static string Values() =>
        string.Join(",", FirebaseRemoteData.INTER_ADS_TIME, FirebaseRemoteData.USE_OPEN_ADS, FirebaseRemoteData.OPEN_ADS_TIME,
            FirebaseRemoteData.RATE_OFF, FirebaseRemoteData.LEVEL_SHOW_RATE, FirebaseRemoteData.INTER_AD_PUSH_CLICK_ON_OFF);

    const string BuiltIn = "30,False,30,False,1,False";

    [Fact]
    public void Until_the_fetched_values_are_activated_the_game_sees_the_built_in_values()
    {
        const string server = """{ "inter_ad_capping_time": "45", "open_ad_on_off": "true", "open_ad_capping_time": "60", "show_rate_off_country": "true", "level_show_rate": "6", "inter_ad_push_click_on_off": "true" }""";
        using var world = new AdsWorld(remoteServer: server);
        world.StepSeconds(0.8f);   // started, checked, defaults set and fetched; not yet activated
        Assert.Equal(BuiltIn, Values());
        world.Runner.Step();
        HandleFireBase.Instance!.DisplayData();
        Assert.Equal(1, world.Lines.Count(l => l.Message == "FBDT inter_ad_capping_time 30"));
        Assert.Equal(1, world.Lines.Count(l => l.Message == "FBDT open_ad_on_off False"));

        world.StepSeconds(1);
        Assert.Equal("45,True,60,True,6,True", Values());
    }

    [Theory]
    [InlineData(null, BuiltIn)]                                                                       // the server does not answer
    // Every value apart from the others of its kind, so that no key lands in another's value.
    [InlineData("""{ "inter_ad_capping_time": "45", "open_ad_on_off": "true", "open_ad_capping_time": "60", "show_rate_off_country": "false", "level_show_rate": "6", "inter_ad_push_click_on_off": "false" }""", "45,True,60,False,6,False")]
    [InlineData("""{ "inter_ad_capping_time": "50", "open_ad_on_off": "false", "open_ad_capping_time": "70", "show_rate_off_country": "true", "level_show_rate": "8", "inter_ad_push_click_on_off": "false" }""", "50,False,70,True,8,False")]
    [InlineData("""{ "inter_ad_capping_time": " 45 ", "open_ad_on_off": "TRUE" }""", "45,True,30,False,2,False")] // unset keys take the defaults handed to the service
    [InlineData("""{ "inter_ad_capping_time": "0", "open_ad_on_off": "1" }""", "0,False,30,False,1,False")]       // "1" is no boolean: the read stops there
    [InlineData("""{ "inter_ad_capping_time": "-5", "open_ad_on_off": "false", "open_ad_capping_time": "30.5" }""", "-5,False,30,False,1,False")]
    [InlineData("""{ "inter_ad_capping_time": "1,000" }""", BuiltIn)]
    public void The_read_keeps_what_parsed_before_the_first_value_that_does_not(string? server, string expected)
    {
        using var world = new AdsWorld(remoteServer: server, scene: Game.Tests.Flow.FlowWorld.GameScene);
        world.StepSeconds(3);
        Assert.Equal(expected, Values());
    }

    [Fact]
    public void Without_a_usable_analytics_sdk_no_read_happens()
    {
        using var world = new AdsWorld(remoteServer: """{ "inter_ad_capping_time": "45" }""");
        world.Analytics.CheckResult = Engine.Platform.Analytics.DependencyStatus.UnavailableMissing;
        world.StepSeconds(3);
        Assert.Equal(BuiltIn, Values());
    }
}
