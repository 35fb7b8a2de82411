using Kivo.Engine.Input;

namespace Kivo.Game.Platform.Ads;

public sealed partial class AdSdkModule
{
    readonly List<Delivery> queue = new();
    readonly List<Delivery> due = new();

    /// <summary>
    /// Runs after the frame's callbacks and routines: the showing ad's input and countdown, then due events. A
    /// full-screen ad holds the game's input while it shows, so nothing underneath reacts to it.
    /// </summary>
    protected override void Animate()
    {
        if (Showing is not null)
        {
            Stage.Input.ReadAs(this, HandleInput);
            CountDown(Stage.Clock.RealFrameTime);
        }
        else
        {
            HandleBannerClick(Stage.Input);
        }
        Deliver();
        if (Showing is not null)
            Stage.Input.Capture(this);
        else
            Stage.Input.Release(this);
    }

    /// <summary>After every change of the frame, before the widgets are laid out: the ad widgets follow what shows now.</summary>
    protected override void Render() => screens.Show(banners.Values, Showing);

    /// <summary>Closes the full-screen ad: an interstitial is dismissed, a rewarded video ends without paying.</summary>
    public void CloseShowingAd()
    {
        if (Showing is not { } ad)
            return;
        Showing = null;
        Later(() => EventsOf(ad.Format).RaiseHidden(ad.Info));
    }

    /// <summary>A click on the full-screen ad itself (not on its close button).</summary>
    public void ClickShowingAd()
    {
        if (Showing is { } ad)
            Later(() => EventsOf(ad.Format).RaiseClicked(ad.Info));
    }

    void HandleInput(InputState input)
    {
        input.PointerConsumed = true;
        if (input.WasPressed(Key.Escape))
        {
            CloseShowingAd();
            return;
        }
        if (!input.WasPressed(PointerButton.Left))
            return;
        if (AdLayout.CloseButton(Stage.Screen.Width, Stage.Screen.Height).Contains(input.Pointer))
            CloseShowingAd();
        else
            ClickShowingAd();
    }

    void HandleBannerClick(InputState input)
    {
        if (!input.WasPressed(PointerButton.Left) || !AdLayout.Banner(Stage.Screen.Width, Stage.Screen.Height).Contains(input.Pointer))
            return;
        foreach (var banner in banners.Values)
        {
            if (!banner.IsVisible)
                continue;
            input.PointerConsumed = true;
            Later(() => BannerEvents.RaiseClicked(banner.Info));
            return;
        }
    }

    void CountDown(float realSeconds)
    {
        if (Showing is not { Format: AdFormat.Rewarded } video)
            return;
        video.RemainingSeconds = MathF.Max(0f, video.RemainingSeconds - realSeconds);
        if (video.RemainingSeconds > 0f)
            return;
        Showing = null;
        Later(() => RewardedEvents.RaiseReceivedReward(video.Info, new AdReward("coins", 1)));
        Later(() => RewardedEvents.RaiseHidden(video.Info));
    }

    AdEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => BannerEvents,
        AdFormat.Interstitial => InterstitialEvents,
        _ => RewardedEvents,
    };

    /// <summary>Queues an event for the next frame.</summary>
    void Later(Action raise) => After(0f, raise);

    /// <summary>Queues an event for a frame after this one, once the given real seconds have passed.</summary>
    void After(float realSeconds, Action raise) =>
        queue.Add(new Delivery(Stage.Clock.FrameCount, Stage.Clock.RealTime + Math.Max(0f, realSeconds), raise));

    void Deliver()
    {
        if (queue.Count == 0)
            return;
        long frame = Stage.Clock.FrameCount;
        double now = Stage.Clock.RealTime;
        // Split the queue in place: what is due moves out, the rest keeps its order.
        int kept = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var delivery = queue[i];
            if (delivery.QueuedInFrame < frame && delivery.DueRealTime <= now + 1e-9)
                due.Add(delivery);
            else
                queue[kept++] = delivery;
        }
        queue.RemoveRange(kept, queue.Count - kept);
        foreach (var delivery in due)
        {
            try
            {
                delivery.Raise();
            }
            catch (Exception exception)
            {
                Stage.Log.Error($"{exception.GetType().Name} in an ad SDK event handler: {exception.Message}\n{exception.StackTrace}");
            }
        }
        due.Clear();
    }

    sealed class Delivery(long queuedInFrame, double dueRealTime, Action raise)
    {
        public long QueuedInFrame { get; } = queuedInFrame;
        public double DueRealTime { get; } = dueRealTime;
        public Action Raise { get; } = raise;
    }
}
