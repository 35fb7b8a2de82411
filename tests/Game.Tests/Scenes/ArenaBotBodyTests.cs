/*
 * Runs a seeded arena match until a bot is walking, then meets that bot once with a weapon's ray
 * and once with a character mover. WalkingBot does the shared set-up, and the tests read the bot's
 * position only after its last step, so nothing moves in between.
 */
using System.Numerics;
using Kivo.Engine.Physics;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Tests.Match;

namespace Kivo.Game.Tests.Scenes;

/// <summary>The arena's bots walk as moving bodies: what shoots or walks into one finds it where it is.</summary>
public sealed class ArenaBotBodyTests : IDisposable
{
    readonly MatchStage match = new(seed: 3);

    public void Dispose() => match.Dispose();

    BotSystem WalkingBot()
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        LabSelect.Instance!.LoadGame();
        // A million health keeps the player alive under fire during the eight seconds of play.
        Player.Instance!.maxHP = Player.Instance.curHP = 1e6f;
        match.Step(60 * 8);
        // The limit is on squared speed, so the bot moves faster than about 0.71 units a second;
        // First throws if none does.
        return match.Stage.FindAll<BotSystem>().First(b => b.NMA!.Velocity.LengthSquared() > 0.5f);
    }

    [Fact]
    public void The_weapons_ray_meets_a_walking_bot_where_it_stands()
    {
        var bot = WalkingBot();
        var weapon = match.Stage.FindFirst<Weapon>()!;
        var at = bot.Placement.Position;

        Assert.True(match.Stage.Physics.RayCast(at + new Vector3(0f, 6f, 0f), -Vector3.UnitY, out var hit, 10f, weapon.ShootingLayer));

        Assert.Equal("UsedBoxes", hit.Tag);
        Assert.Same(bot.Owner, hit.SceneObject);
        // The capsule's top, a frame's walk at most behind the drawn bot.
        Assert.InRange(hit.Point.X, at.X - 0.1f, at.X + 0.1f);
        Assert.InRange(hit.Point.Z, at.Z - 0.1f, at.Z + 0.1f);
    }

    [Fact]
    public void The_players_mover_stops_at_a_walking_bot()
    {
        var bot = WalkingBot();
        var mover = Player.Instance!.Get<CharacterMover>() ?? match.Stage.FindFirst<CharacterMover>()!;
        var at = bot.Placement.Position;
        var away = Vector3.Normalize(new Vector3(1f, 0f, 1f));
        mover.Placement.Position = new Vector3(at.X, mover.Placement.Position.Y, at.Z) + away * 3f;
        // The mover was placed by hand, so physics must take over the new position before the
        // sweep.
        match.Stage.Physics.SyncPlacements();

        // Unhindered, this move would end exactly on the bot's centre.
        mover.Move(-away * 3f);

        var gap = mover.Placement.Position - at;
        Assert.True(new Vector2(gap.X, gap.Z).Length() >= 0.5f + mover.Radius - 0.1f, $"the mover ended {gap} from the bot");
    }
}
