using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Game.Ads;

/// <summary>Build index 0: the services that live through every scene, then straight on to the menu.</summary>
public sealed class BootScene : SceneDefinition
{
    public const int MenuIndex = 1;

    public override void Build(Stage stage)
    {
        AdsSetup.AddTo(stage);
        AnalyticsSetup.AddTo(stage);
        stage.Scenes.Load(MenuIndex);
    }
}
