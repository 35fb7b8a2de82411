using Kivo.Engine.Core;

namespace Kivo.Game.Ads;

/// <summary>
/// Shows the banner in the listed scenes and hides it in every other one, so it stays off the play views. It sits
/// on the surviving ads object; a banner that the network shows by itself once loaded is put away again.
/// </summary>
public sealed class BannerScenes : Component
{
    public List<string> scenes = new();

    string? sceneSeen;

    protected override void EveryFrame()
    {
        var current = Stage.Scenes.Current?.Name;
        bool wanted = current is not null && scenes.Contains(current);
        if (current != sceneSeen && AdsManager.isInit)
        {
            sceneSeen = current;
            if (wanted)
                AdsManager.ShowBanner();
            else
                AdsManager.HideBanner();
        }
        else if (!wanted && AppLovinMediationManager.Instance is { isBannerShowing: true } provider && provider.IsAlive())
        {
            AdsManager.HideBanner();
        }
    }
}
