using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Keeps a lock dialog's words about the item it offers while it is open: the title names the item, and the buy
/// dialog's button turns grey and says "Not enough coins" while the balance is short of the price.
/// </summary>
public sealed class LockDialogText : Component
{
    public const string ShortOfCoins = "Not enough coins";

    public TypeOfLock typeLock;
    public TextLabel? title;
    public SpriteWidget? confirm;
    public TextLabel? confirmCaption;
    public string confirmText = "";
    public Colour confirmColour;

    protected override void OnEnabled() => Refresh();

    protected override void EveryFrame() => Refresh();

    void Refresh()
    {
        var wallet = RewardedVideoController.Instance;
        if (!wallet.IsAlive())
            return;
        var item = wallet.currentLockItem;
        string name = item.IsAlive() ? LockItemCards.NameOf(item) ?? "this item" : "this item";
        if (title.IsAlive())
            title.Text = (typeLock == TypeOfLock.Shop ? "Buy " : "Unlock ") + name + "?";
        if (typeLock != TypeOfLock.Shop)
            return;
        bool shortOfCoins = item.IsAlive() && wallet.currency < item.price;
        if (confirmCaption.IsAlive())
            confirmCaption.Text = shortOfCoins ? ShortOfCoins : confirmText;
        if (confirm.IsAlive())
            confirm.Colour = shortOfCoins ? ShopLook.Muted : confirmColour;
    }
}
