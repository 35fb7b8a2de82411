using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Ads;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Arena;

/// <summary>
/// The arena's wallet: the live coin balance on the selection screen, the weapons' lock displays over the
/// card area and their unlock dialogs, set up as in the menu so prices and unlocks agree.
/// </summary>
public static class ArenaWallet
{
    /// <summary>Builds the wallet; its lock dialogs' cards are added to <paramref name="dialogCards"/>.</summary>
    public static RewardedVideoController Build(Stage stage, SceneObject canvas, ArenaSelection.Screen select, List<Widget> dialogCards)
    {
        AdsSetup.EnsureIn(stage);
        var balance = Widgets.Panel(select.Top.Owner, "Balance", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(230f, 56f), ShopLook.Card).Owner;
        Widgets.Icon(balance, "coin", GameSprites.Coin, new Vector2(0f, 0.5f), new Vector2(32f, 0f), 40f, ShopLook.Gold, 1);
        var amount = Widgets.Label(balance, "amount", "0", new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(160f, 44f), 32f, ShopLook.Style,
            TextAlignment.Right, depth: 1);
        var locks = LockScreens.Build(select.CardArea, canvas);
        foreach (var dialog in new[] { locks.SimpleLockDialogUI, locks.ShopLockDialogUI })
            dialogCards.Add(dialog.Children[0].Get<SpriteWidget>()!);

        return stage.CreateObject("Wallet").Add<RewardedVideoController>(c => WalletSetup.Configure(c, select.Locks, amount, locks));
    }
}
