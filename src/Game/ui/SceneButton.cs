using Kivo.Engine.Core;
using Kivo.Engine.Screen;

/// <summary>
/// A menu button that loads a scene by name, offering an interstitial on the way as the game does between
/// scenes; shown disabled when the game has no scene of that name.
/// </summary>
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
        if (Stage.Scenes.Registry.Find(sceneName) is null)
            return;
        AdsManager.ShowInterstitial(false);
        Stage.Scenes.Load(sceneName);
    }
}
