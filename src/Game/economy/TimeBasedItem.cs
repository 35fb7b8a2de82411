using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Economy;

/// <summary>
/// A reward button that comes back a fixed time after its last claim: a free gift or a video gift. The claim
/// moment is stored under "timebaseditem_" and the item's number, so the wait goes on across restarts.
/// </summary>
public class TimeBasedItem : Component
{
    public const string KeyPrefix = "timebaseditem_";
    public const string FreeText = "FREE!";

    public int itemIndex;
    public float timeBetweenOperations = 3600f;
    public bool available;
    public TypeOfReward rewardType = TypeOfReward.Video;
    public SpriteWidget? timeIndicator;
    public SceneObject? availableEffect;
    public TextLabel? timerLabel;
    public DateTime currentDate;
    public DateTime oldDate;
    public TimeSpan difference = TimeSpan.Zero;
    public RewardedVideoController? vc;

    string Key => KeyPrefix + itemIndex;

    DateTime Now => WallClock.Of(Stage).Now;

    protected override void OnCreated() => UpdateEffect();

    protected override void BeforeFirstFrame()
    {
        vc = RewardedVideoController.Instance;
        if (!vc.IsAlive())
            Stage.Log.Error("RewardedVideoController not found!");
        if (!(timeBetweenOperations > 0f))
            Stage.Log.Warning($"time-based item {itemIndex} on '{Owner.Name}' waits {timeBetweenOperations} s between claims; it is ready again at once");
        CheckLastTimeOnStart();
    }

    protected override void EveryFrame() => UpdateIndicator();

    /// <summary>
    /// Reads the last claim; without one the wait is measured from now and the editor's availability stands. A claim
    /// after now (the clock was set back) counts as now, so the wait is never longer than its own length. A stored
    /// claim that is not a date-time code is a claim made now: the full wait runs, nothing is ready at once.
    /// </summary>
    public void CheckLastTimeOnStart()
    {
        currentDate = Now;
        var claimed = StoredClaim();
        oldDate = claimed < currentDate ? claimed.Value : currentDate;
        if (claimed is not null)
        {
            difference = currentDate - oldDate;
            available = difference.TotalSeconds >= timeBetweenOperations;
            SetFill(available ? 1f : 0f);
        }
        UpdateEffect();
    }

    public void UpdateIndicator()
    {
        currentDate = Now;
        if (oldDate > currentDate)
            oldDate = currentDate;
        if (!available)
        {
            difference = currentDate - oldDate;
            // A wait of zero or less has always passed, even in the frame of the claim itself.
            bool waited = difference.TotalSeconds >= timeBetweenOperations;
            float fill = waited ? 1f : Math.Clamp((float)difference.TotalSeconds / timeBetweenOperations, 0f, 1f);
            SetFill(fill);
            if (fill >= 1f)
            {
                available = true;
                UpdateEffect();
            }
        }
        UpdateTimer();
    }

    public void UpdateTimer()
    {
        if (timerLabel.IsAlive() && !available)
            timerLabel.Text = RewardedVideoController.SecondsToTime(timeBetweenOperations - (float)difference.TotalSeconds);
    }

    public void UpdateEffect()
    {
        if (availableEffect.IsAlive())
            availableEffect.SetActive(available);
        if (!timerLabel.IsAlive())
            return;
        if (rewardType == TypeOfReward.Free)
        {
            if (available)
                timerLabel.Text = FreeText;
        }
        else
        {
            timerLabel.Owner.SetActive(!available);
        }
    }

    /// <summary>Opens the reward dialog when available; otherwise the deny sound.</summary>
    public void ShowUserDialog()
    {
        if (!vc.IsAlive())
            return;
        if (!available)
        {
            vc.PlayDeny();
            return;
        }
        vc.ShowRewardDialog(rewardType);
        vc.SetTimeBasedItem(this);
    }

    /// <summary>The claim: pays the free or video amount and restarts the wait, as one change of the store.</summary>
    public void OnVideoShown()
    {
        if (!available)
            return;
        Stage.Settings.WriteTogether(() =>
        {
            if (vc.IsAlive())
                vc.AddCurrency(rewardType == TypeOfReward.Free ? vc.freeRewardAmount : vc.videoRewardAmount, -1);
            UpdateLastTime();
        });
        available = false;
        UpdateEffect();
        AdsManager.OnRewardedVideoShown -= OnVideoShown;
    }

    /// <summary>Stores the moment of the latest frame update as the claim.</summary>
    public void UpdateLastTime()
    {
        Stage.Settings.SetText(Key, DateTimeCode.Encode(currentDate));
        oldDate = currentDate;
    }

    DateTime? StoredClaim()
    {
        if (!Stage.Settings.HasKey(Key))
            return null;
        var text = Stage.Settings.GetText(Key, "");
        if (DateTimeCode.TryDecode(text, out var claimed))
            return claimed;
        // Taken as a claim made now, and stored so, so that the wait truly runs from now, across restarts too.
        Stage.Log.Warning($"stored claim time under '{Key}' is not a date-time code ('{text}'); counting the wait from now");
        Stage.Settings.SetText(Key, DateTimeCode.Encode(currentDate));
        return currentDate;
    }

    void SetFill(float fill)
    {
        if (timeIndicator.IsAlive())
            timeIndicator.FillAmount = fill;
    }
}
