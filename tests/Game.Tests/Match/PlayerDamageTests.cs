/*
 * Checks how the player loses health: by delayed shots that strafing can dodge, by direct damage,
 * and by explosions entering its trigger. The constructor joins wallet, best score, player and
 * running match, so a fatal hit can be followed through to match end, payout and record. Health
 * starts at 1000, enough for the dodge test to fire 300 shots without ending the match.
 */
using System.Numerics;
using Kivo.Engine.Physics;
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Match;

public sealed class PlayerDamageTests : IDisposable
{
    const float Frame = 0.125f;

    readonly MatchStage match = new(seed: 7);
    readonly RewardedVideoController wallet;
    readonly LabGame game;
    readonly Player player;

    public PlayerDamageTests()
    {
        wallet = match.Wallet();
        match.Add<BestScore>("record", b => b.scoreType = ScoreType.TotalScore);
        var avatar = match.Stage.CreateObject("avatar");
        player = avatar.Add<Player>(p =>
        {
            p.maxHP = 1000f;
            p.hpBar = match.Stage.CreateObject("health bar").Add<SpriteWidget>();
        });
        game = match.RunningMatch(avatar);
        player.curHP = player.maxHP;
    }

    /// <summary>
    /// On a strafing player two thirds of 300 shots, about 200, should land, with 25 allowed either
    /// way. The -0.2 row shows that a slight push to the left counts as strafing as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 300, 300)]
    [InlineData(1f, 175, 225)]
    [InlineData(-0.2f, 175, 225)]
    public void A_delayed_shot_always_lands_on_a_still_player_and_two_times_in_three_on_a_strafing_one(float axis, int least, int most)
    {
        match.Input.Stick = new Vector2(axis, 0f);
        // Each shot costs one health point, so the health lost equals the number of hits.
        for (int i = 0; i < 300; i++)
            player.GetDamageWithDelay(1f);

        // Nothing has landed after two frames (0.25 s), and the shots that hit have landed by the
        // third (0.375 s).
        match.Step(2, Frame);
        Assert.Equal(player.maxHP, player.curHP);
        match.Step(1, Frame);

        Assert.InRange(player.maxHP - player.curHP, least, most);
    }

    /// <summary>
    /// Reaching exactly zero ends the match, while half a point left keeps it running.
    /// </summary>
    [Theory]
    [InlineData(20f, 30f, true)]
    [InlineData(20f, 20f, true)]
    [InlineData(20f, 19.5f, false)]
    public void Damage_lowers_health_and_the_bar_and_ends_the_match_at_zero_or_below(float health, float damage, bool ends)
    {
        player.curHP = health;

        player.GetDamage(damage);

        Assert.Equal(health - damage, player.curHP);
        // The bar stops at empty although health goes negative: 20 - 30 leaves -10 health and a
        // fill of 0.
        Assert.Equal(Math.Max(0f, (health - damage) / player.maxHP), player.hpBar!.FillAmount, 5);
        Assert.Equal(!ends, game.isStart);
        Assert.Equal(!ends, game.player!.ActiveSelf);
    }

    [Fact]
    public void Damage_after_the_match_ended_neither_records_nor_pays_the_score_again()
    {
        game.IncraseCurrentScore(40);
        player.curHP = 20f;

        player.GetDamage(30f);
        // The first hit leaves -10 and ends the match. This one still lowers health to -15, but
        // the 40 points must not be paid twice.
        player.GetDamage(5f);

        Assert.Equal(-15f, player.curHP);
        Assert.Equal(40, wallet.currency);
        Assert.Equal(40, match.Stage.Settings.GetInt(BestScore.Key, 0));
    }

    [Theory]
    [InlineData("Explosion", 50f)]
    [InlineData("Untagged", 0f)]
    public void An_explosion_entering_the_player_trigger_deals_fifty_at_once_with_no_dodge(string tag, float loss)
    {
        // Strafing is held because it lets delayed shots miss. The full 50 must be lost all the
        // same.
        match.Input.Stick = new Vector2(1f, 0f);
        player.Owner.Add<SphereCollider>(c => { c.Radius = 1f; c.IsTrigger = true; });
        var blast = match.Stage.CreateObject("blast");
        blast.Tag = tag;
        blast.Add<SphereCollider>(c => c.Radius = 0.5f);
        blast.Add<PhysicsBody>();

        match.Step(1, Frame);

        Assert.Equal(player.maxHP - loss, player.curHP);
    }

    public void Dispose() => match.Dispose();
}
