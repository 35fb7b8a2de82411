using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Settings;

namespace Kivo.Game.Match;

/// <summary>
/// The weapon carousel's keys: the left and right arrows turn it, Esc and Backspace go back through the back button's
/// scene load. It sits on the selection screen, so it is quiet once the match has started; an open dialog or the
/// settings screen keeps the keys to itself.
/// </summary>
public sealed class CarouselKeys : Component
{
    public LoadLevelOnClickAsync? back;

    /// <summary>Screens over the carousel that take the keys while they show (the unlock dialogs).</summary>
    public List<SceneObject> heldBy = new();

    protected override void EveryFrame()
    {
        if (Stage.Scenes.IsLoading || SettingsScreen.IsOpen(Stage) || heldBy.Any(o => o.ActiveInTree))
            return;
        var input = Stage.Input;
        if (input.WasPressed(Key.Escape) || input.WasPressed(Key.Backspace))
            back?.OnClick();
        else if (input.WasPressed(Key.Left))
            LabSelect.Instance?.SwitchLeft();
        else if (input.WasPressed(Key.Right))
            LabSelect.Instance?.SwitchRight();
    }
}
