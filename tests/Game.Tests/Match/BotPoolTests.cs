using System.Numerics;
using Kivo.Game.Tests.Support;
using Kivo.Game.World;

namespace Kivo.Game.Tests.Match;

public sealed class BotPoolTests : IDisposable
{
    const float Frame = 0.25f;

    readonly MatchStage match = new(seed: 9);
    readonly SpawnSystem spawner;

    public BotPoolTests() => spawner = match.ArenaMatch();

    BotSystem Spawn()
    {
        spawner.SpawnRandomObject();
        return spawner.bots[^1];
    }

    [Fact]
    public void A_dead_spawned_bot_is_put_away_out_of_play_and_spawned_again_with_the_counts_kept()
    {
        var bot = Spawn();
        match.Step(2, Frame);
        int score = LabGame.Instance!.gameScore;

        bot.GetDamage(9999);
        match.Step(1, Frame);

        Assert.False(bot.Owner.IsDestroyed);
        Assert.False(bot.Owner.ActiveSelf);
        Assert.Equal((0, 0), (spawner.currentCountSpawnObjects, spawner.bots.Count));
        Assert.True(bot.botSpawnPoint!.available);
        Assert.Equal(score + BotSystem.KillScore, LabGame.Instance.gameScore);
        Assert.DoesNotContain(bot, match.Stage.FindAll<BotSystem>());
        var above = bot.Placement.Position + new Vector3(0f, 10f, 0f);
        Assert.True(!match.Stage.Physics.RayCast(above, -Vector3.UnitY, out var hit, 20f) || hit.SceneObject != bot.Owner);

        var again = Spawn();
        Assert.Same(bot, again);
        Assert.True(bot.Owner.ActiveSelf);
        Assert.False(again.isDead);
        Assert.False(again.botSpawnPoint!.available);
        Assert.Equal(1, spawner.currentCountSpawnObjects);
        match.Step(1, Frame);
        Assert.Equal(again.maxHealthPoints, again.healthPoints);
    }

    [Fact]
    public void A_bot_spawned_again_after_a_fight_matches_a_fresh_copy_after_a_frame_each()
    {
        var bot = Spawn();
        // Close enough to shoot, reload and be shot at: every part of the bot has run.
        bot.Placement.Position = Player.Instance!.Placement.Position + new Vector3(0f, 1f, 12f);
        bot.GetDamage(10);
        bot.GetDamageWithDelay(5);
        match.Step(40, Frame);
        Assert.True(bot.isReload);
        bot.GetDamage(9999);
        // A short frame: it is put away flashing from the killing shot.
        match.Step();

        var reused = Spawn();
        Assert.Same(bot, reused);
        var at = (reused.Placement.Position, reused.Placement.Rotation);
        // Each lives one frame alone, then stands aside, so that neither moves the other.
        match.Step(1, Frame);
        reused.Owner.SetActive(false);

        var fresh = match.Stage.Copy(spawner.prefabSpawnObjects[0], null, at.Position, at.Rotation).Get<BotSystem>()!;
        fresh.botSpawnPoint = reused.botSpawnPoint;
        match.Step(1, Frame);
        // Dressed alike: the clothes, the shot colour, the first shot's delay and the gun's pitch are drawn at random on the first frame.
        var reusedClothes = reused.model!.Get<SkinnedBody>()!;
        var freshClothes = fresh.model!.Get<SkinnedBody>()!;
        freshClothes.SetTexture(0, reusedClothes.TextureOf(0));
        freshClothes.SetTexture(1, reusedClothes.TextureOf(1));
        fresh.colorRay = reused.colorRay;
        fresh.leftTimeToShot = reused.leftTimeToShot;
        fresh.shootSoundSource!.Pitch = reused.shootSoundSource!.Pitch;
        fresh.Owner.SetActive(false);
        // The widget module marks what it no longer lays out on the next frame.
        match.Step(1, Frame);

        // Left out: the materials' change counts grow; the shot effects' pool and emitter list are caches a bot
        // fills on its first shot, the same for every bot.
        Assert.Empty(FreshCopyComparison.Differences(reused.Owner, fresh.Owner, "Material.Version", "BotSystem.shotPool", "BotSystem.shotEmitters"));
    }

    public void Dispose() => match.Dispose();
}
