using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using Colour = Kivo.Engine.Rendering.Colour;

namespace Kivo.Game.Export;

/// <summary>
/// The city as one binary glTF file: a node per kind ("terrain", "roads", ...), under it a node per map area
/// holding one mesh, whose primitives are the area's meshes of that kind merged by material. Metres, Y up, as the
/// game's own world. Vertices are written as the game has them (none merged), with their colours in COLOR_0
/// and the material's colour as the base colour.
/// </summary>
public static class CityGltf
{
    public static ModelRoot Build(IReadOnlyList<CityPiece> pieces)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("city");
        var materials = new Dictionary<(string Look, Colour Tint), Material>();
        foreach (var kind in CityKind.All)
        {
            var ofKind = pieces.Where(p => p.Kind == kind).ToList();
            if (ofKind.Count == 0)
                continue;
            var kindNode = scene.CreateNode(kind);
            foreach (var area in ofKind.GroupBy(p => p.Area).OrderBy(g => g.Key.Z).ThenBy(g => g.Key.X))
            {
                string name = $"{kind} {area.Key.X},{area.Key.Z}";
                var mesh = model.CreateMesh(name);
                foreach (var look in area.GroupBy(p => (p.Look, p.Tint)))
                    AddPrimitive(model, mesh, look.ToList(), MaterialOf(model, materials, look.Key));
                kindNode.CreateNode(name).Mesh = mesh;
            }
        }
        return model;
    }

    /// <summary>
    /// Writes the file through a temporary one that then takes its place, so a full disk or a refused folder
    /// leaves the old file whole; false with the reason then.
    /// </summary>
    public static bool Write(IReadOnlyList<CityPiece> pieces, string path, out string error) =>
        ExportFile.Write(path, "the city model", stream => Build(pieces).WriteGLB(stream), out error);

    static Material MaterialOf(ModelRoot model, Dictionary<(string, Colour), Material> materials, (string Look, Colour Tint) key)
    {
        if (materials.TryGetValue(key, out var material))
            return material;
        material = model.CreateMaterial(materials.Keys.Any(k => k.Item1 == key.Look) ? $"{key.Look} {materials.Count}" : key.Look);
        material.InitializePBRMetallicRoughness();
        var colour = material.FindChannel("BaseColor")!.Value;
        colour.Color = new Vector4(key.Tint.R, key.Tint.G, key.Tint.B, key.Tint.A);
        var surface = material.FindChannel("MetallicRoughness")!.Value;
        surface.SetFactor("MetallicFactor", 0f);
        surface.SetFactor("RoughnessFactor", 0.9f);
        materials.Add(key, material);
        return material;
    }

    static void AddPrimitive(ModelRoot model, Mesh mesh, List<CityPiece> pieces, Material material)
    {
        int vertices = pieces.Sum(p => p.Positions.Length), indices = pieces.Sum(p => p.Indices.Length);
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var colours = new Vector4[vertices];
        var triangles = new uint[indices];
        int v = 0, t = 0;
        foreach (var piece in pieces)
        {
            piece.Positions.CopyTo(positions, v);
            piece.Normals.CopyTo(normals, v);
            for (int i = 0; i < piece.Colours.Length; i++)
                colours[v + i] = new Vector4(piece.Colours[i].R, piece.Colours[i].G, piece.Colours[i].B, piece.Colours[i].A);
            foreach (int index in piece.Indices)
                triangles[t++] = (uint)(index + v);
            v += piece.Positions.Length;
        }
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Vertices(model, positions, DimensionType.VEC3));
        primitive.SetVertexAccessor("NORMAL", Vertices(model, normals, DimensionType.VEC3));
        primitive.SetVertexAccessor("COLOR_0", Vertices(model, colours, DimensionType.VEC4));
        var view = model.UseBufferView(MemoryMarshal.AsBytes(triangles.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, triangles.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(accessor);
        primitive.Material = material;
    }

    static Accessor Vertices<T>(ModelRoot model, T[] values, DimensionType dimensions) where T : unmanaged
    {
        var bytes = MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        return accessor;
    }
}
