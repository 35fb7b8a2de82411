/*
 * Measures the arena's bots against the player in three ways. One test plays through the countdown
 * on several seeds, one compares the start places with the placed bots without playing, and one
 * compares the first waves built for two best scores. Each run has its own MatchStage, which is
 * disposed at its end.
 */
using System.Numerics;
using Kivo.Game.Kit;
using Kivo.Game.Scenes.Arena;

namespace Kivo.Game.Tests.Match;

/// <summary>The first match of a new player: nobody in reach at the start, and more to face once the player has shown skill.</summary>
public sealed class FairStartTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void At_go_the_player_has_full_health_and_no_bot_is_within_its_shooting_distance(int seed)
    {
        using var match = new MatchStage(seed);
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        match.Step();
        Assert.True(LabGame.Instance!.isStart);

        // Gives up after 600 frames, so that a countdown that never ends fails the assertion below
        // instead of hanging the test.
        for (int i = 0; i < 600 && LabGame.Instance.isCountdown; i++)
            match.Step();

        var player = Player.Instance!;
        Assert.False(LabGame.Instance.isCountdown);
        Assert.Equal(player.maxHP, player.curHP);
        // Only bots in play count here; groups still waiting for their release are left out.
        foreach (var bot in match.Stage.FindAll<BotSystem>().Where(b => b.IsActiveAndEnabled))
            Assert.True(Vector3.Distance(bot.Placement.Position, player.Placement.Position) > bot.shotDistance,
                $"a bot at {bot.Placement.Position} is within reach of the player at {player.Placement.Position}");
    }

    [Fact]
    public void Every_start_place_of_the_player_is_out_of_reach_of_every_placed_bot()
    {
        using var match = new MatchStage();
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step();

        var starts = SpawnSystem.Instance!.spawnPoints.Select(p => p.Placement.Position).ToList();
        var bots = new List<BotSystem>();
        // Inactive bots are included because waves that have not been released yet are asleep.
        match.Stage.FindByName("Bots")!.GetAllInTree(bots, includeInactive: true);
        Assert.NotEmpty(starts);
        Assert.NotEmpty(bots);
        // A bot's reach is its shooting distance plus CountdownWalk, an allowance for the ground
        // it may cover before GO.
        foreach (var bot in bots)
            foreach (var start in starts)
                Assert.True(Vector3.Distance(bot.Placement.Position, start) > bot.shotDistance + ArenaBots.CountdownWalk,
                    $"a bot at {bot.Placement.Position} can reach the start at {start} by GO!");
    }

    [Fact]
    public void A_stronger_best_score_gives_a_harder_first_wave()
    {
        var (newBots, newCooldown) = FirstWave(bestScore: 0);
        var (strongBots, strongCooldown) = FirstWave(bestScore: 300);

        // Two checks: this one asks that the wave be harder in at least one respect, the next that
        // it be easier in neither. More bots with a longer cooldown would pass here and fail
        // there.
        Assert.True(strongBots > newBots || strongCooldown < newCooldown,
            $"new player: {newBots} bots every {newCooldown} s; best score 300: {strongBots} bots every {strongCooldown} s");
        Assert.True(strongBots >= newBots && strongCooldown <= newCooldown);
    }

    /// <summary>
    /// Reads the first wave without playing it. The best score must be set before the scene loads,
    /// because the wave is read after a single frame. The cooldown is that of the wave's quickest
    /// shooter, and Min throws if the wave has no bots.
    /// </summary>
    static (int Bots, float Cooldown) FirstWave(int bestScore)
    {
        using var match = new MatchStage();
        match.Stage.Settings.SetInt("BestScore", bestScore);
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step();
        var first = match.Stage.FindByName("Bots")!.FindChild("Wave 1")!;
        var bots = new List<BotSystem>();
        first.GetAllInTree(bots, includeInactive: true);
        return (bots.Count, bots.Min(b => b.delayShooting));
    }
}
