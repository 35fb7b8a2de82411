/*
 * Makes one named economy change on a settings store in a process that is to be killed part way,
 * so the store can be compared with its state before and after. Run seeds the store, lets Prepare
 * build the components and return the change as an action, arms the kill point and only then
 * invokes that action. Before, After and Observe use the same text layout, so a key added to one
 * must be added to the others in the same place.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Game.Tests.KillProbe;

/// <summary>
/// The changes that move value between keys, each made by the game's own components on a store seeded with
/// <see cref="Seed"/>; <see cref="Observe"/> shows every key they touch, to compare with the whole change.
/// </summary>
public static class EconomyChanges
{
    /// <summary>
    /// These names arrive as a command line argument, select the case in Prepare and index After.
    /// </summary>
    public const string Buy = "buy", Gift = "gift", MatchEnd = "match end", Subscription = "subscription";

    /// <summary>
    /// Buying takes 3000 from the seeded 5000 and leaves 2000. The score of 700 is added to the
    /// currency, giving 5700, and replaces the best score of 100.
    /// </summary>
    public const int Price = 3000, Score = 700;

    public const string Before = "shopcurrency=5000 lockitem_4=0 gift=unclaimed BestScore=100 subscription=unpaid";

    /// <summary>The store after each whole change.</summary>
    public static readonly IReadOnlyDictionary<string, string> After = new Dictionary<string, string>
    {
        [Buy] = "shopcurrency=2000 lockitem_4=1 gift=unclaimed BestScore=100 subscription=unpaid",
        [Gift] = "shopcurrency=5500 lockitem_4=0 gift=claimed BestScore=100 subscription=unpaid",
        [MatchEnd] = "shopcurrency=5700 lockitem_4=0 gift=unclaimed BestScore=700 subscription=unpaid",
        [Subscription] = "shopcurrency=5500 lockitem_4=0 gift=unclaimed BestScore=100 subscription=paid",
    };

    /// <summary>Seeds a fresh store, makes <paramref name="change"/> with a <see cref="KillPoint"/> armed, then waits to be killed.</summary>
    public static void Run(string storePath, string change, int statement)
    {
        var store = SettingsStore.Open(storePath, new Log());
        Seed(store);
        var stage = new Stage(new Log(), 1) { Settings = store };
        // Building and ticking the components comes before arming, so whatever they write while
        // being set up does not count towards the statement number.
        var make = Prepare(stage, change);
        KillPoint.Arm(store, statement);
        make();
        // Reached when the change has ended without stopping at the chosen statement.
        KillPoint.Finish();
        // Keeps the process alive with the store still open, so that it ends by being killed and
        // not by a normal exit.
        Thread.Sleep(Timeout.Infinite);
    }

    static void Seed(SettingsStore store)
    {
        store.SetInt(RewardedVideoController.CurrencyKey, 5000);
        store.SetInt(BestScore.Key, 100);
    }

    /// <summary>
    /// The gift and the subscription are judged by whether their key exists, whatever its value;
    /// the 4 must match the itemIndex set in Prepare.
    /// </summary>
    public static string Observe(SettingsStore store) =>
        $"shopcurrency={store.GetInt(RewardedVideoController.CurrencyKey)} lockitem_4={store.GetInt(LockItem.KeyPrefix + 4)} " +
        $"gift={(store.HasKey(TimeBasedItem.KeyPrefix + 0) ? "claimed" : "unclaimed")} BestScore={store.GetInt(BestScore.Key)} " +
        $"subscription={(store.HasKey("Reward_Tg_url") ? "paid" : "unpaid")}";

    /// <summary>Builds what <paramref name="change"/> needs on the stage; the returned action makes it.</summary>
    static Action Prepare(Stage stage, string change)
    {
        // All four changes alter the currency stored under this controller's key, so it is built
        // whichever one is chosen.
        var wallet = stage.CreateObject("wallet").Add<RewardedVideoController>(w => w.noLockItems = true);
        switch (change)
        {
            case Buy:
                var item = stage.CreateObject("card").Add<LockItem>(i =>
                {
                    i.typeLock = TypeOfLock.Shop;
                    i.itemIndex = 4;
                    i.price = Price;
                });
                return item.Buy;
            case Gift:
                var gift = stage.CreateObject("gift").Add<TimeBasedItem>(g =>
                {
                    g.rewardType = TypeOfReward.Free;
                    g.available = true;
                });
                // One frame passes first, so the work the gift does in it falls before the kill
                // point is armed.
                stage.Tick(1f / 60f);
                return gift.OnVideoShown;
            case MatchEnd:
                stage.CreateObject("record").Add<BestScore>();
                var game = stage.CreateObject("game").Add<LabGame>();
                game.gameScore = Score;
                return game.GameOver;
            case Subscription:
                var reward = stage.CreateObject("custom reward").Add<CustomReward>();
                var button = stage.CreateObject("telegram").Add<TelegramButton>(b =>
                {
                    b.rewardDelay = 0;
                    b.giveRewardEvent = reward.GiveCustomReward;
                });
                // GiveReward hands back steps that have to be advanced. The loop runs them to the
                // end in one go, without stage frames between them, so the whole change happens
                // inside the armed action.
                return () =>
                {
                    var steps = button.GiveReward();
                    while (steps.MoveNext()) { }
                };
            default:
                throw new ArgumentException($"no change named '{change}'", nameof(change));
        }
    }
}
