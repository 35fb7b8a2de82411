/*
 * Tests BotSystem on bots assembled by hand, with an avatar object as the target of a running
 * match. The Bot helper puts the avatar in range and gives the bot small, round timings; a test
 * then moves the avatar in or out of range and steps frames of a chosen length to reach an exact
 * moment. Results are read from the bot's fields and from what it touches: the score, the
 * spawner's counts, its spawn point, the ragdoll and the player's health.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.World;

namespace Kivo.Game.Tests.Match;

public sealed class BotTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so four frames make exactly 0.5 and timers can be
    /// compared without a tolerance.
    /// </summary>
    const float Frame = 0.125f;

    readonly MatchStage match = new();
    readonly SceneObject avatar;
    readonly LabGame game;

    public BotTests()
    {
        avatar = match.Stage.CreateObject("avatar");
        game = match.RunningMatch(avatar);
    }

    /// <summary>A bot at the origin, in range of a target 3 units ahead unless moved.</summary>
    BotSystem Bot(Action<BotSystem>? configure = null)
    {
        // Moves the shared avatar as well, so a test that wants another distance must set it after
        // calling this.
        avatar.Placement.Position = new Vector3(0f, 0f, -3f);
        var body = match.Stage.CreateObject("bot");
        var sway = match.Stage.CreateObject("sway", body);
        return body.Add<BotSystem>(b =>
        {
            // These defaults are set before configure runs, so a test can override them.
            b.rotateObj = sway;
            b.shotDistance = 5f;
            b.delayShooting = 0.5f;
            b.maxAmmo = 2;
            b.timeReload = 1f;
            configure?.Invoke(b);
        });
    }

    /// <summary>
    /// One frame of 0.1 s moves the angle by 5 degrees, up in range and down out of it. 39 + 5 is
    /// held at 40 and 3 - 5 at 0, while 10 goes freely to 15 or 5.
    /// </summary>
    [Theory]
    [InlineData(39f, true, 40f)]
    [InlineData(10f, true, 15f)]
    [InlineData(3f, false, 0f)]
    [InlineData(10f, false, 5f)]
    public void The_sway_swings_at_fifty_degrees_a_second_within_zero_to_forty(float start, bool inRange, float expected)
    {
        var bot = Bot(b => b.rotateY = start);
        if (!inRange)
            avatar.Placement.Position = new Vector3(0f, 0f, -30f);

        match.Step(1, 0.1f);

        Assert.Equal(expected, bot.rotateY, 4);
        // Reads the angle back from the rotation itself: forward turned about the upright axis has
        // x = sin and z = cos, so Atan2(x, z) returns the turn.
        var turned = Vector3.Transform(Vector3.UnitZ, bot.rotateObj!.Placement.LocalRotation);
        Assert.Equal(expected, MathF.Atan2(turned.X, turned.Z) * 180f / MathF.PI, 3);
    }

    /// <summary>
    /// With x at 3, a z of 4 gives a distance of exactly 5, the shooting distance, and 4.01 gives
    /// about 5.008. In range, the first frame already fires one of the two rounds.
    /// </summary>
    [Theory]
    [InlineData(4f, true)]
    [InlineData(4.01f, false)]
    public void A_target_exactly_at_the_shooting_distance_is_in_range(float z, bool inRange)
    {
        var bot = Bot();
        avatar.Placement.Position = new Vector3(3f, 0f, z);

        match.Step(1, Frame);

        Assert.Equal(inRange, bot.canShoot);
        Assert.Equal(MathF.Sqrt(9f + z * z), bot.currentDistance, 5);
        Assert.Equal(inRange ? 1 : 2, bot.curAmmo);
    }

    [Fact]
    public void A_reload_broken_off_out_of_range_resumes_where_it_stood()
    {
        var bot = Bot(b => b.maxAmmo = 1);
        // Five frames cover the only shot and four frames' worth of the one second reload: 1 - 4 ×
        // 0.125 = 0.5 left.
        match.Step(5, Frame);
        Assert.True(bot.isReload);
        Assert.Equal(0.5f, bot.CurTimeReload);

        avatar.Placement.Position = new Vector3(0f, 0f, -30f);
        // Half a second out of range must neither run the reload down nor start it afresh.
        match.Step(4, Frame);
        Assert.Equal((true, 0.5f, 0), (bot.isReload, bot.CurTimeReload, bot.curAmmo));

        avatar.Placement.Position = new Vector3(0f, 0f, -3f);
        // 0.5 - 3 × 0.125 leaves 0.125, so one more frame ends the reload and returns the single
        // round.
        match.Step(3, Frame);
        Assert.Equal(0.125f, bot.CurTimeReload);
        match.Step(1, Frame);
        Assert.Equal((false, 1), (bot.isReload, bot.curAmmo));
    }

    /// <summary>
    /// The multiplier is cut, not rounded: 2.7 counts as 2 and scores 60, and 0.5 counts as 0 and
    /// scores nothing.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 30)]
    [InlineData(2.7f, 60)]
    [InlineData(0.5f, 0)]
    public void A_bot_dies_once_at_zero_health_scoring_thirty_times_the_whole_multiplier_and_freeing_its_point(float multiplier, int score)
    {
        match.Wallet(multiplier);
        var point = match.Add<SpawnPoint>("point");
        var spawner = match.Add<SpawnSystem>("spawner");
        var bot = Bot(b => b.botSpawnPoint = point);
        // Set up as though the spawner had placed the bot: point taken, bot listed, count at one.
        // Its death has all three to undo.
        point.available = false;
        spawner.bots.Add(bot);
        spawner.currentCountSpawnObjects = 1;
        match.Step(1, Frame);

        bot.GetDamage(bot.maxHealthPoints);
        match.Step(1, Frame);
        // A dead bot is hurt and checked once more; a second death would double the score and take
        // the count to -1.
        bot.healthPoints -= 10;
        bot.CheckBotHealth();

        Assert.True(bot.isDead && bot.Owner.IsDestroyed);
        Assert.Equal(score, game.gameScore);
        Assert.Equal((0, 0), (spawner.currentCountSpawnObjects, spawner.bots.Count));
        Assert.True(point.available);
    }

    [Fact]
    public void The_ragdoll_wears_the_bot_textures_and_lasts_thirty_seconds()
    {
        var skin = Texture.FromPixels("skin", 1, 1, new byte[4]);
        var cloth = Texture.FromPixels("cloth", 1, 1, new byte[4]);
        var ragdoll = match.Stage.CreateTemplate("ragdoll");
        var dressed = ragdoll.Add<SkinnedBody>(s => s.materials = [new Material(), new Material()]);
        ragdoll.Add<RagdollHelper>(r => r.smr = dressed);
        var bot = Bot(b =>
        {
            b.RagdollPrefab = ragdoll;
            b.model = match.Stage.CreateObject("model");
            b.model.Add<SkinnedBody>(s => s.materials = [new Material(), new Material()]);
            // One texture in each list leaves the random choice of clothes a single outcome.
            b.textures1 = [skin];
            b.textures2 = [cloth];
        });
        bot.Owner.Placement.Position = new Vector3(2f, 0f, 1f);
        match.Step(1, Frame);

        bot.GetDamage(9999);
        match.Step(1, 0.25f);
        var left = Assert.Single(match.Stage.FindAll<RagdollHelper>());
        Assert.Equal(new Vector3(2f, 0f, 1f), left.Placement.Position);
        Assert.Equal([skin, cloth], new[] { left.smr!.TextureOf(0), left.smr.TextureOf(1) });

        // 118 frames of 0.25 s come to 29.5 s, with the ragdoll still there; two more reach 30 s,
        // when it must be gone.
        match.Step(118, 0.25f);
        Assert.True(left.Owner.IsAlive());
        match.Step(2, 0.25f);
        Assert.Empty(match.Stage.FindAll<RagdollHelper>());
        Assert.False(left.Owner.ActiveInTree);
    }

    [Fact]
    public void A_bot_wears_one_of_the_six_pure_colours_never_black_or_white()
    {
        // Sixty draws make a missing colour very unlikely: if all six are equally likely, a given
        // one is absent with a chance of (5/6)^60, about 0.00002.
        var colours = Enumerable.Range(0, 60).Select(_ => Bot()).ToList();
        match.Step();

        var seen = colours.Select(b => (b.colorRay.R, b.colorRay.G, b.colorRay.B, b.colorRay.A)).Distinct().ToList();
        Assert.Equal(6, seen.Count);
        Assert.All(seen, c =>
        {
            Assert.All(new[] { c.R, c.G, c.B }, v => Assert.True(v is 0f or 1f));
            // With each channel 0 or 1, a sum of 1 or 2 rules out black (0) and white (3) and
            // leaves three single and three paired colours.
            Assert.InRange(c.R + c.G + c.B, 1f, 2f);
            Assert.Equal(1f, c.A);
        });
    }

    /// <summary>
    /// Pose 0 raises layer 1, poses 1 and 2 raise layer 2, and pose 3 leaves both down.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f)]
    [InlineData(1, 0f, 1f)]
    [InlineData(2, 0f, 1f)]
    [InlineData(3, 0f, 0f)]
    public void The_weapon_pose_picks_the_animation_layer(int pose, float pistol, float rifle)
    {
        var bot = Bot(b =>
        {
            b.Weapon_NUM = pose;
            b.anim = b.Owner.Add<Kivo.Engine.Animation.StateAnimator>(a => a.Graph = BotMotions.Graph);
        });
        // Both layers start fully on, so a weight of 0 afterwards shows that the bot lowered it.
        bot.anim!.SetLayerWeight(1, 1f);
        bot.anim.SetLayerWeight(2, 1f);

        match.Step(1, Frame);

        Assert.Equal((pistol, rifle), (bot.anim.GetLayerWeight(1), bot.anim.GetLayerWeight(2)));
    }

    /// <summary>
    /// A null tag also means no collider, so the shot meets nothing; "Untagged" is a hit on
    /// something that is not the player.
    /// </summary>
    [Theory]
    [InlineData("Player", 5f)]
    [InlineData("Untagged", 0f)]
    [InlineData(null, 0f)]
    public void A_shot_that_meets_the_player_hurts_a_little_later_and_one_that_meets_nothing_says_no(string? tag, float loss)
    {
        var player = avatar.Add<Player>(p => p.maxHP = 100f);
        player.curHP = 100f;
        if (tag is not null)
        {
            avatar.Tag = tag;
            avatar.Add<Kivo.Engine.Physics.SphereCollider>(c => c.Radius = 1f);
        }
        var bot = Bot(b => b.damage = 5f);
        // Its feedback reads what the shot met, nothing included.
        bot.Owner.Add<BotFeedback>(f => f.bot = bot);

        match.Step(1, Frame);
        Assert.Equal((1, 100f), (bot.curAmmo, player.curHP));
        // The hit is still pending 0.2 s after the shot and has landed by 0.4 s, before the second
        // shot falls due at 0.5 s.
        match.Step(2, 0.1f);
        Assert.Equal(100f, player.curHP);
        match.Step(2, 0.1f);

        Assert.Equal(100f - loss, player.curHP);
        Assert.Equal(tag is null, match.Captured.Contains(Kivo.Engine.Logging.LogLevel.Info, "no"));

        // The second shot is seen by the feedback, which reads what it met, nothing included.
        match.Step(3, 0.1f);
        Assert.Equal(0, bot.curAmmo);
        Assert.Empty(match.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error));
    }

    public void Dispose() => match.Dispose();
}
