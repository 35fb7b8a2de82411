/*
 * Tests how lock items and the wallet controller work together: generated prices, the growing
 * video reward, buying with currency, unlocking by video, and the shared or local lock displays. A
 * test creates its items, then the controller, which numbers them from 2, loads or stores their
 * state under "lockitem_" plus that number, and may make one the current item. Settings that stand
 * for earlier play must therefore be written before AddController. Dialogs are then driven through
 * the wallet's own methods, and videos end through the fake ad provider.
 */
namespace Kivo.Game.Tests.Economy;

public sealed class LockItemTests : IDisposable
{
    readonly EconomyStage world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The items are active and use the shared lock, so with more than one of them the controller
    /// meets competing global locks.
    /// </summary>
    LockItem[] Items(params TypeOfLock[] kinds) => kinds.Select(kind => world.AddLockItem(kind)).ToArray();

    static readonly TypeOfLock S = TypeOfLock.Simple, P = TypeOfLock.Shop;

    [Fact]
    public void Generated_prices_grow_with_the_multiplier_and_the_shop_counter()
    {
        var items = Items(P, P, P, P, P, P);
        // One item stays active, since a second active global-lock item is refused with an error.
        // Inactive items are still numbered and priced.
        items.Skip(1).ToList().ForEach(item => item.Owner.SetActive(false));
        world.AddController(c => c.autogenerateShopPrices = true, items);

        Assert.Equal(new[] { 3000, 4750, 9500, 17000, 26500, 38000 }, items.Select(i => i.price));
        // Numbering starts at 2, and the same number forms the settings key, so the first item is
        // stored as "lockitem_2".
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, items.Select(i => i.itemIndex));
    }

    /// <summary>
    /// A reward of 2001 must give the same prices as 2000, which holds only if the generated prices
    /// are rounded.
    /// </summary>
    [Theory]
    [InlineData(2000)]
    [InlineData(2001)]
    public void In_a_mixed_list_only_shop_entries_advance_the_counter(int videoReward)
    {
        var items = Items(S, P, S, P, S);
        var wallet = world.AddController(c => { c.autogenerateShopPrices = true; c.videoRewardAmount = videoReward; }, items);

        Assert.Equal(3000, items[1].price);
        // This is the second shop entry, as is the one priced 4750 in the all-shop list, so the
        // price cannot rest on the shop counter alone.
        Assert.Equal(10000, items[3].price);
        // Simple items are not bought with currency, so this one keeps the default price of 100.
        Assert.Equal(100, items[0].price);
        Assert.Equal(new[] { items[1], items[3] }, wallet.shopItems);
    }

    /// <summary>
    /// The expected step fits a quarter of the starting reward, cut down to whole hundreds, or to
    /// whole tens for the reward of 60. For 2000 it is 500; for 60 it is 15, cut to 10; for 399 it
    /// is 99.75, cut to 0; for 400 it is 100, so two items give 600. The step is not compounded:
    /// 2000 with two items gives 3000.
    /// </summary>
    [Theory]
    [InlineData(2000, 0, 2000)]
    [InlineData(2000, 1, 2500)]
    [InlineData(2000, 2, 3000)]
    [InlineData(60, 1, 70)]
    [InlineData(60, 2, 80)]
    [InlineData(100, 2, 100)]
    [InlineData(399, 2, 399)]
    [InlineData(400, 2, 600)]
    public void The_video_reward_grows_a_rounded_step_per_unlocked_shop_item(int start, int unlocked, int expected)
    {
        // Marks the first items as bought in an earlier run. With two unlocked it writes
        // lockitem_2 and lockitem_3; with none the loop does not run.
        for (int index = 2; index < 2 + unlocked; index++)
            world.Settings.SetInt("lockitem_" + index, 1);
        var items = Items(P, P, P);
        items.Skip(1).ToList().ForEach(item => item.Owner.SetActive(false));

        var wallet = world.AddController(c => c.videoRewardAmount = start, items);

        Assert.Equal(expected, wallet.videoRewardAmount);
        Assert.Equal("+" + expected, wallet.rewardAmountLabel!.Text);
    }

    [Fact]
    public void A_second_global_lock_item_is_refused_while_one_is_current()
    {
        var items = Items(S, S);
        var wallet = world.AddController(null, items);

        // This overload of Single expects exactly one element equal to the text.
        Assert.Single(world.Errors, "2 GlobalLocks at the same time!");
        Assert.Same(items[0], wallet.currentLockItem);

        items[0].ShowLockDialog();

        // Opening the dialog of the item that is already current logs the error once more, yet the
        // dialog opens and the current item stays the same.
        Assert.Equal(2, world.Errors.Count(e => e == "2 GlobalLocks at the same time!"));
        Assert.True(wallet.simpleLockDialogUI!.ActiveSelf);
        Assert.Same(items[0], wallet.currentLockItem);
    }

    [Fact]
    public void Buying_with_exactly_the_price_empties_the_wallet_and_unlocks()
    {
        world.Settings.SetInt("shopcurrency", 3000);
        // Inactive while the controller starts, so the item becomes current only after its price
        // has been generated and the label shows 3000 instead of the default 100.
        var item = world.AddLockItem(P, active: false);
        var wallet = world.AddController(c => c.autogenerateShopPrices = true, item);
        item.Owner.SetActive(true);
        Assert.True(wallet.shopLockUI!.ActiveSelf);
        Assert.Equal("-3000", wallet.buyPriceLabel!.Text);

        wallet.ShowShopLockDialog();
        wallet.ShopLockDialogYes();

        Assert.Equal(0, world.Settings.GetInt("shopcurrency"));
        Assert.Equal(1, world.Settings.GetInt("lockitem_2"));
        Assert.True(item.available);
        Assert.False(wallet.shopLockUI.ActiveSelf);
        Assert.False(wallet.shopLockDialogUI!.ActiveSelf);
        // The purchase raises the reward at once: one unlocked shop item adds 500 to 2000.
        Assert.Equal(2500, wallet.videoRewardAmount);
        Assert.Equal(new[] { "success" }, world.Sounds.Started);
    }

    [Fact]
    public void Buying_short_of_the_price_denies_and_keeps_the_dialog_open()
    {
        // One unit short of the generated price of 3000, the nearest amount that must be refused.
        world.Settings.SetInt("shopcurrency", 2999);
        var item = world.AddLockItem(P);
        var wallet = world.AddController(c => c.autogenerateShopPrices = true, item);

        wallet.ShowShopLockDialog();
        wallet.ShopLockDialogYes();

        Assert.Equal(2999, wallet.currency);
        Assert.False(item.available);
        Assert.True(wallet.shopLockDialogUI!.ActiveSelf);
        Assert.Equal(new[] { "deny" }, world.Sounds.Started);
    }

    [Theory]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 1)]
    public void A_fresh_install_locks_or_frees_every_item(bool lockOnStart, bool available, int stored)
    {
        // Local locks let both items be active together without competing for the shared display.
        var items = new[] { world.AddLockItem(S, lockOnStart, useGlobalLock: false), world.AddLockItem(P, lockOnStart, useGlobalLock: false) };
        // The padlocks are assigned before the controller starts, because a local lock without its
        // display logs a warning.
        items[0].localLockUI = world.Stage.CreateObject("padlock 0");
        items[1].localLockUI = world.Stage.CreateObject("padlock 1");

        world.AddController(null, items);

        Assert.All(items, item => Assert.Equal(available, item.available));
        // The default of -1 tells a stored 0, meaning locked, from a key that was never written.
        // Simple and shop items share one run of numbers.
        Assert.Equal(stored, world.Settings.GetInt("lockitem_2", -1));
        Assert.Equal(stored, world.Settings.GetInt("lockitem_3", -1));
        Assert.All(items, item => Assert.Equal(!available, item.localLockUI!.ActiveSelf));
    }

    [Fact]
    public void A_watched_video_unlocks_the_current_simple_item_and_it_stays_unlocked()
    {
        var ads = world.AddAds();
        var item = world.AddLockItem(S);
        var wallet = world.AddController(null, item);
        Assert.True(wallet.simpleLockUI!.ActiveSelf);

        item.ShowLockDialog();
        wallet.SimpleLockDialogYes();
        ads.WatchToTheEnd();

        Assert.True(item.available);
        Assert.False(wallet.simpleLockUI.ActiveSelf);
        Assert.False(wallet.simpleLockDialogUI!.ActiveSelf);

        // The new item is again set to lock on start, so it can be available only because the
        // unlock was stored.
        world.Restart();
        var again = world.AddLockItem(S);
        world.AddController(null, again);
        Assert.True(again.available);
    }

    /// <summary>
    /// What happened before the unlocking video; each case leaves the item locked. The enum is
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum EarlierVideo { OwnClosedEarly, GiftClosedEarly, GiftWatched }

    // The shared lock display's Unlock button opens the dialog straight on the wallet, as the menu does.
    [Theory]
    [InlineData(EarlierVideo.OwnClosedEarly)]
    [InlineData(EarlierVideo.GiftClosedEarly)]
    [InlineData(EarlierVideo.GiftWatched)]
    public void A_video_watched_through_from_the_unlock_dialog_unlocks_whatever_video_came_before(EarlierVideo earlier)
    {
        var ads = world.AddAds();
        var item = world.AddLockItem(S);
        var wallet = world.AddController(null, item);
        var gift = world.AddTimedGift(TypeOfReward.Video, available: true);
        world.Step();

        if (earlier == EarlierVideo.OwnClosedEarly)
        {
            wallet.ShowSimpleLockDialog();
            wallet.SimpleLockDialogYes();
            ads.CloseEarly();
        }
        else
        {
            gift.ShowUserDialog();
            wallet.RewardDialogYes();
            if (earlier == EarlierVideo.GiftWatched)
                ads.WatchToTheEnd();
            else
                ads.CloseEarly();
        }
        // Even a gift video watched to the end must not unlock the lock item.
        Assert.False(item.available);

        wallet.ShowSimpleLockDialog();
        wallet.SimpleLockDialogYes();
        ads.WatchToTheEnd();

        Assert.True(item.available);
        Assert.Equal(1, world.Settings.GetInt("lockitem_2"));
        Assert.False(wallet.simpleLockUI!.ActiveSelf);
    }

    [Fact]
    public void The_buy_dialog_after_a_video_gift_still_buys_the_shown_item()
    {
        // Exactly the default price, since prices are not generated here.
        world.Settings.SetInt("shopcurrency", 100);
        var ads = world.AddAds();
        var item = world.AddLockItem(P);
        var wallet = world.AddController(null, item);
        var gift = world.AddTimedGift(TypeOfReward.Video, available: true);
        world.Step();
        gift.ShowUserDialog();
        wallet.RewardDialogYes();
        ads.CloseEarly();

        wallet.ShowShopLockDialog();
        wallet.ShopLockDialogYes();

        Assert.True(item.available);
        // Zero also shows that the gift video closed early paid nothing; a reward would have left
        // currency over.
        Assert.Equal(0, wallet.currency);
    }

    [Fact]
    public void Closing_a_local_simple_dialog_unhooks_the_item_from_later_videos()
    {
        var ads = world.AddAds();
        var item = world.AddLockItem(S, useGlobalLock: false);
        item.localLockUI = world.Stage.CreateObject("padlock");
        var wallet = world.AddController(null, item);

        // A local item is hooked to the wallet by opening its dialog, and closing that dialog has
        // to undo this. Otherwise the reward video below would unlock the item.
        item.ShowLockDialog();
        wallet.CloseSimpleLockDialog();
        wallet.ShowRewardDialog(TypeOfReward.Video);
        wallet.RewardDialogYes();
        ads.WatchToTheEnd();

        Assert.False(item.available);
        Assert.Null(wallet.currentLockItem);
    }

    [Fact]
    public void A_local_lock_without_its_display_warns_and_still_stores()
    {
        var item = world.AddLockItem(S, useGlobalLock: false);

        world.AddController(null, item);

        Assert.Contains("Item's local LockUI not found!", world.Warnings);
        // The missing display does not stop the lock state from being saved: 0 was written, or the
        // default of -1 would come back.
        Assert.Equal(0, world.Settings.GetInt("lockitem_2", -1));
    }

    [Fact]
    public void Disabling_the_current_item_hides_the_shared_displays_and_clears_it()
    {
        var item = world.AddLockItem(P);
        var wallet = world.AddController(null, item);
        Assert.True(wallet.multiplierLabel!.Owner.Parent!.ActiveSelf);
        // The multiplier shown matches the reward's growth: 2000 times 1.25 is 2500 after the
        // first unlocked shop item.
        Assert.Equal("1.25", wallet.multiplierLabel.Text);

        // Disabling the item's object alone must release the shared displays; no wallet method is
        // called.
        item.Owner.SetActive(false);

        Assert.False(wallet.shopLockUI!.ActiveSelf);
        Assert.False(wallet.multiplierLabel.Owner.Parent.ActiveSelf);
        Assert.Null(wallet.currentLockItem);
    }

    [Fact]
    public void An_empty_lock_list_is_reported_and_the_scene_works_without_locks()
    {
        // Undoes the flag the helper sets for an empty list, so the controller treats the missing
        // items as an error.
        var wallet = world.AddController(c => c.noLockItems = false);

        Assert.Contains("Lock items array is empty!", world.Errors);
        Assert.Equal(2000, wallet.videoRewardAmount);
    }

    [Fact]
    public void A_price_shown_during_the_first_initialisation_is_the_editor_price()
    {
        var item = world.AddLockItem(P);
        var wallet = world.AddController(c => c.autogenerateShopPrices = true, item);

        Assert.Equal(3000, item.price);
        // The label is filled while the item still holds its default price of 100 and is not
        // refreshed when the price becomes 3000. Generating prices before the item is shown would
        // change this result.
        Assert.Equal("100", wallet.currentLockItemPriceLabel!.Text);
    }
}
