namespace Kivo.Engine.Core;

public abstract partial class Component
{
    /// <summary>
    /// Draws and handles immediate-mode controls through <see cref="Stage.Gui"/>. Called in the render stage,
    /// one or more times a frame (a layout pass, an input pass when the pointer went down or up, a draw pass);
    /// each call runs the whole panel again. <see cref="Gui.Gui.Pass"/> says which pass this is.
    /// </summary>
    protected internal virtual void OnGuiPass() { }
}
