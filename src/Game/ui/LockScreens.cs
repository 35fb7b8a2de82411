using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;

namespace Kivo.Game.Ui;

/// <summary>
/// The shared lock displays (laid over the selected item) and the unlock and buy dialogs of a scene's
/// lock items, ready to be handed to its <see cref="RewardedVideoController"/>.
/// </summary>
public sealed class LockScreens
{
    public required SceneObject SimpleLockUI { get; init; }
    public required SceneObject SimpleLockDialogUI { get; init; }
    public required SceneObject ShopLockUI { get; init; }
    public required SceneObject ShopLockDialogUI { get; init; }
    public required TextLabel PriceLabel { get; init; }
    public required TextLabel BuyPriceLabel { get; init; }

    /// <summary>Sets the controller's lock displays, dialogs and price labels; call it while configuring the controller.</summary>
    public void ApplyTo(RewardedVideoController controller)
    {
        controller.simpleLockUI = SimpleLockUI;
        controller.simpleLockDialogUI = SimpleLockDialogUI;
        controller.shopLockUI = ShopLockUI;
        controller.shopLockDialogUI = ShopLockDialogUI;
        controller.currentLockItemPriceLabel = PriceLabel;
        controller.buyPriceLabel = BuyPriceLabel;
    }

    /// <summary>
    /// Builds the two lock displays inside <paramref name="itemArea"/> (the place where the selected item is
    /// shown) and the two dialogs on <paramref name="canvas"/>, all hidden until the controller shows them. A lock
    /// display dims the item and puts its padlock and button in one row at <paramref name="lockRow"/> of the
    /// area's height, over the item's picture, so its name and stats still read.
    /// </summary>
    public static LockScreens Build(SceneObject itemArea, SceneObject canvas, int dialogDepth = 50, float lockRow = 0.3f)
    {
        var simpleLock = Overlay(itemArea, "simple lock", lockRow, ShopLook.Video, "Unlock",
            () => ShopDialog.OnWallet(w => w.ShowSimpleLockDialog()));
        var shopLock = Overlay(itemArea, "shop lock", lockRow, ShopLook.Gold, "Buy",
            () => ShopDialog.OnWallet(w => w.ShowShopLockDialog()));

        var simpleDialog = ShopDialog.Build(canvas, "simple lock dialog", "Unlock this item?", new Vector2(520f, 300f), dialogDepth, out var simpleCard);
        Widgets.Icon(simpleCard, "video icon", GameSprites.ArrowRight, new Vector2(0.5f, 0.42f), Vector2.Zero, 70f, ShopLook.Video, dialogDepth + 2);
        Widgets.Label(simpleCard, "hint", "Watch one video and it is yours", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(480f, 30f), 22f,
            ShopLook.Style, depth: dialogDepth + 2);
        ShopDialog.Buttons(simpleCard, "Watch video", ShopLook.Video, () => ShopDialog.OnWallet(w => w.SimpleLockDialogYes()),
            () => ShopDialog.OnWallet(w => w.CloseSimpleLockDialog()), dialogDepth + 2);
        NameTheItem(simpleDialog, simpleCard, TypeOfLock.Simple, "Watch video", ShopLook.Video);

        var shopDialog = ShopDialog.Build(canvas, "shop lock dialog", "Buy this item?", new Vector2(520f, 300f), dialogDepth, out var shopCard);
        // The price starts a clear gap after the coin.
        Widgets.Icon(shopCard, "coin", GameSprites.Coin, new Vector2(0.5f, 0.42f), new Vector2(-76f, 0f), 48f, ShopLook.Gold, dialogDepth + 2);
        var priceLabel = Widgets.Label(shopCard, "price", "", new Vector2(0.5f, 0.42f), new Vector2(40f, 0f), new Vector2(160f, 48f), 40f,
            ShopLook.Style, TextAlignment.Left, ShopLook.Gold, dialogDepth + 2);
        var buyPrice = Widgets.Label(shopCard, "deduction", "", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(300f, 30f), 22f, ShopLook.Style,
            colour: new Colour(1f, 0.55f, 0.5f), depth: dialogDepth + 2);
        ShopDialog.Buttons(shopCard, "Buy", ShopLook.Go, () => ShopDialog.OnWallet(w => w.ShopLockDialogYes()),
            () => ShopDialog.OnWallet(w => w.CloseShopLockDialog()), dialogDepth + 2);
        NameTheItem(shopDialog, shopCard, TypeOfLock.Shop, "Buy", ShopLook.Go);

        return new LockScreens
        {
            SimpleLockUI = simpleLock,
            SimpleLockDialogUI = simpleDialog,
            ShopLockUI = shopLock,
            ShopLockDialogUI = shopDialog,
            PriceLabel = priceLabel,
            BuyPriceLabel = buyPrice,
        };
    }

    static void NameTheItem(SceneObject dialog, SceneObject card, TypeOfLock typeLock, string confirm, Colour colour)
    {
        var yes = card.FindChild("yes");
        dialog.Add<LockDialogText>(t =>
        {
            t.typeLock = typeLock;
            t.title = card.FindChild("title")?.Get<TextLabel>();
            t.confirm = yes?.Get<SpriteWidget>();
            t.confirmCaption = yes?.FindChild("caption")?.Get<TextLabel>();
            t.confirmText = confirm;
            t.confirmColour = colour;
        });
    }

    static SceneObject Overlay(SceneObject itemArea, string name, float row, Colour colour, string caption, Action onClick)
    {
        var overlay = itemArea.Stage.CreateObject(name, itemArea);
        overlay.Add<SpriteWidget>(w => { w.FillParent = true; w.Image = GameSprites.Of(itemArea.Stage).Get(GameSprites.Panel); w.Colour = new(0.05f, 0.06f, 0.1f, 0.55f); w.Depth = 10; w.BlocksPointer = true; });
        var shade = Widgets.Panel(overlay, "lock row", new Vector2(0.5f, row), Vector2.Zero, new Vector2(224f, 62f), ShopLook.Ink, 11, Widgets.Middle);
        Widgets.Icon(shade.Owner, "padlock", GameSprites.Lock, Widgets.Middle, new Vector2(-76f, 0f), 44f, ShopLook.Text, 12);
        Widgets.Button(shade.Owner, "unlock", caption, Widgets.Middle, new Vector2(28f, 0f), new Vector2(144f, 46f), colour, ShopLook.Style, onClick, 12,
            Widgets.Middle);
        overlay.SetActive(false);
        return overlay;
    }
}
