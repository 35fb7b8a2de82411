using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Settings;

namespace Kivo.Game.Ui;

/// <summary>Esc leaves a showcase scene for the menu, through the scene button on its own object (unless the settings
/// screen is open: Esc closes that).</summary>
public sealed class BackToMenu : Component
{
    protected override void EveryFrame()
    {
        if (Stage.Input.WasPressed(Key.Escape) && !Stage.Scenes.IsLoading && !SettingsScreen.IsOpen(Stage))
            Get<LoadLevelOnClickAsync>()?.OnClick();
    }
}
