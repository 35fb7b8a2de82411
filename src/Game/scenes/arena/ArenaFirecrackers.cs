using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Game.Audio;
using Kivo.Game.World;

namespace Kivo.Game.Scenes.Arena;

/// <summary>
/// A few firecrackers about the arena, placed once a match has run a while, that go off and are put back later; a player
/// caught in a blast takes the explosion's damage. They bring the sound player their hiss and bangs play on.
/// </summary>
public static class ArenaFirecrackers
{
    static readonly Vector3[] Spots = { new(-14f, 0f, -26f), new(26f, 0f, 14f), new(-28f, 0f, 18f), new(12f, 0f, -40f) };

    public static void Build(Stage stage)
    {
        SceneSoundPlayer.Add(stage);
        var kinds = new[]
        {
            FirecrackerTemplates.Petard(stage, 4f),
            FirecrackerTemplates.Mortar(stage, 5f),
            FirecrackerTemplates.Banger(stage, 3.5f),
            FirecrackerTemplates.Petard(stage, 6f),
        };
        stage.CreateObject("Firecrackers").Add<Restocker>(r =>
        {
            r.templates = kinds;
            r.spots = Spots;
            r.delay = 12f;
            r.asRoots = true;
            r.startEmpty = true;
        });
    }
}
