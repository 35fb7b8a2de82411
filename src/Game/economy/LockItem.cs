using System.Diagnostics.CodeAnalysis;
using Kivo.Engine.Core;

/// <summary>
/// Keeps a selectable item locked until a rewarded video (simple lock) or a purchase (shop lock) opens it.
/// The unlocked state is stored under "lockitem_" and the item's number.
/// </summary>
public class LockItem : Component
{
    public const string KeyPrefix = "lockitem_";

    public TypeOfLock typeLock = TypeOfLock.Simple;
    public bool lockOnStart;
    public bool available;
    public bool useGlobalLock = true;
    public int itemIndex;
    public SceneObject? localLockUI;
    public RewardedVideoController? RVC;
    public bool isInitialized;
    public int price = 100;

    string Key => KeyPrefix + itemIndex;

    [MemberNotNullWhen(true, nameof(RVC))]
    bool ControllerKnown => RVC.IsAlive();

    protected override void OnEnabled()
    {
        InitLockItem();
        if (useGlobalLock)
            AdsManager.OnRewardedVideoShown += InitLockItem;
    }

    protected override void OnDisabled()
    {
        if (ControllerKnown)
        {
            RVC.CloseLockUI(typeLock);
            RVC.ClearLockItem();
        }
        if (useGlobalLock)
            AdsManager.OnRewardedVideoShown -= InitLockItem;
    }

    /// <summary>Reads the stored state; from the second call on it also applies the lock.</summary>
    public void InitLockItem()
    {
        RVC = RewardedVideoController.Instance;
        available = Stage.Settings.GetInt(Key, 0) == 1;
        if (!isInitialized)
        {
            isInitialized = true;
            return;
        }
        if (useGlobalLock && ControllerKnown)
            RVC.SetLockItem(this);
        if (!lockOnStart)
        {
            Unlock();
            return;
        }
        if (!available)
            Lock();
    }

    public void Lock()
    {
        available = false;
        Stage.Settings.SetInt(Key, 0);
        UpdateLockUI(false);
    }

    public void Unlock()
    {
        available = true;
        Stage.Settings.SetInt(Key, 1);
        UpdateLockUI(true);
        AdsManager.OnRewardedVideoShown -= Unlock;
    }

    /// <summary>Shows the lock display while locked (<paramref name="flag"/> false) and hides it once unlocked.</summary>
    public void UpdateLockUI(bool flag)
    {
        if (useGlobalLock)
        {
            if (ControllerKnown)
                RVC.UpdateLockUI(typeLock, flag);
            return;
        }
        if (localLockUI.IsAlive())
            localLockUI.SetActive(!flag);
        else
            Stage.Log.Warning("Item's local LockUI not found!");
    }

    public void ShowLockDialog()
    {
        if (!ControllerKnown)
            return;
        RVC.SetLockItem(this);
        if (typeLock == TypeOfLock.Shop)
            RVC.ShowShopLockDialog();
        else
            RVC.ShowSimpleLockDialog();
    }

    /// <summary>Pays the price and unlocks, as one change of the store, if the balance allows; otherwise nothing.</summary>
    public void Buy()
    {
        if (!ControllerKnown || RVC.currency < price)
            return;
        Stage.Settings.WriteTogether(() =>
        {
            RVC.AddCurrency(-price, -1);
            Unlock();
        });
    }
}
