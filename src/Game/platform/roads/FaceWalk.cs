using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// The faces of the planar road graph, found by walking its edges: leaving each node by the next road clockwise
/// from the one it arrived on keeps the face on the left, so bounded faces come out counter-clockwise (x right,
/// z up) and each connected piece's outer boundary comes out clockwise.
/// </summary>
public static class FaceWalk
{
    public readonly record struct Face(List<RoadNode> Nodes, float Area);

    /// <summary>Every face of the graph: bounded ones with a positive area, outer boundaries with a negative one.</summary>
    public static List<Face> Faces(IReadOnlyList<RoadNode> nodes)
    {
        var outgoing = new Dictionary<RoadNode, List<(float Angle, Road Road, RoadNode To)>>(ReferenceEqualityComparer.Instance);
        foreach (var node in nodes)
        {
            var list = new List<(float, Road, RoadNode)>();
            foreach (var road in node.Roads)
                if (road.Other(node) is { } to && to != node)
                    list.Add((DepartureAngle(road, node), road, to));
            list.Sort((x, y) => x.Item1.CompareTo(y.Item1));
            outgoing[node] = list;
        }
        var visited = new HashSet<(Road, RoadNode)>();
        var faces = new List<Face>();
        foreach (var start in nodes)
            foreach (var (_, firstRoad, _) in outgoing[start])
            {
                if (visited.Contains((firstRoad, start)))
                    continue;
                var loop = new List<RoadNode>();
                var from = start;
                var road = firstRoad;
                while (visited.Add((road, from)))
                {
                    loop.Add(from);
                    var to = road.Other(from)!;
                    var around = outgoing[to];
                    int back = around.FindIndex(e => e.Road == road);
                    var next = around[(back - 1 + around.Count) % around.Count];
                    from = to;
                    road = next.Road;
                }
                faces.Add(new Face(WithoutSpikes(loop), SignedArea(loop)));
            }
        return faces;
    }

    /// <summary>The bounded faces: closed loops of nodes, counter-clockwise.</summary>
    public static List<List<RoadNode>> Cycles(IReadOnlyList<RoadNode> nodes) =>
        Faces(nodes).Where(f => f.Area > 1e-4f && f.Nodes.Count >= 3).Select(f => f.Nodes).ToList();

    static float DepartureAngle(Road road, RoadNode node)
    {
        var path = road.PathPoints;
        var origin = Planar.Flat(node.Position);
        Vector2 toward = Planar.Flat(road.Other(node)!.Position);
        if (path.Count >= 2)
            toward = Planar.Flat(road.NodeA == node ? path[1] : path[^2]);
        return MathF.Atan2(toward.Y - origin.Y, toward.X - origin.X);
    }

    static float SignedArea(List<RoadNode> loop) => Planar.SignedArea(loop.Select(n => Planar.Flat(n.Position)).ToList()) * 0.5f;

    /// <summary>A dead-end road walked out and back leaves X, Y, X in the loop; keep X once.</summary>
    static List<RoadNode> WithoutSpikes(List<RoadNode> loop)
    {
        var result = new List<RoadNode>(loop);
        bool changed = true;
        while (changed && result.Count >= 3)
        {
            changed = false;
            for (int i = 0; i < result.Count && result.Count >= 3; i++)
            {
                int next = (i + 1) % result.Count, after = (i + 2) % result.Count;
                if (result[i] == result[after])
                {
                    result.RemoveAt(Math.Max(next, after));
                    result.RemoveAt(Math.Min(next, after));
                    changed = true;
                    break;
                }
            }
        }
        return result;
    }
}
