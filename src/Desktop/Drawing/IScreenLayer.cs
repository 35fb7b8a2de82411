using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Something drawn over the 3D scene in screen pixels (widgets, the immediate-mode GUI). The window
/// draws the layers <see cref="ScreenLayers"/> lists after the 3D pass, in its order, on the window's thread,
/// between BeginDrawing and EndDrawing.
/// </summary>
public interface IScreenLayer
{
    void Draw(Stage stage, HostResources resources);
}
