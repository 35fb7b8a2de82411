using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Scenes;

/// <summary>
/// Build index 4: a park of world effects to walk through with the arena's controls: a fireworks field, a street
/// whose props fly off the cars, coloured fog, a subway, spreading lava, a flock, a hovering spaceship and the
/// spawn point tool.
/// </summary>
public sealed class PlaygroundScene : SceneDefinition
{
    public override void Build(Stage stage)
    {
        PhysicsLayers.Define(ArenaParts.PlayerLayer, "Player");
        PhysicsLayers.Define(PlaygroundParts.ObstacleLayer, "Obstacles");
        var parts = new PlaygroundParts();
        PlaygroundLayout.Build(stage, parts);
        PlaygroundPlayer.Build(stage, parts);
        PlaygroundFireworks.Build(stage, parts);
        PlaygroundStreet.Build(stage, parts);
        PlaygroundFog.Build(stage, parts);
        PlaygroundSubway.Build(stage, parts);
        PlaygroundLava.Build(stage, parts);
        PlaygroundSky.Build(stage, parts);
        PlaygroundSpawnTool.Build(stage, parts);
    }

    public override void BeginAutoplay(Stage stage) => stage.CreateObject("Autoplay").Add<PlaygroundAutoplay>();

    public override bool AutoplayFinished(Stage stage) => stage.FindFirst<PlaygroundAutoplay>() is { Finished: true };

    public override string? AutoplaySummary(Stage stage) => stage.FindFirst<PlaygroundAutoplay>()?.Summary;
}
