/*
 * Holds the carousel position in itemIndex, which LoadGame passes to LabGame.Open to start the
 * match and MatchCoins reads to find the weapon's multiplier. CarouselKeys turns the carousel
 * through Instance, and LabGame.GameOver calls ShowEndGame to bring up the last screen.
 */
using Kivo.Engine.Core;

/// <summary>Switches the arena's three screens and runs the carousel of selectable items.</summary>
public sealed class LabSelect : Component
{
    public static LabSelect? Instance;

    public SceneObject? selectContainer;
    public SceneObject? gameContainer;
    public SceneObject? endGameContainer;
    public int itemIndex;
    public SceneObject[] selectItems = [];
    public SceneObject[] selectModels = [];
    public int maxIndex;
    public int prevIndex;

    protected override void OnCreated() => Instance = this;

    protected override void BeforeFirstFrame()
    {
        ShowSelect();
        maxIndex = selectItems.Length - 1;
    }

    /// <summary>
    /// Wraps at the start: with four items maxIndex is 3, so left from 0 lands on 3. prevIndex must
    /// be stored before itemIndex moves, because ShowSwitched hides the entry it names.
    /// </summary>
    public void SwitchLeft()
    {
        prevIndex = itemIndex;
        itemIndex = itemIndex == 0 ? maxIndex : itemIndex - 1;
        ShowSwitched();
    }

    public void SwitchRight()
    {
        prevIndex = itemIndex;
        itemIndex = itemIndex == maxIndex ? 0 : itemIndex + 1;
        ShowSwitched();
    }

    /// <summary>
    /// Hiding comes before showing, so a carousel of one item, where both indexes are 0, still ends
    /// with it visible.
    /// </summary>
    void ShowSwitched()
    {
        Show(selectItems, prevIndex, false);
        Show(selectItems, itemIndex, true);
        Show(selectModels, prevIndex, false);
        Show(selectModels, itemIndex, true);
    }

    /// <summary>
    /// The range check lets selectModels be shorter than selectItems, whose length alone sets
    /// maxIndex.
    /// </summary>
    static void Show(SceneObject[] entries, int index, bool shown)
    {
        if (index >= 0 && index < entries.Length)
            entries[index]?.SetActive(shown);
    }

    public void ShowSelect()
    {
        selectContainer?.SetActive(true);
        gameContainer?.SetActive(false);
        endGameContainer?.SetActive(false);
    }

    public void CloseSelect()
    {
        selectContainer?.SetActive(false);
        gameContainer?.SetActive(true);
    }

    public void LoadGame()
    {
        if (LabGame.Instance.IsAlive())
            LabGame.Instance.Open(itemIndex);
        CloseSelect();
    }

    public void ShowEndGame()
    {
        if (LabGame.Instance.IsAlive())
            LabGame.Instance.HideJoystick();
        gameContainer?.SetActive(false);
        endGameContainer?.SetActive(true);
    }
}
