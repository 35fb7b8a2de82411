using Kivo.Engine.Input;

namespace Kivo.Desktop.Input;

/// <summary>
/// Remembers every key and mouse button that went down since the engine last read the devices, as the window
/// reports them, so a press released before the next frame (a tap, a quick click) still reaches the game.
/// </summary>
sealed class PressLatch : IInputSource
{
    readonly HashSet<Key> keys = new();
    readonly HashSet<PointerButton> buttons = new();

    public void Press(Key key) => keys.Add(key);

    public void Press(PointerButton button) => buttons.Add(button);

    /// <summary>Hands the presses to the frame being read and forgets them.</summary>
    public void Read(InputFrame frame)
    {
        frame.KeysPressed.UnionWith(keys);
        frame.ButtonsPressed.UnionWith(buttons);
        keys.Clear();
        buttons.Clear();
    }
}
