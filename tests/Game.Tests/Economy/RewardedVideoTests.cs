/*
 * Tests the path from the reward dialog to the payout, for videos and for free gifts. A test sets
 * up ads, then the wallet, then perhaps a gift, opens the dialog, confirms it and lets the fake
 * provider end the video in full or early. Results are read from the wallet, the settings store
 * and the names of the sounds played, which show how many times a payout was accepted or refused.
 */
namespace Kivo.Game.Tests.Economy;

public sealed class RewardedVideoTests : IDisposable
{
    readonly EconomyStage world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_paid_video_plays_success_then_deny_twice_and_a_second_one_only_denies()
    {
        var ads = world.AddAds();
        var wallet = world.AddController();
        wallet.ShowRewardDialog(TypeOfReward.Video);

        wallet.RewardDialogYes();
        ads.WatchToTheEnd();

        Assert.Equal(new[] { "success", "deny", "deny" }, world.Sounds.Started);
        Assert.False(wallet.rewardDialogUI!.ActiveSelf);
        // The event is static, so a handler left on it would also answer the next video.
        Assert.Null(AdsManager.OnRewardedVideoShown);

        // Emptied so that the next check sees the second video's sounds alone.
        world.Sounds.Started.Clear();
        wallet.ShowRewardDialog(TypeOfReward.Video);
        wallet.RewardDialogYes();
        ads.WatchToTheEnd();

        Assert.Equal(new[] { "deny", "deny" }, world.Sounds.Started);
        Assert.False(wallet.rewardDialogUI.ActiveSelf);
    }

    [Fact]
    public void A_video_gift_closed_early_pays_nothing_and_stays_available()
    {
        var ads = world.AddAds();
        var wallet = world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Video, available: true);
        // Gives the gift a frame to start before its dialog is opened.
        world.Step();

        gift.ShowUserDialog();
        Assert.Equal("+2000", wallet.rewardAmountLabel!.Text);
        wallet.RewardDialogYes();
        ads.CloseEarly();

        Assert.Equal(0, wallet.currency);
        Assert.True(gift.available);
        // The wallet lets go of the gift, so a later video cannot be credited to it.
        Assert.Null(wallet.currentTimeBasedItem);
        Assert.False(wallet.rewardDialogUI!.ActiveSelf);
        // The key is stored when a gift is claimed, as the test below shows. Writing it here would
        // start the waiting time for a gift that was not paid.
        Assert.False(world.Settings.HasKey("timebaseditem_0"));
    }

    [Fact]
    public void A_video_gift_watched_to_the_end_pays_the_video_amount_once()
    {
        var ads = world.AddAds();
        var wallet = world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Video, available: true);
        world.Step();

        gift.ShowUserDialog();
        wallet.RewardDialogYes();
        ads.WatchToTheEnd();

        Assert.Equal(2000, wallet.currency);
        Assert.False(gift.available);
        Assert.True(world.Settings.HasKey("timebaseditem_0"));
        // Once claimed, the gift shows its timer.
        Assert.True(gift.timerLabel!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_free_gift_pays_at_once_from_the_dialog()
    {
        world.AddAds();
        var wallet = world.AddController();
        var gift = world.AddTimedGift(TypeOfReward.Free, available: true);
        world.Step();
        Assert.Equal("FREE!", gift.timerLabel!.Text);

        gift.ShowUserDialog();
        Assert.Equal("+500", wallet.rewardAmountLabel!.Text);
        // No video is played here, so the 500 can come only from this confirmation.
        wallet.RewardDialogYes();

        Assert.Equal(500, world.Settings.GetInt("shopcurrency"));
        Assert.False(gift.available);
        Assert.False(wallet.rewardDialogUI!.ActiveSelf);
        Assert.Equal(new[] { "success" }, world.Sounds.Started);
    }

    [Fact]
    public void Confirming_a_free_reward_with_no_gift_pays_nothing_and_keeps_the_lock_item()
    {
        world.AddAds();
        var item = world.AddLockItem(TypeOfLock.Shop);
        var wallet = world.AddController(null, item);
        wallet.ShowRewardDialog(TypeOfReward.Free);

        // With no gift behind the dialog there is nothing to pay, yet the confirmation still
        // closes it and plays the success sound. The current lock item must survive, as it has no
        // part in this reward.
        wallet.RewardDialogYes();

        Assert.Equal(0, wallet.currency);
        Assert.Same(item, wallet.currentLockItem);
        Assert.False(wallet.rewardDialogUI!.ActiveSelf);
        Assert.Equal(new[] { "success" }, world.Sounds.Started);
    }
}
