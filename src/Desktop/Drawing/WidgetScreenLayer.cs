using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>Draws the widgets of the canvases under the immediate-mode GUI, or of those drawn over it.</summary>
public sealed class WidgetScreenLayer(bool overGui) : IScreenLayer
{
    readonly ScreenDrawing drawing = new();

    public void Draw(Stage stage, HostResources resources)
    {
        var widgets = stage.Widgets;
        if (overGui)
            drawing.Draw(widgets.Draws, widgets.OverGuiStart, widgets.Draws.Count, resources);
        else
            drawing.Draw(widgets.Draws, 0, widgets.OverGuiStart, resources);
    }
}
