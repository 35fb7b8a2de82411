using System.Globalization;
using Kivo.Engine.Core;

// Lock items and the shop: numbering, generated prices, the current lock item, shared displays and dialogs.
public partial class RewardedVideoController
{
    /// <summary>Numbers the lock items 2, 3, 4, ... in list order, initialises them and prices the shop items.</summary>
    public void InitLockItems()
    {
        if (noLockItems)
            return;
        if (lockItems.Count == 0)
        {
            Stage.Log.Error("Lock items array is empty!");
            CheckForVideoRewardIncrease();
            return;
        }
        int shopCounter = 2;
        for (int k = 0; k < lockItems.Count; k++)
        {
            var item = lockItems[k];
            item.itemIndex = k + 2;
            item.InitLockItem();
            if (item.typeLock != TypeOfLock.Shop)
                continue;
            if (autogenerateShopPrices)
                item.price = GeneratedPrice(item.itemIndex, shopCounter);
            shopItems.Add(item);
            shopCounter++;
        }
        CheckForVideoRewardIncrease();
    }

    int GeneratedPrice(int itemIndex, int shopCounter)
    {
        int multiplierIndex = itemIndex - 1;
        if (multiplierIndex >= itemsRewardMultiplier.Length)
        {
            Stage.Log.Warning($"no reward multiplier for lock item {itemIndex}; its price stays {lockItems[itemIndex - 2].price}");
            return lockItems[itemIndex - 2].price;
        }
        float product = itemsRewardMultiplier[multiplierIndex] * shopCounter * (float)(startVideoRewardAmount / 2);
        return (int)product + (shopCounter - 1) * freeRewardAmount;
    }

    /// <summary>Makes the item current; refused while a global lock item is current.</summary>
    public void SetLockItem(LockItem item)
    {
        if (currentLockItem.IsAlive() && currentLockItem.useGlobalLock)
        {
            Stage.Log.Error("2 GlobalLocks at the same time!");
            return;
        }
        currentLockItem = item;
        if (item.typeLock == TypeOfLock.Simple)
        {
            AdsManager.OnRewardedVideoShown += item.Unlock;
        }
        else
        {
            SetText(currentLockItemPriceLabel, item.price.ToString());
            SetText(buyPriceLabel, "-" + item.price);
        }
        int multiplierIndex = item.itemIndex - 1;
        if (!dontUseMultipliers && multiplierLabel.IsAlive() && multiplierIndex >= 0 && multiplierIndex < itemsRewardMultiplier.Length)
        {
            multiplierLabel.Text = itemsRewardMultiplier[multiplierIndex].ToString(CultureInfo.InvariantCulture);
            multiplierLabel.Owner.Parent?.SetActive(true);
        }
    }

    public void ClearLockItem()
    {
        if (!currentLockItem.IsAlive())
            return;
        AdsManager.OnRewardedVideoShown -= currentLockItem.Unlock;
        currentLockItem = null;
    }

    /// <summary>Hides the shared lock display of that kind and the multiplier display.</summary>
    public void CloseLockUI(TypeOfLock typeLock)
    {
        SetActive(SharedLockUI(typeLock), false);
        if (multiplierLabel.IsAlive())
            multiplierLabel.Owner.Parent?.SetActive(false);
    }

    /// <summary>Shows the shared lock display of that kind while the item is locked (<paramref name="flag"/> false).</summary>
    public void UpdateLockUI(TypeOfLock typeLock, bool flag) => SetActive(SharedLockUI(typeLock), !flag);

    public void ShowSimpleLockDialog()
    {
        TakeShownLockItem(TypeOfLock.Simple);
        SetActive(simpleLockDialogUI, true);
    }

    /// <summary>Closes the dialog; a local lock item also stops being current and loses its unlock hook.</summary>
    public void CloseSimpleLockDialog()
    {
        SetActive(simpleLockDialogUI, false);
        if (currentLockItem.IsAlive() && !currentLockItem.useGlobalLock)
            ClearLockItem();
    }

    /// <summary>Asks for the video that unlocks the current item, with the item's unlock hooked to its payout.</summary>
    public void SimpleLockDialogYes()
    {
        ClearTimeBasedItem();
        HookCurrentUnlock();
        ShowVideoBanner();
    }

    public void ShowShopLockDialog()
    {
        TakeShownLockItem(TypeOfLock.Shop);
        SetActive(shopLockDialogUI, true);
    }

    public void CloseShopLockDialog() => SetActive(shopLockDialogUI, false);

    /// <summary>Buys the current lock item if the balance allows, else plays the deny sound and leaves the dialog open.</summary>
    public void ShopLockDialogYes()
    {
        if (!currentLockItem.IsAlive())
            return;
        var item = currentLockItem;
        if (currency < item.price)
        {
            PlayDeny();
            return;
        }
        CloseShopLockDialog();
        item.Buy();
        UpdateCurrencyUI();
        CheckForVideoRewardIncrease();
        PlaySuccess();
    }

    // The facade forgets its payout list after every video, closed early or not, so the hook set when the
    // item became current may be gone: set it again right before the video is asked for.
    void HookCurrentUnlock()
    {
        if (!currentLockItem.IsAlive() || currentLockItem.typeLock != TypeOfLock.Simple || currentLockItem.available)
            return;
        AdsManager.OnRewardedVideoShown -= currentLockItem.Unlock;
        AdsManager.OnRewardedVideoShown += currentLockItem.Unlock;
    }

    // A video gift leaves no current item while a locked card stays on screen; its dialog is about that card.
    void TakeShownLockItem(TypeOfLock typeLock)
    {
        if (currentLockItem.IsAlive())
            return;
        var shown = lockItems.FirstOrDefault(item =>
            item.IsAlive() && item.IsActiveAndEnabled && item.useGlobalLock && item.typeLock == typeLock && !item.available);
        if (shown is not null)
            SetLockItem(shown);
    }

    SceneObject? SharedLockUI(TypeOfLock typeLock) => typeLock == TypeOfLock.Shop ? shopLockUI : simpleLockUI;
}
