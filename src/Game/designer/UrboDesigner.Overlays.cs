using Kivo.Engine.Core;
using System.Numerics;
using Kivo.Engine.Rendering;

public sealed partial class UrboDesigner
{
    Colour LineColour => GlineMat?.Colour ?? Colour.White;

    protected override void AfterCameraRender()
    {
        if (curRoad.IsAlive())
            DrawRoadLines();
        if (curCell.IsAlive())
            DrawCellLots();
    }

    /// <summary>A five-sided circle around every inner road point marker, then the preview curve.</summary>
    public void DrawRoadLines()
    {
        for (int i = 1; i < roadPoints.Count - 1; i++)
            DrawClosed(Curves.Circle(roadPoints[i].Placement.Position, roadEditRadius, 5));
        var colour = LineColour;
        for (int i = 1; i < roadLines.Count; i++)
            Stage.Rendering.DrawLine(roadLines[i - 1], roadLines[i], colour);
    }

    /// <summary>The footprint outline of every lot of the selected cell.</summary>
    public void DrawCellLots()
    {
        foreach (var lot in curCell!.Lots)
            DrawClosed(lot.Footprint);
    }

    void DrawClosed(IReadOnlyList<Vector3> outline)
    {
        var colour = LineColour;
        for (int i = 0; i < outline.Count; i++)
            Stage.Rendering.DrawLine(outline[i], outline[(i + 1) % outline.Count], colour);
    }
}
