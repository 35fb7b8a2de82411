using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;
using Kivo.Engine.Screen;

/// <summary>
/// A button that offers an interstitial and loads the scene <see cref="levelName"/> in the background; the
/// loading screen, if there is one, steps its dots meanwhile. Code that changes scenes clicks one of these.
/// Its button is shown disabled while the game has no scene of that name.
/// </summary>
public class LoadLevelOnClickAsync : Component
{
    public string levelName = "";

    /// <summary>Off on the ways that should stay free of ads: out of the boot screen and back from a visit.</summary>
    public bool offerInterstitial = true;

    protected override void OnCreated()
    {
        if (levelName.Length > 0 && Get<Button>() is { } button)
            button.Interactable = Stage.Scenes.Registry.Find(levelName) is not null;
    }

    public void OnClick()
    {
        if (string.IsNullOrEmpty(levelName))
            return;
        if (offerInterstitial && PlayerHasFinishedAMatch)
            AdsManager.ShowInterstitial(false);
        StartRoutine(LoadNewLevel(), nameof(LoadNewLevel));
    }

    // The record is stored at the end of every match, so a newcomer's first match comes without an ad.
    bool PlayerHasFinishedAMatch => Stage.Settings.HasKey(BestScore.Key);

    /// <summary>Its first step runs within the click. The first run of the dots is hosted here and ends with the old scene.</summary>
    public IEnumerator LoadNewLevel()
    {
        var load = Stage.Scenes.LoadAsync(levelName);
        if (load is null || !LoadingScreen.Instance.IsAlive())
            yield break;
        StartRoutine(LoadingScreen.Instance.LabelUpdate(), nameof(LoadingScreen.LabelUpdate));
        yield return Wait.For(load);
    }
}
