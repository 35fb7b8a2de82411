using System.Numerics;

namespace Kivo.Engine.Screen;

/// <summary>Measures text for layout. The host replaces the default with its font's real metrics.</summary>
public interface ITextMetrics
{
    /// <summary>Width and height in pixels of one line of text drawn at <paramref name="size"/> pixels.</summary>
    Vector2 Measure(string text, float size);
}
