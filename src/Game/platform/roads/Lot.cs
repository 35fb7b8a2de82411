using System.Numerics;

namespace Kivo.Game.Platform.Roads;

/// <summary>A piece of a cell's block with the building on it. The footprint is closed: its last point joins its first.</summary>
public sealed class Lot
{
    public Lot(List<Vector3> footprint, int buildingType, float height, IReadOnlyList<Vector2[]>? storeys = null)
    {
        Footprint = footprint;
        BuildingType = buildingType;
        Height = height;
        Storeys = storeys ?? [];
    }

    public List<Vector3> Footprint { get; }

    /// <summary>0 downtown, 1 industrial, 2 residential.</summary>
    public int BuildingType { get; }

    /// <summary>The building's height above the lot.</summary>
    public float Height { get; }

    /// <summary>The outlines of the building's storeys on the ground plane (x, z), lowest first.</summary>
    public IReadOnlyList<Vector2[]> Storeys { get; }
}
