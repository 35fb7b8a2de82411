/*
 * Gives economy tests a running stage and helpers that add ready-wired wallets, lock items, timed
 * gifts and ads to it. Lock items are made first, because AddController takes them as arguments
 * and initialises them before it returns. Step moves frames on, while the wall clock changes only
 * when a test sets Now. After Restart the helpers work on the new stage, so a test has to add its
 * objects again, and what it then finds unlocked or paid must come from the settings store.
 */
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Screen;
using Kivo.Engine.Settings;
using Kivo.Game.Economy;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Economy;

/// <summary>
/// A stage with a captured log, a recorded sound backend and a wall clock the test sets. <see cref="Restart"/>
/// starts a new stage over the same settings store, as a second run of the app would.
/// </summary>
public sealed class EconomyStage : IDisposable
{
    public const float FrameTime = 1f / 60f;

    readonly StageFolder folder = new();
    /// <summary>
    /// Keeps each stage ever started, not just the current one, so that Dispose can hand them all
    /// over for clean-up.
    /// </summary>
    readonly List<Stage> stages = new();

    public EconomyStage()
    {
        // Static game state outlives a test, so it is cleared here and again in Dispose.
        GameStatics.Reset();
        // Must come before NewStage, which passes the store to the stage. Captured and Sounds are
        // ready by now, since property initialisers run before the constructor body.
        Settings = SettingsStore.InMemory();
        Stage = NewStage();
    }

    public Stage Stage { get; private set; }
    public SettingsStore Settings { get; }
    public LogCapture Captured { get; private set; } = new();
    public RecordingSpeaker Sounds { get; private set; } = new();
    /// <summary>
    /// A fixed start keeps time-based results independent of the machine's clock. Restart leaves
    /// the value alone, so a test can set the time that passes between two runs.
    /// </summary>
    public DateTime Now { get; set; } = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Local);

    public AudioClip Success { get; } = Clip("success");
    public AudioClip Deny { get; } = Clip("deny");

    public IEnumerable<string> Errors => Captured.Texts(LogLevel.Error);
    public IEnumerable<string> Warnings => Captured.Texts(LogLevel.Warning);

    /// <summary>An ad facade with rewarded videos on and a provider that has already reported itself ready.</summary>
    public FakeAds AddAds()
    {
        Stage.CreateObject("ads").Add<AdsManager>(ads => ads.useRewardBasedVideo = true);
        var provider = Stage.CreateObject("provider").Add<FakeAds>();
        provider.InitAds();
        return provider;
    }

    /// <summary>The wallet with its sounds, a reward dialog and the four lock displays and dialogs.</summary>
    public RewardedVideoController AddController(Action<RewardedVideoController>? configure = null, params LockItem[] lockItems)
    {
        var canvas = Stage.CreateObject("canvas");
        // The callback fills the fields before the component initialises, so prices, labels and
        // displays are already worked out from them when Add returns.
        return Stage.CreateObject("wallet").Add<RewardedVideoController>(c =>
        {
            c.successSound = Success;
            c.denySound = Deny;
            c.currencyLabel = Stage.CreateObject("currency", canvas).Add<TextLabel>();
            c.rewardAmountLabel = Stage.CreateObject("reward amount", canvas).Add<TextLabel>();
            c.currentLockItemPriceLabel = Stage.CreateObject("price", canvas).Add<TextLabel>();
            c.buyPriceLabel = Stage.CreateObject("buy price", canvas).Add<TextLabel>();
            // The label gets a panel of its own because the display is shown and hidden through
            // the label's parent.
            c.multiplierLabel = Stage.CreateObject("multiplier", Stage.CreateObject("multiplier panel", canvas)).Add<TextLabel>();
            c.rewardDialogUI = Hidden("reward dialog", canvas);
            c.simpleLockUI = Hidden("simple lock", canvas);
            c.simpleLockDialogUI = Hidden("simple lock dialog", canvas);
            c.shopLockUI = Hidden("shop lock", canvas);
            c.shopLockDialogUI = Hidden("shop lock dialog", canvas);
            c.lockItems = lockItems.ToList();
            // An empty list is reported as an error unless this flag is set, so the helper sets it
            // for scenes without locks.
            c.noLockItems = lockItems.Length == 0;
            // Runs last, so a test can override what is set above, including noLockItems.
            configure?.Invoke(c);
        });
    }

    public LockItem AddLockItem(TypeOfLock typeLock, bool lockOnStart = true, bool useGlobalLock = true, bool active = true)
    {
        var card = Stage.CreateObject("card " + typeLock);
        // Switched off before the component is added, so the item is never enabled until the test
        // activates its card.
        if (!active)
            card.SetActive(false);
        return card.Add<LockItem>(item =>
        {
            item.typeLock = typeLock;
            item.lockOnStart = lockOnStart;
            item.useGlobalLock = useGlobalLock;
        });
    }

    public TimeBasedItem AddTimedGift(TypeOfReward rewardType, bool available = false, int itemIndex = 0)
    {
        var button = Stage.CreateObject("gift " + rewardType);
        return button.Add<TimeBasedItem>(item =>
        {
            item.itemIndex = itemIndex;
            item.rewardType = rewardType;
            item.available = available;
            item.timeIndicator = Stage.CreateObject("fill", button).Add<SpriteWidget>();
            item.timerLabel = Stage.CreateObject("timer", button).Add<TextLabel>();
            item.availableEffect = Stage.CreateObject("glow", button);
        });
    }

    /// <summary>
    /// Ticks the current stage once per frame; 60 frames at the default time make one second. Now
    /// does not move with it.
    /// </summary>
    public void Step(int frames = 1, float frameTime = FrameTime)
    {
        for (int i = 0; i < frames; i++)
            Stage.Tick(frameTime);
    }

    /// <summary>Ends this run and starts the next one over the same settings store, with fresh statics.</summary>
    public void Restart()
    {
        GameStatics.Reset();
        // The new log and speaker must exist before NewStage attaches them; the assertions that
        // follow then see nothing from the earlier run.
        Captured = new LogCapture();
        Sounds = new RecordingSpeaker();
        Stage = NewStage();
    }

    public void Dispose()
    {
        GameStatics.Reset();
        Settings.Dispose();
        folder.Delete([.. stages]);
    }

    Stage NewStage()
    {
        var log = new Log();
        log.Attach(Captured);
        var stage = new Stage(log, 1) { Settings = Settings, Data = folder.Data() };
        stages.Add(stage);
        stage.Audio.Backend = Sounds;
        // Reads Now at each request, so a time set in mid-test takes effect at once.
        WallClock.Of(stage).Source = () => Now;
        return stage;
    }

    /// <summary>
    /// 4410 zero samples at 44100 per second are a tenth of a second of silence. The name is what
    /// tests find in the list of started sounds.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[4410], 1, 44100);

    /// <summary>
    /// Starts inactive, so a panel found active later was shown by the code under test.
    /// </summary>
    SceneObject Hidden(string name, SceneObject parent)
    {
        var panel = Stage.CreateObject(name, parent);
        panel.SetActive(false);
        return panel;
    }
}
