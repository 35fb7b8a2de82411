using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// What every scene's wallet shares, so prices, unlocks and the welcome coins agree wherever it is built (the
/// menu's shop, the arena's selection): the lock items, generated shop prices, the balance label, the lock
/// displays and the reward sounds.
/// </summary>
public static class WalletSetup
{
    public const int WelcomeCoins = 1000;

    public static void Configure(RewardedVideoController wallet, List<LockItem> lockItems, TextLabel balance, LockScreens locks)
    {
        var sounds = wallet.Stage.Audio.Clips("Sounds");
        wallet.lockItems = lockItems;
        wallet.autogenerateShopPrices = true;
        wallet.useCustomCurrency = true;
        wallet.currency = WelcomeCoins;
        wallet.currencyLabel = balance;
        wallet.successSound = sounds.FirstOrDefault(s => s.Name == "RewardSuccess");
        wallet.denySound = sounds.FirstOrDefault(s => s.Name == "RewardDeny");
        locks.ApplyTo(wallet);
    }
}
