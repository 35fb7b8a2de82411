/*
 * Builds the effects scene and lets its physics run, following dropped crates across the terrain
 * and particles onto a wall. Crates are looked up afresh each simulated second because the dropper
 * adds and removes them, while StruckBy records which objects' particles reach the wall.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Physics;
using Kivo.Engine.Terrains;
using Kivo.Game.Scenes.Effects;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.Scenes;

public sealed class EffectsWorldTests : IDisposable
{
    readonly GameStage game = new();

    public EffectsWorldTests() => game.Stage.Build(() => new EffectsScene().Build(game.Stage));

    PhysicsBody[] Crates() => game.Stage.FindAll<PhysicsBody>().Where(b => b.Owner.Name == "Crate").ToArray();

    [Fact]
    public void Crates_keep_dropping_come_to_rest_on_the_hills_and_are_cleared_away()
    {
        var hills = game.Stage.FindFirst<Terrain>()!;
        var dropper = game.Stage.FindFirst<CrateDropper>()!;
        int most = 0;
        bool sawResting = false;
        for (int second = 0; second < 40; second++)
        {
            game.StepSeconds(1f);
            var crates = Crates();
            most = Math.Max(most, crates.Length);
            foreach (var crate in crates)
            {
                var at = crate.Placement.Position;
                float ground = hills.SampleHeight(at.X, at.Z);
                Assert.True(at.Y > ground - 0.2f, $"a crate sank into the hills at {at}, ground {ground}");
                // Low speed alone would also fit a crate at the turn of a bounce, so it must be
                // within one crate size of the ground too.
                if (crate.Velocity.Length() < 0.1f && at.Y < ground + dropper.crateSize)
                    sawResting = true;
            }
        }

        Assert.True(sawResting, "no crate came to rest on the ground");
        // The upper bound follows from the dropper's own settings: a lifetime of 10 and an
        // interval of 3 would allow 4 + 1 = 5 crates at once. Exceeding it means that old crates
        // are not being cleared.
        Assert.InRange(most, 3, (int)MathF.Ceiling(dropper.lifetime / dropper.interval) + 1);
        Assert.Empty(game.Captured.Texts(LogLevel.Warning).Concat(game.Captured.Texts(LogLevel.Error)));
    }

    [Fact]
    public void Sparks_strike_the_wall_they_are_aimed_at()
    {
        var wall = game.Stage.FindByName("Spark Wall")!;
        // Added before stepping, because the component only learns of hits that happen while it is
        // attached.
        var struck = wall.Add<StruckBy>();

        game.StepSeconds(2f);

        Assert.Contains(game.Stage.FindByName("Wall Sparks")!, struck.Sources);
    }

    /// <summary>
    /// Collects the sources of particle hits; the set keeps one entry per source however many
    /// particles strike.
    /// </summary>
    sealed class StruckBy : Component
    {
        public readonly HashSet<SceneObject> Sources = new();

        protected override void OnParticleHit(SceneObject other) => Sources.Add(other);
    }

    public void Dispose() => game.Dispose();
}
