using System.Numerics;
using System.Runtime.CompilerServices;

namespace Kivo.Engine.Terrains;

/// <summary>
/// Steps through the squares of a grid (on x and z, from the origin) that a ray crosses, one after another.
/// Distances are along the ray. The walk's state stays in the caller's locals, so a hot loop keeps it in registers.
/// </summary>
internal static class SquareWalk
{
    /// <summary>The square the ray is in at <paramref name="distance"/> (clamped to a range), and the first distances at which it leaves its column and its row.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Start(Vector3 origin, Vector3 direction, float distance, Vector2 square, int lastColumn, int lastRow,
        int firstColumn, int firstRow, out int column, out int row, out float nextColumn, out float nextRow)
    {
        var start = origin + direction * distance;
        column = Math.Clamp((int)MathF.Floor(start.X / square.X), firstColumn, lastColumn);
        row = Math.Clamp((int)MathF.Floor(start.Z / square.Y), firstRow, lastRow);
        nextColumn = Boundary(square.X, column, direction.X, origin.X);
        nextRow = Boundary(square.Y, row, direction.Z, origin.Z);
    }

    /// <summary>The distance along the ray from one column (or row) edge to the next.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Delta(float square, float direction) => direction != 0 ? square / MathF.Abs(direction) : float.PositiveInfinity;

    /// <summary>Moves into the next square, across whichever edge the ray meets first.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Step(int stepColumn, int stepRow, Vector2 deltas, ref int column, ref int row, ref float nextColumn, ref float nextRow)
    {
        if (nextColumn < nextRow)
        {
            column += stepColumn;
            nextColumn += deltas.X;
        }
        else
        {
            row += stepRow;
            nextRow += deltas.Y;
        }
    }

    static float Boundary(float square, int index, float direction, float origin)
    {
        if (direction == 0)
            return float.PositiveInfinity;
        float edge = (direction > 0 ? index + 1 : index) * square;
        return (edge - origin) / direction;
    }
}
