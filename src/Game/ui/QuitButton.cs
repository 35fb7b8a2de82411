using Kivo.Engine.Core;

/// <summary>A button that asks the app to close.</summary>
public sealed class QuitButton : Component
{
    public void OnClick() => Stage.RequestQuit();
}
