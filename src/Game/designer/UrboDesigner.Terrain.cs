using System.Collections;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;

public sealed partial class UrboDesigner
{
    /// <summary>
    /// The square of <see cref="terrainHeightArea"/> samples under <paramref name="point"/>, as start column, start
    /// row and width and height; a square reaching past the heightmap's edge is cut to the part inside it.
    /// </summary>
    (int Column, int Row, int Width, int Height) SquareUnder(Vector3 point)
    {
        var origin = terr!.Position;
        var size = terr.Size;
        int half = terrainHeightArea / 2;
        int column = (int)((point.X - origin.X) / size.X * xResolution) - half;
        int row = (int)((point.Z - origin.Z) / size.Z * zResolution) - half;
        int c0 = Math.Clamp(column, 0, xResolution), r0 = Math.Clamp(row, 0, zResolution);
        int c1 = Math.Clamp(column + terrainHeightArea, 0, xResolution), r1 = Math.Clamp(row + terrainHeightArea, 0, zResolution);
        return (c0, r0, Math.Max(c1 - c0, 0), Math.Max(r1 - r0, 0));
    }

    /// <summary>Sets the square under a point to a normalised height in a block of heights read at (column, row).</summary>
    void FillSquare(float[,] block, int blockColumn, int blockRow, Vector3 point, float height)
    {
        var (column, row, width, depth) = SquareUnder(point);
        for (int r = row; r < row + depth; r++)
            for (int c = column; c < column + width; c++)
                block[r - blockRow, c - blockColumn] = height;
        desiredHeight = height;
    }

    float TargetHeight(Vector3 point) => (point.Y - terr!.Position.Y - 0.11f) / terr.Size.Y;

    /// <summary>Highest first, and stable, so where squares overlap the lower road height stays.</summary>
    static List<Vector3> HighestFirst(List<Vector3> points) => points.OrderByDescending(p => p.Y).ToList();

    /// <summary>Cuts the terrain to every point at once, each square a little above its road point.</summary>
    public void DropTerrainAtVectors(List<Vector3> points)
    {
        if (!terr.IsAlive())
            return;
        // One read and one write of the whole heightmap: the squares land in the same order as one by one.
        var heights = terr.GetHeights(0, 0, xResolution, zResolution);
        foreach (var point in HighestFirst(points))
            FillSquare(heights, 0, 0, point, TargetHeight(point) + heightDamper);
        terr.SetHeights(0, 0, heights);
    }

    /// <summary>Cuts the terrain to the points one by one, <see cref="delay"/> seconds apart; a full update stops it.</summary>
    public IEnumerator PreviewTerrainAtVectors(List<Vector3> points)
    {
        foreach (var point in HighestFirst(points))
        {
            if (updateTerrain || !terr.IsAlive())
                break;
            var (column, row, width, depth) = SquareUnder(point);
            if (width > 0 && depth > 0)
            {
                var block = terr.GetHeights(column, row, width, depth);
                FillSquare(block, column, row, point, TargetHeight(point));
                terr.SetHeights(column, row, block);
            }
            yield return Wait.Seconds(delay);
        }
        CommitEdit();
        FinishPreview();
    }

    /// <summary>Stops this designer's preview routines, those started under the preview's own name.</summary>
    public void FinishPreview() => StopRoutine(nameof(PreviewTerrainAtVectors));

    /// <summary>
    /// Puts the terrain back as it was at start, lays the roads on it, then cuts it just under the drawn surface of
    /// every road across its width (not its raw curve, which runs straight between its nodes through hills and over
    /// hollows), so that no road is left under the ground.
    /// </summary>
    public void UpdateTerrainToAllPaths()
    {
        if (!terr.IsAlive())
            return;
        terr.SetHeights(0, 0, originalHeights);
        var found = Stage.FindAllByTag("Road");
        Stage.Log.Info($"Upated All Paths: {found.Count}");
        var roads = found.Select(owner => owner.Get<Road>()).OfType<Road>().ToList();
        // The surfaces as they lie on the ground at start.
        foreach (var road in roads)
            road.FitToGround();
        // No farther apart than the heightmap's samples, so that the squares join up under each road.
        float step = MathF.Min(terr.Size.X / Math.Max(xResolution - 1, 1), terr.Size.Z / Math.Max(zResolution - 1, 1));
        var points = new List<Vector3>();
        foreach (var road in roads)
            points.AddRange(road.SurfacePoints(step));
        Stage.Log.Info($"All Points: {points.Count}");
        DropTerrainAtVectors(points);
        // The ground now lies under the roads as they are; laying one again would smooth its heights afresh and
        // lift it off the cut. Only one the cut still reaches into is laid again, and the crossings follow.
        foreach (var road in roads)
            if (road.LiesUnderGround())
                road.FitToGround();
            else
                road.RefreshNodes();
    }
}
