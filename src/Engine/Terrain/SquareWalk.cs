using System.Numerics;

namespace Kivo.Engine.Terrains;

/// <summary>
/// The squares of a grid (on x and z, from the origin) that a ray crosses, one after another, within a range of
/// columns and rows. Distances are along the ray.
/// </summary>
internal struct SquareWalk
{
    readonly int stepColumn;
    readonly int stepRow;
    readonly float deltaColumn;
    readonly float deltaRow;
    readonly int firstColumn;
    readonly int lastColumn;
    readonly int firstRow;
    readonly int lastRow;
    float nextColumn;
    float nextRow;

    /// <summary>Starts in the square the ray is in at <paramref name="distance"/>, clamped to the range.</summary>
    public SquareWalk(Vector3 origin, Vector3 direction, float distance, Vector2 square, int firstColumn, int lastColumn, int firstRow, int lastRow)
    {
        this.firstColumn = firstColumn;
        this.lastColumn = lastColumn;
        this.firstRow = firstRow;
        this.lastRow = lastRow;
        var start = origin + direction * distance;
        Column = Math.Clamp((int)MathF.Floor(start.X / square.X), firstColumn, lastColumn);
        Row = Math.Clamp((int)MathF.Floor(start.Z / square.Y), firstRow, lastRow);
        stepColumn = direction.X > 0 ? 1 : -1;
        stepRow = direction.Z > 0 ? 1 : -1;
        nextColumn = Boundary(square.X, Column, direction.X, origin.X);
        nextRow = Boundary(square.Y, Row, direction.Z, origin.Z);
        deltaColumn = direction.X != 0 ? square.X / MathF.Abs(direction.X) : float.PositiveInfinity;
        deltaRow = direction.Z != 0 ? square.Y / MathF.Abs(direction.Z) : float.PositiveInfinity;
    }

    public int Column { get; private set; }
    public int Row { get; private set; }

    /// <summary>The distance at which the ray leaves the current square.</summary>
    public readonly float Exit => MathF.Min(nextColumn, nextRow);

    /// <summary>Moves to the next square; false when that leaves the range.</summary>
    public bool Step()
    {
        if (nextColumn < nextRow)
        {
            Column += stepColumn;
            nextColumn += deltaColumn;
        }
        else
        {
            Row += stepRow;
            nextRow += deltaRow;
        }
        return Column >= firstColumn && Row >= firstRow && Column <= lastColumn && Row <= lastRow;
    }

    static float Boundary(float square, int index, float direction, float origin)
    {
        if (direction == 0)
            return float.PositiveInfinity;
        float edge = (direction > 0 ? index + 1 : index) * square;
        return (edge - origin) / direction;
    }
}
