/*
 * Checks how FogTrigger volumes blend the stage's fog toward their own colour and density. Two
 * pieces of state matter: isColorChange, true while a volume blends, and the static activeTrigger,
 * which still names the last volume entered after its blend has stopped. Entry tests place a
 * Walker inside a volume and step; blend tests keep the volume away at x = 50 and set
 * isColorChange by hand after a first step.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.World;

public sealed class FogTriggerTests : IDisposable
{
    readonly GameStage game = new();

    Stage Stage => game.Stage;
    Fog Fog => Stage.Rendering.Fog;

    public void Dispose() => game.Dispose();

    FogTrigger Volume(float x, Colour colour, float density)
    {
        var volume = Stage.CreatePrimitive(Primitive.Cube, "Volume");
        volume.Placement.Position = new Vector3(x, 0f, 0f);
        // The cube reaches 2 units either side of x, so volumes at 0 and 10 stay apart and a
        // walker at 20 is outside both.
        volume.Placement.LocalScale = new Vector3(4f);
        volume.Add<BoxCollider>(c => c.IsTrigger = true);
        return volume.Add<FogTrigger>(f => { f.fogColor = colour; f.targetDensity = density; });
    }

    /// <summary>The player's kinematic capsule, put somewhere at once.</summary>
    SceneObject Walker(float x, string tag = "Player")
    {
        var walker = Stage.CreateObject("Walker");
        walker.Tag = tag;
        walker.Placement.Position = new Vector3(x, 0f, 0f);
        walker.Add<CharacterMover>();
        return walker;
    }

    [Fact]
    public void A_volume_hides_its_shape_and_only_the_player_starts_its_blend()
    {
        var volume = Volume(0f, Colour.Red, 0.05f);
        // Stands inside the volume and differs from the player only by its tag.
        Walker(0f, tag: "Untagged");
        game.Step(3);

        Assert.False(volume.Get<Renderer>()!.Enabled);
        Assert.False(volume.isColorChange);
        Assert.Null(FogTrigger.activeTrigger);
    }

    [Fact]
    public void Entering_a_second_volume_stops_the_first_and_entering_the_active_one_again_stops_it_where_it_is()
    {
        var a = Volume(0f, Colour.Red, 0.05f);
        var b = Volume(10f, Colour.Green, 0.08f);
        var walker = Walker(0f);
        game.Step(3);
        Assert.True(a.isColorChange);
        Assert.Same(a, FogTrigger.activeTrigger);

        walker.Placement.Position = new Vector3(10f, 0f, 0f);
        game.Step(3);
        Assert.False(a.isColorChange);
        Assert.True(b.isColorChange);

        // Going out and back makes a second entry into b, which is still the active volume, so
        // this entry stops the blend instead of starting one.
        walker.Placement.Position = new Vector3(20f, 0f, 0f);
        game.Step(3);
        walker.Placement.Position = new Vector3(10f, 0f, 0f);
        game.Step(3);
        Assert.False(b.isColorChange);
        Assert.Same(b, FogTrigger.activeTrigger);
        float stoppedAt = Fog.Density;
        game.Step(30);
        Assert.Equal(stoppedAt, Fog.Density);
    }

    [Fact]
    public void The_blend_closes_half_the_gap_each_frame_and_ends_within_five_percent_of_the_target()
    {
        Fog.Density = 0.02f;
        Fog.Colour = Colour.White;
        var volume = Volume(50f, Colour.Black, 0.01f);
        // Speed 5 times a frame of 0.1 seconds is 0.5, the share of the gap closed per step.
        volume.changeTimeSpeed = 5f;
        game.Step();
        volume.isColorChange = true;

        var densities = new List<float>();
        for (int frame = 0; frame < 8 && volume.isColorChange; frame++)
        {
            game.Step(1, 0.1f);
            densities.Add(Fog.Density);
        }

        // The gap starts at 0.01 and halves. After four frames it is 6.25 percent of the target,
        // after five 3.125, so the blend ends there although the loop allows eight.
        Assert.Equal(new[] { 0.015f, 0.0125f, 0.01125f, 0.010625f, 0.0103125f }, densities, (x, y) => MathF.Abs(x - y) < 1e-7f);
        // Five halvings from white to black leave 1/32, so the colour is not snapped to its target
        // at the end.
        Assert.Equal(1f / 32f, Fog.Colour.R, 5);
        Assert.Equal(1f, Fog.Colour.A);
    }

    /// <summary>
    /// Five percent of a zero target is zero, which leaves no band to arrive in. A fog that starts
    /// exactly on 0.02 does not count as arriving either.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 0.3f)]
    [InlineData(0.02f, 0.02f)]
    public void A_target_the_fog_cannot_come_within_five_percent_of_from_one_side_never_ends_the_blend(float target, float start)
    {
        Fog.Density = start;
        var volume = Volume(50f, Colour.Black, target);
        game.Step();
        volume.isColorChange = true;

        game.Step(600);

        Assert.True(volume.isColorChange);
    }

    [Fact]
    public void Stopping_a_blend_leaves_the_fog_as_it_stands()
    {
        var volume = Volume(50f, Colour.Black, 0.3f);
        game.Step();
        volume.isColorChange = true;
        game.Step(2);

        volume.StopUpdateFog();
        // Read after the stop, so the later steps show that the fog neither moves on toward 0.3
        // nor goes back.
        float density = Fog.Density;
        game.Step(10);

        Assert.Equal(density, Fog.Density);
    }
}
