/*
 * Checks that a PoseRig turns the states of a StateAnimator into limb poses, by stepping a stage
 * and measuring the limbs. xUnit makes a new instance for each test case, so each starts with its
 * own figure, stage and captured log. A test sets animator parameters, runs some frames, then
 * reads limb placements, mostly through RigFixture.Forwardness, which for a limb swung about its X
 * axis is the sine of the swing angle. State names, clip lengths and layer numbers come from
 * AnimatorFixture.Fighter, and rest positions from RigFixture.Build, so changing either moves the
 * numbers expected here.
 */
using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Logging;

namespace Kivo.Engine.Tests.Animation;

public sealed class PoseRigTests
{
    readonly RigFixture figure = new RigFixture().Build();

    [Fact]
    public void Running_swings_the_legs_opposite_each_other_and_each_arm_against_its_leg()
    {
        figure.Animator!.SetBool("Run", true);
        float widest = 0f;
        // Checking after each single step catches a pose that is wrong only part of the way
        // through the stride; the peak is kept for the range check below.
        for (int frame = 0; frame < 30; frame++)
        {
            figure.Animation.Test.Step();
            float left = RigFixture.Forwardness(figure.Limb("Body/Left Leg"));
            float right = RigFixture.Forwardness(figure.Limb("Body/Right Leg"));
            Assert.Equal(-left, right, 3);
            // A product at or below zero means the left arm and left leg point opposite ways, or
            // one hangs straight; the small allowance absorbs rounding near the crossing.
            Assert.True(left * RigFixture.Forwardness(figure.Limb("Body/Left Arm")) <= 1e-4f, "an arm swings with its own leg");
            widest = MathF.Max(widest, MathF.Abs(left));
        }
        // Forwardness is a sine, and sin 35° is about 0.57; the range admits peaks from roughly
        // 24° to 44°, since sampled frames need not hit the exact extreme.
        Assert.InRange(widest, 0.4f, 0.7f); // about the 35 degree stride
        Assert.Equal("Run", figure.Animator.GetCurrentState(0).Name);
    }

    [Fact]
    public void A_dead_rig_lies_flat_on_its_back_at_its_lying_height()
    {
        figure.Animator!.SetTrigger("Die");
        // The Die clip lasts 1 s and does not loop, so after 1.5 s it must be held at its end,
        // which the Phase of 1 confirms.
        figure.Animation.Run(1.5f);

        var body = figure.Limb("Body").Placement;
        Assert.Equal(1f, figure.Animator.GetPose(0).Phase);
        Assert.Equal(0f, body.Up.Y, 3);
        Assert.Equal(1f, body.Forward.Y, 3); // chest up
        // Position is in world space, and it can be compared with LyingHeight directly because the
        // figure's root stands at height 0.
        Assert.Equal(figure.Rig.LyingHeight, body.Position.Y, 3);
        Assert.Equal(0f, figure.Limb("Body/Left Leg").Placement.Up.Y, 3);
    }

    [Fact]
    public void Idling_only_breathes_around_the_rest_pose()
    {
        figure.Animation.Run(2f);

        Assert.Equal("Idle", figure.Animator!.GetPose(0).Name);
        // The body rests at 0.9, so breathing may move it by about 2 cm either way; the limbs must
        // keep their exact local places.
        Assert.InRange(figure.Limb("Body").Placement.LocalPosition.Y, 0.9f - 0.021f, 0.9f + 0.021f);
        Assert.Equal(new Vector3(-0.15f, 0f, 0f), figure.Limb("Body/Left Leg").Placement.LocalPosition);
        foreach (var arm in new[] { "Body/Left Arm", "Body/Right Arm" })
            Assert.Equal(0f, RigFixture.Forwardness(figure.Limb(arm)), 3);
    }

    [Theory]
    [InlineData("Fire", 1f, 1)]     // recoil throws the arms up
    [InlineData("Reload", 1f, -1)]  // reloading dips them
    [InlineData("Fire", 0f, 0)]     // a layer of no weight shows nothing
    public void The_upper_layer_moves_the_arms_by_its_clip_and_weight(string trigger, float weight, int direction)
    {
        // The Rifle layer is declared with weight 0, so its clips show on the arms only once a
        // test raises the weight.
        figure.Animator!.SetLayerWeight(1, weight);
        figure.Animator.SetTrigger(trigger);
        // After 0.1 s both clips are still under way: Fire lasts 0.25 s and Reload 1 s.
        figure.Animation.Run(0.1f);

        float arm = RigFixture.Forwardness(figure.Limb("Body/Right Arm"));
        // With a direction the arm must pass 0.1, about 6° of swing, so that rounding noise cannot
        // supply the right sign.
        if (direction == 0)
            Assert.Equal(0f, arm, 4);
        else
            Assert.True(MathF.Sign(arm) == direction && MathF.Abs(arm) > 0.1f, $"arm forwardness {arm}");
    }

    [Fact]
    public void The_recoil_settles_back_to_rest_when_the_shot_is_over()
    {
        figure.Animator!.SetLayerWeight(1, 1f);
        figure.Animator.SetTrigger("Fire");
        // Fire ends after 0.25 s and its exit transition leads back to Aim, so 0.5 s leaves time
        // for the arm to return exactly to where Build placed it.
        figure.Animation.Run(0.5f);

        Assert.Equal("Aim", figure.Animator.GetPose(1).Name);
        Assert.Equal(new Vector3(0.4f, 0.6f, 0f), figure.Limb("Body/Right Arm").Placement.LocalPosition);
        Assert.Equal(0f, RigFixture.Forwardness(figure.Limb("Body/Right Arm")), 4);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_rig_without_an_animator_or_limbs_does_nothing_and_reports_nothing(bool withAnimator, bool withLimbs)
    {
        // Builds a separate fixture with its own stage, so the log checked below holds entries of
        // this figure only.
        var bare = new RigFixture().Build(withAnimator, withLimbs);
        bare.Animator?.SetBool("Run", true);
        bare.Animation.Run(0.5f);

        Assert.Empty(bare.Animation.Test.Captured.Entries);
        // Without limbs there is no Body to find, so the rest position is checked only in the case
        // that lacks an animator.
        if (withLimbs)
            Assert.Equal(new Vector3(0f, 0.9f, 0f), bare.Limb("Body").Placement.LocalPosition);
    }

    [Fact]
    public void A_limb_destroyed_mid_run_is_skipped_and_the_rest_keep_moving()
    {
        figure.Animator!.SetBool("Run", true);
        figure.Animation.Run(0.1f);
        // Destroyed between two runs, after the rig has already posed this leg, so the second run
        // meets a reference that was valid before.
        figure.Stage.DestroyNow(figure.Limb("Body/Left Leg"));
        figure.Animation.Run(0.1f);

        Assert.Empty(figure.Animation.Test.Captured.Texts(LogLevel.Error));
        Assert.NotEqual(0f, RigFixture.Forwardness(figure.Limb("Body/Right Leg")), 2);
    }

    [Fact]
    public void A_rig_whose_animator_is_replaced_follows_the_new_one()
    {
        // Lets the rig work with the first animator before the swap, so an animator it held on to
        // would leave the legs at rest below.
        figure.Animation.Run(0.2f);
        figure.Stage.DestroyNow(figure.Animator!);
        var runner = figure.Root.Add<StateAnimator>(a => a.Graph = AnimatorFixture.Fighter);
        runner.SetBool("Run", true);

        figure.Animation.Run(0.1f);

        Assert.NotEqual(0f, RigFixture.Forwardness(figure.Limb("Body/Left Leg")), 2);
    }

    [Fact]
    public void Tuning_that_is_not_a_number_is_reported_and_taken_as_zero()
    {
        figure.Rig.StrideDegrees = float.NaN;
        figure.Animator!.SetBool("Run", true);
        figure.Animation.Run(0.2f);

        Assert.Contains(figure.Animation.Test.Captured.Texts(LogLevel.Warning), t => t.Contains("StrideDegrees must be a number"));
        // NaN equals no number, so this would also fail if the bad value reached the leg's
        // rotation.
        Assert.Equal(0f, RigFixture.Forwardness(figure.Limb("Body/Left Leg")), 4);
    }
}
