using System.Globalization;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Designer;

/// <summary>
/// The selected cell's growth parameters as a column of values with a step down and a step up each. The
/// designer keeps the values in range and pushes them to the cell; "Regenerate" on its panel applies them.
/// </summary>
public sealed class CellParameterPanel : Component
{
    /// <summary>One editable value: its caption, how it is read and changed, its step, and the range its steps stay in.</summary>
    public sealed record Parameter(string Caption, Func<UrboDesigner, float> Read, Action<UrboDesigner, float> Write, float Step, string Format, float Min, float Max);

    // Seeds step in floats, which count whole numbers exactly only this far.
    const float SeedReach = 16_777_216f;

    public static readonly Parameter[] Parameters =
    {
        new("Growth Rate", d => d.growthRate, (d, v) => d.growthRate = v, 0.1f, "0.0", 0f, CityLimits.MaxCellValue),
        new("Seed", d => d.seedValue, (d, v) => d.seedValue = (int)v, 1f, "0", -SeedReach, SeedReach),
        new("Min Degree", d => d.minDegree, (d, v) => d.minDegree = (int)v, 1f, "0", 1f, CityLimits.MaxDegree),
        new("Max Degree", d => d.maxDegree, (d, v) => d.maxDegree = (int)v, 1f, "0", 1f, CityLimits.MaxDegree),
        new("Min Segment", d => d.minSegmentSize, (d, v) => d.minSegmentSize = v, 2f, "0.#", 0f, CityLimits.MaxCellValue),
        new("Max Segment", d => d.maxSegmentSize, (d, v) => d.maxSegmentSize = v, 2f, "0.#", 0f, CityLimits.MaxCellValue),
        new("Snap Size", d => d.snapSize, (d, v) => d.snapSize = v, 1f, "0.#", 0f, CityLimits.MaxCellValue),
        new("Connectivity", d => d.connectivity, (d, v) => d.connectivity = Math.Clamp(v, 0f, 1f), 0.05f, "0.00", 0f, 1f),
    };

    public UrboDesigner? designer;

    /// <summary>The value labels, in the order of <see cref="Parameters"/>.</summary>
    public TextLabel?[] values = new TextLabel?[Parameters.Length];

    readonly float[] shown = Enumerable.Repeat(float.NaN, Parameters.Length).ToArray();

    /// <summary>
    /// Moves one value by its step, down for a negative <paramref name="direction"/>; at the end of its range it
    /// stops there and the designer's log label says so.
    /// </summary>
    public void Step(int parameter, int direction)
    {
        if (!designer.IsAlive() || parameter < 0 || parameter >= Parameters.Length)
            return;
        var p = Parameters[parameter];
        float wanted = p.Read(designer) + direction * p.Step;
        float value = Math.Clamp(wanted, p.Min, p.Max);
        p.Write(designer, value);
        if (value != wanted)
            designer.ShowLogs($"{p.Caption} stops at {CityLimits.Text(value)}");
    }

    protected override void EveryFrame()
    {
        if (!designer.IsAlive())
            return;
        for (int i = 0; i < Parameters.Length && i < values.Length; i++)
        {
            float value = Parameters[i].Read(designer);
            var label = values[i];
            if (value == shown[i] || !label.IsAlive())
                continue;
            shown[i] = value;
            label.Text = value.ToString(Parameters[i].Format, CultureInfo.InvariantCulture);
        }
    }
}
