/*
 * Checks that BotWaves releases its groups by the match clock and then hands over to the spawner.
 * The constructor builds two sleeping groups of one bot each, due at 0 and 10 seconds, and turns
 * the spawner off, so that finding it on shows the handover.
 */
using Kivo.Game.Match;

namespace Kivo.Game.Tests.Match;

public sealed class BotWavesTests : IDisposable
{
    readonly MatchStage match = new();
    readonly LabGame game;
    readonly SpawnSystem spawner;
    readonly BotWaves waves;
    readonly List<BotSystem> bots = new();

    public BotWavesTests()
    {
        game = match.RunningMatch();
        spawner = match.Add<SpawnSystem>("spawner");
        spawner.Enabled = false;
        waves = match.Add<BotWaves>("waves", w => w.spawner = spawner);
        foreach (float at in new[] { 0f, 10f })
        {
            var group = match.Stage.CreateObject($"wave at {at}");
            // Put to sleep before its bot is added, so the bot is not in play until its group is
            // released.
            group.SetActive(false);
            bots.Add(match.Stage.CreateObject("bot", group).Add<BotSystem>());
            // The two lists are matched by index: a group and its time must be added together.
            waves.waves.Add(group);
            waves.releaseAt.Add(at);
        }
    }

    [Fact]
    public void Groups_join_on_the_match_clock_and_the_spawner_takes_over_once_all_have_fallen()
    {
        match.Step();
        Assert.True(waves.waves[0].ActiveSelf);
        Assert.False(waves.waves[1].ActiveSelf);

        bots[0].isDead = true;
        match.Step();
        Assert.False(spawner.Enabled); // a group is still to come

        // The clock is set by hand to the second group's time, which spares the test ten seconds
        // of frames.
        game.timeInSeconds = 10f;
        match.Step();
        Assert.True(waves.waves[1].ActiveSelf);
        Assert.False(spawner.Enabled); // its bot still fights

        bots[1].isDead = true;
        match.Step();
        Assert.True(spawner.Enabled);
    }

    public void Dispose() => match.Dispose();
}
