using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// Builds a road's ribbon: per path sample a level cross-section (skirt, kerb, asphalt, kerb, skirt; the skirts
/// and kerb steps face outward) at the
/// highest ground under it, with the height profile averaged along the road by its flattening amount but never
/// below the ground. Texture u runs across the road and v along it, one repeat per road width.
/// </summary>
public static class RoadMesh
{
    /// <summary>Vertices of one cross-section, left (+normal) to right.</summary>
    public const int ColumnsPerSection = 9;

    /// <summary>How high asphalt lies above the ground it covers.</summary>
    internal const float Lift = 0.12f;
    internal const float KerbHeight = 0.15f;
    internal const float SkirtDepth = 0.4f;

    public readonly record struct Built(MeshData Visual, MeshData Surface);

    public static Built Build(IReadOnlyList<Vector3> path, float width, int flattenAmount, float trimStart, float trimEnd,
        GroundProbe ground, Placement? placement)
    {
        (trimStart, trimEnd) = TrimsThatLeaveRoad(Curves.PolylineLength(path), trimStart, trimEnd);
        var centre = Trim(path, trimStart, trimEnd);
        if (centre.Count < 2 || !(width > 0f))
            return new Built(Empty(), Empty());
        float half = width * 0.5f, kerb = KerbWidth(width);
        int n = centre.Count;
        var normals = new Vector2[n];
        var highest = new float[n];
        for (int i = 0; i < n; i++)
        {
            var tangent = Planar.Flat(centre[Math.Min(i + 1, n - 1)]) - Planar.Flat(centre[Math.Max(i - 1, 0)]);
            tangent = tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(tangent) : Vector2.UnitX;
            normals[i] = new Vector2(-tangent.Y, tangent.X);
            highest[i] = HighestAcross(centre[i], normals[i], half, ground);
        }
        // The ground may rise between the sections too: each section stands above all of its two segments.
        for (int i = 1; i < n; i++)
        {
            float under = HighestUnder(centre[i - 1], normals[i - 1], centre[i], normals[i], half, ground);
            highest[i - 1] = MathF.Max(highest[i - 1], under);
            highest[i] = MathF.Max(highest[i], under);
        }
        var heights = Flatten(highest, flattenAmount);
        var visual = new MeshBuilder();
        var surface = new MeshBuilder();
        float along = 0f;
        for (int i = 0; i < n; i++)
        {
            if (i > 0)
                along += Vector2.Distance(Planar.Flat(centre[i - 1]), Planar.Flat(centre[i]));
            float v = along / width, h = heights[i];
            var c = Planar.Flat(centre[i]);
            var nrm = normals[i];
            Vector3 At(float offset, float y)
            {
                var world = new Vector3(c.X + nrm.X * offset, y, c.Y + nrm.Y * offset);
                return placement?.PointToLocal(world) ?? world;
            }
            float GroundAt(float offset) => ground.Height(c.X + nrm.X * offset, c.Y + nrm.Y * offset, h) - SkirtDepth;
            visual.Vertex(At(half, GroundAt(half)), new Vector2(0f, v));
            visual.Vertex(At(half, h + KerbHeight), new Vector2(0f, v));
            visual.Vertex(At(half - kerb, h + KerbHeight), new Vector2(RoadLook.KerbU, v));
            visual.Vertex(At(half - kerb, h), new Vector2(RoadLook.KerbU, v));
            visual.Vertex(At(0f, h), new Vector2(0.5f, v));
            visual.Vertex(At(-half + kerb, h), new Vector2(1f - RoadLook.KerbU, v));
            visual.Vertex(At(-half + kerb, h + KerbHeight), new Vector2(1f - RoadLook.KerbU, v));
            visual.Vertex(At(-half, h + KerbHeight), new Vector2(1f, v));
            visual.Vertex(At(-half, GroundAt(-half)), new Vector2(1f, v));
            surface.Vertex(At(half, h));
            surface.Vertex(At(-half, h));
            if (i == 0)
                continue;
            int previous = (i - 1) * ColumnsPerSection, current = i * ColumnsPerSection;
            for (int j = 0; j < ColumnsPerSection - 1; j++)
                visual.Quad(previous + j, current + j, current + j + 1, previous + j + 1);
            surface.Quad((i - 1) * 2, i * 2, i * 2 + 1, (i - 1) * 2 + 1);
        }
        return new Built(visual.Build(), surface.Build());
    }

    /// <summary>Share of a road's length that stays drawn when its ends' trims would take more.</summary>
    const float ShortestDrawnShare = 1f / 3f;

    /// <summary>
    /// The trims at the two ends, shrunk alike when together they would leave less than a third of the road: a
    /// road shorter than its width is still drawn, and its nodes' patches meet its shortened ends.
    /// </summary>
    static (float Start, float End) TrimsThatLeaveRoad(float length, float trimStart, float trimEnd)
    {
        float start = MathF.Max(0f, trimStart), end = MathF.Max(0f, trimEnd), most = length * (1f - ShortestDrawnShare);
        if (!(start + end > most) || !(most > 0f))
            return (start, end);
        float shrink = most / (start + end);
        return (start * shrink, end * shrink);
    }

    /// <summary>How wide the kerb of a road of the width is.</summary>
    public static float KerbWidth(float width) => MathF.Min(0.6f, width * 0.08f);

    /// <summary>The kerb-top corners (left, right) of the first or the last cross-section.</summary>
    public static (Vector3 Left, Vector3 Right) EndEdge(MeshData mesh, bool atStart)
    {
        int section = atStart ? 0 : mesh.Positions.Length / ColumnsPerSection - 1;
        int first = section * ColumnsPerSection;
        return (mesh.Positions[first + 3], mesh.Positions[first + 5]);
    }

    /// <summary>The heights the flattened road takes at each sample: the averaged profile, never below the ground.</summary>
    public static float[] Flatten(float[] highest, int flattenAmount)
    {
        int n = highest.Length, reach = Math.Clamp(flattenAmount, 0, 1000) / 2;
        var heights = new float[n];
        for (int i = 0; i < n; i++)
        {
            int from = Math.Max(0, i - reach), to = Math.Min(n - 1, i + reach);
            float sum = 0f;
            for (int k = from; k <= to; k++)
                sum += highest[k];
            heights[i] = MathF.Max(sum / (to - from + 1), highest[i]) + Lift;
        }
        return heights;
    }

    static float HighestAcross(Vector3 centre, Vector2 normal, float half, GroundProbe ground)
    {
        float best = float.NegativeInfinity;
        for (int k = -2; k <= 2; k++)
        {
            float offset = half * k * 0.5f;
            best = MathF.Max(best, ground.Height(centre.X + normal.X * offset, centre.Z + normal.Y * offset, centre.Y - Lift));
        }
        return best;
    }

    /// <summary>The highest ground under the strip of the road's width between two sections.</summary>
    static float HighestUnder(Vector3 from, Vector2 fromNormal, Vector3 to, Vector2 toNormal, float half, GroundProbe ground)
    {
        Vector3 Edge(Vector3 c, Vector2 normal, float side) => new(c.X + normal.X * side, 0f, c.Z + normal.Y * side);
        Vector3 a = Edge(from, fromNormal, half), b = Edge(from, fromNormal, -half), c = Edge(to, toNormal, -half), d = Edge(to, toNormal, half);
        return MathF.Max(MathF.Max(ground.Rise(a, b, c), ground.Rise(a, c, d)), MathF.Max(ground.Rise(a, b, d), ground.Rise(b, c, d)));
    }

    /// <summary>The part of a path between the given distances from its ends.</summary>
    public static List<Vector3> Trim(IReadOnlyList<Vector3> path, float fromStart, float fromEnd)
    {
        var result = new List<Vector3>();
        float length = Curves.PolylineLength(path);
        if (path.Count < 2 || !(length > 1e-4f))
            return result;
        float start = MathF.Max(0f, fromStart), end = length - MathF.Max(0f, fromEnd);
        if (end - start < 0.05f)
            return result;
        float walked = 0f;
        result.Add(PointAt(path, start));
        for (int i = 1; i < path.Count; i++)
        {
            walked += Vector3.Distance(path[i - 1], path[i]);
            if (walked > start + 0.01f && walked < end - 0.01f)
                result.Add(path[i]);
        }
        result.Add(PointAt(path, end));
        return result;
    }

    static Vector3 PointAt(IReadOnlyList<Vector3> path, float distance)
    {
        float walked = 0f;
        for (int i = 1; i < path.Count; i++)
        {
            float step = Vector3.Distance(path[i - 1], path[i]);
            if (walked + step >= distance && step > 0f)
                return Vector3.Lerp(path[i - 1], path[i], (distance - walked) / step);
            walked += step;
        }
        return path[^1];
    }

    static MeshData Empty() => new([], []);
}
