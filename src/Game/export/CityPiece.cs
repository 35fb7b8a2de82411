using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Export;

/// <summary>
/// One mesh of the city copied into world space, so that it can be written or drawn off the main thread while the
/// city goes on changing. <see cref="Tint"/> is the material's colour (times its texture's average where the
/// texture repeats over the surface); <see cref="Colours"/> are the vertices' own, with the texture under them
/// where it stretches over the whole mesh.
/// </summary>
public sealed record CityPiece(string Kind, (int X, int Z) Area, string Look, Colour Tint, Vector3[] Positions, Vector3[] Normals, Colour[] Colours, int[] Indices, int BuildingType = -1)
{
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The colour a vertex shows: its own times the material's.</summary>
    public Colour Shown(int vertex) => Colours[vertex] * Tint;
}

/// <summary>The kinds of city meshes, each one named node of the exported file.</summary>
public static class CityKind
{
    public const string Terrain = "terrain", Roads = "roads", Intersections = "intersections", Sidewalks = "sidewalks",
        Blocks = "blocks", Buildings = "buildings";

    public static readonly string[] All = [Terrain, Roads, Intersections, Sidewalks, Blocks, Buildings];
}
