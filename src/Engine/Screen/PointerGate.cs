using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Engine.Screen;

/// <summary>
/// Marks the pointer consumed, right as a frame's input is taken, while it lies over a screen control
/// (a button, a blocking widget, a GUI control) laid out in the frame before, so the 3D scene ignores
/// presses meant for the screen. It reads after every other input source, to see the final pointer.
/// </summary>
internal sealed class PointerGate : IInputSource
{
    readonly Stage stage;
    readonly Dictionary<object, List<ScreenRect>> areas = new();

    public PointerGate(Stage stage)
    {
        this.stage = stage;
        stage.Input.AddSource(this);
    }

    /// <summary>The areas one screen service holds this frame; the list is reused, fill it again each frame.</summary>
    public List<ScreenRect> AreasOf(object owner)
    {
        if (!areas.TryGetValue(owner, out var list))
            areas[owner] = list = new List<ScreenRect>();
        return list;
    }

    public bool Covers(System.Numerics.Vector2 point)
    {
        foreach (var list in areas.Values)
            foreach (var rect in list)
                if (rect.Contains(point))
                    return true;
        return false;
    }

    /// <summary>Moves the gate behind sources added since.</summary>
    public void KeepLast()
    {
        stage.Input.RemoveSource(this);
        stage.Input.AddSource(this);
    }

    public void Read(InputFrame frame)
    {
        if (Covers(frame.Pointer))
            stage.Input.PointerConsumed = true;
    }
}
