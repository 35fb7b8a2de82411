using Kivo.Engine.Rendering;

namespace Kivo.Game.Match;

/// <summary>
/// Side-view silhouettes of the catalogue's weapons, painted white from their shape (barrel length and
/// thickness, a second barrel) so a widget's colour tints them; made once per weapon and kept.
/// </summary>
public static class WeaponIcons
{
    const int Size = 96;
    static readonly Dictionary<string, Texture> made = new();

    public static Texture Of(WeaponCatalogue.Entry weapon)
    {
        lock (made)
        {
            if (!made.TryGetValue(weapon.Name, out var icon))
                made[weapon.Name] = icon = Paint(weapon);
            return icon;
        }
    }

    static Texture Paint(WeaponCatalogue.Entry weapon)
    {
        var pixels = new byte[Size * Size * 4];
        // Longer barrels reach further right; thicker ones stand taller.
        int barrelEnd = 30 + (int)(Math.Clamp(weapon.Size.Z / 2f, 0.3f, 1f) * 62f);
        int thickness = 6 + (int)(weapon.Size.Y * 22f);
        int top = 34;
        Fill(pixels, 12, top, 46, top + thickness + 6);           // body
        Fill(pixels, 40, top + 2, barrelEnd, top + 2 + thickness);  // barrel
        Fill(pixels, 16, top + thickness + 6, 28, top + thickness + 30); // grip
        if (weapon.Twin)
            Fill(pixels, 40, top + thickness + 8, barrelEnd - 10, top + 2 * thickness + 8);
        if (weapon.Delay < 0.15f)
            Fill(pixels, 44, top + thickness + 6, 52, top + thickness + 22); // magazine of the fast ones
        return Texture.FromPixels("weapon " + weapon.Name, Size, Size, pixels);
    }

    static void Fill(byte[] pixels, int x0, int y0, int x1, int y1)
    {
        for (int y = Math.Max(0, y0); y < Math.Min(Size, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(Size, x1); x++)
                pixels.AsSpan((y * Size + x) * 4, 4).Fill(255);
    }
}
