using System.Globalization;

namespace Kivo.Game.Platform.Analytics;

/// <summary>One named value of an analytics event: text, a signed 64-bit integer or a 64-bit floating-point number.</summary>
public sealed class EventParameter
{
    public EventParameter(string name, string value)
    {
        Name = name;
        Text = value;
    }

    public EventParameter(string name, long value)
    {
        Name = name;
        Integer = value;
    }

    public EventParameter(string name, double value)
    {
        Name = name;
        Number = value;
    }

    public string Name { get; }

    /// <summary>The value when it is text, else null.</summary>
    public string? Text { get; }

    /// <summary>The value when it is an integer, else null.</summary>
    public long? Integer { get; }

    /// <summary>The value when it is a floating-point number, else null.</summary>
    public double? Number { get; }

    public override string ToString() =>
        $"{Name} = {Text ?? Integer?.ToString(CultureInfo.InvariantCulture) ?? Number?.ToString("R", CultureInfo.InvariantCulture)}";
}
