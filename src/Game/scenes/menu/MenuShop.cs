/*
 * Builds the shop canvas and the wallet that drives it. Build makes the visible parts first (top
 * bar, gifts, Telegram card, armory, reward dialog), then creates the wallet object and gives its
 * RewardedVideoController the labels, locks and dialog it works with. Dialog buttons are built
 * before the wallet exists, so they go through ShopDialog.OnWallet when clicked. The returned
 * Blocks go to MenuLayout for placing, and MenuScene also uses the dialog cards as scopes for pad
 * navigation.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Ads;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// The menu's shop and rewards screen: the balance, the free and video gifts, the armory with its locks, the
/// reward dialog, the Telegram button, and the wallet that runs them.
/// </summary>
public static class MenuShop
{
    /// <summary>
    /// Passed to the gift cards as their item index, so the two values must differ.
    /// </summary>
    public const int FreeGiftIndex = 0;
    public const int VideoGiftIndex = 1;
    /// <summary>
    /// MenuScene.BeginAutoplay finds the wallet by this name to reach its MenuAutoplay.
    /// </summary>
    public const string WalletName = "Wallet";

    /// <summary>
    /// Colours both the card and the arrow on its badge, so the arrow looks cut out of the circle.
    /// </summary>
    static readonly Colour telegramBlue = new(0.16f, 0.6f, 0.86f);

    /// <summary>The blocks the menu's layout places, and the dialog cards it keeps inside the screen.</summary>
    public sealed record Blocks(SpriteWidget Bar, SpriteWidget FreeGift, SpriteWidget VideoGift, SpriteWidget Telegram, SpriteWidget Armory,
        SpriteWidget[] DialogCards);

    public static Blocks Build(Stage stage, LinkAddresses links)
    {
        AdsSetup.EnsureIn(stage);
        var canvas = stage.CreateObject("Shop Canvas");
        // Depth 1 is set so the shop and its dialogs lie over the menu's canvas, which sets no
        // depth.
        canvas.Add<ScreenCanvas>(c => { c.ReferenceHeight = 720f; c.Depth = 1; });

        var topBar = Widgets.Panel(canvas, "top bar", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1400f, 76f), ShopLook.Ink);
        var bar = topBar.Owner;
        var balance = Widgets.Panel(bar, "balance", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(230f, 52f), ShopLook.Card).Owner;
        Widgets.Icon(balance, "coin", GameSprites.Coin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), 38f, ShopLook.Gold, 1);
        var currency = Widgets.Label(balance, "amount", "0", new Vector2(0.5f, 0.5f), new Vector2(22f, 0f), new Vector2(160f, 44f), 32f,
            ShopLook.Style, TextAlignment.Right, depth: 1);
        // The balance takes up 24 + 230 = 254 from the right edge, so -270 leaves a space of 16.
        // Together they reach 470 in from the edge, within the 560 that MenuLayout reserves for
        // them.
        var multiplierPanel = Widgets.Panel(bar, "multiplier", new Vector2(1f, 0.5f), new Vector2(-270f, 0f), new Vector2(200f, 44f), ShopLook.CardLight).Owner;
        Widgets.Label(multiplierPanel, "caption", "Shot bonus x", new Vector2(0.5f, 0.5f), new Vector2(-22f, 0f), new Vector2(130f, 30f), 20f,
            ShopLook.Style, TextAlignment.Right, depth: 1);
        var multiplier = Widgets.Label(multiplierPanel, "value", "1", new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(60f, 30f), 22f,
            ShopLook.Style, TextAlignment.Left, ShopLook.Gold, 1);
        // Hidden from the start. The controller is given only the value label inside it, not this
        // panel.
        multiplierPanel.SetActive(false);

        // The order matters: entry 0 is used below as the free gift and entry 1 as the video gift,
        // both for the autoplay and for the returned blocks.
        var gifts = new[]
        {
            MenuGifts.Build(canvas, TypeOfReward.Free, FreeGiftIndex),
            MenuGifts.Build(canvas, TypeOfReward.Video, VideoGiftIndex),
        };
        var telegram = BuildTelegram(canvas, links);
        var armory = MenuArmory.Build(canvas);
        var rewardDialog = BuildRewardDialog(canvas, out var rewardAmount);

        var wallet = stage.CreateObject(WalletName);
        // Added only when the stage has no listener yet, so there is no second one.
        if (stage.FindFirst<AudioListener>() is null)
            wallet.Add<AudioListener>();
        // Must come after the armory and the reward dialog, because their locks, dialog and amount
        // label are handed over here.
        var controller = wallet.Add<RewardedVideoController>(c =>
        {
            WalletSetup.Configure(c, armory.LockItems, currency, armory.Locks);
            c.multiplierLabel = multiplier;
            c.rewardDialogUI = rewardDialog;
            c.rewardAmountLabel = rewardAmount;
        });
        // Reads the multipliers from the controller, so it has to follow the controller's
        // configuration.
        armory.ShowBonuses(controller.itemsRewardMultiplier);
        // Stays switched off in normal play; MenuScene.BeginAutoplay turns it on.
        wallet.Add<MenuAutoplay>(a =>
        {
            a.freeGift = gifts[0];
            a.videoGift = gifts[1];
            a.showcase = armory.Showcase;
            a.Enabled = false;
        });
        // A new dialog has to be listed here, or the layout will not fit its card to the screen
        // and pad navigation will not treat it as a scope.
        var dialogs = new[] { rewardDialog, armory.Locks.SimpleLockDialogUI, armory.Locks.ShopLockDialogUI };
        // Relies on the first child of each dialog being its card with a SpriteWidget; putting
        // another child before the card would break this lookup.
        return new Blocks(topBar, gifts[0].Owner.Get<SpriteWidget>()!, gifts[1].Owner.Get<SpriteWidget>()!, telegram, armory.Block,
            dialogs.Select(d => d.Children[0].Get<SpriteWidget>()!).ToArray());
    }

    static SceneObject BuildRewardDialog(SceneObject canvas, out TextLabel amount)
    {
        var dialog = ShopDialog.Build(canvas, "reward dialog", "Your reward", new Vector2(520f, 300f), 60, out var card);
        Widgets.Icon(card, "coin", GameSprites.Coin, new Vector2(0.5f, 0.45f), new Vector2(-70f, 0f), 64f, ShopLook.Gold, 62);
        // The amount starts clear of the coin, so its "+" never sits under it.
        amount = Widgets.Label(card, "amount", "+0", new Vector2(0.5f, 0.45f), new Vector2(74f, 0f), new Vector2(200f, 60f), 48f, ShopLook.Style,
            TextAlignment.Left, ShopLook.Gold, 62);
        // The wallet is looked up inside the lambdas because Build creates it only after this
        // dialog. Depth 62 keeps the content above the dialog, which is built at 60.
        ShopDialog.Buttons(card, RewardDialogWords.FreeConfirm, ShopLook.Go, () => ShopDialog.OnWallet(w => w.RewardDialogYes()),
            () => ShopDialog.OnWallet(w => w.CloseRewardDialog()), 62);
        var hint = Widgets.Label(card, "hint", "", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(480f, 30f), 22f, ShopLook.Style, depth: 62);
        // Found by name, so it works only after ShopDialog.Buttons has added a child called "yes".
        // The caption inside it is optional: when it is missing, confirmCaption is null.
        var yes = card.FindChild("yes")!;
        dialog.Add<RewardDialogWords>(w =>
        {
            w.hint = hint;
            w.confirm = yes.Get<SpriteWidget>();
            w.confirmCaption = yes.FindChild("caption")?.Get<TextLabel>();
        });
        return dialog;
    }

    static SpriteWidget BuildTelegram(SceneObject canvas, LinkAddresses links)
    {
        var card = Widgets.Panel(canvas, "telegram", new Vector2(0f, 1f), new Vector2(24f, -112f), new Vector2(340f, 120f), telegramBlue);
        var icon = Widgets.Icon(card.Owner, "badge", GameSprites.Circle, new Vector2(0f, 0.5f), new Vector2(50f, 0f), 64f, ShopLook.Text, 1);
        // A child of the badge, so its offset counts from the circle's centre and it moves with
        // the badge.
        Widgets.Icon(icon.Owner, "plane", GameSprites.ArrowRight, new Vector2(0.5f, 0.5f), new Vector2(3f, 0f), 40f, telegramBlue, 2);
        var main = Widgets.Label(card.Owner, "main", "", new Vector2(0f, 0.35f), new Vector2(210f, 0f), new Vector2(250f, 26f), 18f, ShopLook.Style,
            TextAlignment.Left, depth: 1);
        var reward = Widgets.Label(card.Owner, "reward", "", new Vector2(0f, 0.68f), new Vector2(210f, 0f), new Vector2(250f, 30f), 24f,
            ShopLook.Style, TextAlignment.Left, ShopLook.Gold, 1);
        card.Owner.Add<Button>();
        // Created before the TelegramButton, whose reward event is bound to this instance.
        var customReward = card.Owner.Add<CustomReward>();
        card.Owner.Add<TelegramButton>(t =>
        {
            // A missing address becomes an empty string, so the button's address fields are never
            // set to null here.
            t.ruURL = links.TelegramRussian ?? "";
            t.otherURL = links.Telegram ?? "";
            t.mainTextLabel = main;
            t.rewardTextLabel = reward;
            t.giveRewardEvent = customReward.GiveCustomReward;
        });
        return card;
    }
}
