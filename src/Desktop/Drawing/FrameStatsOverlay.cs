using System.Globalization;
using System.Numerics;
using Kivo.Desktop.Running;
using Kivo.Engine.Rendering;
using Raylib_cs;

namespace Kivo.Desktop.Drawing;

/// <summary>The small fps readout in the top left corner that F3 turns on and off.</summary>
public sealed class FrameStatsOverlay
{
    const float TextSize = 16f;
    const float Pad = 6f;
    static readonly Colour Backdrop = new(0f, 0f, 0f, 0.6f);
    static readonly Colour Ink = new(0.85f, 1f, 0.85f);

    readonly string[] lines = new string[5];

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    public void Draw(FrameStats stats, HostResources resources)
    {
        if (!Visible)
            return;
        var invariant = CultureInfo.InvariantCulture;
        lines[0] = stats.HasReading ? string.Create(invariant, $"{stats.FramesPerSecond:0} fps") : "-- fps";
        lines[1] = string.Create(invariant, $"frame {stats.FrameMilliseconds:0.00} ms");
        lines[2] = string.Create(invariant, $"engine {stats.EngineMilliseconds:0.00} ms");
        lines[3] = string.Create(invariant, $"draw {stats.DrawMilliseconds:0.00} ms");
        lines[4] = string.Create(invariant, $"draw calls {stats.DrawCalls}");
        float width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, resources.MeasureText(line, TextSize).X);
        float lineHeight = TextSize + 2f;
        Raylib.DrawRectangleRec(new Rectangle(Pad, Pad, width + Pad * 2f, lineHeight * lines.Length + Pad * 2f), Backdrop.ToRaylib());
        for (int i = 0; i < lines.Length; i++)
            resources.DrawText(lines[i], new Vector2(Pad * 2f, Pad * 2f + i * lineHeight), TextSize, Ink);
    }
}
