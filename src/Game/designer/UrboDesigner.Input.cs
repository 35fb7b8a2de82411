using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Settings;

public sealed partial class UrboDesigner
{
    /// <summary>Whether the grid city routine is still laying its nodes and roads.</summary>
    bool GridGrowing => showGridProgress;

    bool ControlHeld => Stage.Input.IsDown(Key.LeftControl) || Stage.Input.IsDown(Key.RightControl);

    protected override void EveryFrame()
    {
        ApplyVisibility();
        ApplyBuildingTypeToggles();
        StepExport();
        // The last of the files dropped on the window this frame.
        if (Stage.Input.DroppedFiles is [.., var dropped])
            OpenCityFile(dropped);
        if (settingsAsked)
        {
            settingsAsked = false;
            SettingsScreen.Open(Stage);
        }
        // While the settings screen shows, Esc is its own, as in the other scenes.
        if (Stage.Input.WasPressed(Key.Escape) && !quitMenu && !SettingsScreen.IsOpen(Stage))
            quitMenu = true;
        if (curRoad.IsAlive())
            DragRoadPoint();
        if (nodeScale != curNodeScale)
            UpdateNodeScales();
        if (counting)
        {
            if (curTime >= displayTime)
                counting = false;
            else
                curTime += Clock.FrameTime;
        }
        if (Stage.Input.WasPressed(Key.F))
            SwapView();
        if (Stage.Input.WasPressed(Key.R))
            ResetCar();
        if (updateTerrain)
        {
            UpdateTerrainToAllPaths();
            updateTerrain = false;
            // The blocks were laid on the ground as it was: they follow it down.
            if (graph.IsAlive())
                foreach (var cell in graph.Cells)
                    cell.Regenerate();
            CommitEdit();
        }
        // Hand edits wait while the grid city grows, so they cannot break the grid it is laying.
        if (GridGrowing)
            return;
        HandleEditKeys();
        // A press meant for a screen control (a button beyond the column, the cell panel, the quit question) is not a scene click.
        if (activeGUI || Stage.Input.PointerConsumed)
            return;
        switch (state)
        {
            case UserState.Node:
                NodeClicks();
                break;
            case UserState.Road:
                if (Stage.Input.WasPressed(PointerButton.Left))
                    RoadClick();
                break;
            case UserState.Cell:
                if (Stage.Input.WasPressed(PointerButton.Left))
                    CellClick();
                break;
        }
    }

    void ApplyVisibility()
    {
        if (!graph.IsAlive())
            return;
        if (hideNodes != curHideNodes)
        {
            curHideNodes = hideNodes;
            graph.ShowNodes(!hideNodes);
        }
        if (hideCells != curHideCells)
        {
            curHideCells = hideCells;
            graph.ShowCells(!hideCells);
        }
    }

    void ApplyBuildingTypeToggles()
    {
        ApplyBuildingType(ref downtownToggle, Cell.Downtown);
        ApplyBuildingType(ref industrialToggle, Cell.Industrial);
        ApplyBuildingType(ref residentialToggle, Cell.Residential);
    }

    void ApplyBuildingType(ref bool toggle, int type)
    {
        if (!toggle)
            return;
        toggle = false;
        buildType = BuildTypeLabel(type) ?? buildType;
        if (!curCell.IsAlive())
            return;
        curCell.buildingType = type;
        curCell.Regenerate();
        CommitEdit();
    }

    static string? BuildTypeLabel(int type) => type switch
    {
        Cell.Downtown => "BuildingType: Downtown",
        Cell.Industrial => "BuildingType: Industrial",
        Cell.Residential => "BuildingType: Residential",
        _ => null,
    };

    void SwapView()
    {
        if (!fpsCam.IsAlive())
            return;
        bool driving = fpsCam.ActiveSelf;
        if (designCam.IsAlive())
            designCam.Enabled = driving;
        if (designList.IsAlive())
            designList.Enabled = driving;
        fpsCam.SetActive(!driving);
        if (graph.IsAlive())
        {
            graph.ShowNodes(driving);
            graph.ShowCells(driving);
        }
    }

    /// <summary>Casts the mouse ray of this frame from the main camera through the pointer into <see cref="hit"/>.</summary>
    bool CastMouseRay(int mask)
    {
        // Cleared first, so that without a main camera no earlier hit is left behind.
        hit = default;
        if (Stage.Rendering.MainCamera is not { } camera)
            return false;
        var ray = camera.RayFromScreen(Stage.Input.Pointer);
        return Stage.Physics.RayCast(ray.Origin, ray.Direction, out hit, float.PositiveInfinity, mask, hitTriggers: true);
    }

    void NodeClicks()
    {
        // When both buttons go down in the same frame, the right one wins.
        if (Stage.Input.WasPressed(PointerButton.Right))
            NodeRightClick();
        else if (Stage.Input.WasPressed(PointerButton.Left))
            NodeLeftClick();
    }

    void NodeRightClick()
    {
        if (!graph.IsAlive())
            return;
        // A click near a handle is meant for its node: joining it beats a new node refused for being too close.
        if (NodeNearPointer() is { } near)
        {
            ConnectToClickedNode(near);
            return;
        }
        if (!CastMouseRay(nodeMask))
            return;
        string tag = hit.Tag;
        if (tag == terrainTag || tag == cellTag)
            PlaceNodeAndConnect();
        else if (tag == nodeTag && ClickedNode() is { } clicked)
            ConnectToClickedNode(clicked);
    }

    void PlaceNodeAndConnect()
    {
        var node = graph!.NewNode(hit.Point, nodeScale);
        if (node is null)
        {
            Report("Cannot Place New Node at that position.");
            return;
        }
        if (!curData.IsAlive())
        {
            NewCurNode(node);
            CommitEdit();
            return;
        }
        if (!graph.Connect(curData, node, roadWidth, roadSegmentLength, flattenAmount))
        {
            Report("Failed Graph Test Cannot Add Connection");
            graph.DestroyNode(node);
            graph.NodeCounter--;
            return;
        }
        UpdateCurNode(node);
        AfterConnection();
    }

    void ConnectToClickedNode(RoadNode clicked)
    {
        if (!curData.IsAlive())
        {
            UpdateCurNode(clicked);
            return;
        }
        if (clicked.Name == curData.Name)
            return;
        if (!graph!.Connect(curData, clicked, roadWidth, roadSegmentLength, flattenAmount))
        {
            Report("Couldn't Make Connection In Graph");
            return;
        }
        AfterConnection();
    }

    void AfterConnection()
    {
        // With one or two nodes the sidewalk update is skipped and the edit is only committed.
        if (graph!.Nodes.Count >= 3)
            UpdateSideWalk();
        CommitEdit();
    }

    /// <summary>The graph node named like the parent of the hit collider's object.</summary>
    RoadNode? ClickedNode()
    {
        // The collider sits on a child of the node's object, so the name to look up is the
        // parent's; null when there is no parent.
        var parent = hit.SceneObject.Parent;
        return parent is null ? null : graph!.FindNode(parent.Name);
    }

    void NodeLeftClick()
    {
        if (!graph.IsAlive())
            return;
        var near = NodeNearPointer();
        if (near is null && !CastMouseRay(nodeMask))
            return;
        if (near is not null || hit.Tag == nodeTag)
        {
            var clicked = near ?? ClickedNode();
            if (clicked is null)
                return;
            if (ControlHeld)
            {
                NewCurNode(clicked);
                graph.DestroyNode(clicked);
                curData = null;
                UpdateSideWalk();
                CommitEdit();
                return;
            }
            if (curData.IsAlive() && curData.Name == clicked.Name)
            {
                Wear(curData, nodeMaterial);
                curData = null;
                return;
            }
            UpdateCurNode(clicked);
            return;
        }
        if (!curData.IsAlive() || ControlHeld)
            return;
        if (graph.MoveNode(curData, hit.Point))
            CommitEdit();
        else
            Report("Could Not Move Node New Position Conflicts Graph");
    }

    void CellClick()
    {
        if (!CastMouseRay(cellMask) || hit.Tag != cellTag)
            return;
        var cell = hit.SceneObject.GetInAncestors<Cell>();
        if (cell is null)
            return;
        if (curCell.IsAlive())
        {
            bool same = hit.SceneObject.Name == curCell.Name;
            ReleaseCurCell();
            if (same)
                return;
        }
        SetCurCell(cell);
    }

    /// <summary>A failure in the plain log and, for the person at the panel, in the log label with the graph's reason.</summary>
    void Report(string message)
    {
        Stage.Log.Info(message);
        ShowLogs(graph.IsAlive() && graph.LastRefusal != "" ? message + "\n" + graph.LastRefusal : message);
    }
}
