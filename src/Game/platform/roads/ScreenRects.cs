using Kivo.Engine.Gui;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Platform.Roads;

/// <summary>Filled and outlined screen rectangles for overlays drawn in a GUI pass.</summary>
public static class ScreenRects
{
    public static void Fill(Gui gui, ScreenRect rect, Colour colour) => gui.DrawRect(rect, colour);

    public static void Outline(Gui gui, ScreenRect rect, float thickness, Colour colour) => gui.DrawOutline(rect, thickness, colour);
}
