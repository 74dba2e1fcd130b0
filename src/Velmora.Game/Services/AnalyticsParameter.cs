namespace Velmora.Game.Services;

/// <summary>One event parameter: a text, a whole number or a real number.</summary>
public sealed record AnalyticsParameter(string name, object value)
{
    public AnalyticsParameter(string name, string value)
        : this(name, (object)value)
    {
    }

    public AnalyticsParameter(string name, double value)
        : this(name, (object)value)
    {
    }

    public AnalyticsParameter(string name, long value)
        : this(name, (object)value)
    {
    }
}
