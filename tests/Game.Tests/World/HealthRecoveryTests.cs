/*
 * Checks that a hurt player's health stays put for a quiet time of 2 s after the latest hit, then
 * climbs by 50 a second to the maximum, with the health bar following.
 */
using Kivo.Engine.Screen;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.World;

public sealed class HealthRecoveryTests : IDisposable
{
    readonly GameStage game = new();
    readonly Player player;

    public HealthRecoveryTests()
    {
        var owner = game.Stage.CreateObject("Player");
        player = owner.Add<Player>(p => { p.curHP = p.maxHP = 100f; p.hpBar = game.Stage.CreateObject("Fill").Add<SpriteWidget>(); });
        owner.Add<HealthRecovery>(r => { r.delay = 2f; r.perSecond = 50f; });
        game.Step();
    }

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(30f)]
    [InlineData(160f)]
    public void Health_waits_out_the_quiet_time_then_fills_back_to_full_and_no_further(float hit)
    {
        player.GetDamage(hit);
        game.StepSeconds(1.5f);
        Assert.Equal(100f - hit, player.curHP);

        // Half a second of quiet is left, then 3.5 s × 50 = 175 points, enough even for the 160
        // hit, which takes health down to -60.
        game.StepSeconds(4f);

        Assert.Equal(100f, player.curHP);
        Assert.Equal(1f, player.hpBar!.FillAmount);
    }

    [Fact]
    public void A_new_hit_starts_the_quiet_time_again()
    {
        player.GetDamage(20f);
        game.StepSeconds(1.5f);
        player.GetDamage(20f);
        game.StepSeconds(1.5f);

        Assert.Equal(60f, player.curHP);
        Assert.Equal(0.6f, player.hpBar!.FillAmount, 3);
    }
}
