using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Match;

/// <summary>The colours a shot may be drawn in: each channel fully on or off, never black and never white.</summary>
public static class ShotColours
{
    /// <summary>Draws red, green and blue in that order, again until the colour is neither black nor white.</summary>
    public static Colour Draw(RandomSource random)
    {
        Colour colour;
        do
        {
            float r = random.Range(0, 2);
            float g = random.Range(0, 2);
            float b = random.Range(0, 2);
            colour = new Colour(r, g, b, 1f);
        }
        while (colour.R + colour.G + colour.B is 0f or 3f);
        return colour;
    }
}
