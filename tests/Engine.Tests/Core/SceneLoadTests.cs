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
            if (Instance.IsAlive() && Instance != this)
            {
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
            stage.CreateObject("service").Add<Service>();
            stage.CreateObject("second-only");
        }
    }

    public SceneLoadTests()
    {
        Stage.Scenes.Registry.Add(new FirstScene()).Add(new SecondScene());
        Service.Instance = null;
    }

    [Fact]
    public void Names_come_from_the_class_without_scene_and_indices_from_the_order()
    {
        Assert.Equal("First", Stage.Scenes.Registry.Find(0)!.Name);
        Assert.Equal("Second", Stage.Scenes.Registry.FindByNameOrIndex("1")!.Name);
        Assert.Null(Stage.Scenes.Registry.FindByNameOrIndex("7"));
    }

    [Fact]
    public void A_load_replaces_the_scene_but_keeps_survivors_and_the_second_copy_gives_way()
    {
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("First")!);
        var first = Service.Instance;

        Assert.True(Stage.Scenes.Load("Second"));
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
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("First")!);
        Stage.Scenes.MinimumLoadFrames = 4;
        Stage.Scenes.MinimumLoadSeconds = 0;

        var load = Stage.Scenes.LoadAsync("Second")!;
        Assert.True(Stage.Scenes.IsLoading);
        test.Step(2);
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
        Assert.Null(Stage.Scenes.LoadAsync(9));
        Assert.Contains(test.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error), t => t.Contains("Nowhere"));
    }
}
