namespace Engine.Platform.Analytics;

/// <summary>The type of an analytics parameter's value.</summary>
public enum AnalyticsValueKind
{
    Text = 0,
    Integer = 1,
    Double = 2,
}

/// <summary>One named parameter of an analytics event: a text, a 64-bit integer or a double.</summary>
public readonly struct AnalyticsParameter
{
    public AnalyticsParameter(string name, string value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Text;
        Text = value ?? "";
    }

    public AnalyticsParameter(string name, long value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Integer;
        Integer = value;
        Text = "";
    }

    public AnalyticsParameter(string name, double value)
    {
        Name = name;
        Kind = AnalyticsValueKind.Double;
        Double = value;
        Text = "";
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }

    /// <summary>The value of a text parameter ("" for the other kinds).</summary>
    public string Text { get; }

    /// <summary>The value of an integer parameter.</summary>
    public long Integer { get; }

    /// <summary>The value of a double parameter.</summary>
    public double Double { get; }

    public override string ToString() => Kind switch
    {
        AnalyticsValueKind.Integer => Name + "=" + Integer,
        AnalyticsValueKind.Double => Name + "=" + Double.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => Name + "=\"" + Text + "\"",
    };
}
