/*
 * Drives the arena's weapon carousel with real key presses and button clicks, and checks which
 * scene and weapon result. OpenArena registers the scenes and loads the arena, and Press turns a
 * key into one full down-and-up stroke. Escape means different things by situation: it leaves from
 * the carousel, closes an ad lying over it, and pauses a running match. The last test carries the
 * chosen weapon across a scene reload.
 */
using Kivo.Engine.Input;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Scenes;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Match;

/// <summary>The weapon carousel's keys and its way back to the menu.</summary>
public sealed class SelectionScreenTests : IDisposable
{
    readonly GameStage game = new();

    public void Dispose() => game.Dispose();

    void OpenArena()
    {
        // Registered before loading, so that the buttons leading to another scene can find it.
        GameScenes.Register(game.Stage.Scenes.Registry);
        game.Stage.Scenes.LoadNow(new ArenaScene());
        game.Step(2);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another. Without the released frame, a
    /// second press of the same key would look like one long hold.
    /// </summary>
    void Press(Key key)
    {
        game.Input.Hold(key);
        game.Step();
        game.Input.Release(key);
        game.Step();
    }

    /// <summary>
    /// "Back" stands for the on-screen button. The other two are key names that the test parses
    /// back into Key values.
    /// </summary>
    public static TheoryData<string> WaysBack => new() { "Back", nameof(Key.Escape), nameof(Key.Backspace) };

    [Theory]
    [MemberData(nameof(WaysBack))]
    public void The_back_button_Esc_and_Backspace_return_to_the_menu(string way)
    {
        OpenArena();

        if (way == "Back")
            game.Stage.FindByName("Select Screen")!.FindChild("Top/Back")!.Get<LoadLevelOnClickAsync>()!.OnClick();
        else
            Press(Enum.Parse<Key>(way));

        // The way back loads the menu over several frames, so this waits for it, at most 600
        // frames.
        game.StepUntil(() => game.Stage.Scenes.Current is MenuScene, maxFrames: 600);
    }

    [Fact]
    public void Esc_that_closes_an_ad_over_the_carousel_stays_in_the_arena()
    {
        using var ads = new Kivo.Game.Tests.Ads.AdsRig();
        ads.Ready();
        // The menu is registered here too, so staying in the arena is not merely the result of
        // having nowhere to go.
        GameScenes.Register(ads.Stage.Scenes.Registry);
        ads.Stage.Scenes.LoadNow(new ArenaScene());
        ads.Game.Step(2);
        ads.Sdk.ShowInterstitial(ads.Provider.InterstitialAdUnitId);
        ads.Game.Step();
        // Makes sure the ad is really up, otherwise Escape would be tested against the bare
        // carousel.
        Assert.NotNull(ads.Sdk.Showing);

        ads.Input.Hold(Key.Escape);
        ads.Game.Step();
        ads.Input.Release(Key.Escape);
        // 600 frames leave time for a menu load started by the same key press to finish and be
        // noticed.
        ads.Game.Step(600);

        Assert.Null(ads.Sdk.Showing);
        Assert.False(ads.Stage.Scenes.IsLoading);
        Assert.IsType<ArenaScene>(ads.Stage.Scenes.Current);
    }

    [Fact]
    public void Esc_in_a_running_match_pauses_instead_of_leaving()
    {
        OpenArena();
        game.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        game.Step(5);

        Press(Key.Escape);
        // Two seconds pass so that a wrongly started return to the menu would show.
        game.Step(120);

        Assert.IsType<ArenaScene>(game.Stage.Scenes.Current);
        Assert.True(game.Stage.FindByName("Pause")!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.Left, -1)]
    public void The_arrow_keys_turn_the_carousel(Key key, int turn)
    {
        OpenArena();
        var select = LabSelect.Instance!;
        int count = select.selectItems.Length;
        int start = select.itemIndex;

        Press(key);
        // The count is added because % keeps the sign in C#: with 5 items, left from 0 gives (0 -
        // 1 + 5) % 5 = 4. Two turns add it twice.
        Assert.Equal((start + turn + count) % count, select.itemIndex);
        Press(key);
        Assert.Equal((start + 2 * turn + 2 * count) % count, select.itemIndex);
    }

    [Fact]
    public void Play_again_opens_the_carousel_on_the_weapon_just_used()
    {
        // Unlocks the weapon at index 1, as the keys count from one. The stored choice starts at
        // 0, so ending on 1 proves that the match saved it.
        game.Stage.Settings.SetInt("lockitem_2", 1);
        game.Stage.Settings.SetInt(WeaponCatalogue.ChosenKey, 0);
        OpenArena();
        LabSelect.Instance!.SwitchRight();
        game.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        game.Step(5);
        LabGame.Instance!.GameOver();
        game.Step();

        // The reload makes a new LabSelect, so the old one is kept to recognise the moment
        // Instance changes.
        var played = LabSelect.Instance;
        game.Stage.FindByName("End Screen")!.FindChild("Card/Play Again")!.Get<LoadLevelOnClickAsync>()!.OnClick();
        game.StepUntil(() => LabSelect.Instance != played, maxFrames: 600);
        game.Step(2);

        var again = LabSelect.Instance!;
        Assert.Equal(1, again.itemIndex);
        Assert.True(again.selectItems[1].ActiveSelf);
        Assert.False(again.selectItems[0].ActiveSelf);
        Assert.True(again.selectModels[1].ActiveSelf);
    }
}
