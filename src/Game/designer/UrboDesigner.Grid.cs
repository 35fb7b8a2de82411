using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Routines;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    readonly Stopwatch gridWatch = new();

    /// <summary>
    /// Covers the terrain with a street grid, one unit of work a frame: a node per grid point on the ground, the
    /// roads to each node's right-hand and forward neighbours, then the cells of the blocks with lots at road
    /// height. <see cref="gridProgress"/> follows the units done. With <see cref="fastGridBuild"/> a frame does
    /// as many units as fit in <see cref="gridFrameBudget"/> milliseconds, in the same order.
    /// </summary>
    public IEnumerator CreateGridCity()
    {
        showGridProgress = true;
        var size = terr.IsAlive() ? terr.Size : Vector3.Zero;
        var o = terr.IsAlive() ? terr.Position : Vector3.Zero;
        gridX = (int)MathF.Round((size.X - spacing) / spacing, MidpointRounding.ToEven);
        gridY = (int)MathF.Round((size.Z - spacing) / spacing, MidpointRounding.ToEven);
        var points = Curves.Grid(new Vector3(o.X + spacing, o.Y, o.Z + spacing), gridX, gridY, spacing);
        int n = points.Count;
        var slots = new RoadNode?[n];
        int total = 3 * n - gridX - gridY + 10;
        int remaining = total;
        gridProgress = Progress(total, remaining);
        gridWatch.Restart();

        for (int i = 0; i < n; i++)
        {
            if (!Stage.Physics.RayCast(points[i] + new Vector3(0f, 1000f, 0f), -Vector3.UnitY, out hit, float.PositiveInfinity, roadMask, hitTriggers: true))
                continue;
            slots[i] = graph.IsAlive() ? graph.NewNode(hit.Point, nodeScale) : null;
            remaining--;
            gridProgress = Progress(total, remaining);
            if (FrameFull())
            {
                yield return Wait.Seconds(0f);
                gridWatch.Restart();
            }
        }

        for (int i = 0; i < n - 1; i++)
        {
            if ((i + 1) % gridX != 0)
            {
                Connect(slots, i, i + 1);
                if (i >= n - gridX)
                    remaining -= 1;
                else
                {
                    Connect(slots, i, i + gridX);
                    remaining -= 2;
                }
            }
            else
            {
                Connect(slots, i, i + gridX);
                remaining -= 1;
            }
            gridProgress = Progress(total, remaining);
            if (FrameFull())
            {
                yield return Wait.Seconds(0f);
                gridWatch.Restart();
            }
        }

        UpdateSideWalk();
        UpdateCellHeights();
        remaining -= 10;
        gridProgress = Progress(total, remaining);
        showGridProgress = false;
        CommitEdit();
    }

    void Connect(RoadNode?[] slots, int a, int b)
    {
        // Grid points without ground or refused by the graph have no node: their roads are skipped, their work still counts.
        if (b < slots.Length && slots[a].IsAlive() && slots[b].IsAlive() && graph.IsAlive())
            graph.Connect(slots[a]!, slots[b]!, roadWidth, roadSegmentLength, flattenAmount);
    }

    /// <summary>Whether this frame's share of the grid work is done: always one unit, or the time budget when building fast.</summary>
    bool FrameFull() => !fastGridBuild || gridWatch.Elapsed.TotalMilliseconds >= gridFrameBudget;

    /// <summary>Whole percent of the work done, halves to even; 0 when there is no work.</summary>
    public static float Progress(int total, int remaining)
    {
        if (total == 0)
            return 0f;
        float percent = Math.Clamp((float)(total - remaining) / total * 100f, 0f, 100f);
        return MathF.Round(percent, MidpointRounding.ToEven);
    }
}
