using Kivo.Engine.Core;
using Kivo.Engine.Input;

/// <summary>Esc leaves a showcase scene for the menu, through the scene button on its own object.</summary>
public sealed class BackToMenu : Component
{
    protected override void EveryFrame()
    {
        if (Stage.Input.WasPressed(Key.Escape) && !Stage.Scenes.IsLoading)
            Get<LoadLevelOnClickAsync>()?.OnClick();
    }
}
