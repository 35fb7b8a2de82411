using Kivo.Engine.Core;
using Kivo.Engine.Input;

namespace Kivo.Game.Ui;

/// <summary>Runs an action when a key goes down, while its object is active: a keyboard way to a panel's button.</summary>
public sealed class KeyAction : Component
{
    public Key key;
    public Action? press;

    protected override void EveryFrame()
    {
        if (Stage.Input.WasPressed(key))
            press?.Invoke();
    }
}
