/*
 * Moves the booted game from scene to scene and counts the interstitials it asks for, to pin down
 * when one is due. The constructor loads the boot scene, installs a recording provider and waits
 * for the menu. Tests then use Travel to change scene, WaitMinutes to pass time and GameOver to
 * end a match. The counts add up over a test, so each assertion depends on the trips before it.
 */
using Kivo.Engine.Core;
using Kivo.Game.Ads;
using Kivo.Game.Match;
using Kivo.Game.Scenes;
using Kivo.Game.Scenes.Boot;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ads;

/// <summary>The game's scenes toured through their own scene buttons, with a provider that counts the ads asked for.</summary>
public sealed class AdPacingTests : IDisposable
{
    readonly GameStage game = new();
    readonly RecordingProvider provider;

    Stage Stage => game.Stage;

    public AdPacingTests()
    {
        GameScenes.Register(Stage.Scenes.Registry);
        Stage.Scenes.LoadNow(new BootScene());
        // The ads manager exists once the boot scene is loaded, so that comes first. The provider
        // goes in before the menu is reached, so the menu's banner call is recorded too.
        provider = AdsManager.Instance!.Owner.Add<RecordingProvider>();
        AdsManager.InitAds(provider);
        game.StepUntil(() => Scene == "Menu" && !Stage.Scenes.IsLoading, maxFrames: 600);
        game.Step();
    }

    public void Dispose() => game.Dispose();

    string? Scene => Stage.Scenes.Current?.Name;

    int Interstitials => provider.CountOf(nameof(IAds.ShowInterstitial));

    /// <summary>Pauses a match or a walk, so its menu shows, and clicks the scene button to <paramref name="target"/> (the first one named <paramref name="button"/> when given).</summary>
    void Travel(string target, string? button = null)
    {
        // In a scene without ArenaControls there is nothing to pause and the call is skipped.
        Stage.FindFirst<ArenaControls>()?.SetPaused(true);
        game.Step();
        // A loader with an empty levelName cannot be found by its target, so such a button has to
        // be looked up by its object's name.
        var loader = Stage.FindAll<LoadLevelOnClickAsync>()
            .First(l => button is null ? l.levelName == target : l.Owner.Name == button);
        if (loader.levelName.Length == 0)
        {
            // The designer's way out names its scene when it is taken.
            loader.levelName = target;
            loader.OnClick();
        }
        else
            Stage.Deliver(loader.Owner, Kivo.Engine.Screen.Button.ClickMessage);
        // The name alone is not enough, as loading must also have ended; the two further frames
        // let the new scene run before anything is counted.
        game.StepUntil(() => Scene == target && !Stage.Scenes.IsLoading, maxFrames: 900);
        game.Step(2);
    }

    /// <summary>
    /// Long frames keep the wait cheap: 3.1 minutes is 186 seconds, or 558 frames.
    /// </summary>
    void WaitMinutes(float minutes) => game.StepSeconds(minutes * 60f, frameTime: 1f / 3f);

    [Fact]
    public void A_newcomer_sees_no_interstitial_before_the_first_match_ends()
    {
        Travel("Playground");
        Travel("Menu", "MENU");
        Travel("Arena");
        Assert.Equal(0, Interstitials);

        // Ending the match stores a best score, and the next trip is the first to ask for an ad.
        LabGame.Instance!.GameOver();
        Travel("Menu", "Menu");

        Assert.Equal(1, Interstitials);
        Assert.True(Stage.Settings.HasKey(BestScore.Key));
    }

    [Fact]
    public void A_returning_player_gets_one_at_most_every_three_minutes_and_none_on_the_way_back_from_a_visit()
    {
        // A stored best score is all that makes this a returning player.
        Stage.Settings.SetInt(BestScore.Key, 30);
        Assert.Equal(0, Interstitials);

        Travel("Playground");
        Assert.Equal(1, Interstitials);
        // More than three minutes pass, so the missing ad on the way back is due to the visit and
        // not to the gap between ads.
        WaitMinutes(3.1f);
        Travel("Menu", "MENU");
        Assert.Equal(1, Interstitials);

        Travel("Designer");
        Assert.Equal(2, Interstitials);
        WaitMinutes(3.1f);
        Travel("Menu", "Designer");
        Assert.Equal(2, Interstitials);

        // The wait during the visit still counts, so this trip gets the third ad; the match then
        // ends at once, too soon for a fourth.
        Travel("Arena");
        Assert.Equal(3, Interstitials);
        LabGame.Instance!.GameOver();
        Travel("Menu", "Menu");
        Assert.Equal(3, Interstitials);
    }

    [Fact]
    public void The_banner_shows_in_the_menu_and_is_put_away_in_the_arena_and_the_visits()
    {
        Assert.Equal("ShowBanner", provider.Calls.Last(c => c.EndsWith("Banner", StringComparison.Ordinal)));

        // The "Menu" button leads out of an ended match, "MENU" out of the Playground. The last
        // banner call recorded after each trip decides whether the banner is up.
        foreach (var (scene, button) in new[] { ("Arena", (string?)null), ("Menu", "Menu"), ("Playground", null), ("Menu", "MENU") })
        {
            if (scene == "Menu" && LabGame.Instance.IsAlive())
                LabGame.Instance.GameOver();
            Travel(scene, button);
            Assert.Equal(scene == "Menu" ? "ShowBanner" : "HideBanner", provider.Calls.Last(c => c.EndsWith("Banner", StringComparison.Ordinal)));
        }
    }
}
