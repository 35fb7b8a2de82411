using System.Globalization;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Designer;

/// <summary>
/// The selected cell's growth parameters as a column of values with a step down and a step up each. The
/// designer keeps the values in range and pushes them to the cell; "Regenerate" on its panel applies them.
/// </summary>
public sealed class CellParameterPanel : Component
{
    /// <summary>One editable value: its caption, how it is read and changed, and its step.</summary>
    public sealed record Parameter(string Caption, Func<UrboDesigner, float> Read, Action<UrboDesigner, float> Write, float Step, string Format);

    public static readonly Parameter[] Parameters =
    {
        new("Growth Rate", d => d.growthRate, (d, v) => d.growthRate = v, 0.1f, "0.0"),
        new("Seed", d => d.seedValue, (d, v) => d.seedValue = (int)v, 1f, "0"),
        new("Min Degree", d => d.minDegree, (d, v) => d.minDegree = (int)v, 1f, "0"),
        new("Max Degree", d => d.maxDegree, (d, v) => d.maxDegree = (int)v, 1f, "0"),
        new("Min Segment", d => d.minSegmentSize, (d, v) => d.minSegmentSize = v, 2f, "0.#"),
        new("Max Segment", d => d.maxSegmentSize, (d, v) => d.maxSegmentSize = v, 2f, "0.#"),
        new("Snap Size", d => d.snapSize, (d, v) => d.snapSize = v, 1f, "0.#"),
        new("Connectivity", d => d.connectivity, (d, v) => d.connectivity = Math.Clamp(v, 0f, 1f), 0.05f, "0.00"),
    };

    public UrboDesigner? designer;

    /// <summary>The value labels, in the order of <see cref="Parameters"/>.</summary>
    public TextLabel?[] values = new TextLabel?[Parameters.Length];

    readonly float[] shown = Enumerable.Repeat(float.NaN, Parameters.Length).ToArray();

    /// <summary>Moves one value by its step, down for a negative <paramref name="direction"/>.</summary>
    public void Step(int parameter, int direction)
    {
        if (!designer.IsAlive() || parameter < 0 || parameter >= Parameters.Length)
            return;
        var p = Parameters[parameter];
        p.Write(designer, p.Read(designer) + direction * p.Step);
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
