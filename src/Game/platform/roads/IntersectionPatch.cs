using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

/// <summary>
/// The asphalt where a node's roads meet: a fan from the node over the trimmed ends of its roads, sorted by
/// angle, with rounded fill where the gap between two roads is wide (a dead end gets a round cap).
/// </summary>
public sealed class IntersectionPatch : Component
{
    const float Lift = 0.12f;
    const float WideGap = MathF.PI * 0.6f;

    Renderer? renderer;

    internal void Rebuild(RoadNode node)
    {
        var centre = node.Position;
        var corners = new List<(float Angle, Vector3 Point)>();
        float radius = 0f;
        foreach (var road in node.Roads)
        {
            if (!road.EndCorners(node, out var left, out var right))
                continue;
            corners.Add((AngleAround(centre, left), left));
            corners.Add((AngleAround(centre, right), right));
            radius = MathF.Max(radius, road.Width * 0.5f);
        }
        renderer ??= Owner.Add<Renderer>(r => r.Shape = Primitive.None);
        renderer.Material = node.Graph.Look.Intersection;
        if (corners.Count < 2)
        {
            renderer.Mesh = null;
            renderer.Enabled = false;
            return;
        }
        corners.Sort((a, b) => a.Angle.CompareTo(b.Angle));
        var ground = node.Graph.Ground;
        var rim = FillWideGaps(corners, centre, radius, ground);
        float average = 0f;
        foreach (var p in rim)
            average += p.Y;
        average /= rim.Count;
        var mesh = new MeshBuilder();
        float top = MathF.Max(average, ground.Height(centre.X, centre.Z, centre.Y) + Lift);
        int hub = mesh.Vertex(Placement.PointToLocal(centre with { Y = top }), new Vector2(0.3f, 0.5f));
        int first = mesh.VertexCount;
        foreach (var p in rim)
            mesh.Vertex(Placement.PointToLocal(p), new Vector2(0.3f, 0.5f));
        for (int i = 0; i < rim.Count; i++)
            // Rim points go counter-clockwise around the node (x right, z up), which faces down; flip to face up.
            mesh.Triangle(hub, first + (i + 1) % rim.Count, first + i);
        renderer.Mesh = mesh.Build();
        renderer.Enabled = true;
    }

    static List<Vector3> FillWideGaps(List<(float Angle, Vector3 Point)> corners, Vector3 centre, float radius, GroundProbe ground)
    {
        var rim = new List<Vector3>();
        for (int i = 0; i < corners.Count; i++)
        {
            var (angle, point) = corners[i];
            rim.Add(point);
            float next = i + 1 < corners.Count ? corners[i + 1].Angle : corners[0].Angle + 2f * MathF.PI;
            float gap = next - angle;
            if (gap <= WideGap)
                continue;
            int steps = (int)MathF.Ceiling(gap / (MathF.PI / 8f));
            for (int s = 1; s < steps; s++)
            {
                float a = angle + gap * s / steps;
                float x = centre.X + MathF.Cos(a) * radius, z = centre.Z + MathF.Sin(a) * radius;
                rim.Add(new Vector3(x, ground.Height(x, z, centre.Y) + Lift, z));
            }
        }
        return rim;
    }

    static float AngleAround(Vector3 centre, Vector3 p) => MathF.Atan2(p.Z - centre.Z, p.X - centre.X);
}
