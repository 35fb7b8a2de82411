using Kivo.Engine.Audio;
using Kivo.Engine.Core;

// The reward dialog, rewarded-video requests, the controller's own sounds and countdown texts.
public partial class RewardedVideoController
{
    public void ShowRewardDialog(TypeOfReward rewardType)
    {
        currentRewardType = rewardType;
        UpdateRewardLabel(rewardType == TypeOfReward.Video ? videoRewardAmount : freeRewardAmount);
        SetActive(rewardDialogUI, true);
    }

    public void CloseRewardDialog()
    {
        ClearTimeBasedItem();
        SetActive(rewardDialogUI, false);
    }

    /// <summary>A free reward pays the current time-based item at once; a video reward asks for a rewarded video.</summary>
    public void RewardDialogYes()
    {
        var remembered = currentLockItem;
        ClearLockItem();
        if (currentRewardType == TypeOfReward.Free)
        {
            if (currentTimeBasedItem.IsAlive())
                currentTimeBasedItem.OnVideoShown();
            CloseRewardDialog();
            PlaySuccess();
            currentLockItem = remembered;
        }
        else
        {
            ShowVideoBanner();
        }
    }

    public void ShowVideoBanner()
    {
        if (AdsManager.Instance.IsAlive())
            AdsManager.ShowRewarded();
        else
            Stage.Log.Info("Video Show");
    }

    public void InitAudioSource() => aSource = Owner.Add<AudioSource>(source => source.SpatialBlend = 0f);

    /// <summary>Plays the clip once over whatever the controller's source already plays.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (aSource.IsAlive())
            aSource.PlayOneShot(clip);
    }

    public void PlaySuccess() => PlaySound(successSound);

    public void PlayDeny() => PlaySound(denySound);

    /// <summary>"1h:02m" above an hour, else "59m:59s"; fractions of a second are dropped.</summary>
    public static string SecondsToTime(float seconds)
    {
        int whole = (int)seconds;
        if (seconds > 3600f)
        {
            int hours = whole / 3600;
            int minutes = whole / 60 - 60 * hours;
            return string.Format("{0:0}h:{1:00}m", hours, minutes);
        }
        return string.Format("{0:0}m:{1:00}s", whole / 60, whole % 60);
    }
}
