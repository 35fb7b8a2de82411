using System.Globalization;
using Kivo.Engine.Core;
using Kivo.Engine.Gui;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Settings;

public sealed partial class UrboDesigner
{
    static readonly string[] HelpLines =
    {
        "   Use Left Mouse Button for Selection/Deselection/Move Node if Node Selected.",
        "   Use Right Mouse Button to Create Nodes/Modify Selected Roads.",
        "   Use Left MouseButton+Left/Right Control to Destroy a Node/Road.",
        "   Use W,A,S,D to Pan Camera.",
        "   Use Q,E to Rotate Camera.",
        "   Use F to Change Camera between Camera/Car.",
        "   Use R to Reset Car",
    };

    static readonly Colour ProgressColour = new(1f, 0.92156863f, 0.015686275f, 1f);
    static readonly Colour GuiSpaceFill = new(0.8f, 0.8f, 0.95f, 0.25f);
    static readonly Colour GuiSpaceEdge = new(0.8f, 0.8f, 0.95f, 1f);

    /// <summary>Rectangles of the controls the panel has beyond the mode column's own.</summary>
    public ScreenRect saveButtonRect = new(10f, 400f, 60f, 30f);
    public ScreenRect loadButtonRect = new(75f, 400f, 60f, 30f);
    public ScreenRect undoButtonRect = new(10f, 435f, 60f, 30f);
    public ScreenRect redoButtonRect = new(75f, 435f, 60f, 30f);
    public ScreenRect fastGridRect = new(10f, 470f, 130f, 30f);
    public ScreenRect fitTerrainRect = new(10f, 505f, 125f, 30f);
    public ScreenRect settingsButtonRect = new(10f, 540f, 125f, 30f);
    public ScreenRect exportButtonRect = new(10f, 575f, 60f, 30f);
    public ScreenRect mapButtonRect = new(75f, 575f, 60f, 30f);
    public ScreenRect copyButtonRect = new(10f, 610f, 125f, 30f);

    /// <summary>Where the building-type toggles of the selected cell sit.</summary>
    public static readonly ScreenRect DowntownToggleRect = new(10f, 270f, 80f, 30f);
    public static readonly ScreenRect IndustrialToggleRect = new(10f, 300f, 80f, 30f);
    public static readonly ScreenRect ResidentialToggleRect = new(10f, 330f, 80f, 30f);

    bool settingsAsked;
    public ScreenRect progressBarRect = new(200f, 226f, 160f, 16f);

    /// <summary>Shows a message in the log label for <see cref="displayTime"/> seconds.</summary>
    public void ShowLogs(string text)
    {
        logs = text;
        counting = true;
        curTime = 0f;
    }

    protected override void OnGuiPass()
    {
        var gui = Stage.Gui;
        int width = Stage.Screen.Width, height = Stage.Screen.Height;
        // The settings screen lies over the panel: its clicks are its own, never the panel's or the city's.
        if (SettingsScreen.IsOpen(Stage))
        {
            activeGUI = true;
            return;
        }
        if (quitMenu)
        {
            if (gui.Button(new ScreenRect(width / 2 - 25, height / 2, 50f, 50f), "Quit?"))
                QuitToFirstScene();
            else if (gui.Button(new ScreenRect(width / 2 - 25, height / 2 - 50, 50f, 50f), "Play?"))
                quitMenu = false;
        }

        if (gui.Button(helpButtonRect, "Help"))
            help = !help;
        if (help)
        {
            ShowHelp(gui);
            return;
        }

        gui.Label(new ScreenRect(10f, 5f, 100f, 30f), "Camera Height");
        gui.Label(curStateRect, "Current State: " + curState);
        if (state == UserState.Road)
            userRect = userRect with { X = gui.Pointer.X - userRect.Width / 2f, Y = gui.Pointer.Y - userRect.Height / 2f };
        if (visualizeGUISpace)
        {
            ScreenRects.Fill(gui, guiSpace, GuiSpaceFill);
            ScreenRects.Outline(gui, guiSpace, 2f, GuiSpaceEdge);
        }
        activeGUI = guiSpace.Contains(gui.Pointer);

        hideNodes = gui.Toggle(new ScreenRect(60f, 120f, 80f, 30f), hideNodes, "Hide Nodes");
        hideCells = gui.Toggle(new ScreenRect(60f, 180f, 80f, 30f), hideCells, "Hide Cells");
        if (gui.Button(nodeButtonRect, "Node"))
            ChangeState(UserState.Node);
        else if (gui.Button(roadButtonRect, "Road"))
            ChangeState(UserState.Road);
        else if (gui.Button(cellButtonRect, "Cell"))
            ChangeState(UserState.Cell);

        if (showGridProgress)
            ProgressBar(gui, gridProgress);
        if (graph.IsAlive() && graph.Nodes.Count == 0 && gui.Button(gridButton, "Grid City"))
            StartRoutine(nameof(CreateGridCity));
        if (gui.Button(clearCellsRect, "Clear Graph") && !GridGrowing)
            ClearGraph();
        CityControls(gui);

        if (counting)
        {
            gui.Colour = new Colour(1f, 0f, 0f, 1f);
            gui.Label(new ScreenRect(10f, 30f, x, y), logs);
        }
        if (curCell.IsAlive())
            CellControls(gui, curCell);
    }

    /// <summary>
    /// Loads the scene of build index 1, through the scene-loading button on this object when the scene has one
    /// (so the fader and the loading screen cover the way), else at once.
    /// </summary>
    void QuitToFirstScene()
    {
        if (Stage.Scenes.IsLoading)
            return;
        if (Stage.Scenes.Registry.Find(1) is { } target && Get<LoadLevelOnClickAsync>() is { } loader)
        {
            loader.levelName = target.Name;
            loader.OnClick();
        }
        else
            Stage.Scenes.Load(1);
    }

    static void ShowHelp(Gui gui)
    {
        foreach (var line in HelpLines)
            gui.LayoutLabel(line);
    }

    /// <summary>The percentage, and beside it a bar that fills as the grid city grows or an export goes on.</summary>
    void ProgressBar(Gui gui, float percent)
    {
        gui.Colour = ProgressColour;
        gui.Label(new ScreenRect(150f, 210f, x, y), percent.ToString(CultureInfo.InvariantCulture) + "%");
        gui.DrawRect(progressBarRect, new Colour(0.1f, 0.1f, 0.1f, 0.7f));
        gui.DrawRect(progressBarRect with { Width = progressBarRect.Width * percent / 100f }, Colour.White);
        gui.Colour = Colour.White;
    }

    void ClearGraph()
    {
        // The road and cell selections go too: their objects are about to be removed.
        EndSelections();
        if (!graph.IsAlive())
            return;
        graph.ClearGraph();
        CommitEdit();
    }

    /// <summary>
    /// Save, load, undo and redo of the city, the fast grid build switch, fitting the ground to the roads, and the
    /// game's settings screen.
    /// </summary>
    void CityControls(Gui gui)
    {
        if (gui.Button(saveButtonRect, "Save"))
            SaveCity();
        // The city's edits wait while the grid city grows: they would break the grid it is laying.
        if (gui.Button(loadButtonRect, "Load") && !GridGrowing)
            LoadCity();
        if (gui.Button(undoButtonRect, "Undo") && !GridGrowing)
            Undo();
        if (gui.Button(redoButtonRect, "Redo") && !GridGrowing)
            Redo();
        fastGridBuild = gui.Toggle(fastGridRect, fastGridBuild, "Fast Grid");
        if (gui.Button(fitTerrainRect, "Fit Terrain") && !GridGrowing)
            updateTerrain = true;
        // Opened in the next frame's update: a screen is not built in the middle of the drawing pass.
        if (gui.Button(settingsButtonRect, "Settings"))
            settingsAsked = true;
        ExportControls(gui);
    }

    void CellControls(Gui gui, Cell cell)
    {
        if (gui.Button(regenerateCell, "Regenerate"))
        {
            cell.Regenerate();
            CommitEdit();
        }
        gui.Label(cellBuildType, buildType);
        downtownToggle = gui.Toggle(DowntownToggleRect, downtownToggle, "Downtown");
        industrialToggle = gui.Toggle(IndustrialToggleRect, industrialToggle, "Industrial");
        residentialToggle = gui.Toggle(ResidentialToggleRect, residentialToggle, "Residential");
    }
}
