/*
 * Drives the menu's shop and its dialogs on a GameStage. Each test builds the menu, picks a weapon
 * through MenuShowcase or opens a dialog, and reads labels, colours and active flags.
 * RewardedVideoController is the centre of it: it holds the coins, the current lock item and the
 * dialogs that the tests look into. Changes made by a click or a payment are read after a step.
 */
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Economy;

public sealed class MenuShopTests : IDisposable
{
    readonly GameStage world = new();

    public void Dispose() => world.Dispose();

    RewardedVideoController BuildMenu()
    {
        MenuShop.Build(world.Stage, new LinkAddresses());
        world.Step();
        // Instance is static, so build the menu just once in a test and keep the returned
        // controller.
        return RewardedVideoController.Instance!;
    }

    [Fact]
    public void The_armory_numbers_weapons_one_to_six_and_prices_its_shop_items()
    {
        var wallet = BuildMenu();

        // The indices start at 2 because the first weapon has no lock. An itemIndex is one more
        // than the showcase position: position 2 has itemIndex 3, which is lockItems[1].
        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, wallet.lockItems.Select(i => i.itemIndex));
        Assert.Equal(new[] { 3000, 10000, 17500, 27000 }, wallet.shopItems.Select(i => i.price));
        Assert.Equal(WalletSetup.WelcomeCoins, world.Stage.Settings.GetInt("shopcurrency"));
        // The starting 1000 coins are below the cheapest price, 3000, so a shop item cannot be
        // bought straight away.
        Assert.Equal("1000", wallet.currencyLabel!.Text);
    }

    [Fact]
    public void Picking_a_shop_weapon_shows_its_lock_and_its_generated_price()
    {
        var wallet = BuildMenu();
        var showcase = world.Stage.FindFirst<MenuShowcase>()!;

        showcase.Select(2);

        Assert.Same(wallet.lockItems[1], wallet.currentLockItem);
        Assert.True(wallet.shopLockUI!.ActiveSelf);
        Assert.False(wallet.simpleLockUI!.ActiveSelf);
        Assert.Equal("3000", wallet.currentLockItemPriceLabel!.Text);
        Assert.Equal("1.25", wallet.multiplierLabel!.Text);

        // Position 0 has no lock item, so selecting it must clear the current one and hide the
        // lock display.
        showcase.Select(0);

        Assert.Null(wallet.currentLockItem);
        Assert.False(wallet.shopLockUI.ActiveSelf);
        Assert.Empty(world.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void The_dialogs_name_the_item_and_the_buy_button_says_when_coins_are_short()
    {
        var wallet = BuildMenu();
        var showcase = world.Stage.FindFirst<MenuShowcase>()!;
        // Positions are looked up by lock type, so reordering the catalogue does not break the
        // test.
        int shop = Array.FindIndex(WeaponCatalogue.All, w => w.Lock == TypeOfLock.Shop);
        int simple = Array.FindIndex(WeaponCatalogue.All, w => w.Lock == TypeOfLock.Simple);

        showcase.Select(shop);
        world.Step();
        Click("shop lock");
        var dialog = wallet.shopLockDialogUI!;
        var yes = dialog.FindChild("card/yes")!;
        Assert.True(dialog.ActiveSelf);
        Assert.Equal($"Buy {WeaponCatalogue.All[shop].Name}?", dialog.FindChild("card/title")!.Get<TextLabel>()!.Text);
        Assert.Equal("Not enough coins", yes.FindChild("caption")!.Get<TextLabel>()!.Text);
        Assert.Equal(ShopLook.Muted, yes.Get<SpriteWidget>()!.Colour);

        // Adding the whole price is enough whatever the balance was. The dialog stays open
        // meanwhile, so its caption and colour have to follow the balance without being reopened.
        wallet.AddCurrency(wallet.currentLockItem!.price, -1);
        world.Step();
        Assert.Equal("Buy", yes.FindChild("caption")!.Get<TextLabel>()!.Text);
        Assert.Equal(ShopLook.Go, yes.Get<SpriteWidget>()!.Colour);

        wallet.CloseShopLockDialog();
        showcase.Select(simple);
        world.Step();
        Click("simple lock");
        Assert.Equal($"Unlock {WeaponCatalogue.All[simple].Name}?", wallet.simpleLockDialogUI!.FindChild("card/title")!.Get<TextLabel>()!.Text);
    }

    /// <summary>
    /// Deliver returns a count, and zero fails here, so a click that reached nothing is not
    /// mistaken for a dialog fault later.
    /// </summary>
    void Click(string lockDisplay) =>
        Assert.True(world.Stage.Deliver(world.Stage.FindByName(lockDisplay)!.FindChild("lock row/unlock")!, Button.ClickMessage) > 0);

    [Theory]
    [InlineData("shop lock dialog", "price")]
    [InlineData("reward dialog", "amount")]
    public void A_dialogs_coin_keeps_clear_of_its_amount(string dialogName, string amountName)
    {
        world.Stage.Screen.Set(1280, 720);
        var wallet = BuildMenu();
        world.Stage.FindFirst<MenuShowcase>()!.Select(Array.FindIndex(WeaponCatalogue.All, w => w.Lock == TypeOfLock.Shop));
        // Both dialogs are opened for either case; the cases differ only in which card is
        // measured.
        wallet.ShowShopLockDialog();
        wallet.ShowRewardDialog(TypeOfReward.Video);
        world.Step(2);

        var card = world.Stage.FindByName(dialogName)!.FindChild("card")!;
        var coin = card.FindChild("coin")!.Get<Widget>()!.Rect;
        var amount = card.FindChild(amountName)!.Get<TextLabel>()!;

        Assert.Equal(TextAlignment.Left, amount.Alignment);
        // Left-aligned text begins at the left edge of its rectangle, so the gap between
        // rectangles is the gap on screen. A coin ending at 600 needs an amount starting at 608 or
        // later.
        Assert.True(amount.Rect.X - coin.Right >= 8f, $"the coin ends at {coin.Right} and the amount starts at {amount.Rect.X}");
    }

    [Theory]
    [InlineData("video gift", "Watch video", RewardDialogWords.VideoHint)]
    [InlineData("free gift", "Claim", "")]
    public void The_reward_dialog_says_when_claiming_plays_a_video(string gift, string confirm, string hint)
    {
        var wallet = BuildMenu();

        // The gift opens the dialog itself, so the wording must come from its reward type: a free
        // gift leaves the hint empty.
        world.Stage.FindByName(gift)!.Get<TimeBasedItem>()!.ShowUserDialog();
        world.Step();

        var card = wallet.rewardDialogUI!.FindChild("card")!;
        Assert.Equal(confirm, card.FindChild("yes/caption")!.Get<TextLabel>()!.Text);
        Assert.Equal(hint, card.FindChild("hint")!.Get<TextLabel>()!.Text);
    }
}
