namespace Game.Ads;

/// <summary>One paid ad impression as the revenue report needs it. The currency is always "USD".</summary>
public class RevalueInfor
{
    internal readonly string? sdk;
    internal readonly string? network;
    internal readonly string? id;
    internal readonly string? placement;
    internal readonly double revenue;
    internal readonly string? currency;

    public RevalueInfor() { }

    public RevalueInfor(string? sdk, string? network, string? id, string? placement, double revenue, string? currency)
    {
        this.sdk = sdk;
        this.network = network;
        this.id = id;
        this.placement = placement;
        this.revenue = revenue;
        this.currency = currency;
    }

    public string? SDK => sdk;
    public string? Network => network;
    public string? ID => id;
    public string? Placement => placement;
    public double Revenue => revenue;
    public string? Currency => currency;

    /// <summary>The ad's format as the SDK labels its impressions ("INTER", "REWARDED", "BANNER", "MREC"); empty when unknown. Sent as "ad_format".</summary>
    public string Format { get; init; } = "";
}
