using System.Globalization;
using System.Numerics;
using Kivo.Desktop.Running;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Ads;
using Raylib_cs;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// The small fps readout that F3 turns on and off, in the bottom right corner where no screen keeps its score,
/// health or labels, lifted over the ad banner where that strip reaches the corner.
/// </summary>
public sealed class FrameStatsOverlay
{
    const float TextSize = 16f;
    const float Pad = 6f;
    static readonly Colour Backdrop = new(0f, 0f, 0f, 0.6f);
    static readonly Colour Ink = new(0.85f, 1f, 0.85f);

    readonly string[] lines = new string[5];

    public bool Visible { get; set; }

    public void Toggle() => Visible = !Visible;

    /// <summary>F3 from the frame's presses, so a tap shorter than a frame still counts.</summary>
    public void Update(InputState input)
    {
        if (input.WasPressed(Key.F3))
            Toggle();
    }

    /// <summary>How much bigger than at 1080 pixels the readout is drawn: never smaller, so small windows keep it legible.</summary>
    public static float Scale(int screenWidth, int screenHeight) => MathF.Max(1f, MathF.Min(screenWidth, screenHeight) / 1080f);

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
        int screenWidth = Raylib.GetScreenWidth(), screenHeight = Raylib.GetScreenHeight();
        float scale = Scale(screenWidth, screenHeight);
        float textSize = TextSize * scale, pad = Pad * scale;
        float width = 0f;
        foreach (var line in lines)
            width = MathF.Max(width, resources.MeasureText(line, textSize).X);
        float lineHeight = textSize + 2f * scale;
        var box = new Vector2(width + pad * 2f, lineHeight * lines.Length + pad * 2f);
        var at = Corner(screenWidth, screenHeight, box);
        Raylib.DrawRectangleRec(new Rectangle(at.X, at.Y, box.X, box.Y), Backdrop.ToRaylib());
        for (int i = 0; i < lines.Length; i++)
            resources.DrawText(lines[i], at + new Vector2(pad, pad + i * lineHeight), textSize, Ink);
    }

    /// <summary>The top left of a readout of size <paramref name="box"/> on a screen of the given size.</summary>
    public static Vector2 Corner(int screenWidth, int screenHeight, Vector2 box)
    {
        float pad = Pad * Scale(screenWidth, screenHeight);
        var at = new Vector2(screenWidth - box.X - pad, screenHeight - box.Y - pad);
        var banner = AdLayout.Banner(screenWidth, screenHeight);
        if (at.X < banner.Right)
            at.Y = MathF.Min(at.Y, banner.Y - box.Y - pad);
        return Vector2.Max(at, Vector2.Zero);
    }
}
