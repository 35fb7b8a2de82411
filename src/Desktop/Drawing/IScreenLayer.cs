using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>
/// Something drawn over the 3D scene in screen pixels (widgets, the immediate-mode GUI, ad overlays).
/// The window finds every layer type of this assembly with a public parameterless constructor and draws the
/// layers after the 3D pass, lowest <see cref="Order"/> first, on the window's thread, between BeginDrawing and EndDrawing.
/// </summary>
public interface IScreenLayer
{
    int Order { get; }
    void Draw(Stage stage, HostResources resources);
}
