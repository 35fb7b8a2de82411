/*
 * Builds the shop canvas and the wallet object that runs it. Build first makes the visible parts
 * (top bar, gifts, Telegram card, armory, reward dialog), then creates the wallet and hands those
 * widgets to its RewardedVideoController, and finally returns the blocks the layout has to place.
 * ConfigureWallet is kept apart so that other scenes can set up a wallet with the same rules.
 * Dialog buttons reach the wallet through EconomyUi.OnWallet at click time, which lets the dialogs
 * be built before it exists.
 */
using System.Numerics;
using Kivo;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Sprites;
using Kivo.Game.Ads;

/// <summary>
/// The menu's shop and rewards screen: the balance, the free and video gifts, the armory with its locks, the
/// reward dialog, the Telegram button, and the wallet that runs them.
/// </summary>
public static class MenuShop
{
    /// <summary>
    /// The two gift indexes are given to the timed items as their itemIndex and also match the
    /// order of the gifts array in Build.
    /// </summary>
    public const int FreeGiftIndex = 0;
    public const int VideoGiftIndex = 1;
    public const int WelcomeCoins = 1000;
    /// <summary>
    /// MenuScene finds the wallet object by this name to start autoplay, so the object must carry
    /// it.
    /// </summary>
    public const string WalletName = "Wallet";

    static readonly Colour telegramBlue = new(0.16f, 0.6f, 0.86f);

    /// <summary>The blocks the menu's layout places, and the dialog cards it keeps inside the screen.</summary>
    public sealed record Blocks(SpriteWidget Bar, SpriteWidget FreeGift, SpriteWidget VideoGift, SpriteWidget Telegram, SpriteWidget Armory,
        SpriteWidget[] DialogCards);

    public static Blocks Build(Stage stage, LinkAddresses links)
    {
        AdsSetup.EnsureIn(stage);
        var canvas = stage.CreateObject("Shop Canvas");
        canvas.Add<ScreenCanvas>(c => { c.ReferenceHeight = 720f; c.Depth = 1; });

        var topBar = EconomyUi.Panel(canvas, "top bar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1400f, 76f), EconomyUi.Ink);
        var bar = topBar.Owner;
        var balance = EconomyUi.Panel(bar, "balance", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(230f, 52f), EconomyUi.Card).Owner;
        EconomyUi.Icon(balance, "coin", SpriteNames.Coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 38f, EconomyUi.Gold, 1);
        var currency = EconomyUi.Label(balance, "amount", "0", new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(160f, 44f), 32f, TextAlignment.Right, depth: 1);
        // The offset of -270 clears the balance panel: its margin of 24, its width of 230 and a
        // gap of 16.
        var multiplierPanel = EconomyUi.Panel(bar, "multiplier", new Vector2(1f, 0.5f), new Vector2(-270f, 0f), new Vector2(200f, 44f), EconomyUi.CardLight).Owner;
        EconomyUi.Label(multiplierPanel, "caption", "Shot bonus x", new Vector2(0.5f, 0.5f), new Vector2(-22f, 0f), new Vector2(130f, 30f), 20f, TextAlignment.Right, depth: 1);
        var multiplier = EconomyUi.Label(multiplierPanel, "value", "1", new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(60f, 30f), 22f, TextAlignment.Left, EconomyUi.Gold, 1);
        // The panel starts hidden, but its value label is still handed to the controller below.
        multiplierPanel.SetActive(false);

        var gifts = new[]
        {
            MenuGifts.Build(canvas, TypeOfReward.Free, FreeGiftIndex),
            MenuGifts.Build(canvas, TypeOfReward.Video, VideoGiftIndex),
        };
        var telegram = BuildTelegram(canvas, links);
        var armory = MenuArmory.Build(canvas);
        var rewardDialog = BuildRewardDialog(canvas, out var rewardAmount);

        var wallet = stage.CreateObject(WalletName);
        // A listener is added only when the stage has none, so a scene that brings its own does
        // not end up with two.
        if (stage.FindFirst<AudioListener>() is null)
            wallet.Add<AudioListener>();
        // The wiring runs in the Add callback and needs the armory, the labels and the reward
        // dialog, so all of them are built above.
        var controller = wallet.Add<RewardedVideoController>(c =>
        {
            ConfigureWallet(c, armory.LockItems, currency, armory.Locks);
            c.multiplierLabel = multiplier;
            c.rewardDialogUI = rewardDialog;
            c.rewardAmountLabel = rewardAmount;
        });
        // The multipliers belong to the controller, so the armory's empty reward labels can be
        // filled only after it has been added.
        armory.ShowBonuses(controller.itemsRewardMultiplier);
        wallet.Add<MenuAutoplay>(a =>
        {
            a.freeGift = gifts[0];
            a.videoGift = gifts[1];
            a.showcase = armory.Showcase;
            // Autoplay is wired up but left off; MenuScene.BeginAutoplay switches it on.
            a.Enabled = false;
        });
        var dialogs = new[] { rewardDialog, armory.Locks.SimpleLockDialogUI, armory.Locks.ShopLockDialogUI };
        // The layout moves the card and not the whole dialog, so each dialog's first child must
        // stay the card and carry a SpriteWidget. Anything inserted before it would be placed in
        // its stead.
        return new Blocks(topBar, gifts[0].Owner.Get<SpriteWidget>()!, gifts[1].Owner.Get<SpriteWidget>()!, telegram, armory.Block,
            dialogs.Select(d => d.Children[0].Get<SpriteWidget>()!).ToArray());
    }

    /// <summary>
    /// What every scene's wallet shares, so prices, unlocks and the welcome coins agree wherever it is built: the
    /// lock items, generated shop prices, the balance label, the lock displays and the reward sounds.
    /// </summary>
    public static void ConfigureWallet(RewardedVideoController wallet, List<LockItem> lockItems, TextLabel balance, LockScreens locks)
    {
        // Clips are picked by exact name from the Sounds folder; a name that is not found leaves
        // that sound null and does not stop the build.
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

    static SceneObject BuildRewardDialog(SceneObject canvas, out TextLabel amount)
    {
        // The dialog is built at depth 60 and its contents at 62, far above the menu's cards,
        // whose widgets use single-digit depths.
        var dialog = EconomyUi.Dialog(canvas, "reward dialog", "Your reward", new Vector2(520f, 300f), 60, out var card);
        EconomyUi.Icon(card, "coin", SpriteNames.Coin, new Vector2(0.5f, 0.45f), new Vector2(-70f, 0f), 64f, EconomyUi.Gold, 62);
        // The amount starts clear of the coin, so its "+" never sits under it.
        amount = EconomyUi.Label(card, "amount", "+0", new Vector2(0.5f, 0.45f), new Vector2(74f, 0f), new Vector2(200f, 60f), 48f,
            TextAlignment.Left, EconomyUi.Gold, 62);
        // The wallet is not created until after this method returns, so the buttons look it up
        // when clicked and hold no reference to it.
        EconomyUi.DialogButtons(card, "Claim", EconomyUi.Go, () => EconomyUi.OnWallet(w => w.RewardDialogYes()),
            () => EconomyUi.OnWallet(w => w.CloseRewardDialog()), 62);
        return dialog;
    }

    static SpriteWidget BuildTelegram(SceneObject canvas, LinkAddresses links)
    {
        var card = EconomyUi.Panel(canvas, "telegram", new Vector2(0f, 1f), new Vector2(24f, -112f), new Vector2(340f, 120f), telegramBlue);
        var icon = EconomyUi.Icon(card.Owner, "badge", SpriteNames.Circle, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 64f, EconomyUi.Text, 1);
        // The arrow is a child of the round badge and has the card's own blue, so it reads as a
        // shape cut out of the badge.
        EconomyUi.Icon(icon.Owner, "plane", SpriteNames.ArrowRight, new Vector2(0.5f, 0.5f), new Vector2(3f, 0f), 40f, telegramBlue, 2);
        var main = EconomyUi.Label(card.Owner, "main", "", new Vector2(0f, 0.35f), new Vector2(210f, 0f), new Vector2(250f, 26f), 18f, TextAlignment.Left, depth: 1);
        var reward = EconomyUi.Label(card.Owner, "reward", "", new Vector2(0f, 0.68f), new Vector2(210f, 0f), new Vector2(250f, 30f), 24f, TextAlignment.Left, EconomyUi.Gold, 1);
        card.Owner.Add<Button>();
        // Added before the TelegramButton, whose reward event is bound to this component's method.
        var customReward = card.Owner.Add<CustomReward>();
        card.Owner.Add<TelegramButton>(t =>
        {
            // A missing address becomes an empty string, so the button's URLs are never null when
            // set here. Both languages are passed on, and the choice between them is left to the
            // button.
            t.ruURL = links.TelegramRussian ?? "";
            t.otherURL = links.Telegram ?? "";
            t.mainTextLabel = main;
            t.rewardTextLabel = reward;
            t.giveRewardEvent = customReward.GiveCustomReward;
        });
        return card;
    }
}
