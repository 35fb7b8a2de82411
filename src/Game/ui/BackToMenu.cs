using Kivo.Engine.Core;
using Kivo.Engine.Input;

/// <summary>Esc leaves a showcase scene for the menu (unless the settings screen is open: Esc closes that).</summary>
public sealed class BackToMenu : Component
{
    protected override void EveryFrame()
    {
        if (Stage.Input.WasPressed(Key.Escape) && !Stage.Scenes.IsLoading && !SettingsScreen.IsOpen(Stage))
            Stage.Scenes.Load(BootScene.MenuIndex);
    }
}
