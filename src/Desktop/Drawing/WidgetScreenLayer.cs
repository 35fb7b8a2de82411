using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>Draws the widgets of every canvas over the 3D scene.</summary>
public sealed class WidgetScreenLayer : IScreenLayer
{
    readonly ScreenDrawing drawing = new();

    public void Draw(Stage stage, HostResources resources) => drawing.Draw(stage.Widgets.Draws, resources);
}
