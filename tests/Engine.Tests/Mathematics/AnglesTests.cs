/*
 * Checks Angles.MoveTowardsAngle with degrees: the direction it picks, the limit of one step, and
 * that results are not wrapped into one turn.
 */
using Kivo.Engine.Mathematics;

namespace Kivo.Engine.Tests.Mathematics;

public class AnglesTests
{
    [Theory]
    [InlineData(10f, 40f, 5f, 15f)]
    [InlineData(10f, 12f, 5f, 12f)]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(710f, 730f, 30f, 730f)]
    [InlineData(100f, 100f - 30f, -30f, 130f)]
    [InlineData(100f, 100f + 30f, -30f, 70f)]
    public void Moving_toward_an_angle_takes_the_shorter_way_by_at_most_the_step_and_a_negative_step_turns_away(float current, float target, float step, float expected)
    {
        // From 350 towards 10 the short way crosses 360, so a step of 5 gives 355. A step of -30
        // from 100 moves away from the target at 70 and gives 130.
        Assert.Equal(expected, Angles.MoveTowardsAngle(current, target, step), 3);
    }

    [Fact]
    public void A_phase_stepped_by_its_own_size_keeps_counting_past_a_full_turn()
    {
        float phase = 0f;
        for (int i = 0; i < 100; i++)
            phase = Angles.MoveTowardsAngle(phase, phase + 9f, 9f);

        // One hundred steps of 9 make 900, two and a half turns; a result wrapped at 360 would be
        // 180.
        Assert.Equal(900f, phase, 2);
    }
}
