using System.Numerics;

namespace Kivo.Engine.Screen;

/// <summary>Headless text metrics: every character is a fixed fraction of the size wide, a line is the size high.</summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    public const float CharacterWidth = 0.55f;

    public Vector2 Measure(string text, float size)
    {
        int longest = 0;
        int lines = 1;
        int current = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            longest = Math.Max(longest, ++current);
        }
        return new Vector2(longest * CharacterWidth * size, lines * size);
    }
}
