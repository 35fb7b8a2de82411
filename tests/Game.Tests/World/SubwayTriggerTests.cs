/*
 * Checks the trigger at a subway entrance, which switches two groups of objects to opposite states
 * when the player enters. The tests place a body outside or inside the trigger box, step a few
 * frames so that physics can report the contact, and read which objects are active.
 */
using System.Numerics;
using Kivo.Engine.Physics;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class SubwayTriggerTests : IDisposable
{
    readonly GameStage game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_walking_in_sets_the_subway_group_to_the_state_and_the_other_group_always_opposite(bool activeState)
    {
        var stage = game.Stage;
        var subway = new[] { stage.CreateObject("Platform"), stage.CreateObject("Train") };
        var surface = new[] { stage.CreateObject("Trees") };
        // Starts opposite to the target state, so the switch is visible for both values of
        // activeState.
        subway[0].SetActive(!activeState);
        var trigger = stage.CreateObject("Entrance");
        trigger.Add<BoxCollider>(c => { c.Size = new Vector3(3f); c.IsTrigger = true; });
        trigger.Add<SubwayTrigger>(t => { t.activeState = activeState; t.subwayObjects = subway; t.deactivateObjects = surface; });
        var walker = stage.CreateObject("Walker");
        // The object is named Walker, so it is the tag that makes it count as the player.
        walker.Tag = "Player";
        // The box reaches 1.5 from its centre, so x = 8 is well outside and the first steps must
        // change nothing.
        walker.Placement.Position = new Vector3(8f, 0f, 0f);
        walker.Add<CharacterMover>();
        game.Step(3);
        Assert.Equal(!activeState, subway[0].ActiveSelf);

        walker.Placement.Position = Vector3.Zero;
        game.Step(3);

        Assert.All(subway, o => Assert.Equal(activeState, o.ActiveSelf));
        Assert.All(surface, o => Assert.Equal(!activeState, o.ActiveSelf));
    }

    [Fact]
    public void Someone_else_walking_in_switches_nothing()
    {
        var stage = game.Stage;
        var platform = stage.CreateObject("Platform");
        platform.SetActive(false);
        var trigger = stage.CreateObject("Entrance");
        trigger.Add<BoxCollider>(c => c.IsTrigger = true);
        trigger.Add<SubwayTrigger>(t => { t.activeState = true; t.subwayObjects = [platform]; });
        var ball = stage.CreateObject("Ball");
        ball.Add<SphereCollider>();
        // Without gravity the untagged ball stays inside the trigger for all five steps, so a
        // contact is certain to be on offer.
        ball.Add<PhysicsBody>(b => b.UseGravity = false);

        game.Step(5);

        Assert.False(platform.ActiveSelf);
    }
}
