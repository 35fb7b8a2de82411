/*
 * Lets the user select a road, reshape it by dragging its inner points, or destroy it. A left
 * click casts the mouse ray and selects the road it hits, which creates one hidden marker cube per
 * control point, in the same order. While a road stays selected, the per-frame update runs the
 * right-button drag, which moves a marker and on release writes its position back into the road.
 * That write relies on marker and control point sharing an index, so both lists must keep the same
 * order and length until deselection.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    readonly List<Vector3> markerPositions = new();

    /// <summary>Road mode, left button: Control destroys the road under the pointer; then the click selects or deselects.</summary>
    void RoadClick()
    {
        if (ControlHeld && CastMouseRay(roadMask2) && hit.Tag == roadTag)
        {
            // Any selected road is released first, even if another one is being destroyed, so no
            // markers outlive their road.
            if (curRoad.IsAlive())
                DeselectRoad();
            graph?.DestroyRoad(hit.SceneObject.Name);
            UpdateSideWalk();
            CommitEdit();
        }
        // The ray is cast again because the branch above may have removed the road that hit
        // describes; a Control click can therefore go on to select another road under the pointer.
        if (!CastMouseRay(roadMask2) || hit.Tag != roadTag)
            return;
        var road = hit.SceneObject.GetInAncestors<Road>();
        if (road is null)
            return;
        if (curRoad.IsAlive())
        {
            bool same = curRoad.Name == road.Name;
            DeselectRoad();
            if (same)
                return;
        }
        SelectRoad(road);
    }

    /// <summary>Right button while a road is selected: press picks a marker, hold drags it on the terrain, release commits it.</summary>
    void DragRoadPoint()
    {
        var input = Stage.Input;
        if (input.WasPressed(PointerButton.Right))
            FindSelectedObjects();
        else if (input.IsDown(PointerButton.Right))
        {
            // The alive test also covers a marker destroyed by a deselection in mid-drag, since
            // DeselectRoad leaves selectedPoint set.
            if (selectedPoint.IsAlive() && CastMouseRay(roadMask))
                selectedPoint.Placement.Position = hit.Point;
        }
        else if (input.WasReleased(PointerButton.Right) && selectedPoint.IsAlive())
        {
            // pointInt was stored at the press and is never the first or last index, so the road's
            // ends stay put.
            curRoad!.ControlPoints[pointInt] = selectedPoint.Placement.Position;
            curRoad.Build(curRoad.ControlPoints);
            curRoad.RefreshNodes();
            selectedPoint = null;
            if (graph.IsAlive() && graph.Cells.Count > 0)
                graph.UpdateCellsTouching(curRoad);
            CommitEdit();
        }
    }

    /// <summary>The Bezier curve through the markers as they stand now, for the overlay.</summary>
    void PreviewCurve()
    {
        if (roadPoints.Count < 2)
            return;
        markerPositions.Clear();
        foreach (var marker in roadPoints)
            markerPositions.Add(marker.Placement.Position);
        roadLines = Curves.Bezier(markerPositions, segmentLength);
    }

    public void SelectRoad(Road road)
    {
        curRoad = road;
        road.SetSelected(true);
        cPoints = new List<Vector3>(road.ControlPoints);
        for (int i = 0; i < cPoints.Count; i++)
        {
            CreatePoint(cPoints[i]);
            // With four control points, markers 0 and 3 are deactivated and only 1 and 2 can be
            // dragged.
            if (i == 0 || i == cPoints.Count - 1)
                roadPoints[^1].SetActive(false);
        }
    }

    /// <summary>An invisible marker cube named "P" and the running count, on the "Ignore Raycast" layer.</summary>
    public void CreatePoint(Vector3 position)
    {
        var marker = Stage.CreatePrimitive(Primitive.Cube, "P" + count);
        marker.Placement.Position = position;
        marker.Layer = PhysicsLayers.IgnoreRaycast;
        marker.Get<Renderer>()!.Enabled = false;
        roadPoints.Add(marker);
        count++;
    }

    public void DeselectRoad()
    {
        if (curRoad.IsAlive())
            curRoad.SetSelected(false);
        curRoad = null;
        if (roadPoints.Count == 0)
            return;
        foreach (var marker in roadPoints)
            if (marker.IsAlive())
                Stage.DestroyNow(marker);
        count = 0;
        roadPoints.Clear();
        roadLines.Clear();
    }

    /// <summary>Picks the first inner marker whose screen position lies inside <see cref="userRect"/>.</summary>
    public void FindSelectedObjects()
    {
        selectedObjects.Clear();
        var camera = Stage.Rendering.MainCamera;
        if (camera is null)
            return;
        for (int i = 1; i < roadPoints.Count - 1; i++)
        {
            // The top-left projection matches userRect, which the GUI pass keeps centred on the
            // pointer in road mode.
            var screen = camera.ProjectToScreenTopLeft(roadPoints[i].Placement.Position);
            if (userRect.Contains(new Vector2(screen.X, screen.Y)))
                selectedObjects.Add(roadPoints[i]);
        }
        if (selectedObjects.Count == 0)
            return;
        selectedPoint = selectedObjects[0];
        pointInt = roadPoints.IndexOf(selectedPoint);
    }
}
