using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>Draws the immediate-mode GUI over the widgets.</summary>
public sealed class GuiScreenLayer : IScreenLayer
{
    readonly ScreenDrawing drawing = new();

    public void Draw(Stage stage, HostResources resources) => drawing.Draw(stage.Gui.Draws, resources);
}
