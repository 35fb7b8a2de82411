using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// The asphalt where a node's roads meet: a level-lit fan from the node over the trimmed ends of its roads, sorted
/// by angle. Between two roads the edge curves from one road's edge to the next (rounding the corner the two edge
/// lines make), and a kerb follows it, so the crossing reads as one surface with its kerbs carried round; a dead
/// end gets a round cap with a kerb.
/// </summary>
public sealed class IntersectionPatch : Component
{
    const int CornerSteps = 8;
    const float GrainFrom = RoadLook.KerbU + 0.05f, GrainWidth = 0.3f;

    Renderer? renderer;
    MeshCollider? collider;

    /// <summary>A road's end corner: where its asphalt edge stops, the way its road runs into the node, and its kerb's width.</summary>
    readonly record struct Corner(float Angle, Vector3 Point, Vector2 Into, float Kerb, Road Road);

    internal void Rebuild(RoadNode node)
    {
        var centre = node.Position;
        var corners = new List<Corner>();
        foreach (var road in node.Roads)
        {
            if (!road.EndCorners(node, out var left, out var right))
                continue;
            var across = Planar.Flat(left) - Planar.Flat(right);
            var into = across.LengthSquared() > 1e-8f ? Vector2.Normalize(new Vector2(-across.Y, across.X)) : Vector2.UnitX;
            if (Vector2.Dot(into, Planar.Flat(centre) - (Planar.Flat(left) + Planar.Flat(right)) * 0.5f) < 0f)
                into = -into;
            float kerb = RoadMesh.KerbWidth(road.Width);
            corners.Add(new Corner(AngleAround(centre, left), left, into, kerb, road));
            corners.Add(new Corner(AngleAround(centre, right), right, into, kerb, road));
        }
        renderer ??= Owner.Add<Renderer>(r => r.Shape = Primitive.None);
        renderer.Material = node.Graph.Look.Intersection;
        if (corners.Count < 2)
        {
            renderer.Mesh = null;
            renderer.Enabled = false;
            if (collider is not null)
                collider.Enabled = false;
            return;
        }
        corners.Sort((a, b) => a.Angle.CompareTo(b.Angle));
        var ground = node.Graph.Ground;
        var mesh = new MeshBuilder();
        var rim = new List<Vector3>();
        var kerbs = new List<(List<Vector3> Edge, float Width)>();
        for (int i = 0; i < corners.Count; i++)
        {
            var from = corners[i];
            var to = corners[(i + 1) % corners.Count];
            rim.Add(from.Point);
            float gap = (i + 1 < corners.Count ? to.Angle : to.Angle + 2f * MathF.PI) - from.Angle;
            if (IsMouth(from, to, gap))
                continue;
            var edge = CornerEdge(from, to, centre, ground);
            rim.AddRange(edge.Skip(1).SkipLast(1));
            kerbs.Add((edge, from.Kerb));
        }
        float average = rim.Average(p => p.Y);
        float top = HubHeight(centre, rim, MathF.Max(average, ground.Height(centre.X, centre.Z, centre.Y) + RoadMesh.Lift), ground);
        float west = rim.Min(p => p.X), span = MathF.Max(1f, rim.Max(p => p.X) - west);
        // The plain asphalt between the road's lines, laid over the patch so that its grain runs on from the roads.
        Vector2 Grain(Vector3 p) => new(GrainFrom + GrainWidth * (p.X - west) / span, p.Z / span);
        int hub = mesh.Vertex(Placement.PointToLocal(centre with { Y = top }), Grain(centre));
        int first = mesh.VertexCount;
        foreach (var p in rim)
            mesh.Vertex(Placement.PointToLocal(p), Grain(p));
        for (int i = 0; i < rim.Count; i++)
            // Rim points go counter-clockwise around the node (x right, z up), which faces down; flip to face up.
            mesh.Triangle(hub, first + (i + 1) % rim.Count, first + i);
        int fanEnd = mesh.VertexCount;
        foreach (var (edge, width) in kerbs)
            AddKerb(mesh, edge, width, ground);
        var built = mesh.Build();
        // The fan is lit as level asphalt, as the roads are, whatever the small slopes between its hub and rim.
        Array.Fill(built.Normals, Vector3.UnitY, 0, fanEnd);
        renderer.Mesh = built;
        renderer.Enabled = true;
        node.Graph.Drawing.Add(renderer);
        // The car drives over the asphalt of the crossing as over the roads' own.
        collider ??= Owner.Add<MeshCollider>();
        collider.Mesh = new MeshData(built.Positions[..fanEnd], built.Indices[..(rim.Count * 3)]);
        collider.Enabled = true;
    }

    /// <summary>The hub raised until no ground between it and the rim rises through the fan.</summary>
    static float HubHeight(Vector3 centre, List<Vector3> rim, float top, GroundProbe ground)
    {
        for (int pass = 0; pass < 6; pass++)
        {
            var hub = centre with { Y = top };
            float worst = float.NegativeInfinity;
            for (int i = 0; i < rim.Count; i++)
                worst = MathF.Max(worst, ground.Rise(hub, rim[i], rim[(i + 1) % rim.Count]));
            if (!(worst > 0f))
                break;
            top += worst + 0.01f;
        }
        return top;
    }

    /// <summary>The gap across a road's own end, where the road runs on (not the far side of a dead end).</summary>
    static bool IsMouth(Corner from, Corner to, float gap)
    {
        if (from.Road != to.Road)
            return false;
        float middle = from.Angle + gap * 0.5f;
        return Vector2.Dot(new Vector2(MathF.Cos(middle), MathF.Sin(middle)), from.Into) < 0f;
    }

    /// <summary>
    /// The asphalt's edge from one road's corner to the next road's: a curve rounding the point where the two
    /// edge lines meet, straight where they run on into each other, a half circle round a dead end. It never dips
    /// under the ground, which may rise between the two roads on a hillside.
    /// </summary>
    static List<Vector3> CornerEdge(Corner from, Corner to, Vector3 centre, GroundProbe ground)
    {
        Vector2 a = Planar.Flat(from.Point), b = Planar.Flat(to.Point);
        var points = new List<Vector3>(CornerSteps + 1);
        Vector2 At(int s, Func<float, Vector2> curve) => curve(s / (float)CornerSteps);
        Func<float, Vector2> curve;
        float cross = Planar.Cross(from.Into, to.Into);
        float reach = Vector2.Distance(a, Planar.Flat(centre)) * 3f;
        if (MathF.Abs(cross) > 0.05f && Meet(a, from.Into, b, to.Into, cross) is var (t, u) && t > 0f && u > 0f && t < reach && u < reach)
        {
            var knee = a + from.Into * t;
            curve = s => (1 - s) * (1 - s) * a + 2 * s * (1 - s) * knee + s * s * b;
        }
        else if (Vector2.Dot(from.Into, to.Into) > 0f)
        {
            // A dead end: round the far side of the mid point between the corners.
            var mid = (a + b) * 0.5f;
            var half = a - mid;
            curve = s =>
            {
                float angle = MathF.PI * s;
                return mid + half * MathF.Cos(angle) + from.Into * (half.Length() * MathF.Sin(angle));
            };
        }
        else
            curve = s => Vector2.Lerp(a, b, s);
        for (int s = 0; s <= CornerSteps; s++)
        {
            var p = At(s, curve);
            float y = from.Point.Y + (to.Point.Y - from.Point.Y) * s / CornerSteps;
            if (s > 0 && s < CornerSteps)
                y = MathF.Max(y, ground.Height(p.X, p.Y, y) + RoadMesh.Lift);
            points.Add(new Vector3(p.X, y, p.Y));
        }
        return points;
    }

    /// <summary>Where a + from t and b + to u meet, as (t, u).</summary>
    static (float, float)? Meet(Vector2 a, Vector2 from, Vector2 b, Vector2 to, float cross)
    {
        var d = b - a;
        return (Planar.Cross(d, to) / cross, Planar.Cross(d, from) / cross);
    }

    /// <summary>A kerb along the asphalt's edge, on its outer side: the step up, the top and the skirt down to the ground.</summary>
    void AddKerb(MeshBuilder mesh, List<Vector3> edge, float width, GroundProbe ground)
    {
        int first = mesh.VertexCount;
        float along = 0f;
        for (int i = 0; i < edge.Count; i++)
        {
            var tangent = Planar.Flat(edge[Math.Min(i + 1, edge.Count - 1)]) - Planar.Flat(edge[Math.Max(i - 1, 0)]);
            tangent = tangent.LengthSquared() > 1e-10f ? Vector2.Normalize(tangent) : Vector2.UnitX;
            // The edge runs counter-clockwise round the node, so outward is to its right.
            var outward = new Vector2(tangent.Y, -tangent.X);
            if (i > 0)
                along += Vector2.Distance(Planar.Flat(edge[i - 1]), Planar.Flat(edge[i]));
            var p = edge[i];
            var outer = Planar.Flat(p) + outward * width;
            float v = along / (width * 12f);
            float kerbTop = p.Y + RoadMesh.KerbHeight;
            mesh.Vertex(Placement.PointToLocal(p), new Vector2(RoadLook.KerbU, v));
            mesh.Vertex(Placement.PointToLocal(p with { Y = kerbTop }), new Vector2(RoadLook.KerbU, v));
            mesh.Vertex(Placement.PointToLocal(new Vector3(outer.X, kerbTop, outer.Y)), new Vector2(0f, v));
            float foot = ground.Height(outer.X, outer.Y, p.Y) - RoadMesh.SkirtDepth;
            mesh.Vertex(Placement.PointToLocal(new Vector3(outer.X, foot, outer.Y)), new Vector2(0f, v));
            if (i == 0)
                continue;
            int previous = first + (i - 1) * 4, current = first + i * 4;
            for (int j = 0; j < 3; j++)
                mesh.Quad(previous + j, current + j, current + j + 1, previous + j + 1);
        }
    }

    static float AngleAround(Vector3 centre, Vector3 p) => MathF.Atan2(p.Z - centre.Z, p.X - centre.X);
}
