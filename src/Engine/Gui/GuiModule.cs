using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Engine.Gui;

/// <summary>Runs the GUI passes of every live component in the render stage, after the widgets.</summary>
internal sealed class GuiModule : StageModule
{
    readonly Action<Component> runPanel;

    public GuiModule(Stage stage) : base(stage)
    {
        Gui = new Gui(stage);
        // Made once: a fresh closure per pass would allocate every frame.
        runPanel = c =>
        {
            Gui.BeginPanel();
            c.OnGuiPass();
        };
    }

    public Gui Gui { get; }

    public override int Order => 200;

    protected internal override void Render()
    {
        var input = Stage.Input;
        RunPass(GuiPass.Layout, GuiPointerEvent.None);
        if (input.WasPressed(PointerButton.Left))
            RunPass(GuiPass.Input, GuiPointerEvent.Down);
        if (input.WasReleased(PointerButton.Left))
            RunPass(GuiPass.Input, GuiPointerEvent.Up);
        RunPass(GuiPass.Draw, GuiPointerEvent.None);
        Gui.EndFrame();
    }

    protected internal override void FrameEnded() => Stage.PointerGate.KeepLast();

    void RunPass(GuiPass pass, GuiPointerEvent pointerEvent)
    {
        Gui.BeginPass(pass, pointerEvent);
        Stage.Lifecycle.Run(nameof(Component.OnGuiPass), runPanel);
        Gui.EndPass();
    }
}

internal enum GuiPointerEvent { None, Down, Up }
