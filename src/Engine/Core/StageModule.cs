namespace Kivo.Engine.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, animation, audio, widgets, the GUI). The stage calls
/// each module's stage hooks in <see cref="Order"/>, at the named stages of <see cref="Stage.Tick"/>.
/// </summary>
public abstract class StageModule
{
    protected StageModule(Stage stage) => Stage = stage;

    public Stage Stage { get; }

    /// <summary>Lower runs earlier within a frame stage.</summary>
    public virtual int Order => 0;

    /// <summary>One fixed step of simulation, after the components' physics-step callbacks.</summary>
    protected internal virtual void Simulate(float step) { }

    /// <summary>After routines and delayed calls, before the after-frame callbacks.</summary>
    protected internal virtual void Animate() { }

    /// <summary>The render stage: overlays, GUI passes and widgets record what the host draws this frame.</summary>
    protected internal virtual void Render() { }

    /// <summary>After end-of-frame routines and deferred destroys.</summary>
    protected internal virtual void FrameEnded() { }

    /// <summary>The app is closing, after the components' quit callbacks: finish what must not be lost.</summary>
    protected internal virtual void Quit() { }
}
