using Kivo.Engine.App;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Engine.Screen.Tweening;
using Kivo.Game.Match;

/// <summary>
/// The match controller: opens a match with the selected item, runs the countdown and the clock, keeps the score
/// and ends the match when the player's health runs out. One match per load of the arena.
/// </summary>
public sealed class LabGame : Component
{
    public static LabGame? Instance;

    public bool isStart;
    public int gameScore;
    public TextLabel? scoreLabel;
    public SceneObject? gameWorld;
    public SceneObject? player;
    public TextLabel? timerDecreaseLabel;
    public float timeInSeconds;
    public int seconds;
    public int minutes;
    [NotCopied] (int, int) shownTime = (-1, -1);
    [NotCopied] string? shownTimeText;
    public bool isCountdown;
    public float timerCountdown;
    public SpriteWidget? countdownSprite;
    public ScaleTweener? countdownScale;
    public Texture?[] countdown = new Texture?[4];
    public AudioClip?[] countDownSounds = new AudioClip?[2];
    public SceneObject? joystick;
    public TextLabel? GameOverScore;
    public PickUpItem? item;
    [NotCopied] CountdownBand? bandWithoutSprite;

    protected override void OnCreated()
    {
        Instance = this;
        ScoreFormat.WriteClockTexts();
        Stage.Device.ScreenSleepTimeout = Device.NeverSleep;
        Clock.TimeScale = 0f;
    }

    protected override void BeforeFirstFrame() => HideJoystick();

    protected override void EveryFrame()
    {
        if (!isStart)
            return;
        if (isCountdown)
        {
            Countdown();
            return;
        }
        timeInSeconds += Clock.FrameTime;
        UpdateTime();
    }

    public void Open(int index0)
    {
        if (Player.Instance.IsAlive())
            Player.Instance.FireCircle?.SetActive(true);
        joystick?.SetActive(true);
        player?.SetActive(true);
        if (gameWorld is { ActiveSelf: false })
            gameWorld.SetActive(true);
        if (Player.Instance.IsAlive())
            Player.Instance.Init(index0);
        UpdateScoreUI();
        isStart = true;
        Clock.TimeScale = 1f;
    }

    /// <summary>Starts a match without the selection and without placing the player; the spawner stays on.</summary>
    public void GameSettingsInitialization()
    {
        UpdateScoreUI();
        isStart = true;
        Clock.TimeScale = 1f;
    }

    /// <summary>One countdown step: each band's image and sound fire once, on the first frame inside the band.</summary>
    public void Countdown()
    {
        var shown = countdownSprite.IsAlive() ? countdownSprite.Owner : null;
        if (timerCountdown > -1f)
        {
            timerCountdown -= Clock.FrameTime;
            if (shown is { ActiveSelf: false })
                shown.SetActive(true);
        }

        float t = timerCountdown;
        if (t < -0.9f)
        {
            shown?.SetActive(false);
            isCountdown = false;
            return;
        }
        if (CountdownBand.Of(t) is not { } band)
            return;
        var image = band.Image < countdown.Length ? countdown[band.Image] : null;
        if (countdownSprite.IsAlive())
        {
            if (countdownSprite.Image == image)
                return;
            countdownSprite.Image = image;
        }
        else if (!FirstFrameWithoutSprite(band))
            return;
        if (TrainAudioPlayer.Instance.IsAlive())
            TrainAudioPlayer.Instance.PlaySound(band.Sound < countDownSounds.Length ? countDownSounds[band.Sound] : null);
        if (countdownScale.IsAlive())
        {
            if (band.ResetTweener)
                countdownScale.ResetToBeginning();
            countdownScale.PlayForward();
        }
    }

    /// <summary>Without the image widget each step still sounds once, not on every frame of its band.</summary>
    bool FirstFrameWithoutSprite(CountdownBand band)
    {
        if (bandWithoutSprite == band)
            return false;
        if (bandWithoutSprite is null)
            Stage.Log.Warning("Countdown image not attached to script: the countdown only plays its sounds");
        bandWithoutSprite = band;
        return true;
    }

    public void UpdateTime()
    {
        minutes = (int)(timeInSeconds / 60f);
        seconds = (int)(timeInSeconds % 60f);
        if (!timerDecreaseLabel.IsAlive())
            return;
        // The clock reads whole seconds: the text is made again only when they change.
        if (shownTime != (minutes, seconds) || !ReferenceEquals(timerDecreaseLabel.Text, shownTimeText))
        {
            shownTime = (minutes, seconds);
            timerDecreaseLabel.Text = shownTimeText = ScoreFormat.Time(minutes, seconds);
        }
    }

    public void UpdateScoreUI()
    {
        if (BestScore.Instance.IsAlive())
            BestScore.Instance.UpdateCurrentScore((int)timeInSeconds, 0);
    }

    public void IncraseCurrentScore(int value)
    {
        gameScore = Saturating.Add(gameScore, value);
        if (scoreLabel.IsAlive())
            scoreLabel.Text = gameScore.ToString();
    }

    public void GameOver()
    {
        isStart = false;
        if (player.IsAlive())
            player.SetActive(false);
        // The record and the score's coins are one change of the store.
        Stage.Settings.WriteTogether(() =>
        {
            SaveRecords();
            if (RewardedVideoController.Instance.IsAlive())
            {
                int paid = RewardedVideoController.Instance.AddCurrency(gameScore, -1);
                MatchCoins.Instance?.AddFromScore(paid);
            }
        });
        UpdateScoreUI();
        if (GameOverScore.IsAlive())
            GameOverScore.Text = "Score : " + gameScore;
        if (LabSelect.Instance.IsAlive())
            LabSelect.Instance.ShowEndGame();
        Clock.TimeScale = 0f;
    }

    public void SaveRecords()
    {
        if (BestScore.Instance.IsAlive())
            BestScore.Instance.SaveRecords(gameScore);
    }

    public void HideJoystick() => joystick?.SetActive(false);

    public void SetPickItem(PickUpItem? _item)
    {
        item = _item;
        if (GameUIController.Instance.IsAlive())
            GameUIController.Instance.ButtonTake?.SetActive(_item.IsAlive());
    }

    /// <summary>The take button: takes the stored item.</summary>
    public void PickItem()
    {
        if (item.IsAlive())
            item.PickItem();
    }
}
