using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Screen;

/// <summary>
/// The soft-currency wallet and reward desk of a scene: the balance in the settings store, payouts scaled by
/// the per-item multiplier table, the reward dialog, the lock items and shop, and the time-based items' hooks.
/// Every balance change is written to the store at once.
/// </summary>
public partial class RewardedVideoController : Component
{
    public const string CurrencyKey = "shopcurrency";

    public static RewardedVideoController? Instance;

    public bool debug;

    // LockItem Settings
    public bool noLockItems;
    public LockItem? currentLockItem;
    public List<LockItem> lockItems = new();

    // Shop Settings
    public bool autogenerateShopPrices;
    public bool useCustomCurrency;
    public int currency;
    public bool dontUseMultipliers;
    public float[] itemsRewardMultiplier = { 1f, 1.25f, 1.25f, 2f, 3f, 4f, 5f };
    public TextLabel? multiplierLabel;
    public TextLabel? currencyLabel;
    public TextLabel? currentLockItemPriceLabel;
    public TextLabel? buyPriceLabel;

    // Simple Lock UI
    public SceneObject? simpleLockUI;
    public SceneObject? simpleLockDialogUI;

    // Shop Lock UI
    public SceneObject? shopLockUI;
    public SceneObject? shopLockDialogUI;

    // Reward Settings
    public SceneObject? rewardDialogUI;
    public TextLabel? rewardAmountLabel;
    public int videoRewardAmount = 2000;
    public int freeRewardAmount = 500;
    public TimeBasedItem? currentTimeBasedItem;

    // Audio Settings
    public AudioClip? successSound;
    public AudioClip? denySound;
    public AudioSource? aSource;

    /// <summary>Raised once, before the controller's first frame, for components that wait for it.</summary>
    public static event RVLoadedEvent? OnRewardedVideoControllerLoad;

    public List<LockItem> shopItems = new();
    public int startVideoRewardAmount;
    public TypeOfReward currentRewardType = TypeOfReward.Free;
    public int startCurrency;

    protected override void OnCreated()
    {
        Instance = this;
        SubscribeToAds();
        startVideoRewardAmount = videoRewardAmount;
        freeRewardAmount = videoRewardAmount / 4;
        UpdateRewardLabel(-1);
        CheckForVideoAds();
        InitAudioSource();
        InitLockItems();
        startCurrency = currency;
        currency = Stage.Settings.GetInt(CurrencyKey, 0);
        if (currency == 0 && debug)
        {
            currency = 100000;
            SaveCurrency();
            UpdateCurrencyUI();
        }
        if (useCustomCurrency && !Stage.Settings.HasKey(CurrencyKey))
            AddCurrency(startCurrency, -1);
        UpdateCurrencyUI();
        if (dontUseMultipliers && multiplierLabel.IsAlive())
            multiplierLabel.Owner.Parent?.SetActive(false);
    }

    protected override void BeforeFirstFrame() => OnRewardedVideoControllerLoad?.Invoke();

    protected override void OnDisabled() => UnsubscribeFromAds();

    /// <summary>Adds <paramref name="value"/> times the item's multiplier (none for item −1) and stores the balance.</summary>
    /// <returns><paramref name="value"/> for item −1, else the amount actually added.</returns>
    public int AddCurrency(int value, int itemIndex)
    {
        float multiplier = 1f;
        if (itemIndex >= 0 && !dontUseMultipliers && itemIndex < itemsRewardMultiplier.Length)
            multiplier = itemsRewardMultiplier[itemIndex];
        int added = Saturating.ToInt((float)value * multiplier);
        currency = Saturating.Add(currency, added);
        SaveCurrency();
        UpdateCurrencyUI();
        return itemIndex == -1 ? value : added;
    }

    public bool CanBuy(int price) => currency >= price;

    /// <summary>The item's multiplier truncated to a whole number (1.25 gives 1); ignores <see cref="dontUseMultipliers"/>.</summary>
    public int GetItemRewardMultiplierByIndex(int itemIndex)
    {
        if (itemIndex < 0 || itemIndex >= itemsRewardMultiplier.Length)
        {
            Stage.Log.Warning($"item index {itemIndex} is outside the reward multiplier table of {itemsRewardMultiplier.Length} entries; using 1");
            return 1;
        }
        return (int)itemsRewardMultiplier[itemIndex];
    }

    public void SaveCurrency() => Stage.Settings.SetInt(CurrencyKey, currency);

    public void UpdateCurrencyUI() => SetText(currencyLabel, currency.ToString());

    public void FreeReward() => AddCurrency(freeRewardAmount, -1);

    public void VideoReward() => AddCurrency(videoRewardAmount, -1);

    /// <summary>Shows "+" and the amount on the reward label; −1 stands for the video amount.</summary>
    public void UpdateRewardLabel(int value) =>
        SetText(rewardAmountLabel, "+" + (value == -1 ? videoRewardAmount : value));

    /// <summary>Hides the whole wallet when the ad facade has rewarded videos switched off.</summary>
    public void CheckForVideoAds()
    {
        if (AdsManager.Instance.IsAlive() && !AdsManager.Instance.useRewardBasedVideo)
            Owner.SetActive(false);
    }

    /// <summary>The video reward grows by a quarter of its editor value (rounded down to 10s or 100s) per unlocked shop item.</summary>
    public void CheckForVideoRewardIncrease()
    {
        int step = startVideoRewardAmount / 4;
        int granularity = startVideoRewardAmount < 100 ? 10 : 100;
        step -= step % granularity;
        videoRewardAmount = startVideoRewardAmount + step * shopItems.Count(item => item.available);
        UpdateRewardLabel(-1);
    }

    void SubscribeToAds()
    {
        AdsManager.OnRewardedVideoShown += PlaySuccess;
        AdsManager.OnRewardedVideoShown += CloseRewardDialog;
        AdsManager.OnRewardedVideoShown += CloseSimpleLockDialog;
        AdsManager.OnRewardedVideoShown += CloseShopLockDialog;
        AdsManager.OnRewardedVideoShown_Lock += PlayDeny;
        AdsManager.OnRewardedVideoShown_Lock += CloseRewardDialog;
        AdsManager.OnRewardedVideoShown_Lock += CloseSimpleLockDialog;
        AdsManager.OnRewardedVideoShown_Lock += CloseShopLockDialog;
    }

    void UnsubscribeFromAds()
    {
        AdsManager.OnRewardedVideoShown -= PlaySuccess;
        AdsManager.OnRewardedVideoShown -= CloseRewardDialog;
        AdsManager.OnRewardedVideoShown -= CloseSimpleLockDialog;
        AdsManager.OnRewardedVideoShown -= CloseShopLockDialog;
        AdsManager.OnRewardedVideoShown_Lock -= PlayDeny;
        AdsManager.OnRewardedVideoShown_Lock -= CloseRewardDialog;
        AdsManager.OnRewardedVideoShown_Lock -= CloseSimpleLockDialog;
        AdsManager.OnRewardedVideoShown_Lock -= CloseShopLockDialog;
    }

    static void SetText(TextLabel? label, string text)
    {
        if (label.IsAlive())
            label.Text = text;
    }

    static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsAlive())
            target.SetActive(active);
    }
}
