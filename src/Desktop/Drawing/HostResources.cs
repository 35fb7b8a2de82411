using System.Numerics;
using Kivo.Engine.App;
using Kivo.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineColour = Kivo.Engine.Rendering.Colour;
using EngineTexture = Kivo.Engine.Rendering.Texture;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// What screen layers draw with: the game's font (DejaVu Sans, Latin and Cyrillic) and the GPU copies of engine
/// textures. Made after the window opens, used on the window's thread only.
/// </summary>
public sealed class HostResources : IDisposable
{
    const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    const string BundledFont = "fonts/DejaVuSans.ttf";
    const int SmallSize = 32, LargeSize = 64;

    // ASCII, Latin-1 (« » ° ©, accented letters), U+0400..U+045F (Russian with Ё/ё, Ukrainian, Belarusian),
    // and the dashes, quotes, ellipsis, № and currency signs that texts use.
    static readonly int[] Codepoints = Enumerable.Range(0x20, 95).Concat(Enumerable.Range(0xA0, 96)).Concat(Enumerable.Range(0x400, 0x60))
        .Concat([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x2116, 0x20AC, 0x20BD]).ToArray();

    readonly Font large;
    readonly bool ownsFonts;

    internal HostResources(Log log, ResourceFolders resources)
    {
        Textures = new TextureCache(log, resources);
        var path = File.Exists(SystemFont) ? SystemFont : resources.Find(BundledFont);
        if (path is null)
        {
            log.Warning($"font DejaVu Sans was found neither at {SystemFont} nor at assets/{BundledFont} (install fonts-dejavu-core); "
                + "using Raylib's default font, which has no Cyrillic");
            Font = large = GetFontDefault();
            return;
        }
        Font = Load(path, SmallSize);
        large = Load(path, LargeSize);
        ownsFonts = true;
    }

    /// <summary>DejaVu Sans rasterised at 32 px; drawn at other sizes it is scaled smoothly.</summary>
    public Font Font { get; }

    /// <summary>The same font rasterised at 64 px, for big text.</summary>
    internal Font LargeFont => large;

    internal TextureCache Textures { get; }

    public Texture2D GetTexture(EngineTexture texture) => Textures.Get(texture);

    /// <summary>Draws one line of text with its top left corner at <paramref name="topLeft"/>, <paramref name="size"/> pixels high.</summary>
    public void DrawText(string text, Vector2 topLeft, float size, EngineColour colour) =>
        DrawTextEx(FontFor(size), text, topLeft, size, Spacing(size), colour.ToRaylib());

    public Vector2 MeasureText(string text, float size) => MeasureTextEx(FontFor(size), text, size, Spacing(size));

    Font FontFor(float size) => size > SmallSize * 1.25f ? large : Font;

    static float Spacing(float size) => size / SmallSize;

    static Font Load(string path, int size)
    {
        var font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
        // Smaller copies of the glyphs, so small text keeps its thin strokes (the stem of a T, an l) instead of
        // sampling past them.
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    public void Dispose()
    {
        Textures.Dispose();
        if (!ownsFonts)
            return;
        UnloadFont(Font);
        UnloadFont(large);
    }
}
