using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;
using Kivo.Engine.Screen;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// The menu's scripted player: claims the free gift, watches a video for the video gift, buys the cheapest
/// shop item it can afford, logs what the settings store holds, so a second run shows what was kept, and then
/// leaves for the arena and plays the match there.
/// </summary>
public class MenuAutoplay : Component
{
    const float VideoTimeoutSeconds = 30f;

    public TimeBasedItem? freeGift;
    public TimeBasedItem? videoGift;
    public MenuShowcase? showcase;

    protected override void OnEnabled() => StartRoutine(Play(), nameof(Play));

    IEnumerator Play()
    {
        yield return Wait.RealSeconds(1f);
        if (!RewardedVideoController.Instance.IsAlive())
        {
            Stage.Log.Error("autoplay: no wallet in the menu");
            yield break;
        }
        var wallet = RewardedVideoController.Instance;
        Report("start");
        yield return Claim(wallet, freeGift);
        yield return Claim(wallet, videoGift);
        yield return BuyCheapest(wallet);
        ShowNextLocked(wallet);
        Report("end");
        yield return Wait.RealSeconds(1f);
        GoToArena();
    }

    /// <summary>Leaves for the arena the way a player does, through its menu button (an interstitial may show on the way).</summary>
    void GoToArena()
    {
        var arena = Stage.FindAll<LoadLevelOnClickAsync>().FirstOrDefault(b => b.levelName == "Arena");
        if (arena is null)
            return;
        Stage.Log.Info("autoplay: to the arena");
        AutoplayRelay.Begin(Stage);
        Stage.Deliver(arena.Owner, Button.ClickMessage);
    }

    IEnumerator Claim(RewardedVideoController wallet, TimeBasedItem? gift)
    {
        if (!gift.IsAlive())
            yield break;
        string name = gift.rewardType == TypeOfReward.Free ? "free gift" : "video gift";
        if (!gift.available)
        {
            Stage.Log.Info($"autoplay: {name} waits, {gift.timerLabel?.Text} left");
            gift.ShowUserDialog();
            yield break;
        }
        int before = wallet.currency;
        gift.ShowUserDialog();
        yield return Wait.RealSeconds(0.5f);
        if (gift.rewardType == TypeOfReward.Video)
        {
            // Asked twice a second: the facade logs every question.
            double giveUp = Clock.RealTime + VideoTimeoutSeconds;
            while (!AdsManager.IsRewardedAvailable() && Clock.RealTime < giveUp)
                yield return Wait.RealSeconds(0.5f);
        }
        wallet.RewardDialogYes();
        if (gift.rewardType == TypeOfReward.Video)
        {
            double giveUp = Clock.RealTime + VideoTimeoutSeconds;
            yield return Wait.Until(() => !gift.available || Clock.RealTime > giveUp);
        }
        Stage.Log.Info($"autoplay: {name} paid {wallet.currency - before}");
        yield return Wait.RealSeconds(0.5f);
    }

    IEnumerator BuyCheapest(RewardedVideoController wallet)
    {
        var target = wallet.shopItems.Where(i => !i.available && i.price <= wallet.currency).OrderBy(i => i.price).FirstOrDefault();
        if (target is null || !showcase.IsAlive())
        {
            Stage.Log.Info($"autoplay: nothing to buy with {wallet.currency}");
            yield break;
        }
        showcase.Select(wallet.lockItems.IndexOf(target) + 1);
        yield return Wait.RealSeconds(0.5f);
        wallet.ShowShopLockDialog();
        yield return Wait.RealSeconds(0.5f);
        wallet.ShopLockDialogYes();
        Stage.Log.Info($"autoplay: bought item {target.itemIndex} for {target.price}");
    }

    /// <summary>Leaves the first item that is still locked on show, with its lock display.</summary>
    void ShowNextLocked(RewardedVideoController wallet)
    {
        int locked = wallet.lockItems.FindIndex(i => !i.available);
        if (locked >= 0 && showcase.IsAlive())
            showcase.Select(locked + 1);
    }

    void Report(string moment)
    {
        var store = Stage.Settings;
        var unlocked = Enumerable.Range(2, 6).Where(i => store.GetInt(LockItem.KeyPrefix + i) == 1);
        Stage.Log.Info($"autoplay {moment}: shopcurrency={store.GetInt(RewardedVideoController.CurrencyKey)}, unlocked lockitem_[{string.Join(",", unlocked)}], " +
            $"free gift claimed at {store.GetText(TimeBasedItem.KeyPrefix + MenuShop.FreeGiftIndex, "never")}, " +
            $"free gift {(freeGift.IsAlive() && !freeGift.available ? "waits " + freeGift.timerLabel?.Text : "ready")}");
    }
}
