using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Game.Analytics;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Playground;

/// <summary>
/// Build index 4: a park of world effects to walk through with the arena's controls: a fireworks field, a street
/// whose props fly off the cars, coloured fog, a subway, spreading lava, a flock, a hovering spaceship and the
/// spawn point tool.
/// </summary>
public sealed class PlaygroundScene : SceneDefinition
{
    PlaygroundTextures? painted;

    /// <summary>The surfaces and the HUD's sprites, painted ahead, one a step.</summary>
    public override IEnumerable Prepare(Stage stage)
    {
        painted = new PlaygroundTextures();
        foreach (var step in painted.Paint())
            yield return step;
        foreach (var step in GameSprites.Of(stage).MakeAhead([GameSprites.Panel, GameSprites.Circle, GameSprites.Ring]))
            yield return step;
    }

    public override void Build(Stage stage)
    {
        BootServices.AddTo(stage);
        BootServices.AddScreenShot(stage);
        stage.Physics.Layers.Define(MatchLayers.Player, "Player");
        stage.Physics.Layers.Define(PlaygroundParts.ObstacleLayer, "Obstacles");
        var parts = new PlaygroundParts { textures = painted ?? PaintedNow() };
        painted = null;
        PlaygroundLayout.Build(stage, parts);
        PlaygroundPlayer.Build(stage, parts);
        PlaygroundFireworks.Build(stage, parts);
        PlaygroundStreet.Build(stage, parts);
        PlaygroundFog.Build(stage, parts);
        PlaygroundSubway.Build(stage, parts);
        PlaygroundLava.Build(stage, parts);
        PlaygroundSky.Build(stage, parts);
        PlaygroundSpawnTool.Build(stage, parts);
        AnalyticsSetup.AddFirstVisitEvent(stage, "Playground");
    }

    /// <summary>For a build without its preparation.</summary>
    static PlaygroundTextures PaintedNow()
    {
        var textures = new PlaygroundTextures();
        foreach (var _ in textures.Paint()) { }
        return textures;
    }

    public override void BeginAutoplay(Stage stage) => stage.CreateObject("Autoplay").Add<PlaygroundAutoplay>();

    public override bool AutoplayFinished(Stage stage) => stage.FindFirst<PlaygroundAutoplay>() is { Finished: true };

    public override string? AutoplaySummary(Stage stage) => stage.FindFirst<PlaygroundAutoplay>()?.Summary;
}
