using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Terrains;
using Kivo.Game.Platform.Roads;

namespace Kivo.Game.Export;

/// <summary>
/// Finds the meshes of a city (its terrain, roads, intersections, the blocks of its cells with their sidewalks,
/// inner streets and buildings) and copies them, a few at a time, into <see cref="CityPiece"/>s in world space.
/// </summary>
public static class CitySource
{
    /// <summary>A mesh to copy, with what it is and where it stands.</summary>
    public readonly record struct Part(string Kind, SceneObject Owner, MeshData Mesh, Material Material, int BuildingType = -1);

    /// <summary>The city's meshes, kind by kind; pending cells are generated first.</summary>
    public static List<Part> Parts(RoadGraph graph, Terrain? terrain)
    {
        graph.GeneratePending();
        var parts = new List<Part>();
        // The ground is drawn from its own mesh, with its object's material when it has one.
        if (terrain.IsAlive())
            parts.Add(new Part(CityKind.Terrain, terrain.Owner, terrain.Mesh, terrain.Owner.Get<Renderer>()?.Material ?? new Material("Terrain")));
        foreach (var road in graph.Roads)
            AddPart(parts, CityKind.Roads, road.Owner.Get<Renderer>());
        foreach (var node in graph.Nodes)
            AddPart(parts, CityKind.Intersections, node.Owner.FindChild("Intersection")?.Get<Renderer>());
        foreach (var cell in graph.Cells)
        {
            int type = Math.Clamp(cell.buildingType, 0, 2);
            AddPart(parts, CityKind.Blocks, cell.Renderer, type);
            AddPart(parts, CityKind.Sidewalks, cell.Owner.FindChild("Sidewalk")?.Get<Renderer>(), type);
            AddPart(parts, CityKind.Roads, cell.Owner.FindChild("Streets")?.Get<Renderer>(), type);
            AddPart(parts, CityKind.Buildings, cell.Owner.FindChild("Walls")?.Get<Renderer>(), type);
            AddPart(parts, CityKind.Buildings, cell.Owner.FindChild("Roofs")?.Get<Renderer>(), type);
        }
        return parts;
    }

    static void AddPart(List<Part> parts, string kind, Renderer? renderer, int type = -1)
    {
        if (renderer.IsAlive() && renderer.Mesh is { Indices.Length: > 0 } mesh)
            parts.Add(new Part(kind, renderer.Owner, mesh, renderer.Material, type));
    }

    /// <summary>All of the city's pieces at once (tests and the command line; the panel copies them over frames).</summary>
    public static List<CityPiece> Pieces(RoadGraph graph, Terrain? terrain, float areaSize = RoadGraph.MergedAreaSize) =>
        Parts(graph, terrain).Select(p => Copy(p, areaSize)).ToList();

    /// <summary>The part's mesh in world space, its colours baked in, filed under the map area of its middle.</summary>
    public static CityPiece Copy(Part part, float areaSize)
    {
        var mesh = part.Mesh;
        var world = part.Owner.Placement.LocalToWorld;
        int n = mesh.Positions.Length;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colours = new Colour[n];
        var material = part.Material;
        var tint = material.Colour * (part.Kind == CityKind.Terrain ? Colour.White : TextureColours.Average(material.Texture));
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < n; i++)
        {
            var p = Vector3.Transform(mesh.Positions[i], world);
            positions[i] = p;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            var normal = Vector3.TransformNormal(mesh.Normals[i], world);
            normals[i] = normal.LengthSquared() > 1e-12f && float.IsFinite(normal.X + normal.Y + normal.Z) ? Vector3.Normalize(normal) : Vector3.UnitY;
            var colour = mesh.Colours?[i] ?? Colour.White;
            // A texture stretched over the whole ground shows as the colours under its vertices.
            if (part.Kind == CityKind.Terrain)
                colour *= TextureColours.At(material.Texture, mesh.Uvs[i] * material.Tiling + material.Offset);
            colours[i] = Clamp(colour);
        }
        var middle = (min + max) / 2f;
        var area = ((int)MathF.Floor(middle.X / areaSize), (int)MathF.Floor(middle.Z / areaSize));
        return new CityPiece(part.Kind, area, material.Name, Clamp(tint), positions, normals, colours, (int[])mesh.Indices.Clone(), part.BuildingType);
    }

    static Colour Clamp(Colour c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));
}
