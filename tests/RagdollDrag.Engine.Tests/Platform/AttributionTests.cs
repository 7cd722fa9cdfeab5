/*
 * Tests the log of the desktop attribution SDK, which writes each event and each ad revenue report
 * as one JSON line. The test makes three calls, reads the file back and matches the lines by
 * position.
 */
using Engine.Platform.Attribution;

namespace Engine.Tests.Platform;

public class AttributionTests
{
    [Fact]
    public void Events_and_revenue_reports_are_json_lines_with_maps_in_insertion_order()
    {
        using var rig = new PlatformRig();
        var attribution = (StandInAttributionSdk)rig.Set.Attribution;
        // The keys are deliberately out of alphabetical order, so a writer that sorted them would
        // fail the check on names.
        var map = new OrderedDictionary<string, string> { ["zeta"] = "1", ["alpha"] = "two \"2\"", ["mid"] = "" };

        attribution.SendEvent("af_inters_available", []);
        attribution.SendEvent("af_purchase", map);
        attribution.LogAdRevenue("Desktop Test Network", MediationNetwork.ApplovinMax, 0.0015, "USD",
            [new("ad_format", "INTER"), new("ad_unit_name", "desktop-interstitial")]);

        var lines = PlatformRig.ReadJsonLines(attribution.LogPath);
        Assert.Equal(3, lines.Count);
        Assert.Equal("af_inters_available", lines[0].GetProperty("name").GetString());
        // An empty map is written as an empty object, so the property is present even when there
        // is nothing in it.
        Assert.Empty(lines[0].GetProperty("values").EnumerateObject());

        var values = lines[1].GetProperty("values").EnumerateObject().ToList();
        // EnumerateObject walks the properties in the order of the text, so this compares the
        // order in the file itself.
        Assert.Equal(["zeta", "alpha", "mid"], values.Select(v => v.Name));
        Assert.Equal("two \"2\"", values[1].Value.GetString());

        var revenue = lines[2];
        Assert.Equal("ad_revenue", revenue.GetProperty("kind").GetString());
        Assert.Equal("Desktop Test Network", revenue.GetProperty("monetizationNetwork").GetString());
        // The network is stored by its enum name, so renaming that member would change the log
        // format.
        Assert.Equal("ApplovinMax", revenue.GetProperty("mediationNetwork").GetString());
        Assert.Equal(0.0015, revenue.GetProperty("revenue").GetDouble());
        Assert.Equal("USD", revenue.GetProperty("currency").GetString());
        // The pairs given as a list come back as one object, still in the order in which they were
        // passed.
        Assert.Equal(["ad_format", "ad_unit_name"], revenue.GetProperty("extra").EnumerateObject().Select(v => v.Name));
    }
}
