using System.Numerics;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Physics;
using Kivo.Engine.Terrains;

namespace Kivo.Engine.Navigation;

/// <summary>
/// Walkable cells over a ground area, baked from the static colliders (an agent standing at a cell's centre
/// would touch none) and the terrain slope. Cells are indexed row * columns + column, rows along z.
/// </summary>
public sealed class NavigationGrid
{
    readonly bool[] walkable;
    readonly float[] ground;
    readonly float exactInverse;

    NavigationGrid(NavigationBakeSettings settings, int columns, int rows)
    {
        Settings = settings;
        Columns = columns;
        Rows = rows;
        walkable = new bool[columns * rows];
        ground = new float[columns * rows];
        // Dividing by a power of two is multiplying by its exact inverse: the same cells, found faster.
        float inverse = 1f / settings.CellSize;
        exactInverse = inverse * settings.CellSize == 1f && float.IsPow2(inverse) ? inverse : 0f;
        Paths = new GridPathfinder(this);
    }

    public NavigationBakeSettings Settings { get; }
    public int Columns { get; }
    public int Rows { get; }
    public float CellSize => Settings.CellSize;
    public Vector3 Origin => Settings.Origin;
    internal GridPathfinder Paths { get; }

    /// <summary>Walkable flags indexed row * columns + column, read by the path search.</summary>
    internal bool[] WalkableCells => walkable;

    /// <summary>Counts hand changes of walkable cells, so the path search knows to read them again.</summary>
    internal int Version { get; private set; }

    /// <summary>A grid with every cell walkable on flat ground (tests, open fields).</summary>
    public static NavigationGrid Open(NavigationBakeSettings settings)
    {
        var grid = Create(settings);
        Array.Fill(grid.walkable, true);
        Array.Fill(grid.ground, settings.Origin.Y);
        return grid;
    }

    public static NavigationGrid Bake(PhysicsModule physics, NavigationBakeSettings settings)
    {
        var grid = Create(settings);
        float cosSlope = MathF.Cos(settings.MaxSlope * Angles.DegreesToRadians);
        float bodyHeight = MathF.Max(settings.AgentHeight - settings.AgentClimb, 0.05f);
        var half = new Vector3(settings.AgentRadius, bodyHeight * 0.5f, settings.AgentRadius);
        Func<Collider, bool> blocks = c => !c.IsTrigger && c.Body is null && PhysicsLayers.Contains(settings.BlockingMask, c.Layer);
        for (int r = 0; r < grid.Rows; r++)
            for (int c = 0; c < grid.Columns; c++)
            {
                var center = grid.CellCenter(c, r);
                var terrain = TerrainUnder(physics, center);
                float y = terrain?.SampleHeight(center.X, center.Z) ?? settings.Origin.Y;
                int i = r * grid.Columns + c;
                grid.ground[i] = y;
                if (terrain is not null && Slope(terrain, center, settings.CellSize) < cosSlope)
                    continue;
                var probe = new Vector3(center.X, y + settings.AgentClimb + half.Y, center.Z);
                grid.walkable[i] = !physics.OverlapsBox(probe, half, blocks);
            }
        grid.Paths.Prepare();
        return grid;
    }

    static NavigationGrid Create(NavigationBakeSettings settings)
    {
        if (!(settings.CellSize > 0f) || !(settings.Extent.X > 0f) || !(settings.Extent.Y > 0f))
            throw new ArgumentException($"a navigation grid needs a positive cell size and extent (cell {settings.CellSize}, extent {settings.Extent})", nameof(settings));
        int columns = Math.Max((int)MathF.Ceiling(settings.Extent.X / settings.CellSize), 1);
        int rows = Math.Max((int)MathF.Ceiling(settings.Extent.Y / settings.CellSize), 1);
        return new NavigationGrid(settings, columns, rows);
    }

    static Terrain? TerrainUnder(PhysicsModule physics, Vector3 point)
    {
        foreach (var terrain in physics.Terrains)
            if (terrain.Covers(point.X, point.Z))
                return terrain;
        return null;
    }

    static float Slope(Terrain terrain, Vector3 at, float step)
    {
        float dx = terrain.SampleHeight(at.X + step * 0.5f, at.Z) - terrain.SampleHeight(at.X - step * 0.5f, at.Z);
        float dz = terrain.SampleHeight(at.X, at.Z + step * 0.5f) - terrain.SampleHeight(at.X, at.Z - step * 0.5f);
        return Vector3.Normalize(new Vector3(-dx / step, 1f, -dz / step)).Y;
    }

    public bool IsInside(int column, int row) => column >= 0 && row >= 0 && column < Columns && row < Rows;

    public bool IsWalkable(int column, int row) => IsInside(column, row) && walkable[row * Columns + column];

    /// <summary>Marks a cell by hand (doors, game-made obstacles).</summary>
    public void SetWalkable(int column, int row, bool value)
    {
        if (!IsInside(column, row) || walkable[row * Columns + column] == value)
            return;
        walkable[row * Columns + column] = value;
        Version++;
    }

    public (int Column, int Row) CellOf(Vector3 point)
    {
        var (x, z) = GridPoint(point);
        return ((int)MathF.Floor(x), (int)MathF.Floor(z));
    }

    /// <summary>A point in cell units from the origin: its cell is the floor of each.</summary>
    (float X, float Z) GridPoint(Vector3 point)
    {
        var origin = Settings.Origin;
        if (exactInverse != 0f)
            return ((point.X - origin.X) * exactInverse, (point.Z - origin.Z) * exactInverse);
        float size = Settings.CellSize;
        return ((point.X - origin.X) / size, (point.Z - origin.Z) / size);
    }

    /// <summary>The centre of a cell on its ground.</summary>
    public Vector3 CellCenter(int column, int row)
    {
        float y = IsInside(column, row) ? ground[row * Columns + column] : Origin.Y;
        return new Vector3(Origin.X + (column + 0.5f) * CellSize, y, Origin.Z + (row + 0.5f) * CellSize);
    }

    /// <summary>Ground height under a point (the cell's baked ground).</summary>
    public float GroundHeight(Vector3 point)
    {
        var (c, r) = CellOf(point);
        c = Math.Clamp(c, 0, Columns - 1);
        r = Math.Clamp(r, 0, Rows - 1);
        return ground[r * Columns + c];
    }

    /// <summary>
    /// The walkable cell whose centre is nearest a point (on the ground plane), or false when none exists. Rings of
    /// cells are searched outward until no farther ring can hold a nearer centre; of equally near ones, the first
    /// in the nearest ring, row by row.
    /// </summary>
    public bool TryNearestWalkable(Vector3 point, out int column, out int row)
    {
        var (c0, r0) = CellOf(point);
        c0 = Math.Clamp(c0, 0, Columns - 1);
        r0 = Math.Clamp(r0, 0, Rows - 1);
        // Ring k's centres lie k cells from the first cell's centre along some axis, so at least k minus this from the point.
        var first = CellCenter(c0, r0);
        float offset = MathF.Max(MathF.Abs(point.X - first.X), MathF.Abs(point.Z - first.Z)) / CellSize;
        int maxRing = Math.Max(Columns, Rows);
        float best = float.PositiveInfinity;
        column = row = -1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float reach = (ring - offset) * CellSize;
            if (column >= 0 && reach > 0f && reach * reach >= best)
                break;
            for (int r = r0 - ring; r <= r0 + ring; r++)
            {
                // The ring's first and last rows whole, the rows between at their two ends.
                int step = r == r0 - ring || r == r0 + ring ? 1 : Math.Max(2 * ring, 1);
                for (int c = c0 - ring; c <= c0 + ring; c += step)
                {
                    if (!IsWalkable(c, r))
                        continue;
                    var center = CellCenter(c, r);
                    float d = Vector2.DistanceSquared(new(point.X, point.Z), new(center.X, center.Z));
                    if (d < best)
                    {
                        best = d;
                        column = c;
                        row = r;
                    }
                }
            }
        }
        return column >= 0;
    }

    /// <summary>
    /// Where a walk to or from a point starts or ends: the point itself on its ground when its cell is walkable,
    /// else the centre of the walkable cell nearest it. A point on the border of a blocked cell is drawn a little
    /// into its own cell, so no straight walk from it touches that cell. False (the point kept) when no cell is walkable.
    /// </summary>
    internal bool TryWalkablePoint(Vector3 point, out Vector3 walkable, out int column, out int row)
    {
        if (!TryNearestWalkable(point, out column, out row))
        {
            walkable = point;
            return false;
        }
        var (c, r) = CellOf(point);
        var center = CellCenter(column, row);
        if (c != column || r != row)
        {
            walkable = center;
            return true;
        }
        walkable = point with { Y = GroundHeight(point) };
        if (!IsClear(walkable, walkable))
        {
            walkable = Vector3.Lerp(walkable, center, 1f / 64f);
            if (!IsClear(walkable, walkable))
                walkable = center;
        }
        return true;
    }

    /// <summary>
    /// A smoothed path of corners from one point to another, or false when there is none. A point inside a blocked
    /// cell (or off the grid) stands for the walkable cell nearest it (<see cref="TryNearestWalkable"/>) and the
    /// path ends at that cell's centre: a goal is unreachable when that cell cannot be reached from the start's, even
    /// if another walkable cell near the goal could. Every leg passes <see cref="IsClear"/>.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => Paths.Find(from, to, corners);

    /// <summary>
    /// Whether a straight walk between two points stays on walkable cells: every cell the segment touches, along
    /// its edges and at its corners too, is walkable (outside the grid is not). A segment through a grid corner
    /// touches all four cells around it, so it never slips between two diagonally blocked cells. The cells are
    /// found column by column from where the segment crosses each column's sides, with no sampling.
    /// </summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        var (ax, az) = GridPoint(from);
        var (bx, bz) = GridPoint(to);
        // Left to right; in double, so a crossing through a grid corner lands on it exactly.
        double x0 = ax, z0 = az, x1 = bx, z1 = bz;
        if (x0 > x1)
            (x0, z0, x1, z1) = (x1, z1, x0, z0);
        double dx = x1 - x0, dz = z1 - z0;
        double At(double x) => z0 + (x - x0) * dz / dx;
        // Columns whose closed span [c, c + 1] meets [x0, x1], and in each the rows the segment's span there meets.
        int left = (int)Math.Ceiling(x0) - 1, right = (int)Math.Floor(x1);
        if (left < 0 || right >= Columns)
            return false;
        for (int c = left; c <= right; c++)
        {
            double enter = c <= x0 ? z0 : At(c), leave = c + 1 >= x1 ? z1 : At(c + 1);
            if (enter > leave)
                (enter, leave) = (leave, enter);
            int bottom = (int)Math.Ceiling(enter) - 1, top = (int)Math.Floor(leave);
            if (bottom < 0 || top >= Rows)
                return false;
            for (int r = bottom; r <= top; r++)
                if (!walkable[r * Columns + c])
                    return false;
        }
        return true;
    }
}
