using Kivo.Engine.Core;

/// <summary>The panel where the player picks a control scheme; the choice goes to <see cref="GameSettings"/>.</summary>
public sealed class ControlsChooser : Component
{
    public SceneObject? controlsContainer;

    public void OpenControlsChooser() => controlsContainer?.SetActive(true);

    public void CloseControlsChooser() => controlsContainer?.SetActive(false);

    public void SelectAcceleration() => Choose(ControlsType.Accelerometer);

    public void SelectSimpleControls() => Choose(ControlsType.Simple);

    void Choose(ControlsType type)
    {
        if (GameSettings.Instance.IsAlive())
            GameSettings.Instance.controlsType = type;
        else
            Stage.Log.Warning($"{Owner.Name}: there are no game settings to keep the {type} control scheme");
    }
}
