using Kivo.Engine.Core;

/// <summary>The settings that live as long as the app: one instance survives scene loads, later copies remove themselves.</summary>
public sealed class GameSettings : Component
{
    public static GameSettings? Instance;

    public bool dontDestroy = true;
    public ControlsType controlsType = ControlsType.Simple;
    public string totalDistancePrefName = "TotalDistance";
    public string currentDistancePrefName = "CurrentDistance";
    public int selectedCar;

    protected override void OnCreated()
    {
        selectedCar = 0;
        if (!dontDestroy)
        {
            Instance = this;
        }
        else if (Instance.IsAlive())
        {
            Stage.DestroyNow(Owner);
        }
        else
        {
            Instance = this;
            Stage.KeepAcrossScenes(Owner);
        }
    }

    public void ReloadNormalBanner() { }

    public void ShowInterstitialBanner() { }

    public void SaveToLeaderBoard() { }
}
