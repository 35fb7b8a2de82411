using System.Globalization;

namespace Kivo.Engine.Window;

/// <summary>A size in pixels, written "1920x1080" in the settings store.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");

    /// <summary>Reads "WxH"; null for anything else or for a size that is not positive.</summary>
    public static Resolution? Parse(string? text)
    {
        var parts = (text ?? "").Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) && w > 0 && h > 0
            ? new Resolution(w, h)
            : null;
    }
}
