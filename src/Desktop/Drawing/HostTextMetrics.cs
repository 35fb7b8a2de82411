using System.Numerics;
using Kivo.Engine.Screen;

namespace Kivo.Desktop.Drawing;

/// <summary>The window font's real text sizes, for the engine's layout.</summary>
sealed class HostTextMetrics : ITextMetrics
{
    readonly HostResources resources;

    public HostTextMetrics(HostResources resources) => this.resources = resources;

    public Vector2 Measure(string text, float size) => resources.MeasureText(text, size);
}
