using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Screen;

namespace Kivo.Game.Settings;

/// <summary>
/// The open settings screen's own keys: the next key or mouse button the player presses while a binding waits is
/// offered to that action (Esc gives up), and otherwise Esc or the pad's B closes the screen. It reads after every
/// other component's frame, so the key that closes it reaches no pause panel underneath.
/// </summary>
public sealed class SettingsPanel : Component
{
    public TextLabel? message;
    public Action? closed;

    static readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    /// <summary>The action that waits for its new binding, if any.</summary>
    public GameAction? Waiting { get; private set; }

    public void WaitForBinding(GameAction action)
    {
        Waiting = action;
        Say($"Press a key or a mouse button for {ControlSettings.Name(action)} (Esc gives up)");
    }

    public void Say(string text)
    {
        if (message is not null)
            message.Text = text;
    }

    public void Close()
    {
        if (Owner.IsDestroyed || Owner.IsDestroyPending)
            return;
        Stage.Destroy(Owner);
        closed?.Invoke();
    }

    protected override void AfterFrame()
    {
        var input = Stage.Input;
        if (Waiting is { } action)
        {
            if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B))
            {
                Waiting = null;
                Say($"{ControlSettings.Name(action)} stays on {ControlSettings.Of(Stage)[action]}");
            }
            else if (Pressed(input) is { } binding)
            {
                Waiting = null;
                Say(ControlSettings.Of(Stage).Rebind(action, binding));
            }
            return;
        }
        if (input.WasPressed(Key.Escape) || input.WasPressed(PadButton.B))
            Close();
    }

    /// <summary>The key or mouse button that went down this frame.</summary>
    static ControlBinding? Pressed(InputState input)
    {
        foreach (var key in keys)
            if (input.WasPressed(key))
                return ControlBinding.Of(key);
        foreach (var button in Enum.GetValues<PointerButton>())
            if (input.WasPressed(button))
                return ControlBinding.Of(button);
        return null;
    }
}
