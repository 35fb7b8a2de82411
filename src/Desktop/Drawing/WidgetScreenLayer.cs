using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>Draws the widgets of every canvas over the 3D scene; gives the engine the font's text metrics.</summary>
public sealed class WidgetScreenLayer : IScreenLayer
{
    readonly ScreenDrawing drawing = new();

    public int Order => 100;

    public void Draw(Stage stage, HostResources resources)
    {
        if (stage.TextMetrics is not HostTextMetrics)
            stage.TextMetrics = new HostTextMetrics(resources);
        drawing.Draw(stage.Widgets.Draws, resources);
    }
}
