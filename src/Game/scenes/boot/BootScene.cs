using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Game.Ads;
using Kivo.Game.Analytics;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Boot;

/// <summary>
/// Build index 0: the services that live through every scene (the ads, the screen fader and loading screen,
/// the item database), then on to the menu behind the covered screen.
/// </summary>
public sealed class BootScene : SceneDefinition
{
    public override void Build(Stage stage)
    {
        AdsSetup.AddTo(stage);
        AnalyticsSetup.AddTo(stage);
        BootServices.AddTo(stage, covered: true);
        BootServices.AddScreenShot(stage);
        var start = stage.CreateObject("Start");
        start.Add<LoadLevelOnClickAsync>(l => { l.levelName = "Menu"; l.offerInterstitial = false; });
        start.Add<ClickOnStart>();
    }
}
