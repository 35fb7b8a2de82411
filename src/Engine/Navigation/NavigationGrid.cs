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
        var origin = Settings.Origin;
        if (exactInverse != 0f)
            return ((int)MathF.Floor((point.X - origin.X) * exactInverse), (int)MathF.Floor((point.Z - origin.Z) * exactInverse));
        float size = Settings.CellSize;
        return ((int)MathF.Floor((point.X - origin.X) / size), (int)MathF.Floor((point.Z - origin.Z) / size));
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

    /// <summary>The walkable cell nearest a point (searching outward ring by ring), or false when none exists.</summary>
    public bool TryNearestWalkable(Vector3 point, out int column, out int row)
    {
        var (c0, r0) = CellOf(point);
        c0 = Math.Clamp(c0, 0, Columns - 1);
        r0 = Math.Clamp(r0, 0, Rows - 1);
        int maxRing = Math.Max(Columns, Rows);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float best = float.PositiveInfinity;
            column = row = -1;
            for (int r = r0 - ring; r <= r0 + ring; r++)
                for (int c = c0 - ring; c <= c0 + ring; c++)
                {
                    if (Math.Max(Math.Abs(c - c0), Math.Abs(r - r0)) != ring || !IsWalkable(c, r))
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
            if (column >= 0)
                return true;
        }
        column = row = -1;
        return false;
    }

    /// <summary>
    /// Where a walk to or from a point starts or ends: the point itself on its ground when its cell is walkable,
    /// else the centre of the nearest walkable cell. False (the point kept) when no cell is walkable.
    /// </summary>
    internal bool TryWalkablePoint(Vector3 point, out Vector3 walkable, out int column, out int row)
    {
        if (!TryNearestWalkable(point, out column, out row))
        {
            walkable = point;
            return false;
        }
        var (c, r) = CellOf(point);
        walkable = c == column && r == row ? point with { Y = GroundHeight(point) } : CellCenter(column, row);
        return true;
    }

    /// <summary>A smoothed path of corners from one point to another (the goal moved to the nearest walkable cell).</summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners) => Paths.Find(from, to, corners);

    /// <summary>Whether a straight walk between two points stays on walkable cells.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        var delta = new Vector2(to.X - from.X, to.Z - from.Z);
        int steps = Math.Max((int)MathF.Ceiling(delta.Length() / (CellSize * 0.25f)), 1);
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var (c, r) = CellOf(new Vector3(from.X + delta.X * t, 0f, from.Z + delta.Y * t));
            if (!IsWalkable(c, r))
                return false;
        }
        return true;
    }
}
