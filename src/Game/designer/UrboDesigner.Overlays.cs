using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    /// <summary>Overlay lines float this far above the points they join, so road and lot surfaces do not hide them.</summary>
    public float overlayLift = 1f;

    Colour LineColour => GlineMat?.Colour ?? Colour.White;

    void Line(Vector3 from, Vector3 to, Colour colour) =>
        Stage.Rendering.DrawLine(from + new Vector3(0f, overlayLift, 0f), to + new Vector3(0f, overlayLift, 0f), colour);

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
            Line(roadLines[i - 1], roadLines[i], colour);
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
            Line(outline[i], outline[(i + 1) % outline.Count], colour);
    }
}
