/*
 * Exercises travel between two small scenes, Hall and Yard, and the loading screen, interstitial
 * ads, fader and boot services that take part in a load. Rooms registers both scenes and enters
 * Hall; Travel clicks the current scene's door and steps the stage until the other scene is in.
 * The tests then check which objects survived the swap and what was shown on the way. The
 * constructor cuts the minimum load to one frame and zero seconds, so a test about timing has to
 * raise it before it clicks.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen;
using Kivo.Game.Tests.Ads;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Ui;

public sealed class SceneFlowTests : IDisposable
{
    /// <summary>
    /// A scene with a button to the other scene and, when asked, its own surviving loading screen, whose panel is
    /// its child or, with <paramref name="panelApart"/>, an object of the scene beside it.
    /// </summary>
    sealed class RoomScene(string name, string next, bool ownLoadingScreen, bool panelApart = false) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(Stage stage)
        {
            // The name is unique to the scene, so looking up "Hall-only" or "Yard-only" tells
            // whether that scene's objects are alive, whatever Scenes.Current says.
            stage.CreateObject(name + "-only");
            stage.CreateObject("Door").Add<LoadLevelOnClickAsync>(l => l.levelName = next);
            if (!ownLoadingScreen)
                return;
            var screen = stage.CreateObject("Loading " + name);
            // A child panel shares the fate of its loading screen; one made with a null parent
            // does not, and has to be put away separately when that screen is dropped.
            var panel = stage.CreateObject("Panel " + name, panelApart ? null : screen);
            var label = stage.CreateObject("Label", panel).Add<TextLabel>();
            screen.Add<LoadingScreen>(l => { l.dontDestroy = true; l.loadingScreen = panel; l.loadingLabel = label; });
        }
    }

    readonly GameStage world = new();
    Stage Stage => world.Stage;

    public SceneFlowTests()
    {
        Stage.Scenes.MinimumLoadFrames = 1;
        Stage.Scenes.MinimumLoadSeconds = 0;
    }

    public void Dispose() => world.Dispose();

    void Rooms(bool ownLoadingScreens)
    {
        Stage.Scenes.Registry.Add(new RoomScene("Hall", "Yard", ownLoadingScreens)).Add(new RoomScene("Yard", "Hall", ownLoadingScreens));
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("Hall")!);
        // Gives the new scene's objects a first frame before a test touches them.
        world.Step();
    }

    /// <summary>
    /// Looked up on each read, because a swap replaces the scene's door; a kept reference would
    /// belong to the scene just left.
    /// </summary>
    LoadLevelOnClickAsync Door => Stage.FindFirst<LoadLevelOnClickAsync>()!;

    void Travel()
    {
        // The starting scene is remembered so that the wait needs both a changed scene and a
        // finished load. Waiting on IsLoading alone could end at once if it were still false right
        // after the click.
        var from = Stage.Scenes.Current;
        Door.OnClick();
        world.StepUntil(() => Stage.Scenes.Current != from && !Stage.Scenes.IsLoading, maxFrames: 600);
        world.Step();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_two_scenes_with_a_surviving_loading_screen_the_first_one_stays_and_the_seconds_panel_is_put_away(bool secondPanelApart)
    {
        // Registered by hand rather than through Rooms, because only Yard may have its panel
        // apart.
        Stage.Scenes.Registry.Add(new RoomScene("Hall", "Yard", ownLoadingScreen: true))
            .Add(new RoomScene("Yard", "Hall", ownLoadingScreen: true, panelApart: secondPanelApart));
        Stage.Scenes.LoadNow(Stage.Scenes.Registry.Find("Hall")!);
        world.Step();
        var first = LoadingScreen.Instance;

        Travel();

        Assert.NotNull(Stage.FindByName("Yard-only"));
        Assert.Same(first, Assert.Single(Stage.FindAll<LoadingScreen>()));
        Assert.Same(first, LoadingScreen.Instance);
        Assert.Null(Stage.FindByName("Loading Yard"));
        // A null lookup counts as put away, so the check holds both for a panel destroyed with its
        // screen and for one that is still there but inactive.
        Assert.False(Stage.FindByName("Panel Yard")?.ActiveSelf ?? false);
    }

    [Fact]
    public void A_load_of_two_and_a_half_seconds_counts_dots_each_second_and_ends_hidden_and_reset()
    {
        Rooms(ownLoadingScreens: true);
        Stage.Scenes.MinimumLoadSeconds = 2.5;
        var screen = LoadingScreen.Instance!;
        var label = screen.loadingLabel!;

        Door.OnClick();
        var seen = new List<(float At, string Text, bool Shown)>();
        foreach (float at in new[] { 0.5f, 0.9f, 1.1f, 1.9f, 2.1f, 2.4f })
        {
            // The times count from the click, so each step covers only the gap since the last
            // sample: 0.5, 0.4, 0.2, 0.8, 0.2 and 0.3 seconds. The samples lie on both sides of
            // seconds 1 and 2, where a dot is added, and the last one, at 2.4, is still inside the
            // 2.5 second minimum.
            world.StepSeconds(at - (seen.Count == 0 ? 0f : seen[^1].At));
            seen.Add((at, label.Text, screen.loadingScreen!.ActiveSelf));
        }
        world.StepUntil(() => !Stage.Scenes.IsLoading, maxFrames: 60);
        world.Step();

        Assert.Equal(["Loading", "Loading", "Loading.", "Loading.", "Loading..", "Loading.."], seen.Select(s => s.Text));
        Assert.All(seen, s => Assert.True(s.Shown));
        Assert.Equal((false, false, "Loading", 0), (screen.isShown, screen.loadingScreen!.ActiveSelf, label.Text, screen.currentPoints));
        // Three more seconds of counting would have added dots, so an unchanged label shows that
        // the counter stopped with the load.
        world.StepSeconds(3f);
        Assert.Equal("Loading", label.Text);
    }

    [Fact]
    public void Dots_start_again_without_any_after_the_most()
    {
        Rooms(ownLoadingScreens: true);
        // Ten seconds keep the load open through all five samples below.
        Stage.Scenes.MinimumLoadSeconds = 10;
        var label = LoadingScreen.Instance!.loadingLabel!;
        Door.OnClick();

        var texts = new List<string>();
        for (int second = 1; second <= 5; second++)
        {
            world.StepSeconds(1f);
            texts.Add(label.Text);
        }

        // The cycle has four states, none to three dots: the fourth second wraps to none and the
        // fifth begins again with one.
        Assert.Equal(["Loading.", "Loading..", "Loading...", "Loading", "Loading."], texts);
    }

    [Fact]
    public void Every_click_asks_for_one_interstitial_and_starts_one_load_and_an_empty_name_does_neither()
    {
        Rooms(ownLoadingScreens: false);
        // A player who has finished a match; before that no door asks for an ad.
        Stage.Settings.SetInt(BestScore.Key, 0);
        // dntDestroyOnLoad carries the facade and its provider through both swaps, so one count
        // covers the two trips. The gap between interstitials is made tiny so that it does not
        // hold back the second request.
        var facade = Stage.CreateObject("Ads").Add<AdsManager>(f => { f.dntDestroyOnLoad = true; f.timeBetweenIntBanner = 0.01f; });
        var provider = facade.Owner.Add<RecordingProvider>();
        AdsManager.InitAds(provider);
        world.Step();

        Travel();
        Travel();
        Assert.Equal(2, provider.CountOf(nameof(IAds.ShowInterstitial)));
        Assert.NotNull(Stage.FindByName("Hall-only"));

        // Two trips end in Hall again, so this changes the door of the newly built Hall. With an
        // empty name the ad count must stay at 2 and no load may start.
        Door.levelName = "";
        Door.OnClick();
        world.Step(3);
        Assert.Equal(2, provider.CountOf(nameof(IAds.ShowInterstitial)));
        Assert.False(Stage.Scenes.IsLoading);
    }

    [Theory]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    [InlineData(true, true, 1)]
    public void A_door_asks_for_an_ad_only_when_it_offers_one_and_a_match_has_been_finished(bool matchFinished, bool offers, int asked)
    {
        Rooms(ownLoadingScreens: false);
        var facade = Stage.CreateObject("Ads").Add<AdsManager>(f => f.dntDestroyOnLoad = true);
        var provider = facade.Owner.Add<RecordingProvider>();
        AdsManager.InitAds(provider);
        // A stored best score of 0 is enough to count as a finished match, so the door cannot be
        // testing for a score above zero.
        if (matchFinished)
            Stage.Settings.SetInt(BestScore.Key, 0);
        Door.offerInterstitial = offers;

        Travel();

        Assert.Equal(asked, provider.CountOf(nameof(IAds.ShowInterstitial)));
        // The trip succeeds in all three cases: whether an ad is asked for has no bearing on the
        // load.
        Assert.NotNull(Stage.FindByName("Yard-only"));
    }

    [Fact]
    public void A_door_to_a_scene_the_game_lacks_is_shown_disabled()
    {
        var door = Stage.CreateObject("Door");
        // The button goes on before the door component, so it is there to be disabled when that is
        // added. No frame is stepped before the check, so the player never sees it enabled.
        var button = door.Add<Button>();
        door.Add<LoadLevelOnClickAsync>(l => l.levelName = "Moon");

        Assert.False(button.Interactable);
    }

    [Fact]
    public void The_boot_services_cover_the_screen_before_the_swap_show_the_panel_and_uncover_after()
    {
        // The rooms bring no loading screen of their own, so the instance read below is the one
        // from the boot services.
        Rooms(ownLoadingScreens: false);
        BootServices.AddTo(Stage);
        world.Step();
        var cover = ScreenFader.tweenAlphaScript!.Owner.Get<Widget>()!;
        var panel = LoadingScreen.Instance!.loadingScreen!;

        Door.OnClick();
        float alphaWhileHallStood = 0f;
        // Runs for as long as Hall's marker exists, so the variable ends up with the cover's alpha
        // from the last frame before the swap. The panel may be inactive only while the cover is
        // fully clear, which allows for the frames before the fade begins.
        while (Stage.FindByName("Hall-only") is not null)
        {
            alphaWhileHallStood = cover.Alpha;
            Assert.True(panel.ActiveSelf || cover.Alpha == 0f);
            world.Step();
        }
        Assert.InRange(alphaWhileHallStood, 0.99f, 1f);
        // In the first frame without Hall the cover is still full; a second later it must have
        // cleared and the panel must be off.
        Assert.Equal(1f, cover.Alpha);
        world.StepSeconds(1f);

        Assert.Equal(0f, cover.Alpha);
        Assert.False(panel.ActiveSelf);
        Assert.Single(Stage.FindAll<ScreenFader>());
        Assert.True(SaveLoadXML.Instance.IsAlive());
    }

    [Fact]
    public void Services_are_added_once_and_a_covered_start_stays_covered_until_its_first_scene_is_in()
    {
        Rooms(ownLoadingScreens: false);
        BootServices.AddTo(Stage, covered: true);
        // The second call leaves covered at its default. It must neither add another set of
        // services nor lift the cover that the first call put up.
        BootServices.AddTo(Stage);
        world.Step();
        var cover = ScreenFader.tweenAlphaScript!.Owner.Get<Widget>()!;

        Door.OnClick();
        var alphas = new List<float>();
        while (Stage.Scenes.IsLoading)
        {
            world.Step();
            // Sampled after each step, including the one in which the load ends, so a cover that
            // dips at any frame of the load is caught.
            alphas.Add(cover.Alpha);
        }

        Assert.All(alphas, a => Assert.Equal(1f, a));
        Assert.Single(Stage.FindAll<LoadingScreen>());
        Assert.Single(Stage.FindAll<SaveLoadXML>());
    }
}
