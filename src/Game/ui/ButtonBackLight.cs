using Kivo.Engine.Core;

/// <summary>Shows and hides a highlight behind a button; its press, release and hover events call it.</summary>
public class ButtonBackLight : Component
{
    public SceneObject? backLight;

    public void ShowBackLightOn() => Show(true);

    public void ShowBackLightOff() => Show(false);

    public void OnRelease() => ShowBackLightOff();

    void Show(bool shown)
    {
        if (backLight.IsAlive())
            backLight.SetActive(shown);
    }
}
