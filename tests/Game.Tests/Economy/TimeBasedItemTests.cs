/*
 * Checks how a timed gift waits between claims, by setting world.Now by hand and stepping the
 * stage. TimeBasedItem reads its last claim from the setting timebaseditem_ plus its index,
 * compares it with now, and updates its label, fill and availability. A claim goes through
 * ShowUserDialog and then the wallet's RewardDialogYes. After Restart the settings remain, but the
 * controller and the gift must be added again. The wait is 60 minutes unless a test changes it.
 */
using Kivo.Game.Economy;

namespace Kivo.Game.Tests.Economy;

public sealed class TimeBasedItemTests : IDisposable
{
    readonly EconomyStage world = new();

    public void Dispose() => world.Dispose();

    TimeBasedItem ClaimFreeGift()
    {
        world.AddAds();
        var wallet = world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free, available: true);
        world.Step();
        // ShowUserDialog has to come first: it makes the gift the wallet's current item, which
        // RewardDialogYes then claims. The gift must be available, or the press is denied and no
        // item is set.
        gift.ShowUserDialog();
        wallet.RewardDialogYes();
        return gift;
    }

    [Fact]
    public void A_claim_survives_a_restart_and_the_wait_goes_on_from_it()
    {
        ClaimFreeGift();
        // The clock does not move by itself between the claim and this line, so this is the moment
        // of the claim.
        var claimed = world.Now;

        world.Now = claimed.AddMinutes(30);
        world.Restart();
        world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free);
        world.Step();

        Assert.False(gift.available);
        Assert.Equal("30m:00s", gift.timerLabel!.Text);
        // 30 of 60 minutes have passed, so the indicator is half full.
        Assert.Equal(0.5f, gift.timeIndicator!.FillAmount, 3);
        Assert.False(gift.availableEffect!.ActiveSelf);
        Assert.Equal(claimed, gift.oldDate);
        // The 500 coins were paid before the restart; loading the claim again must neither lose
        // nor repeat them.
        Assert.Equal(500, world.Settings.GetInt("shopcurrency"));
    }

    [Fact]
    public void The_stored_claim_is_the_local_date_time_code()
    {
        ClaimFreeGift();

        long code = long.Parse(world.Settings.GetText("timebaseditem_0"));

        // This is the layout of DateTime.ToBinary for a local time: the top bit is set, which
        // makes the number negative, bit 62 is clear, and the low 62 bits hold the ticks in UTC.
        Assert.True(code < 0);
        Assert.Equal(0, code & (1L << 62));
        Assert.Equal(world.Now.ToUniversalTime().Ticks, code & ((1L << 62) - 1));
    }

    [Fact]
    public void A_gift_claimed_longer_ago_than_the_wait_is_available_at_once()
    {
        world.Settings.SetText("timebaseditem_0", DateTimeCode.Encode(world.Now.AddHours(-2)));
        world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Video);

        world.Step();

        Assert.True(gift.available);
        // Two hours have passed of a one-hour wait, and the fill stops at 1 instead of reaching 2.
        Assert.Equal(1f, gift.timeIndicator!.FillAmount);
        Assert.True(gift.availableEffect!.ActiveSelf);
        // An available video gift hides its timer label, while a free one keeps it and shows
        // FREE!.
        Assert.False(gift.timerLabel!.Owner.ActiveSelf);
    }

    [Fact]
    public void Without_a_stored_claim_the_wait_runs_from_the_scene_start()
    {
        world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free);
        world.Step();
        Assert.Equal("60m:00s", gift.timerLabel!.Text);

        world.Now = world.Now.AddMinutes(59);
        world.Step();
        Assert.False(gift.available);
        Assert.Equal("1m:00s", gift.timerLabel.Text);

        // The limit is inclusive: at exactly 60 minutes the gift is ready.
        world.Now = world.Now.AddMinutes(1);
        world.Step();
        Assert.True(gift.available);
        Assert.Equal("FREE!", gift.timerLabel.Text);
    }

    // A claim after now (a clock set back, or a year 9999 in the file) counts from now: never more than the full wait.
    [Theory]
    [InlineData(10.0)]
    [InlineData(null)]
    public void A_claim_stored_in_the_future_waits_no_longer_than_the_full_wait(double? minutesAhead)
    {
        // Attribute arguments cannot hold a DateTime, so null selects the year 9999 case.
        var claim = minutesAhead is { } ahead ? world.Now.AddMinutes(ahead) : new DateTime(9999, 12, 31, 0, 0, 0, DateTimeKind.Local);
        world.Settings.SetText("timebaseditem_0", DateTimeCode.Encode(claim));
        world.AddController();
        // The gift starts as available, so the stored claim has to override that flag on the first
        // step.
        var gift = world.AddTimedGift(TypeOfReward.Free, available: true);

        world.Step();

        Assert.False(gift.available);
        Assert.Equal(0f, gift.timeIndicator!.FillAmount);
        Assert.Equal("60m:00s", gift.timerLabel!.Text);

        world.Now = world.Now.AddMinutes(60);
        world.Step();
        Assert.True(gift.available);
    }

    [Fact]
    public void A_clock_set_back_during_the_wait_restarts_it_from_then_at_most()
    {
        world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free);
        world.Step();
        world.Now = world.Now.AddMinutes(30);
        world.Step();

        // Measured from the old start, 3 days and 30 minutes would remain, or 4350 minutes. The
        // label must show 60 instead, so the start moves to the new present and the 30 minutes
        // already waited are lost.
        world.Now = world.Now.AddDays(-3);
        world.Step();

        Assert.Equal("60m:00s", gift.timerLabel!.Text);
        world.Now = world.Now.AddMinutes(60);
        world.Step();
        Assert.True(gift.available);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-30f)]
    public void A_wait_of_zero_or_less_is_reported_and_the_gift_is_ready_at_once(float wait)
    {
        world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free);
        // The wait is changed before the first step, so the gift never runs with the default. With
        // zero there is no ratio of time passed to the wait, so the indicator must simply be full.
        gift.timeBetweenOperations = wait;

        world.Step();

        Assert.True(gift.available);
        Assert.Equal(1f, gift.timeIndicator!.FillAmount);
        Assert.Equal("FREE!", gift.timerLabel!.Text);
        Assert.Contains(world.Warnings, w => w.Contains("between claims"));
    }

    [Fact]
    public void Pressing_a_waiting_gift_denies_and_opens_nothing()
    {
        var wallet = world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free);
        world.Step();

        gift.ShowUserDialog();

        Assert.Equal(new[] { "deny" }, world.Sounds.Started);
        Assert.False(wallet.rewardDialogUI!.ActiveSelf);
        // The wallet must not keep a denied gift, or a later yes could claim it.
        Assert.Null(wallet.currentTimeBasedItem);
    }

    // A claim time that cannot be read counts as a claim made now: the full wait runs, and neither gift pays at once.
    [Theory]
    [InlineData("not a number")]
    [InlineData("")]
    [InlineData("99999999999999999999")]
    [InlineData("4611686018427387903")]
    [InlineData(null)]
    public void A_corrupt_stored_claim_starts_the_wait_from_now_with_a_warning(string? stored)
    {
        // The long row of nines overflows a 64-bit integer. 4611686018427387903 is 2^62 - 1, which
        // parses but holds more ticks than a DateTime allows. The null case stores an integer
        // where text is expected.
        foreach (int index in new[] { 3, 4 })
        {
            if (stored is null)
                world.Settings.SetInt($"timebaseditem_{index}", 12);
            else
                world.Settings.SetText($"timebaseditem_{index}", stored);
        }
        world.AddAds();
        var wallet = world.AddController();
        var free = world.AddTimedGift(TypeOfReward.Free, available: true, itemIndex: 3);
        var video = world.AddTimedGift(TypeOfReward.Video, available: true, itemIndex: 4);
        int before = world.Settings.GetInt("shopcurrency");
        var started = world.Now;

        world.Step(2);
        foreach (var gift in new[] { free, video })
        {
            gift.ShowUserDialog();
            // The yes is sent even though the press was denied, to show that it pays nothing
            // without a current gift.
            wallet.RewardDialogYes();
        }

        Assert.Equal(before, world.Settings.GetInt("shopcurrency"));
        Assert.All(new[] { free, video }, gift => Assert.False(gift.available));
        Assert.Equal("60m:00s", free.timerLabel!.Text);
        Assert.Contains(world.Warnings, w => w.Contains("'timebaseditem_3'") && w.EndsWith("counting the wait from now"));
        Assert.Contains(world.Warnings, w => w.Contains("'timebaseditem_4'"));

        // The wait runs from then across a restart too.
        world.Now = started.AddMinutes(30);
        world.Restart();
        world.AddController();
        var again = world.AddTimedGift(TypeOfReward.Free, available: true, itemIndex: 3);
        world.Step();
        Assert.False(again.available);
        // Had the unreadable value stayed in the settings, the wait would start over at 60m:00s.
        // 30m:00s shows that the first run saved its own start time.
        Assert.Equal("30m:00s", again.timerLabel!.Text);
    }

    [Fact]
    public void Without_a_wallet_the_gift_reports_it_and_still_counts_down()
    {
        var gift = world.AddTimedGift(TypeOfReward.Free);

        world.Step();
        gift.ShowUserDialog();

        Assert.Contains("RewardedVideoController not found!", world.Errors);
        Assert.Equal("60m:00s", gift.timerLabel!.Text);
        // Without a wallet the press is silent: it does not even play the deny sound.
        Assert.Empty(world.Sounds.Started);
    }
}
