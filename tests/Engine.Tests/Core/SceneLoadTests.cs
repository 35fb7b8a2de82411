/*
 * Checks how one scene replaces another: immediately with LoadNow, through Load, or over several
 * frames with LoadAsync. The constructor registers three small scenes and loads the first, so
 * every test begins with "first-only" on the stage as the mark of the old scene. The heavy scene
 * counts its preparation steps and notes the count when built, which shows whether building waited
 * for them. The service survives loads by way of a static field, which has to be cleared before a
 * test's first scene is built.
 */
using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class SceneLoadTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    /// <summary>A service that survives scene loads, and whose newcomers give way to the first one.</summary>
    sealed class Service : Component
    {
        public static Service? Instance;

        protected internal override void OnCreated()
        {
            // Liveness is asked for rather than a plain null check, so an instance that has been
            // destroyed does not block its successor.
            if (Instance.IsAlive() && Instance != this)
            {
                // Returning here leaves Instance pointing at the first service, while the
                // newcomer's object goes at the end of the frame.
                Stage.Destroy(Owner);
                return;
            }
            Instance = this;
            Stage.KeepAcrossScenes(Owner);
        }
    }

    sealed class FirstScene : SceneDefinition
    {
        public override void Build(Stage stage)
        {
            stage.CreateObject("service").Add<Service>();
            stage.CreateObject("first-only");
        }
    }

    sealed class SecondScene : SceneDefinition
    {
        public override void Build(Stage stage)
        {
            // Built a second time on purpose: loading this scene while the first service survives
            // produces the newcomer that must give way.
            stage.CreateObject("service").Add<Service>();
            stage.CreateObject("second-only");
        }
    }

    /// <summary>Prepares its content in steps, or fails at a step; its build records how much was prepared.</summary>
    sealed class HeavyScene : SceneDefinition
    {
        public int Steps = 3;
        /// <summary>
        /// While null it equals no step number, so nothing fails.
        /// </summary>
        public int? FailAt;
        public int Prepared;
        /// <summary>
        /// Minus one means not built yet, which no count of steps can be confused with.
        /// </summary>
        public int PreparedAtBuild = -1;

        public override IEnumerable Prepare(Stage stage)
        {
            // Starts over on each load, so a second load of the same scene object is not credited
            // with the first one's steps.
            Prepared = 0;
            for (int i = 0; i < Steps; i++)
            {
                // Thrown before the count goes up: with FailAt at 1, step 0 is counted and
                // Prepared stays at 1.
                if (i == FailAt)
                    throw new InvalidOperationException("no room for the terrain");
                Prepared++;
                yield return null;
            }
        }

        public override void Build(Stage stage)
        {
            PreparedAtBuild = Prepared;
            stage.CreateObject("heavy-only");
        }
    }

    readonly HeavyScene heavy = new();

    public SceneLoadTests()
    {
        // The order matters, as it sets the indices used in the tests: First is 0, Second 1 and
        // Heavy 2.
        Stage.Scenes.Registry.Add(new FirstScene()).Add(new SecondScene()).Add(heavy);
        // The static field outlives a test, so a live service from an earlier one would make this
        // test's own service give way. It is cleared before the load below creates that service.
        Service.Instance = null;
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("First")!);
        // Lowered so that the number of preparation steps, not a minimum duration, decides how
        // long the tests' loads take.
        Stage.Scenes.MinimumLoadFrames = 1;
        Stage.Scenes.MinimumLoadSeconds = 0;
    }

    [Fact]
    public void An_asynchronous_load_prepares_one_step_a_frame_while_the_old_scene_runs_then_builds()
    {
        heavy.Steps = 5;
        var load = Stage.Scenes.LoadAsync("Heavy")!;

        test.Step(3);
        // Three frames have prepared three of five steps, and the old scene's object can still be
        // found meanwhile.
        Assert.Equal(3, heavy.Prepared);
        Assert.NotNull(Stage.FindByName("first-only"));
        Assert.True(Stage.Scenes.IsLoading);
        test.StepUntil(() => load.IsDone, maxFrames: 10);

        Assert.Equal(5, heavy.PreparedAtBuild);
        Assert.Null(Stage.FindByName("first-only"));
        Assert.NotNull(Stage.FindByName("heavy-only"));
    }

    [Fact]
    public void A_load_that_does_not_wait_prepares_everything_before_it_builds()
    {
        heavy.Steps = 40;
        Assert.True(Stage.Scenes.Load("Heavy"));
        test.Step();
        Assert.Equal(40, heavy.PreparedAtBuild);

        // Reset so that the 40 left by the first load cannot satisfy the check on the second.
        heavy.PreparedAtBuild = -1;
        Stage.Scenes.LoadNow(heavy);
        Assert.Equal(40, heavy.PreparedAtBuild);
    }

    [Fact]
    public void A_failing_preparation_step_is_logged_and_the_scene_still_loads()
    {
        heavy.FailAt = 1;
        var load = Stage.Scenes.LoadAsync("Heavy")!;
        test.StepUntil(() => load.IsDone, maxFrames: 10);

        // The scene is built with the one step that succeeded, and the remaining steps are given
        // up.
        Assert.Equal(1, heavy.PreparedAtBuild);
        Assert.Contains(test.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error), t => t.Contains("no room for the terrain"));
    }

    [Fact]
    public void A_hold_keeps_a_ready_load_waiting_and_the_new_scene_starts_at_time_scale_one()
    {
        bool holding = true;
        // The delegate reads the local variable, so setting it to false later releases the load.
        // The time scale is 0 meanwhile, which must neither stop the load nor carry over into the
        // new scene.
        Stage.Scenes.HoldSwap = () => holding;
        Stage.Clock.TimeScale = 0f;
        var load = Stage.Scenes.LoadAsync("Second")!;

        test.Step(30);
        Assert.False(load.IsDone);
        Assert.NotNull(Stage.FindByName("first-only"));
        holding = false;
        test.Step();

        Assert.True(load.IsDone);
        Assert.NotNull(Stage.FindByName("second-only"));
        Assert.Equal(1f, Stage.Clock.TimeScale);
    }

    [Fact]
    public void Names_come_from_the_class_without_scene_and_indices_from_the_order()
    {
        Assert.Equal("First", Stage.Scenes.Registry.Find(0)!.Name);
        Assert.Equal("Second", Stage.Scenes.Registry.FindByNameOrIndex("1")!.Name);
        // Three scenes are registered, so index 7 matches nothing and gives null instead of an
        // exception.
        Assert.Null(Stage.Scenes.Registry.FindByNameOrIndex("7"));
    }

    [Fact]
    public void A_load_replaces_the_scene_but_keeps_survivors_and_the_second_copy_gives_way()
    {
        var first = Service.Instance;

        Assert.True(Stage.Scenes.Load("Second"));
        // Steps far enough for the newcomer's deferred destroy to take effect, which leaves a
        // single Service to be found.
        test.Step(2);

        Assert.Same(first, Service.Instance);
        Assert.True(first.IsAlive());
        Assert.Single(Stage.FindAll<Service>());
        Assert.Null(Stage.FindByName("first-only"));
        Assert.NotNull(Stage.FindByName("second-only"));
        Assert.Equal(1, Stage.Scenes.CurrentIndex);
    }

    [Fact]
    public void An_asynchronous_load_reports_progress_and_is_loading_until_done()
    {
        Stage.Scenes.MinimumLoadFrames = 4;
        Stage.Scenes.MinimumLoadSeconds = 0;

        var load = Stage.Scenes.LoadAsync("Second")!;
        Assert.True(Stage.Scenes.IsLoading);
        test.Step(2);
        // With a minimum of four frames, two steps leave the load under way, so progress must have
        // moved off zero without nearing one.
        Assert.InRange(load.Progress, 0.1f, 0.89f);
        test.StepUntil(() => load.IsDone, maxFrames: 10);

        Assert.Equal(1f, load.Progress);
        Assert.False(Stage.Scenes.IsLoading);
        Assert.NotNull(Stage.FindByName("second-only"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_an_error()
    {
        Assert.False(Stage.Scenes.Load("Nowhere"));
        // An index outside the registry is refused as well, here with null because there is no
        // load to return.
        Assert.Null(Stage.Scenes.LoadAsync(9));
        Assert.Contains(test.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error), t => t.Contains("Nowhere"));
    }
}
