/*
 * Paints a list of screen draws in list order, so later entries cover earlier ones. Draw picks the
 * Raylib call by kind and hands sprites and text to their own methods. Sprite chooses between a
 * plain rectangle, a radial cut, a nine-piece panel and a straight cut, while Text layers shadow,
 * outline and glyphs. Textures and fonts come from the HostResources passed in; the radial shader
 * is the state kept between calls.
 */
using System.Numerics;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Drawing;

/// <summary>Draws the engine's screen draw lists (widgets and the GUI) with Raylib.</summary>
sealed class ScreenDrawing
{
    // An outline is the text drawn four times, nudged left, right, up and down.
    static readonly Vector2[] OutlineDirections = [-Vector2.UnitX, Vector2.UnitX, -Vector2.UnitY, Vector2.UnitY];

    readonly RadialFill radial = new();

    public void Draw(IReadOnlyList<ScreenDraw> draws, HostResources resources) => Draw(draws, 0, draws.Count, resources);

    /// <summary>Draws the entries from <paramref name="start"/> up to <paramref name="end"/>.</summary>
    public void Draw(IReadOnlyList<ScreenDraw> draws, int start, int end, HostResources resources)
    {
        // The end index is exclusive, so neighbouring ranges can share a bound without drawing an
        // entry twice.
        for (int i = start; i < end; i++)
        {
            var draw = draws[i];
            switch (draw.Kind)
            {
                case ScreenDrawKind.Rect:
                    DrawRectangleRec(draw.Rect.ToRaylib(), draw.Colour.ToRaylib());
                    break;
                case ScreenDrawKind.Outline:
                    DrawRectangleLinesEx(draw.Rect.ToRaylib(), draw.Thickness, draw.Colour.ToRaylib());
                    break;
                case ScreenDrawKind.Sprite:
                    Sprite(draw, resources);
                    break;
                case ScreenDrawKind.Text:
                    Text(draw, resources);
                    break;
            }
        }
    }

    void Sprite(in ScreenDraw draw, HostResources resources)
    {
        var tint = draw.Colour.ToRaylib();
        var rect = draw.Rect;
        // Without a texture a solid rectangle is enough, except for a radial fill, whose shader
        // needs texture coordinates to measure the angle and so goes on with the white texture.
        if (draw.Texture is null && draw.FillMethod != FillMethod.Radial)
        {
            DrawRectangleRec(Cut(rect, draw.Fill, draw.FillMethod).ToRaylib(), tint);
            return;
        }
        var texture = draw.Texture is { } engineTexture ? resources.GetTexture(engineTexture) : WhiteTexture();
        // A radial sprite that is not partly filled falls through to the ordinary draws, which
        // avoids the batch flushes of the shader.
        if (draw.IsPartlyFilled && draw.FillMethod == FillMethod.Radial)
        {
            radial.Draw(texture, rect.ToRaylib(), draw.Fill, tint);
            return;
        }
        // Only a whole panel is drawn in nine pieces; a partly filled one is cut and stretched
        // like any other sprite.
        if (!draw.IsPartlyFilled && draw.Texture?.Name == GameSprites.Panel)
        {
            RoundedPanel(texture, rect, tint);
            return;
        }
        // Source and destination are cut by the same share, so the picture is cropped rather than
        // squeezed. Vertical fills keep the bottom: at 0.25 a texture 100 texels high is read from
        // row 75, 25 rows down.
        float f = draw.IsPartlyFilled ? draw.Fill : 1f;
        var source = draw.FillMethod == FillMethod.Vertical
            ? new Rectangle(0, texture.Height * (1f - f), texture.Width, texture.Height * f)
            : new Rectangle(0, 0, texture.Width * f, texture.Height);
        DrawTexturePro(texture, source, Cut(rect, f, draw.FillMethod).ToRaylib(), Vector2.Zero, 0f, tint);
    }

    /// <summary>Texels of the panel sprite's corners: its rounding and the soft edge around it.</summary>
    const float PanelCorner = 24f;

    /// <summary>
    /// The panel sprite in nine pieces: round corners that keep their circular shape at any size and aspect,
    /// edges and middle stretched between them.
    /// </summary>
    static void RoundedPanel(Texture2D texture, ScreenRect rect, Color tint)
    {
        // Corners grow with the window height but stop at 30% of the shorter side, which leaves
        // room for the middle. On a 1080 pixel high screen the first limit is 36, yet a 200 by 50
        // panel gets 15.
        float corner = MathF.Min(MathF.Min(rect.Width, rect.Height) * 0.3f, PanelCorner * GetScreenHeight() / 720f);
        // The texture's width serves both axes, so the panel sprite has to be square and wider
        // than 48 texels.
        float inner = texture.Width - 2f * PanelCorner;
        Span<float> sourceX = [0f, PanelCorner, PanelCorner + inner];
        Span<float> sourceSize = [PanelCorner, inner, PanelCorner];
        Span<float> x = [rect.X, rect.X + corner, rect.Right - corner];
        Span<float> width = [corner, rect.Width - 2f * corner, corner];
        Span<float> y = [rect.Y, rect.Y + corner, rect.Bottom - corner];
        Span<float> height = [corner, rect.Height - 2f * corner, corner];
        for (int row = 0; row < 3; row++)
            for (int column = 0; column < 3; column++)
            {
                // Pieces with no area are skipped, so an empty rectangle draws nothing.
                if (width[column] <= 0f || height[row] <= 0f)
                    continue;
                var source = new Rectangle(sourceX[column], sourceX[row], sourceSize[column], sourceSize[row]);
                DrawTexturePro(texture, source, new Rectangle(x[column], y[row], width[column], height[row]), Vector2.Zero, 0f, tint);
            }
    }

    /// <summary>
    /// Horizontal fills keep the left part and vertical ones the bottom: a rectangle at y 10, 200
    /// high, filled to 0.25 becomes y 160, 50 high. Other methods keep the whole rectangle, and
    /// fill is not clamped here.
    /// </summary>
    static ScreenRect Cut(ScreenRect rect, float fill, FillMethod method) => method switch
    {
        FillMethod.Horizontal => rect with { Width = rect.Width * fill },
        FillMethod.Vertical => new ScreenRect(rect.X, rect.Y + rect.Height * (1f - fill), rect.Width, rect.Height * fill),
        _ => rect,
    };

    static void Text(in ScreenDraw draw, HostResources resources)
    {
        if (draw.Text is not { } text)
            return;
        // Shadow, outline and text are drawn in that order, so the glyphs end up on top.
        var at = draw.TextPosition;
        if (draw.TextShadow is { } shadow)
            resources.DrawText(text, at + draw.ShadowOffset, draw.TextSize, shadow);
        if (draw.TextOutline is { } outline)
        {
            // The nudge grows with the text but stays at least one pixel: size 48 gives 2, size 12
            // gives 1.
            float d = MathF.Max(1f, draw.TextSize / 24f);
            foreach (var direction in OutlineDirections)
                resources.DrawText(text, at + direction * d, draw.TextSize, outline);
        }
        resources.DrawText(text, at, draw.TextSize, draw.Colour);
    }

    /// <summary>
    /// Wraps Raylib's built-in white texture, so the tint alone gives the colour. Raylib owns the
    /// texture, so it must not be unloaded through this copy.
    /// </summary>
    static Texture2D WhiteTexture() => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
