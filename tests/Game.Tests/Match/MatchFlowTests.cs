/*
 * Follows a match from the frozen selection screen through its start to the end screen. The
 * constructor wires the carousel, game, player, spawner, score record and wallet to bare objects
 * in place of a loaded scene. LabSelect.LoadGame leads from selection to play, and
 * Player.GetDamage leads to the end once health runs out, when the score is recorded and paid.
 * Each test steps the stage at least once before it starts a match or calls Init.
 */
using System.Numerics;
using Kivo.Engine.App;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Match;

public sealed class MatchFlowTests : IDisposable
{
    readonly MatchStage match = new(seed: 5);
    readonly RewardedVideoController wallet;
    readonly SceneObject[] screens;
    readonly SceneObject joystick;
    readonly SceneObject world;
    readonly SceneObject avatar;
    readonly SceneObject pointsHolder;
    readonly SpawnSystem spawner;
    readonly Player player;
    readonly LabSelect select;
    readonly LabGame game;

    public MatchFlowTests()
    {
        wallet = match.Wallet();
        match.Add<BestScore>("record", b => b.scoreType = ScoreType.TotalScore);
        // Index 0 is the selection, 1 the game and 2 the end screen; the rows of three flags in
        // the tests follow this order.
        screens = new[] { "select", "game", "end" }.Select(n => match.Stage.CreateObject(n)).ToArray();
        joystick = match.Stage.CreateObject("joystick");
        world = match.Stage.CreateObject("world");
        // Hidden at first, so that finding the world active after LoadGame proves the start
        // switched it on.
        world.SetActive(false);
        pointsHolder = match.Stage.CreateObject("spawn points");
        // The points stand at x = 0, 10 and 20, apart from each other, so the player's start
        // position can be matched to one of them. They share a holder because the start hides them
        // through it.
        for (int i = 0; i < 3; i++)
            match.Stage.CreateObject($"point {i}", pointsHolder).Add<SpawnPoint>().Placement.Position = new Vector3(10f * i, 0f, 5f);
        spawner = match.Add<SpawnSystem>("spawner");
        avatar = match.Stage.CreateObject("avatar");
        // Eight weapons go with the eight cards below, so each item index from 0 to 7 has a weapon
        // to arm.
        var weapons = Enumerable.Range(0, 8).Select(i => match.Stage.CreateObject($"weapon {i}", avatar).Add<Weapon>()).ToArray();
        player = avatar.Add<Player>(p =>
        {
            p.maxHP = 50f;
            p.FireCircle = match.Stage.CreateObject("fire circle");
            p.FireCircle.SetActive(false);
            p.weapons = weapons;
        });
        select = match.Add<LabSelect>("carousel", s =>
        {
            s.selectContainer = screens[0];
            s.gameContainer = screens[1];
            s.endGameContainer = screens[2];
            s.selectItems = Enumerable.Range(0, 8).Select(i => match.Stage.CreateObject($"card {i}")).ToArray();
        });
        game = match.Add<LabGame>("game", g =>
        {
            g.player = avatar;
            g.gameWorld = world;
            g.joystick = joystick;
            g.scoreLabel = match.Add<TextLabel>("score");
            g.GameOverScore = match.Add<TextLabel>("end score");
        });
    }

    [Fact]
    public void The_arena_opens_frozen_on_the_selection_and_the_start_control_places_and_arms_the_player()
    {
        // Checked before any frame has run: adding the components is enough to stop time and keep
        // the screen awake.
        Assert.Equal(0f, match.Stage.Clock.TimeScale);
        Assert.Equal(Device.NeverSleep, match.Stage.Device.ScreenSleepTimeout);
        match.Step(3);
        Assert.False(joystick.ActiveSelf);
        Assert.Equal([true, false, false], screens.Select(s => s.ActiveSelf));

        // Setting the index directly takes the place of turning the carousel. It must come before
        // LoadGame, which arms the player from it.
        select.itemIndex = 2;
        select.LoadGame();

        Assert.Equal([false, true, false], screens.Select(s => s.ActiveSelf));
        Assert.Equal((true, true, true, true), (player.FireCircle!.ActiveSelf, joystick.ActiveSelf, avatar.ActiveSelf, world.ActiveSelf));
        // The test does not fix which point is used, so it accepts any of them, raised by one
        // unit.
        Assert.Contains(avatar.Placement.Position, spawner.spawnPoints.Select(p => p.Placement.Position + Vector3.UnitY));
        Assert.False(pointsHolder.ActiveSelf);
        Assert.False(spawner.Enabled);
        // The start fills health to maxHP and takes the weapon number from the item index, leaving
        // the other seven weapons disabled.
        Assert.Equal((50f, 2), (player.curHP, player.currentWeaponNum));
        Assert.True(player.weapons[2].Enabled);
        Assert.All(player.weapons.Where((_, i) => i != 2), w => Assert.False(w.Enabled));
        Assert.True(game.isStart);
        Assert.Equal(1f, match.Stage.Clock.TimeScale);
    }

    /// <summary>
    /// The magazine is 10 + 2 * index, so index 3 gives 10 + 6 = 16 and index 7 gives 24, although
    /// that last index has no colour of its own.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f, 10)]
    [InlineData(1, 0f, 1f, 1f, 12)]
    [InlineData(3, 0f, 1f, 1f, 16)]
    [InlineData(4, 1f, 0f, 0f, 18)]
    [InlineData(6, 1f, 0f, 0f, 22)]
    [InlineData(7, 0f, 1f, 1f, 24)]   // past the table: the colour of the last match stays
    public void Init_takes_the_ray_colour_and_the_basic_magazine_from_the_item(int index0, float r, float g, float b, int magazine)
    {
        match.Step();
        // This first call leaves the colour (0, 1, 1) behind. The row for index 7 expects to find
        // it again, while the other rows must overwrite it.
        player.Init(1);

        player.Init(index0);

        Assert.Equal(new Colour(r, g, b, 1f), player.colorRay);
        Assert.Equal(player.colorRay, player.weapons[0].colorRay);
        Assert.Equal(magazine, player.weapons[0].maxAmmo);
    }

    [Theory]
    [InlineData(new[] { 40 }, 40, "Score : 40")]
    [InlineData(new int[0], 0, "Score : 0")]
    public void Running_out_of_health_records_shows_and_pays_the_score_once_and_freezes_on_the_end_screen(int[] kills, int score, string shown)
    {
        match.Step();
        select.LoadGame();
        match.Step(2);
        foreach (int kill in kills)
            game.IncraseCurrentScore(kill);

        // The first hit already exceeds the 50 health points, so the second lands after the end.
        // The record adds up totals, so saving twice would store 80 in place of 40, and paying
        // twice would show in the wallet.
        player.GetDamage(60f);
        player.GetDamage(5f);

        Assert.Equal(score, game.gameScore);
        Assert.Equal(shown, game.GameOverScore!.Text);
        Assert.Equal(score, wallet.currency);
        Assert.Equal(score, match.Stage.Settings.GetInt(BestScore.Key, 0));
        // Joining the flags with "or" under one False demands that all three are off.
        Assert.False(game.isStart || avatar.ActiveSelf || joystick.ActiveSelf);
        Assert.Equal([false, false, true], screens.Select(s => s.ActiveSelf));
        Assert.Equal(0f, match.Stage.Clock.TimeScale);
    }

    [Fact]
    public void A_match_started_without_the_selection_leaves_the_spawner_on_and_ends_on_the_first_hit()
    {
        match.Step();

        // This starts the match without LoadGame or Init, so health was never filled. One point of
        // damage therefore ends it, although maxHP is 50.
        game.GameSettingsInitialization();
        match.Step();
        Assert.True(game.isStart && spawner.Enabled);

        player.GetDamage(1f);

        Assert.False(game.isStart);
        Assert.True(screens[2].ActiveSelf);
    }

    public void Dispose() => match.Dispose();
}
