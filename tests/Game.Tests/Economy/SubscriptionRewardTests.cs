/*
 * Follows a subscription reward from click to payment. TelegramButton opens the link for the
 * device's language, waits a second of game time and calls CustomReward, which pays the wallet and
 * saves the balance. Tests add the wallet first, then the button, then set the time scale the
 * click will find. Stepping the stage moves the wait on, and the opened list records links instead
 * of launching them.
 */
using Kivo.Engine.App;
using Kivo.Engine.Logging;
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Economy;

public sealed class SubscriptionRewardTests : IDisposable
{
    readonly EconomyStage world = new();
    /// <summary>
    /// Links are kept in the order they were opened, so an unwanted second opening shows up as an
    /// extra entry.
    /// </summary>
    readonly List<string> opened = new();

    public void Dispose() => world.Dispose();

    TelegramButton AddButton(string language)
    {
        // Only LANG has a value; other variables read as null. The device must be set before the
        // button is added, because the button's texts are checked with no step in between.
        world.Stage.Device = new Device(variable => variable == "LANG" ? language : null);
        world.Stage.Links = new LinkOpener(world.Stage.Log, opened.Add);
        var reward = world.Stage.CreateObject("custom reward").Add<CustomReward>();
        var button = world.Stage.CreateObject("telegram");
        // The callback fills in the links, labels and reward event while the component is being
        // added, early enough for the labels to carry their first texts when AddButton returns.
        return button.Add<TelegramButton>(tg =>
        {
            tg.ruURL = "https://t.me/kivo_ru";
            tg.otherURL = "https://t.me/kivo_en";
            tg.mainTextLabel = world.Stage.CreateObject("main", button).Add<TextLabel>();
            tg.rewardTextElement = world.Stage.CreateObject("reward", button).Add<TextElement>();
            tg.giveRewardEvent = reward.GiveCustomReward;
        });
    }

    [Theory]
    [InlineData("en_GB.UTF-8", "https://t.me/kivo_en", "Subscribe to receive a reward", "Go to channel", "Reward received!")]
    [InlineData("ru_RU.UTF-8", "https://t.me/kivo_ru", "Подпишись, чтобы получить награду", "Перейти на канал", "Награда получена!")]
    public void The_first_click_opens_the_channel_and_pays_after_a_second_of_game_time(
        string language, string link, string subscribe, string goTo, string received)
    {
        var wallet = world.AddController();
        var button = AddButton(language);
        // The game is paused when the click comes. A wait in game time could not advance at scale
        // 0, so the click has to set the scale to 1 and the end of the wait has to put 0 back.
        world.Stage.Clock.TimeScale = 0f;
        Assert.Equal(subscribe, button.mainTextLabel!.Text);
        Assert.Equal("+500", button.rewardTextElement!.Text);

        button.OnClick();
        Assert.Equal(1f, world.Stage.Clock.TimeScale);
        world.Step(30);
        // Thirty steps are too few for the wait and seventy complete it. This second click falls
        // in between, and must neither open the link again nor pay twice.
        button.OnClick();
        Assert.Equal(0, wallet.currency);

        world.Step(40);

        Assert.Equal(new[] { link }, opened);
        Assert.Equal(500, wallet.currency);
        // This saved mark is what makes later clicks open the link without paying.
        Assert.Equal(1, world.Settings.GetInt("Reward_Tg_url"));
        Assert.Equal(goTo, button.mainTextLabel.Text);
        Assert.Equal(received, button.rewardTextElement.Text);
        Assert.Equal(0f, world.Stage.Clock.TimeScale);
        Assert.False(button.routineIsStarted);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_wait_hands_back_the_time_scale_the_click_found(float timeScale)
    {
        var wallet = world.AddController();
        var button = AddButton("en_US.UTF-8");
        // The 0.5 case tells restoring the found value apart from simply choosing 0 or 1.
        world.Stage.Clock.TimeScale = timeScale;

        button.OnClick();
        world.Step(70);

        Assert.Equal(500, wallet.currency);
        Assert.Equal(timeScale, world.Stage.Clock.TimeScale);
    }

    [Fact]
    public void Hiding_the_button_during_the_wait_pays_nothing_and_leaves_it_ready_for_another_click()
    {
        var wallet = world.AddController();
        var button = AddButton("en_US.UTF-8");
        world.Stage.Clock.TimeScale = 0f;

        button.OnClick();
        world.Step(30);
        button.Owner.SetActive(false);
        // With the 30 steps before hiding, this makes 90, more than the 70 that pay in other
        // tests. An unpaid wallet therefore shows that the wait was dropped, and the cleared
        // routineIsStarted lets the next click begin a whole new wait.
        world.Step(60);

        Assert.Equal(0, wallet.currency);
        Assert.False(world.Settings.HasKey("Reward_Tg_url"));
        Assert.False(button.routineIsStarted);
        Assert.Equal(0f, world.Stage.Clock.TimeScale);

        button.Owner.SetActive(true);
        button.OnClick();
        world.Step(70);

        Assert.Equal(500, wallet.currency);
        Assert.Equal("Reward received!", button.rewardTextElement!.Text);
    }

    [Fact]
    public void A_channel_that_could_not_be_opened_pays_nothing_and_says_so()
    {
        var wallet = world.AddController();
        var button = AddButton("en_GB.UTF-8");
        // The opener is replaced after AddButton has set the recording one, so the button must
        // look it up at the click. The exception takes the place of a failed program launch, with
        // system error 2, file not found.
        world.Stage.Links = new LinkOpener(world.Stage.Log, _ => throw new System.ComponentModel.Win32Exception(2));

        button.OnClick();
        world.Step(120);

        Assert.Equal(0, wallet.currency);
        Assert.False(world.Settings.HasKey("Reward_Tg_url"));
        // The texts must stay as they were before the click, so the player can try again.
        Assert.Equal(("Subscribe to receive a reward", "+500"), (button.mainTextLabel!.Text, button.rewardTextElement!.Text));
        Assert.False(button.routineIsStarted);
        Assert.NotNull(world.Stage.FindFirst<Kivo.Game.Ui.ScreenNotice>());
        Assert.Contains(world.Errors, e => e.StartsWith("link not opened: no link opener is installed", StringComparison.Ordinal));
    }

    [Fact]
    public void After_a_restart_an_earned_reward_only_opens_the_link()
    {
        // The mark is saved before the button exists, as it would be after a restart. The click
        // then starts no wait, so the time scale stays at 0.
        world.Settings.SetInt("Reward_Tg_url", 1);
        var wallet = world.AddController();
        var button = AddButton("en_US.UTF-8");
        world.Stage.Clock.TimeScale = 0f;

        button.OnClick();
        world.Step(120);

        Assert.Equal(new[] { "https://t.me/kivo_en" }, opened);
        Assert.Equal(0, wallet.currency);
        Assert.Equal(0f, world.Stage.Clock.TimeScale);
        Assert.Equal("Go to channel", button.mainTextLabel!.Text);
    }

    [Fact]
    public void A_custom_reward_logs_and_pays_exactly_its_value_whatever_the_multipliers()
    {
        // A multiplier of 5 would turn 250 into 1250, so an exact 250 shows that custom rewards
        // bypass the multipliers.
        var wallet = world.AddController(c => c.itemsRewardMultiplier = new[] { 5f, 5f });
        var reward = world.Stage.CreateObject("custom").Add<CustomReward>();

        reward.GiveCustomReward(250);

        Assert.Contains("GiveCustomReward value: 250", world.Captured.Texts(LogLevel.Info));
        Assert.Equal(250, wallet.currency);
        Assert.Equal(250, world.Settings.GetInt("shopcurrency"));
    }

    [Fact]
    public void A_custom_reward_without_a_wallet_only_logs()
    {
        world.Stage.CreateObject("custom").Add<CustomReward>().GiveCustomReward(250);

        Assert.Contains("GiveCustomReward value: 250", world.Captured.Texts(LogLevel.Info));
        // With no controller in the stage there is no balance to change, so the key must not even
        // be created.
        Assert.False(world.Settings.HasKey("shopcurrency"));
    }
}
