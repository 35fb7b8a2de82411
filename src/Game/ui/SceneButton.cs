using Kivo.Engine.Core;
using Kivo.Engine.Screen;

/// <summary>A menu button that loads a scene by name; shown disabled when the game has no scene of that name.</summary>
public sealed class SceneButton : Component
{
    public string sceneName = "";

    protected override void OnCreated()
    {
        if (Owner.Get<Button>() is { } button)
            button.Interactable = Stage.Scenes.Registry.Find(sceneName) is not null;
    }

    public void OnClick()
    {
        if (Stage.Scenes.Registry.Find(sceneName) is not null)
            Stage.Scenes.Load(sceneName);
    }
}
