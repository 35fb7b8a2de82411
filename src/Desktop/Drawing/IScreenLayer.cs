using Kivo.Engine.Core;

namespace Kivo.Desktop.Drawing;

/// <summary>Something the host draws over the 3D scene every frame, in ascending <see cref="Order"/>.</summary>
public interface IScreenLayer
{
    int Order { get; }

    void Draw(Stage stage, HostResources resources);
}
