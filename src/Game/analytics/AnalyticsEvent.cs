using System.Globalization;
using Kivo.Game.Platform.Analytics;

namespace Kivo;

/// <summary>An event for the analytics service: its name and its parameters in the order added.</summary>
public class AnalyticsEvent
{
    public string eventName;
    public List<EventParameter?> parameters = new();

    public AnalyticsEvent(string name) => eventName = name;

    /// <summary>An event with the given parameters; empty entries are skipped.</summary>
    public AnalyticsEvent(string name, EventParameter?[] eventParameters) : this(name)
    {
        foreach (var parameter in eventParameters)
            if (parameter is not null)
                parameters.Add(parameter);
    }

    /// <summary>
    /// An event with the parameters converted by their kind; numbers are read with the invariant culture, so
    /// "0.5" is one half everywhere.
    /// </summary>
    /// <exception cref="FormatException">A value does not read as its kind: the event is not built.</exception>
    public AnalyticsEvent(string name, List<AnalitycsParameter> eventParameters) : this(name)
    {
        foreach (var parameter in eventParameters)
            parameters.Add(Convert(parameter));
    }

    public void AddParameter(EventParameter newParameter) => parameters.Add(newParameter);

    /// <summary>Appends every entry, empty ones included.</summary>
    public void AddParameter(EventParameter?[] newParameters) => parameters.AddRange(newParameters);

    public EventParameter?[] GetParameters() => parameters.ToArray();

    static EventParameter Convert(AnalitycsParameter parameter)
    {
        try
        {
            return parameter.valueType switch
            {
                ParameterValueType.Long => new EventParameter(parameter.name, long.Parse(parameter.value, NumberStyles.Integer, CultureInfo.InvariantCulture)),
                ParameterValueType.Double => new EventParameter(parameter.name, double.Parse(parameter.value, NumberStyles.Float, CultureInfo.InvariantCulture)),
                _ => new EventParameter(parameter.name, parameter.value),
            };
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            throw new FormatException($"analytics parameter '{parameter.name}': '{parameter.value}' is not a {parameter.valueType}", e);
        }
    }
}
