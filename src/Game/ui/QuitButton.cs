using Kivo.Engine.Core;

namespace Kivo.Game.Ui;

/// <summary>A button that asks the app to close.</summary>
public sealed class QuitButton : Component
{
    public void OnClick() => Stage.RequestQuit();
}
