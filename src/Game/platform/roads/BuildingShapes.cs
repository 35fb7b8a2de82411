using System.Numerics;
using Kivo.Engine.Rendering;

/// <summary>
/// The buildings of the three types, each its own silhouette: downtown towers rise from the whole lot with a
/// narrower upper storey, industrial halls are long low boxes under a gable along their length, residential
/// houses are small boxes under a steep pitched roof. Walls start below the lowest ground of the lot.
/// </summary>
public static class BuildingShapes
{
    public static void Add(MeshBuilder walls, MeshBuilder roofs, int type, Vector2[] footprint, Rectangle frame,
        float bottom, float floor, float height)
    {
        switch (type)
        {
            case Cell.Downtown:
                Tower(walls, roofs, footprint, bottom, floor, height);
                break;
            case Cell.Industrial:
                Gabled(walls, roofs, frame, bottom, floor + height, height * 0.35f);
                break;
            default:
                Gabled(walls, roofs, frame, bottom, floor + height, MathF.Min(frame.Width, frame.Depth) * 0.55f);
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

    static void Tower(MeshBuilder walls, MeshBuilder roofs, Vector2[] footprint, float bottom, float floor, float height)
    {
        float podium = floor + height * 0.6f, top = floor + height;
        PolygonMeshes.Walls(walls, footprint, bottom, podium);
        PolygonMeshes.Flat(roofs, footprint, podium);
        var centre = Vector2.Zero;
        foreach (var p in footprint)
            centre += p;
        centre /= footprint.Length;
        var upper = footprint.Select(p => centre + (p - centre) * 0.7f).ToArray();
        PolygonMeshes.Walls(walls, upper, podium, top);
        PolygonMeshes.Flat(roofs, upper, top);
    }

    /// <summary>A box with a gable roof whose ridge runs along the longer side.</summary>
    static void Gabled(MeshBuilder walls, MeshBuilder roofs, Rectangle frame, float bottom, float eaves, float rise)
    {
        if (frame.Depth > frame.Width)
            frame = new Rectangle(frame.Centre, frame.Side, frame.Depth, frame.Width);
        var c = frame.Corners();
        PolygonMeshes.Walls(walls, c, bottom, eaves);
        var half = frame.Axis * (frame.Width * 0.5f);
        var ridgeA = frame.Centre - half;
        var ridgeB = frame.Centre + half;
        float ridge = eaves + rise;
        Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);
        // Gable ends: triangles over the short walls.
        int a0 = walls.Vertex(At(c[3], eaves)), a1 = walls.Vertex(At(c[0], eaves)), a2 = walls.Vertex(At(ridgeA, ridge));
        walls.Triangle(a0, a2, a1);
        int b0 = walls.Vertex(At(c[1], eaves)), b1 = walls.Vertex(At(c[2], eaves)), b2 = walls.Vertex(At(ridgeB, ridge));
        walls.Triangle(b0, b2, b1);
        // Roof slopes.
        int r0 = roofs.Vertex(At(c[0], eaves)), r1 = roofs.Vertex(At(c[1], eaves));
        int r2 = roofs.Vertex(At(ridgeB, ridge)), r3 = roofs.Vertex(At(ridgeA, ridge));
        roofs.Quad(r0, r3, r2, r1);
        int s0 = roofs.Vertex(At(c[2], eaves)), s1 = roofs.Vertex(At(c[3], eaves));
        int s2 = roofs.Vertex(At(ridgeA, ridge)), s3 = roofs.Vertex(At(ridgeB, ridge));
        roofs.Quad(s0, s3, s2, s1);
    }
}
