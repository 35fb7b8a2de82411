/*
 * Builds the arena match by passing one ArenaParts through a chain of builders, where later ones
 * read what earlier ones stored, and provides the hooks that start an autoplay run and report on
 * it.
 */
using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Arena;

/// <summary>Build index 2: the arena match, from the weapon carousel through the fight to the end screen.</summary>
public sealed class ArenaScene : SceneDefinition
{
    /// <summary>Paints the HUD's sprites ahead, one a frame.</summary>
    public override IEnumerable Prepare(Stage stage) => GameSprites.Of(stage).MakeAhead(GameSprites.All);

    public override void Build(Stage stage)
    {
        BootServices.AddTo(stage);
        BootServices.AddScreenShot(stage);
        stage.Physics.Layers.Define(MatchLayers.Player, "Player");
        stage.Physics.Layers.Define(MatchLayers.Bots, "Bots");
        var parts = new ArenaParts { chosen = WeaponCatalogue.ChosenIndex(stage.Settings.GetInt(WeaponCatalogue.ChosenKey)) };
        // The order matters: the rig needs the layers defined above, and the selection's models
        // read the player and controls that the rig stores, which are null until then.
        ArenaLayout.Build(stage, parts);
        ArenaPlayerRig.Build(stage, parts);
        ArenaSelection.BuildModels(stage, parts);
        ArenaHud.Build(stage, parts);
        ArenaBots.Build(stage, parts);
        ArenaAnalytics.Build(stage);
        ArenaFirecrackers.Build(stage);
    }

    public override void BeginAutoplay(Stage stage) => stage.CreateObject("Autoplay").Add<ArenaAutoplay>();

    /// <summary>
    /// With no autoplay object in the stage the pattern does not match, so this is false and the
    /// summary is null.
    /// </summary>
    public override bool AutoplayFinished(Stage stage) => stage.FindFirst<ArenaAutoplay>() is { Finished: true };

    public override string? AutoplaySummary(Stage stage) => stage.FindFirst<ArenaAutoplay>()?.Summary;
}
