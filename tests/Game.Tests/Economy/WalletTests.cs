/*
 * Checks the wallet: how payouts are multiplied, kept within the integer range and stored, and
 * what balance a run starts with. AddController applies the given configuration and starts the
 * wallet, so whatever it reads at its start, such as a stored balance or an ad facade, has to be
 * in place before that call. The balance is compared both in memory and under "shopcurrency",
 * because a payout must reach the settings at once to survive a restart.
 */
namespace Kivo.Game.Tests.Economy;

public sealed class WalletTests : IDisposable
{
    readonly EconomyStage world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Index 3 doubles 100 to 200 and index 1 turns 5 into 6, so payouts use the fraction of an
    /// entry. Indexes outside the table, here 7 and -1, add the value unchanged, which also lets -1
    /// serve for spending.
    /// </summary>
    [Theory]
    [InlineData(100, 3, 200, 200)]
    [InlineData(5, 1, 6, 6)]
    [InlineData(100, 7, 100, 100)]
    [InlineData(100, -1, 100, 100)]
    [InlineData(-3000, -1, -3000, -3000)]
    public void Payouts_follow_the_default_multiplier_table_and_are_stored(int value, int itemIndex, int added, int returned)
    {
        var wallet = world.AddController();

        int result = wallet.AddCurrency(value, itemIndex);

        Assert.Equal(returned, result);
        Assert.Equal(added, wallet.currency);
        Assert.Equal(added, world.Settings.GetInt("shopcurrency"));
        Assert.Equal(added.ToString(), wallet.currencyLabel!.Text);
    }

    // The balance saturates at the integer limits instead of wrapping round.
    [Theory]
    [InlineData(2147483000, 1232, -1, int.MaxValue)]
    [InlineData(2147483000, 1_000_000_000, 6, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, 6, int.MaxValue)]
    [InlineData(-2147483000, -1232, -1, int.MinValue)]
    [InlineData(int.MaxValue, -3000, -1, int.MaxValue - 3000)]
    public void Payouts_beyond_the_integer_range_stop_at_its_limit(int balance, int value, int itemIndex, int expected)
    {
        world.Settings.SetInt("shopcurrency", balance);
        var wallet = world.AddController();

        wallet.AddCurrency(value, itemIndex);

        Assert.Equal(expected, wallet.currency);
        Assert.Equal(expected, world.Settings.GetInt("shopcurrency"));
    }

    [Theory]
    [InlineData(100, 3)]
    [InlineData(5, 1)]
    [InlineData(100, 6)]
    public void Without_multipliers_every_payout_adds_its_value(int value, int itemIndex)
    {
        var wallet = world.AddController(c => c.dontUseMultipliers = true);

        Assert.Equal(value, wallet.AddCurrency(value, itemIndex));
        Assert.Equal(value, wallet.currency);
        // The label's parent is hidden, so the caption around the number goes with it.
        Assert.False(wallet.multiplierLabel!.Owner.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Entry 1 pays 6 for 5 in the payout test yet counts as 1 here, because the fraction is cut
    /// off. The wallets are built with dontUseMultipliers set, so that switch does not affect this
    /// lookup.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(4, 3)]
    [InlineData(6, 5)]
    public void Kill_multipliers_are_the_table_entries_truncated(int itemIndex, int expected) =>
        Assert.Equal(expected, world.AddController(c => c.dontUseMultipliers = true).GetItemRewardMultiplierByIndex(itemIndex));

    [Fact]
    public void A_first_run_starts_empty_and_writes_nothing_until_the_first_change()
    {
        var wallet = world.AddController();

        Assert.Equal(0, wallet.currency);
        // The missing key is what marks a first run, so merely loading the wallet must not create
        // it.
        Assert.False(world.Settings.HasKey("shopcurrency"));
        Assert.Equal("0", wallet.currencyLabel!.Text);
    }

    [Fact]
    public void A_custom_start_balance_is_granted_once_on_the_first_run()
    {
        world.AddController(c => { c.useCustomCurrency = true; c.currency = 750; });
        Assert.Equal(750, world.Settings.GetInt("shopcurrency"));

        world.Restart();
        var wallet = world.AddController(c => { c.useCustomCurrency = true; c.currency = 750; });
        // Index -1 takes the 250 off without a multiplier, leaving 500. The third run has the same
        // configuration and must read that 500 instead of granting 750 again.
        wallet.AddCurrency(-250, -1);
        world.Restart();

        Assert.Equal(500, world.AddController(c => { c.useCustomCurrency = true; c.currency = 750; }).currency);
    }

    /// <summary>
    /// A missing balance and a stored zero both count as empty and get 100000, while 35 is left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(null, 100000)]
    [InlineData(0, 100000)]
    [InlineData(35, 35)]
    public void The_debug_grant_fills_only_an_empty_wallet(int? stored, int expected)
    {
        if (stored is { } balance)
            world.Settings.SetInt("shopcurrency", balance);

        var wallet = world.AddController(c => c.debug = true);

        Assert.Equal(expected, wallet.currency);
        Assert.Equal(expected, world.Settings.GetInt("shopcurrency"));
    }

    [Fact]
    public void The_free_reward_is_a_quarter_of_the_video_reward()
    {
        // The configured 7 is overwritten: 2001 / 4 is 500.25, and the fraction is dropped.
        var wallet = world.AddController(c => { c.videoRewardAmount = 2001; c.freeRewardAmount = 7; });

        Assert.Equal(500, wallet.freeRewardAmount);
        Assert.Equal("+2001", wallet.rewardAmountLabel!.Text);
    }

    /// <summary>
    /// Exactly 3600 seconds still reads "60m:00s", and only above that does the format change to
    /// hours, where 3725 loses its 5 seconds. The second number is padded to two digits, the first
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(3725f, "1h:02m")]
    [InlineData(3600f, "60m:00s")]
    [InlineData(3600.5f, "1h:00m")]
    [InlineData(600f, "10m:00s")]
    [InlineData(59.9f, "0m:59s")]
    [InlineData(0f, "0m:00s")]
    public void Countdowns_drop_fractions_and_switch_to_hours_above_one_hour(float seconds, string text) =>
        Assert.Equal(text, RewardedVideoController.SecondsToTime(seconds));

    [Fact]
    public void Without_an_ad_facade_a_video_request_only_logs()
    {
        var wallet = world.AddController();
        wallet.ShowRewardDialog(TypeOfReward.Video);

        wallet.RewardDialogYes();

        Assert.Contains("Video Show", world.Captured.Texts(Kivo.Engine.Logging.LogLevel.Info));
        // No video was watched, so the yes must not pay anything.
        Assert.Equal(0, wallet.currency);
    }

    [Fact]
    public void A_facade_without_rewarded_videos_hides_the_wallet_but_still_loads_the_balance()
    {
        world.Settings.SetInt("shopcurrency", 40);
        // The facade is added first because the wallet looks for it when it starts. The balance
        // must load even though the wallet is then hidden.
        world.Stage.CreateObject("ads").Add<AdsManager>(ads => ads.useRewardBasedVideo = false);

        var wallet = world.AddController();

        Assert.False(wallet.Owner.ActiveSelf);
        Assert.Equal(40, wallet.currency);
    }

    [Fact]
    public void Waiting_components_hear_once_that_the_wallet_is_ready()
    {
        int raised = 0;
        // Subscribed before the wallet exists so that the call cannot be missed; the three frames
        // afterwards show that it is not repeated.
        RewardedVideoController.OnRewardedVideoControllerLoad += () => raised++;
        world.AddController();

        world.Step(3);

        Assert.Equal(1, raised);
    }
}
