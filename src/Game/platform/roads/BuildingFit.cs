using System.Numerics;
using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Keeps a building inside its lot. What already fits is left as it is; what does not is shrunk, with its axis and
/// proportions, about its own centre or the lot's deepest point, whichever leaves it larger.
/// </summary>
public static class BuildingFit
{
    const int Steps = 16;

    /// <summary>Setback of a tower's upper storey: its corners drawn this far toward the podium's centre.</summary>
    const float UpperScale = 0.7f;

    /// <summary>An upper storey that would have to shrink below this is left off: the podium rises to the top.</summary>
    const float ThinnestUpper = 0.45f;

    /// <summary>A house or hall box that fits the lot; null when none of at least <paramref name="minArea"/> does.</summary>
    public static BuildingShapes.Rectangle? Box(Vector2[] lot, Polygon lotShape, BuildingShapes.Rectangle frame, float minArea)
    {
        if (Inside(lot, frame.Corners()))
            return frame;
        BuildingShapes.Rectangle? best = null;
        foreach (var centre in Centres(lot, lotShape, frame.Centre))
        {
            float scale = Largest(s => Inside(lot, (frame with { Centre = centre, Width = frame.Width * s, Depth = frame.Depth * s }).Corners()));
            var box = frame with { Centre = centre, Width = frame.Width * scale, Depth = frame.Depth * scale };
            if (best is null || box.Width > best.Value.Width)
                best = box;
        }
        return best is { } fitted && fitted.Width * fitted.Depth >= minArea ? fitted : null;
    }

    /// <summary>A tower's upper storey inside its podium; null when only a thin spire would fit.</summary>
    public static Vector2[]? UpperStorey(Vector2[] podium, Polygon podiumShape)
    {
        var average = Vector2.Zero;
        foreach (var p in podium)
            average += p;
        average /= podium.Length;
        var upper = Scaled(podium, average, UpperScale);
        if (Inside(podium, upper))
            return upper;
        Vector2[]? best = null;
        float bestScale = 0f;
        foreach (var centre in Centres(podium, podiumShape, average))
        {
            float scale = Largest(s => Inside(podium, Scaled(podium, centre, s * UpperScale))) * UpperScale;
            if (scale > bestScale)
                (best, bestScale) = (Scaled(podium, centre, scale), scale);
        }
        return bestScale >= ThinnestUpper ? best : null;
    }

    /// <summary>
    /// Whether the inner ring lies wholly inside the outer one: every corner inside it and no edges meeting.
    /// Either ring may wind either way; a ring with holes joined in by a slit works too.
    /// </summary>
    public static bool Inside(IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> inner)
    {
        foreach (var p in inner)
            if (!Planar.Contains(outer, p))
                return false;
        for (int i = 0; i < inner.Count; i++)
        {
            var a = inner[i];
            var b = inner[(i + 1) % inner.Count];
            for (int j = 0; j < outer.Count; j++)
                if (Planar.SegmentsMeet(a, b, outer[j], outer[(j + 1) % outer.Count]))
                    return false;
        }
        return true;
    }

    static IEnumerable<Vector2> Centres(Vector2[] ring, Polygon shape, Vector2 own)
    {
        if (Planar.Contains(ring, own))
            yield return own;
        var deepest = new MaximumInscribedCircle(shape, 0.05).GetCenter().Coordinate;
        yield return new Vector2((float)deepest.X, (float)deepest.Y);
    }

    /// <summary>The largest scale in (0, 1] that still fits, by halving; 0 when none does.</summary>
    static float Largest(Func<float, bool> fits)
    {
        if (fits(1f))
            return 1f;
        float low = 0f, high = 1f;
        for (int i = 0; i < Steps; i++)
        {
            float mid = (low + high) * 0.5f;
            if (fits(mid))
                low = mid;
            else
                high = mid;
        }
        return low;
    }

    static Vector2[] Scaled(Vector2[] ring, Vector2 centre, float scale) =>
        ring.Select(p => centre + (p - centre) * scale).ToArray();
}
