using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Platform.Roads;

/// <summary>
/// The buildings of the three types, each its own silhouette: downtown towers rise from the whole lot with a
/// narrower upper storey, industrial halls are long low boxes under a gable along their length, residential
/// houses are small boxes under a steep pitched roof. Walls start below the lowest ground of the lot and carry
/// the facade tile once per bay and storey, whole bays on each wall; walls and roofs carry the building's tones.
/// </summary>
public static class BuildingShapes
{
    /// <summary>
    /// One building: a tower on <paramref name="footprint"/> with <paramref name="upper"/> as its upper storey (none:
    /// the podium rises to the top), or a hall or house box on <paramref name="frame"/>. A roof ring that cannot be
    /// triangulated is left open, and why is added to <paramref name="problems"/>.
    /// </summary>
    public static void Add(MeshBuilder walls, MeshBuilder roofs, int type, Vector2[] footprint, Vector2[]? upper, Rectangle frame,
        float bottom, float height, BuildingLook look, List<string> problems)
    {
        float floor = look.Floor;
        switch (type)
        {
            case Cell.Downtown:
                Tower(walls, roofs, footprint, upper, bottom, height, look, problems);
                break;
            case Cell.Industrial:
                Gabled(walls, roofs, frame, bottom, floor + height, height * 0.35f, look);
                break;
            default:
                Gabled(walls, roofs, frame, bottom, floor + height, MathF.Min(frame.Width, frame.Depth) * 0.55f, look);
                break;
        }
    }

    /// <summary>A rotated rectangle: centre, unit axis along its width, width and depth.</summary>
    public readonly record struct Rectangle(Vector2 Centre, Vector2 Axis, float Width, float Depth)
    {
        public Vector2 Side => new(-Axis.Y, Axis.X);

        /// <summary>Corners counter-clockwise (x right, z up).</summary>
        public Vector2[] Corners()
        {
            var u = Axis * (Width * 0.5f);
            var v = Side * (Depth * 0.5f);
            return [Centre - u - v, Centre + u - v, Centre + u + v, Centre - u + v];
        }

        public Rectangle Shrunk(float maxWidth, float maxDepth, float factor) =>
            this with { Width = MathF.Min(Width * factor, maxWidth), Depth = MathF.Min(Depth * factor, maxDepth) };
    }

    static void Tower(MeshBuilder walls, MeshBuilder roofs, Vector2[] footprint, Vector2[]? upper, float bottom, float height, BuildingLook look, List<string> problems)
    {
        // Whole storeys, so the podium's roof meets a floor band and not the middle of a window.
        float storeys = MathF.Max(2f, MathF.Round(height * 0.6f / look.Storey));
        float podium = look.Floor + storeys * look.Storey, top = MathF.Max(podium + look.Storey, look.Floor + height);
        if (upper is null)
        {
            Walls(walls, footprint, bottom, top, look);
            Flat(roofs, footprint, top, look.Roof, problems);
            return;
        }
        Walls(walls, footprint, bottom, podium, look);
        Flat(roofs, footprint, podium, look.Roof, problems);
        Walls(walls, upper, podium, top, look);
        Flat(roofs, upper, top, look.Roof, problems);
    }

    /// <summary>
    /// Walls standing on each edge of a counter-clockwise ring, from bottom to top, facing out: one band of quads
    /// per storey, since the atlas repeats its tile across a wall but not up it.
    /// </summary>
    static void Walls(MeshBuilder mesh, IReadOnlyList<Vector2> ring, float bottom, float top, BuildingLook look)
    {
        int lowest = (int)MathF.Floor((bottom - look.Floor) / look.Storey);
        for (int i = 0; i < ring.Count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Count];
            float length = Vector2.Distance(a, b);
            if (length < 1e-4f)
                continue;
            float bays = Bays(length, look);
            for (int storey = lowest; look.Floor + storey * look.Storey < top; storey++)
            {
                float from = look.Floor + storey * look.Storey;
                float y0 = MathF.Max(bottom, from), y1 = MathF.Min(top, from + look.Storey);
                float v0 = look.V((y0 - from) / look.Storey), v1 = look.V((y1 - from) / look.Storey);
                int v00 = mesh.Vertex(new Vector3(a.X, y0, a.Y), new Vector2(0f, v0), look.Wall);
                int v10 = mesh.Vertex(new Vector3(b.X, y0, b.Y), new Vector2(bays, v0), look.Wall);
                int v11 = mesh.Vertex(new Vector3(b.X, y1, b.Y), new Vector2(bays, v1), look.Wall);
                int v01 = mesh.Vertex(new Vector3(a.X, y1, a.Y), new Vector2(0f, v1), look.Wall);
                mesh.Quad(v00, v01, v11, v10);
            }
        }
    }

    /// <summary>The polygon flat at a height, facing up.</summary>
    static void Flat(MeshBuilder mesh, Vector2[] ring, float height, Colour colour, List<string> problems)
    {
        var triangles = PolygonMeshes.Triangles(ring, problems);
        int first = mesh.VertexCount;
        foreach (var p in ring)
            mesh.Vertex(new Vector3(p.X, height, p.Y), p * 0.1f, colour);
        for (int i = 0; i < triangles.Length; i += 3)
            mesh.Triangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);
    }

    /// <summary>Whole bays along a wall, at least one: a window is never cut at a corner.</summary>
    static float Bays(float length, BuildingLook look) => MathF.Max(1f, MathF.Round(length / look.Bay));



    /// <summary>A box with a gable roof whose ridge runs along the longer side.</summary>
    static void Gabled(MeshBuilder walls, MeshBuilder roofs, Rectangle frame, float bottom, float eaves, float rise, BuildingLook look)
    {
        if (frame.Depth > frame.Width)
            frame = new Rectangle(frame.Centre, frame.Side, frame.Depth, frame.Width);
        var c = frame.Corners();
        Walls(walls, c, bottom, eaves, look);
        var half = frame.Axis * (frame.Width * 0.5f);
        var ridgeA = frame.Centre - half;
        var ridgeB = frame.Centre + half;
        float ridge = eaves + rise;
        Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);
        // Gable ends: triangles over the short walls, with one storey's tile from the eaves up (an attic window).
        float end = Bays(frame.Depth, look);
        int Gable(Vector2 p, float u, float y) => walls.Vertex(At(p, y), new Vector2(u, look.V((y - eaves) / look.Storey)), look.Wall);
        walls.Triangle(Gable(c[3], 0f, eaves), Gable(ridgeA, end * 0.5f, ridge), Gable(c[0], end, eaves));
        walls.Triangle(Gable(c[1], 0f, eaves), Gable(ridgeB, end * 0.5f, ridge), Gable(c[2], end, eaves));
        // Roof slopes.
        int Roof(Vector2 p, float y) => roofs.Vertex(At(p, y), default, look.Roof);
        roofs.Quad(Roof(c[0], eaves), Roof(ridgeA, ridge), Roof(ridgeB, ridge), Roof(c[1], eaves));
        roofs.Quad(Roof(c[2], eaves), Roof(ridgeB, ridge), Roof(ridgeA, ridge), Roof(c[3], eaves));
    }
}
