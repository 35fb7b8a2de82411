using System.Collections;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;
using Kivo.Engine.Screen;

/// <summary>
/// Shows its panel while the engine reports a scene loading, with a label whose dots grow one step every
/// <see cref="labelUpdateTime"/> seconds, and hides it when the load is over. With <see cref="dontDestroy"/> it
/// survives scene loads, and a later one made with the flag while it lives gives way to it.
/// </summary>
public class LoadingScreen : Component
{
    public static LoadingScreen? Instance;

    public bool dontDestroy;
    public SceneObject? loadingScreen;
    public TextLabel? loadingLabel;
    public string labelPerfix = "Loading";
    public float labelUpdateTime = 1f;
    public bool isShown;
    public int currentPoints;
    public int maxPoints = 3;

    protected override void OnCreated()
    {
        if (!dontDestroy)
            Instance = this;
        else
        {
            Stage.KeepAcrossScenes(Owner);
            // A later copy goes at the end of the frame, its panel put away first like any other.
            if (Instance.IsAlive())
                Stage.Destroy(Owner);
            else
                Instance = this;
        }
        loadingScreen?.SetActive(false);
        SetLabel(labelPerfix);
    }

    protected override void EveryFrame()
    {
        bool loading = Stage.Scenes.IsLoading;
        if (loading && !isShown)
            Show();
        else if (!loading && isShown)
            Hide();
    }

    public void Show()
    {
        loadingScreen?.SetActive(true);
        isShown = true;
        SetLabel(labelPerfix);
    }

    public void Hide()
    {
        loadingScreen?.SetActive(false);
        isShown = false;
        SetLabel(labelPerfix);
        currentPoints = 0;
        StopRoutine(nameof(LabelUpdate));
    }

    /// <summary>One step of the dots, then the next run is started by name on this loading screen.</summary>
    public IEnumerator LabelUpdate()
    {
        yield return Wait.Seconds(labelUpdateTime);
        currentPoints++;
        if (currentPoints > maxPoints)
        {
            SetLabel(labelPerfix);
            currentPoints = 0;
        }
        else if (loadingLabel.IsAlive())
            loadingLabel.Text += ".";
        StartRoutine(nameof(LabelUpdate));
    }

    void SetLabel(string text)
    {
        if (loadingLabel.IsAlive())
            loadingLabel.Text = text;
    }
}
