namespace Kivo.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// After the camera has rendered the scene, before the GUI and the widgets: the place for overlays such as
    /// world lines (<see cref="Rendering.RenderScene.DrawLine"/>), which the host draws over this frame's scene.
    /// </summary>
    protected internal virtual void AfterCameraRender() { }
}
