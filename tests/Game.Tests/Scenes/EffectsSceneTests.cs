/*
 * Plays the effects scene headlessly and watches what its fighters and particle emitters do over
 * time, then checks the way out to the menu. The first class builds the scene straight onto the
 * stage in its constructor. The exit class goes through the scene loader instead, because leaving
 * needs a current scene and a registry that knows the menu.
 */
using Kivo.Engine.Animation;
using Kivo.Engine.Logging;
using Kivo.Engine.Particles;
using Kivo.Game.Scenes;
using Kivo.Game.Scenes.Effects;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Scenes;

public sealed class EffectsSceneTests : IDisposable
{
    readonly GameStage game = new();

    public EffectsSceneTests() => game.Stage.Build(() => new EffectsScene().Build(game.Stage));

    [Fact]
    public void Over_one_round_every_fighter_runs_fires_reloads_and_falls_flat()
    {
        var figures = game.Stage.FindAll<PoseRig>().ToArray();
        // Poses are collected per figure, so one fighter cannot make up for what another never
        // does.
        var seen = figures.ToDictionary(f => f, _ => new HashSet<string>());
        var fellFlat = new HashSet<PoseRig>();
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            game.Step();
            foreach (var figure in figures)
            {
                var animator = figure.Get<StateAnimator>()!;
                // Layers 0 and 1 are both read each frame, since a figure can hold a different
                // pose on each.
                seen[figure].Add(animator.GetPose(0).Name);
                seen[figure].Add(animator.GetPose(1).Name);
                // An up axis with almost no vertical part means the body lies within about 0.6
                // degrees of level.
                if (MathF.Abs(figure.Body!.Placement.Up.Y) < 0.01f)
                    fellFlat.Add(figure);
            }
        }

        Assert.Equal(3, figures.Length);
        foreach (var figure in figures)
            Assert.Superset(new HashSet<string> { "Idle", "Run", "Die", "Fire", "Reload" }, seen[figure]);
        Assert.Equal(figures.Length, fellFlat.Count);
        Assert.Empty(game.Captured.Texts(LogLevel.Warning).Concat(game.Captured.Texts(LogLevel.Error)));
    }

    [Fact]
    public void The_fountain_sparks_and_smoke_keep_particles_in_the_air()
    {
        game.StepSeconds(3f);

        foreach (var name in new[] { "Fountain Spray", "Sparks", "Smoke", "Flames" })
            Assert.True(game.Stage.FindByName(name)!.Get<ParticleEmitter>()!.ParticleCount > 0, $"{name} shows nothing");
    }

    public void Dispose() => game.Dispose();
}

public sealed class EffectsSceneExitTests : IDisposable
{
    readonly GameStage game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void Esc_returns_to_the_menu()
    {
        GameScenes.Register(game.Stage.Scenes.Registry);
        game.Stage.Scenes.LoadNow(new EffectsScene());
        game.Step(2);

        // The key is held for one whole step, so that a frame sees it down before it is released.
        game.Input.Hold(Kivo.Engine.Input.Key.Escape);
        game.Step();
        game.Input.Release(Kivo.Engine.Input.Key.Escape);

        game.StepUntil(() => game.Stage.Scenes.Current is MenuScene, maxFrames: 600);
    }
}
