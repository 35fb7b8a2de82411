/*
 * Checks how a CharacterMover rests on floors, slides along walls and climbs steps. Floor lays a
 * slab with its top at y = 0, and Walker places a mover whose position is 1 above its feet, so
 * standing on the floor means y = 1. Each test calls Move once per frame and steps the stage after
 * it.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Physics;

public class CharacterMoverTests
{
    readonly TestStage test = new();
    Stage Stage => test.Stage;

    CharacterMover Walker(Vector3 at)
    {
        var walker = Stage.CreateObject("walker");
        walker.Placement.Position = at;
        return walker.Add<CharacterMover>();
    }

    /// <summary>
    /// One unit thick and centred at -0.5, which puts the top at 0.
    /// </summary>
    SceneObject Floor()
    {
        var floor = Stage.CreateSolidPrimitive(Primitive.Cube, "floor");
        floor.Placement.LocalScale = new Vector3(40f, 1f, 40f);
        floor.Placement.Position = new Vector3(0f, -0.5f, 0f);
        return floor;
    }

    /// <summary>
    /// Each move pushes down by about 0.16, so without the floor the mover would sink almost 20
    /// units in 120 frames. It must neither creep through nor lose its grounded state, whichever
    /// gap it starts with.
    /// </summary>
    [Theory]
    [InlineData(0f)]      // feet exactly on the floor
    [InlineData(0.005f)]  // inside the skin
    [InlineData(0.3f)]    // dropping onto it
    public void A_mover_standing_still_on_a_floor_stays_on_it(float gap)
    {
        Floor();
        var mover = Walker(new Vector3(7.3f, 1f + gap, -4.1f));

        for (int i = 0; i < 120; i++)
        {
            mover.Move(new Vector3(0f, -9.81f / 60f, 0f));
            test.Step();
        }

        Assert.Equal(1f, mover.Placement.Position.Y, 1);
        Assert.True(mover.IsGrounded);
    }

    /// <summary>
    /// The wall's near face is at x = 2.5. Unhindered, 60 moves would carry the mover to x = 12, so
    /// it must stop short of the face while keeping most of its 3 units along z.
    /// </summary>
    [Fact]
    public void A_wall_stops_the_mover_and_it_slides_along()
    {
        Floor();
        var wall = Stage.CreateSolidPrimitive(Primitive.Cube, "wall");
        wall.Placement.LocalScale = new Vector3(1f, 3f, 10f);
        wall.Placement.Position = new Vector3(3f, 1.5f, 0f);
        var mover = Walker(new Vector3(0f, 1f, 0f));

        for (int i = 0; i < 60; i++)
        {
            mover.Move(new Vector3(0.2f, -0.1f, 0.05f));
            test.Step();
        }

        var at = mover.Placement.Position;
        Assert.InRange(at.X, 1.9f, 2.5f);
        Assert.True(at.Z > 2f, $"no slide: {at}");
        Assert.Equal(1f, at.Y, 1);
        Assert.True(mover.IsGrounded);
    }

    /// <summary>
    /// Both boxes have their near face at x = 1, with tops at 0.2 and 1. They lie in separate lanes
    /// at z = 0 and z = 8, so the two movers can walk at once without meeting the other's box.
    /// </summary>
    [Fact]
    public void The_mover_climbs_a_low_step_but_not_a_high_one()
    {
        Floor();
        var low = Stage.CreateSolidPrimitive(Primitive.Cube, "low");
        low.Placement.LocalScale = new Vector3(4f, 0.2f, 4f);
        low.Placement.Position = new Vector3(3f, 0.1f, 0f);
        var high = Stage.CreateSolidPrimitive(Primitive.Cube, "high");
        high.Placement.LocalScale = new Vector3(4f, 1f, 4f);
        high.Placement.Position = new Vector3(3f, 0.5f, 8f);
        var onLow = Walker(new Vector3(0f, 1f, 0f));
        var onHigh = Walker(new Vector3(0f, 1f, 8f));

        for (int i = 0; i < 30; i++)
        {
            // The downward part keeps the mover pressed to the ground. Thirty moves add up to 3
            // units in x, enough to end well on top of the low box at y = 1.2.
            onLow.Move(new Vector3(0.1f, -0.2f, 0f));
            onHigh.Move(new Vector3(0.1f, -0.2f, 0f));
            test.Step();
        }

        Assert.True(onLow.Placement.Position.X > 2.5f, $"low {onLow.Placement.Position} high {onHigh.Placement.Position}");
        Assert.Equal(1.2f, onLow.Placement.Position.Y, 1);
        Assert.True(onHigh.Placement.Position.X < 0.6f);
    }
}
