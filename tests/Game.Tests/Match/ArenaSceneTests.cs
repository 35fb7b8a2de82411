namespace Kivo.Game.Tests.Match;

public sealed class ArenaSceneTests : IDisposable
{
    readonly MatchStage match = new(seed: 3);

    [Fact]
    public void The_scripted_player_starts_a_match_with_the_basic_weapon_and_fires_at_the_bots()
    {
        var scene = new ArenaScene();
        match.Stage.Scenes.LoadNow(scene);
        scene.BeginAutoplay(match.Stage);

        match.Step(130);

        var player = Player.Instance!;
        var weapon = player.weapons[player.currentWeaponNum];
        Assert.True(LabGame.Instance!.isStart);
        Assert.Equal(0, player.currentWeaponNum);
        Assert.True(weapon.IsActiveAndEnabled);
        Assert.Equal(player.maxHP, player.curHP);
        Assert.True(weapon.curAmmo < weapon.maxAmmo);
        Assert.False(SpawnSystem.Instance!.Enabled);
    }

    public void Dispose() => match.Dispose();
}
