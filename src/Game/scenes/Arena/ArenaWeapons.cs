/*
 * Holds a fixed table of weapon looks and tuning values, one record per weapon, with the array
 * order giving each its index.
 */
using System.Numerics;
using Kivo.Engine.Rendering;

/// <summary>The seven items of the carousel: each a weapon with its look and tuning.</summary>
public static class ArenaWeapons
{
    /// <summary>
    /// Entries are written by position, and Damage and Ammo are neighbouring ints, so swapping them
    /// still compiles: the Viper SMG's 7, 30 means damage 7 and ammo 30. Size has the length in Z,
    /// the largest of the three in every entry.
    /// </summary>
    public sealed record Loadout(string Name, Colour Colour, float Delay, int Damage, int Ammo, float Reload, int Clips, bool Twin, Vector3 Size);

    public static readonly Loadout[] All =
    {
        new("Pistol", new Colour(0.25f, 0.25f, 0.28f), 0.25f, 10, 10, 1.2f, 3, false, new(0.18f, 0.25f, 0.7f)),
        new("Viper SMG", new Colour(0.1f, 0.7f, 0.75f), 0.1f, 7, 30, 1.5f, 4, false, new(0.2f, 0.3f, 1.0f)),
        new("Frost Rifle", new Colour(0.55f, 0.85f, 0.95f), 0.2f, 15, 24, 1.8f, 4, false, new(0.16f, 0.26f, 1.5f)),
        new("Tide Shotgun", new Colour(0.1f, 0.4f, 0.9f), 0.6f, 40, 8, 2f, 4, false, new(0.3f, 0.3f, 1.2f)),
        new("Twin Blasters", new Colour(0.9f, 0.45f, 0.1f), 0.12f, 9, 40, 1.6f, 4, true, new(0.16f, 0.24f, 0.8f)),
        new("Longshot", new Colour(0.7f, 0.1f, 0.15f), 1f, 70, 5, 2.2f, 5, false, new(0.14f, 0.22f, 2f)),
        new("Inferno Minigun", new Colour(0.95f, 0.2f, 0.1f), 0.06f, 6, 120, 3f, 3, false, new(0.4f, 0.4f, 1.4f)),
    };
}
