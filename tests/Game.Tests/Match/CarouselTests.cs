/*
 * Checks the menu carousel, which shows one card and its model at a time, and the three screens
 * around it. Carousel() builds a row with only the start entry visible and steps a frame so that
 * the component has started before a test switches. The switching test then compares the
 * visibility of the whole row, while the screen test follows the path from selection to game to
 * end screen.
 */
using Kivo.Engine.Core;

namespace Kivo.Game.Tests.Match;

public sealed class CarouselTests : IDisposable
{
    readonly MatchStage match = new();

    LabSelect Carousel(int count, int start)
    {
        var cards = new SceneObject[count];
        var models = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            cards[i] = match.Stage.CreateObject($"card {i}");
            models[i] = match.Stage.CreateObject($"model {i}");
            // The row starts out consistent with itemIndex, so any wrong card seen later comes
            // from the switch.
            cards[i].SetActive(i == start);
            models[i].SetActive(i == start);
        }
        var select = match.Add<LabSelect>("select", s =>
        {
            s.itemIndex = start;
            s.selectItems = cards;
            s.selectModels = models;
        });
        match.Step();
        return select;
    }

    /// <summary>
    /// Going left from 0 lands on 6 and going right from 6 lands on 0. With a single card the old
    /// and the new entry are the same, so hiding the old one must not leave it hidden.
    /// </summary>
    [Theory]
    [InlineData(7, 0, false, 6)]
    [InlineData(7, 6, true, 0)]
    [InlineData(7, 3, false, 2)]
    [InlineData(7, 3, true, 4)]
    [InlineData(1, 0, false, 0)]
    [InlineData(1, 0, true, 0)]
    public void Switching_wraps_around_and_shows_only_the_selected_card_and_model(int count, int start, bool right, int expected)
    {
        var select = Carousel(count, start);

        if (right)
            select.SwitchRight();
        else
            select.SwitchLeft();

        Assert.Equal(expected, select.itemIndex);
        Assert.Equal(start, select.prevIndex);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(i == expected, select.selectItems[i].ActiveSelf);
            Assert.Equal(i == expected, select.selectModels[i].ActiveSelf);
        }
    }

    [Fact]
    public void The_screens_start_on_the_selection_and_the_start_control_opens_the_game_screen()
    {
        var screens = new[] { "select", "game", "end" }.Select(n => match.Stage.CreateObject(n)).ToArray();
        var select = match.Add<LabSelect>("carousel", s =>
        {
            s.selectContainer = screens[0];
            s.gameContainer = screens[1];
            s.endGameContainer = screens[2];
            s.selectItems = [match.Stage.CreateObject("card")];
        });
        match.Step();
        Assert.Equal([true, false, false], screens.Select(s => s.ActiveSelf));
        // maxIndex is the last valid index, not the count: one card gives 0.
        Assert.Equal(0, select.maxIndex);

        select.LoadGame();
        // Each change of screen must also hide the one before, so all three are compared every
        // time.
        Assert.Equal([false, true, false], screens.Select(s => s.ActiveSelf));

        select.ShowEndGame();
        Assert.Equal([false, false, true], screens.Select(s => s.ActiveSelf));
    }

    public void Dispose() => match.Dispose();
}
