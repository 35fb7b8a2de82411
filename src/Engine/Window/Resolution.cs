using System.Globalization;

namespace Kivo.Engine.Window;

/// <summary>A size in pixels, written "1920x1080" in the settings store.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    /// <summary>The longest side any window or monitor mode has; a bigger stored size is a damaged setting.</summary>
    public const int LargestSide = 16384;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Reads "WxH"; null for anything else or for a side that is not from 1 to <see cref="LargestSide"/>.</summary>
    public static Resolution? Parse(string? text)
    {
        var parts = (text ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w is > 0 and <= LargestSide && h is > 0 and <= LargestSide
            ? new Resolution(w, h)
            : null;
    }
}
