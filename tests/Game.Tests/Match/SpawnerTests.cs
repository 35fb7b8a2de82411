/*
 * Checks when and where SpawnSystem adds bots, and how its list and count follow their deaths. The
 * constructor sets up a running match and a bot template; Point places spawn points on the X axis
 * and Spawner sets the cap and interval. With the avatar left at the origin, a point's x is its
 * distance from the player. Stepping the stage lets the spawner fill free points up to its cap,
 * and a killed bot leaves the list in a later step.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;

namespace Kivo.Game.Tests.Match;

public sealed class SpawnerTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so timers can be compared without rounding error.
    /// </summary>
    const float Frame = 0.125f;

    readonly MatchStage match = new(seed: 5);
    readonly SceneObject avatar;
    readonly SceneObject botTemplate;

    readonly LabGame game;

    public SpawnerTests()
    {
        avatar = match.Stage.CreateObject("avatar");
        game = match.RunningMatch(avatar);
        // The bot is made as a template for the spawner to copy, so it does not count as a bot on
        // the stage.
        botTemplate = match.Stage.CreateTemplate("bot");
        botTemplate.Add<BotSystem>();
    }

    SpawnPoint Point(float x)
    {
        var point = match.Add<SpawnPoint>($"point {x}");
        point.Placement.Position = new Vector3(x, 0f, 0f);
        return point;
    }

    SpawnSystem Spawner(int cap, float interval = 1f) => match.Add<SpawnSystem>("spawner", s =>
    {
        s.PlayerTr = avatar.Placement;
        s.prefabSpawnObjects = [botTemplate];
        s.maxAmountSpawnObjects = cap;
        s.spawnInterval = interval;
    });

    /// <summary>
    /// Both ends of the range belong to it: 20 and 150 spawn, 19 and 151 do not.
    /// </summary>
    [Theory]
    [InlineData(19f, false)]
    [InlineData(20f, true)]
    [InlineData(150f, true)]
    [InlineData(151f, false)]
    public void Bots_appear_only_at_free_points_twenty_to_one_hundred_fifty_units_away(float distance, bool spawns)
    {
        var point = Point(distance);
        var spawner = Spawner(cap: 5);

        match.Step(1, Frame);

        var bot = spawns ? Assert.Single(spawner.bots) : null;
        Assert.Equal(spawns ? 1 : 0, spawner.currentCountSpawnObjects);
        Assert.Equal(!spawns, point.available);
        // The timer holds the full interval in the failing rows too, so an attempt that finds no
        // point still waits a whole interval before the next.
        Assert.Equal(1f, spawner.intervalTimer);
        if (bot is not null)
        {
            Assert.Same(point, bot.botSpawnPoint);
            // The bot stands 1.5 units above its point.
            Assert.Equal(new Vector3(distance, 1.5f, 0f), bot.Placement.Position);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Nothing_spawns_while_the_match_stands_or_the_spawner_is_off(bool running, bool enabled)
    {
        var point = Point(30f);
        var spawner = Spawner(cap: 5);
        game.isStart = running;
        spawner.Enabled = enabled;

        // Ten frames are 1.25 seconds, longer than the interval of 1, so a running spawner would
        // have acted. The timer must still be 0, which shows that its clock did not move either.
        match.Step(10, Frame);

        Assert.Equal((0, 0f, true), (spawner.bots.Count, spawner.intervalTimer, point.available));
    }

    [Theory]
    [InlineData(false, true, "spawner: no player transform is set, so no bots will spawn")]
    [InlineData(true, false, "spawner: bot template 0 is missing or carries no bot; it will not be spawned")]
    public void A_spawner_without_a_player_or_with_a_template_that_is_no_bot_says_so_and_spawns_nothing(
        bool withPlayer, bool botTemplate, string warning)
    {
        var point = Point(30f);
        var spawner = Spawner(cap: 5);
        if (!withPlayer)
            spawner.PlayerTr = null;
        // Here botTemplate is the bool parameter, which hides the field of the same name. The
        // crate template carries no BotSystem, and no copy of it may appear on the stage.
        if (!botTemplate)
            spawner.prefabSpawnObjects = [match.Stage.CreateTemplate("crate")];

        match.Step(10, Frame);

        Assert.Contains(warning, match.Captured.Texts(LogLevel.Warning));
        Assert.Equal((0, 0, true), (spawner.bots.Count, spawner.currentCountSpawnObjects, point.available));
        Assert.Null(match.Stage.FindByName("crate"));
    }

    [Fact]
    public void At_the_cap_the_spawn_clock_stands_still_and_resumes_when_a_bot_dies()
    {
        // Three points for a cap of two, so it is the cap and not a lack of points that stops the
        // spawner.
        Point(30f);
        Point(40f);
        Point(50f);
        var spawner = Spawner(cap: 2, interval: 0.5f);

        match.Step(20, Frame);
        Assert.Equal(2, spawner.bots.Count);
        // The timer is kept to show that at the cap it stands still, and does not run down and
        // fire as soon as room appears.
        float held = spawner.intervalTimer;
        match.Step(10, Frame);
        Assert.Equal((2, held), (spawner.bots.Count, spawner.intervalTimer));

        spawner.bots[0].GetDamage(9999);
        match.Step(1, Frame);
        Assert.Single(spawner.bots);
        // Five frames are 0.625 seconds, enough for the held timer, at most 0.5, to run out and
        // bring a replacement.
        match.Step(5, Frame);
        Assert.Equal(2, spawner.bots.Count);
        Assert.Equal(2, match.Stage.FindAll<SpawnPoint>().Count(p => !p.available));
    }

    [Fact]
    public void A_placed_bot_dying_does_not_let_the_spawner_pass_its_cap()
    {
        Point(30f);
        Point(40f);
        // This bot did not come from the spawner. Were its death to lower the count, the second
        // free point would take another bot and the list would grow to two under a cap of one.
        var placed = match.Add<BotSystem>("placed bot");
        var spawner = Spawner(cap: 1, interval: 0.5f);
        match.Step(1, Frame);

        placed.GetDamage(9999);
        match.Step(20, Frame);

        Assert.Equal((1, 1), (spawner.currentCountSpawnObjects, spawner.bots.Count));
    }

    [Theory]
    [InlineData(49.9f, false)]
    [InlineData(50f, true)]
    public void Clearing_away_kills_the_listed_bots_fifty_units_or_more_away(float distance, bool killed)
    {
        // A cap of 0 keeps the spawner from adding bots of its own.
        var spawner = Spawner(cap: 0);
        var near = match.Add<BotSystem>("near bot");
        var far = match.Add<BotSystem>("far bot");
        // The bots share the height of the reference point used below, so the distance is just the
        // z value. 50 itself counts as away.
        far.Placement.Position = new Vector3(0f, 3f, -distance);
        near.Placement.Position = new Vector3(0f, 3f, -10f);
        // The bots are listed by hand because the clearing works on this list.
        spawner.bots.AddRange([near, far]);
        match.Step(1, Frame);

        spawner.KillAllBotsIfAway(new Vector3(0f, 3f, 0f));

        Assert.Equal(near.maxHealthPoints, near.healthPoints);
        Assert.Equal(killed, far.healthPoints <= 0);
        // Health drops at once, but the dead bot leaves the list only with the next step.
        match.Step(1, Frame);
        Assert.Equal(killed ? [near] : [near, far], spawner.bots);
    }

    public void Dispose() => match.Dispose();
}
