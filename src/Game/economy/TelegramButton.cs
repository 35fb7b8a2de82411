using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;
using Kivo.Engine.Screen;
using Kivo.Game.Ui;

namespace Kivo;

/// <summary>
/// A one-off reward for visiting the game's Telegram channel: the first click opens the channel, lets game time
/// run for a moment, pays through <see cref="giveRewardEvent"/> and remembers the reward in the settings store.
/// </summary>
public class TelegramButton : Component
{
    public const string ruSubscribe = "Подпишись, чтобы получить награду";
    public const string enSubscribe = "Subscribe to receive a reward";
    public const string ruGoTo = "Перейти на канал";
    public const string enGoTo = "Go to channel";
    public const string ruRewardEarned = "Награда получена!";
    public const string enRewardEarned = "Reward received!";

    public string ruURL = "";
    public string otherURL = "";
    public TextLabel? mainTextLabel;
    public TextLabel? rewardTextLabel;
    public TextElement? mainTextElement;
    public TextElement? rewardTextElement;
    public int rewardValue = 500;
    public int rewardDelay = 1;
    public Action<int>? giveRewardEvent;
    public bool rewardEarned;
    public bool routineIsStarted;
    public string tgRewardPrefName = "Reward_Tg_url";

    // The time scale the click found: the wait runs game time and then hands this one back.
    float timeScaleBeforeReward;

    bool IsRussian => Stage.Device.SystemLanguage == "Russian";

    protected override void OnCreated()
    {
        rewardEarned = Stage.Settings.HasKey(tgRewardPrefName);
        UpdateButtonView();
    }

    /// <summary>Hidden during the wait, the routine ends unpaid: the button is free again and time is as it was.</summary>
    protected override void OnDisabled()
    {
        if (!routineIsStarted)
            return;
        routineIsStarted = false;
        Clock.TimeScale = timeScaleBeforeReward;
    }

    public void OnClick()
    {
        if (routineIsStarted)
            return;
        // No reward for a channel that never opened; the screen says why.
        if (!ScreenNotice.OpenLink(Stage, IsRussian ? ruURL : otherURL))
            return;
        if (!rewardEarned)
            StartRoutine(GiveReward(), nameof(GiveReward));
    }

    /// <summary>
    /// Runs game time for the wait, then pays and puts the time scale back as the click found it: paused again on
    /// a paused screen, still running on a live one.
    /// </summary>
    public IEnumerator GiveReward()
    {
        routineIsStarted = true;
        timeScaleBeforeReward = Clock.TimeScale;
        Clock.TimeScale = 1f;
        yield return Wait.Seconds(rewardDelay);
        Clock.TimeScale = timeScaleBeforeReward;
        // The payment and the mark that it was paid are one change of the store.
        Stage.Settings.WriteTogether(() =>
        {
            giveRewardEvent?.Invoke(rewardValue);
            Stage.Settings.SetInt(tgRewardPrefName, 1);
        });
        rewardEarned = true;
        UpdateButtonView();
        routineIsStarted = false;
    }

    public void UpdateMainLabel()
    {
        var text = IsRussian ? (rewardEarned ? ruGoTo : ruSubscribe) : (rewardEarned ? enGoTo : enSubscribe);
        Show(mainTextLabel, mainTextElement, text);
    }

    public void UpdateRewardLabel()
    {
        var text = rewardEarned ? (IsRussian ? ruRewardEarned : enRewardEarned) : "+" + rewardValue;
        Show(rewardTextLabel, rewardTextElement, text);
    }

    public void UpdateButtonView()
    {
        UpdateMainLabel();
        UpdateRewardLabel();
    }

    static void Show(TextLabel? label, TextElement? element, string text)
    {
        if (label.IsAlive())
            label.Text = text;
        if (element.IsAlive())
            element.Text = text;
    }
}
