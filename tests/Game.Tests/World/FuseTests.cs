/*
 * Checks how a fuse burns down, explodes and is put out, in both its panel and its world form.
 * Panel fuses come from LitPanel and are lit by Play, while a world firework lights itself. Each
 * test then moves the shared rig forward in quarter-second frames and reads the fuse's timer,
 * sprites and child objects, plus the rig's hiss and bang records. Time passes only through Step,
 * so the frame counts are the burn times: 20 frames are the 5 s of a panel fuse.
 */
namespace Kivo.Game.Tests.World;

public sealed class FuseTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of frames such as 20 × 0.25 = 5 are exact and a test can name the
    /// very frame of the explosion.
    /// </summary>
    const float Quarter = 0.25f;

    readonly FireworkRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Steps one frame before Play, and that frame burns nothing: the whole 5 s are still left when
    /// this returns.
    /// </summary>
    Fuse LitPanel(PetardType type = PetardType.Firework, float startFill = 1f)
    {
        var fuse = rig.PanelFirework(type, timer: 5f, startFill: startFill);
        rig.Game.Step(1, Quarter);
        fuse.Play();
        return fuse;
    }

    [Fact]
    public void A_lit_fuse_shortens_linearly_from_its_start_fill_and_explodes_on_the_frame_it_runs_out()
    {
        var fuse = LitPanel(startFill: 0.8f);
        var fill = fuse.fuseSprite!;

        // 10 frames are 2.5 of 5 s, so half of the 0.8 start fill is left: 0.4.
        rig.Game.Step(10, Quarter);
        Assert.Equal(0.4f, fill.FillAmount, 4);
        Assert.True(rig.HissPlaying);
        Assert.False(fuse.effectObject!.ActiveSelf);

        // 19 frames in all make 4.75 s, still burning; the next one reaches 5 s exactly.
        rig.Game.Step(9, Quarter);
        Assert.False(fuse.effectObject.ActiveSelf);
        rig.Game.Step(1, Quarter);

        Assert.True(fuse.effectObject.ActiveSelf);
        Assert.False(fuse.sparksObject!.ActiveSelf);
        Assert.Equal(0f, fill.FillAmount);
        Assert.False(rig.HissPlaying);
        Assert.Equal(1, rig.Bangs);
        // isPlay stays true after the explosion; it does not mean that the fuse is still burning.
        Assert.True(fuse.isPlay);
    }

    [Fact]
    public void A_frame_longer_than_the_time_left_explodes_it_at_once_and_leaves_no_negative_time()
    {
        var fuse = LitPanel();
        fuse.tmpTimer = 0.1f;

        // Taking 0.25 from 0.1 would give -0.15, so the exact zero below shows that the timer is
        // clamped.
        rig.Game.Step(1, Quarter);

        Assert.Equal(0f, fuse.tmpTimer);
        Assert.True(fuse.effectObject!.ActiveSelf);
        rig.Game.Step(4, Quarter);
        Assert.Equal(1, rig.Bangs);
    }

    [Fact]
    public void At_time_scale_zero_a_fuse_does_not_burn()
    {
        var fuse = LitPanel();
        rig.Stage.Clock.TimeScale = 0f;

        rig.Game.Step(40, Quarter);

        Assert.Equal(5f, fuse.tmpTimer);
        Assert.Equal(1f, fuse.fuseSprite!.FillAmount);
    }

    [Fact]
    public void Lighting_a_lit_fuse_and_putting_out_an_unlit_one_change_nothing()
    {
        var unlit = rig.PanelFirework();
        rig.Game.Step(1, Quarter);
        unlit.Stop();
        Assert.False(unlit.isPlay);
        Assert.Equal(5f, unlit.tmpTimer);

        var lit = LitPanel();
        // 4 frames leave 4 s and the fifth 3.75; had the second Play restarted the burn, 4.75
        // would be left.
        rig.Game.Step(4, Quarter);
        lit.Play();
        rig.Game.Step(1, Quarter);

        Assert.Equal(3.75f, lit.tmpTimer, 4);
        // Single with an expected value counts only the entries equal to it, so other sounds in
        // the list would not matter.
        Assert.Single(rig.Game.Speaker.Started, "Hiss");
    }

    [Fact]
    public void Putting_out_an_exploded_fuse_shows_it_unlit_and_lighting_it_again_burns_the_whole_time()
    {
        var fuse = LitPanel(PetardType.Petard);
        rig.Game.Step(20, Quarter);
        Assert.False(fuse.petardSprite!.Enabled);

        fuse.Stop();

        Assert.Equal(1f, fuse.fuseSprite!.FillAmount);
        Assert.True(fuse.petardSprite.Enabled);
        Assert.False(fuse.effectObject!.ActiveSelf);
        Assert.False(fuse.sparksObject!.ActiveSelf);
        Assert.False(fuse.moveScript!.Enabled);
        Assert.Equal(0f, fuse.moveScript.Progress);

        // The spent timer must be refilled by now, or the fuse would explode on the first frame
        // instead of the twentieth.
        fuse.Play();
        rig.Game.Step(19, Quarter);
        Assert.False(fuse.effectObject.ActiveSelf);
        rig.Game.Step(1, Quarter);
        Assert.True(fuse.effectObject.ActiveSelf);
    }

    [Fact]
    public void Putting_a_fuse_out_resets_its_scripted_sound_timers()
    {
        var fuse = LitPanel();
        // Each field starts away from its reset value, so the assertion proves all three are
        // written; durationTimer goes back to duration, 2, not to zero. No frame runs in between,
        // so Stop itself must do it.
        var script = fuse.Owner.Add<PlaySound>(p => { p.duration = 2f; p.timer = 1.5f; p.durationPlayed = true; p.durationTimer = 0.2f; });
        fuse.soundScript = script;

        fuse.Stop();

        Assert.Equal((0f, false, 2f), (script.timer, script.durationPlayed, script.durationTimer));
    }

    [Theory]
    [InlineData(PetardType.Firework, true)]
    [InlineData(PetardType.FireworkOff, false)]
    [InlineData(PetardType.Petard, false)]
    public void The_kind_decides_whether_the_petard_sprite_stays_after_the_explosion(PetardType type, bool petardShown)
    {
        var fuse = LitPanel(type);

        rig.Game.Step(20, Quarter);

        Assert.Equal(petardShown, fuse.petardSprite!.Enabled);
    }

    [Fact]
    public void The_sparks_ride_the_fuse_while_it_burns()
    {
        var fuse = LitPanel();

        rig.Game.Step(10, Quarter);

        Assert.True(fuse.sparksObject!.ActiveSelf);
        Assert.Equal(0.5f, fuse.moveScript!.Progress, 2);
    }

    [Fact]
    public void Two_fuses_share_the_single_loop_and_the_first_explosion_silences_both()
    {
        var first = LitPanel();
        rig.Game.Step(4, Quarter);
        // When the second is lit, the first has 3.75 s left. One frame later they stand at 3.5 and
        // 4.75 s, so the 15 frames below (3.75 s) finish the first and leave the second 1 s.
        var second = rig.PanelFirework();
        rig.Game.Step(1, Quarter);
        second.Play();
        rig.Game.Step(1, Quarter);

        Assert.Single(rig.Game.Speaker.Started, "Hiss");
        rig.Game.Step(15, Quarter);

        Assert.True(first.effectObject!.ActiveSelf);
        Assert.False(second.effectObject!.ActiveSelf);
        Assert.False(rig.HissPlaying);
    }

    [Fact]
    public void Once_the_scene_sound_player_is_gone_a_fuse_burns_and_explodes_in_silence()
    {
        // Destroyed before the fuse is made, so lighting, burning and exploding all have to cope
        // without the player.
        rig.Stage.DestroyNow(rig.Sounds.Owner);
        var fuse = LitPanel();

        rig.Game.Step(20, Quarter);

        Assert.True(fuse.effectObject!.ActiveSelf);
        Assert.Empty(rig.Game.Speaker.Started);
        Assert.Empty(rig.Game.Warnings);
    }

    [Theory]
    [InlineData(PetardType.Firework, true, false)]
    [InlineData(PetardType.FireworkOff, false, false)]
    [InlineData(PetardType.Petard, false, true)]
    public void A_world_firework_lights_itself_and_its_kind_decides_which_parts_stay(PetardType type, bool bodyShown, bool wickShown)
    {
        var fuse = rig.WorldFirework(type, timer: 2f);

        rig.Game.Step(1, Quarter);
        Assert.True(fuse.isPlay);
        Assert.True(fuse.sparksObject!.ActiveSelf);
        Assert.True(rig.HissPlaying);
        // These 8 frames are the full 2 s, so the fuse has run out whether or not the lighting
        // frame counts.
        rig.Game.Step(8, Quarter);

        Assert.True(fuse.effectObject!.ActiveSelf);
        Assert.Equal((bodyShown, wickShown), (fuse.bodyObject!.ActiveSelf, fuse.wickObject!.ActiveSelf));
        Assert.False(fuse.Enabled);
        Assert.Equal(1, rig.Bangs);
    }

    [Fact]
    public void A_world_firework_stops_counting_its_lifetime_once_it_has_exploded()
    {
        var fuse = rig.WorldFirework(timer: 2f);

        // 80 frames are 20 s, beyond the 15 s lifetime; the object survives only because the count
        // stopped at the explosion, with 13 s left.
        rig.Game.Step(80, Quarter);

        Assert.False(fuse.IsDestroyed);
        Assert.Equal(15f - 2f, fuse.lifeTime, 3);
    }

    [Fact]
    public void A_world_firework_burning_longer_than_its_lifetime_is_removed_at_once_without_exploding()
    {
        var fuse = rig.WorldFirework(timer: 20f);
        // Taken while the fuse is alive, so that the removal of the whole object can be checked
        // afterwards.
        var root = fuse.Owner;

        // 60 frames are exactly 15 s and the object still stands; the 61st removes it, with 20 s
        // of fuse never burnt out.
        rig.Game.Step(60, Quarter);
        Assert.False(root.IsDestroyed);
        rig.Game.Step(1, Quarter);

        Assert.True(root.IsDestroyed);
        Assert.Equal(0, rig.Bangs);
    }
}
