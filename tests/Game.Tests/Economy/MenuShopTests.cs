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
        return RewardedVideoController.Instance!;
    }

    [Fact]
    public void The_armory_numbers_weapons_one_to_six_and_prices_its_shop_items()
    {
        var wallet = BuildMenu();

        Assert.Equal(new[] { 2, 3, 4, 5, 6, 7 }, wallet.lockItems.Select(i => i.itemIndex));
        Assert.Equal(new[] { 3000, 10000, 17500, 27000 }, wallet.shopItems.Select(i => i.price));
        Assert.Equal(WalletSetup.WelcomeCoins, world.Stage.Settings.GetInt("shopcurrency"));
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

        showcase.Select(0);

        Assert.Null(wallet.currentLockItem);
        Assert.False(wallet.shopLockUI.ActiveSelf);
        Assert.Empty(world.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error));
    }
}
