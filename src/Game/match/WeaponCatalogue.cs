using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Match;

/// <summary>
/// The seven weapons, each one item of the shop and of the arena's carousel: its name, look, icon, tuning and
/// lock. The menu's armory and the arena build from this list, so an item bought under a name is the weapon of
/// that name in the match, and the lock of item i is the same "lockitem_" key in both scenes.
/// </summary>
public static class WeaponCatalogue
{
    public sealed record Entry(string Name, Colour Colour, float Delay, int Damage, int Ammo, float Reload, int Clips, bool Twin,
        Vector3 Size, TypeOfLock? Lock, string ShotSound)
    {
        /// <summary>The colour of its name and icon on the dark cards: the model's colour, lightened.</summary>
        public Colour Tint => Colour.Lerp(Colour, Colour.White, 0.45f);

        /// <summary>Shots a second.</summary>
        public float Rate => 1f / Delay;

        public Texture Icon => WeaponIcons.Of(this);
    }

    /// <summary>Item 0 is free; each fires with one of the four shot sounds (its name in the "Sounds" folder). the light weapons open with a video, the others are bought.</summary>
    public static readonly Entry[] All =
    {
        new("Pistol", new Colour(0.25f, 0.25f, 0.28f), 0.25f, 10, 10, 1.2f, 3, false, new(0.18f, 0.25f, 0.7f), null, "Shot_Pistol"),
        new("Viper SMG", new Colour(0.1f, 0.7f, 0.75f), 0.1f, 7, 30, 1.5f, 4, false, new(0.2f, 0.3f, 1.0f), TypeOfLock.Simple, "Shot_Rifle"),
        new("Frost Rifle", new Colour(0.55f, 0.85f, 0.95f), 0.2f, 15, 24, 1.8f, 4, false, new(0.16f, 0.26f, 1.5f), TypeOfLock.Shop, "Shot_Rifle"),
        new("Tide Shotgun", new Colour(0.1f, 0.4f, 0.9f), 0.6f, 40, 8, 2f, 4, false, new(0.3f, 0.3f, 1.2f), TypeOfLock.Simple, "Shot_Shotgun"),
        new("Twin Blasters", new Colour(0.9f, 0.45f, 0.1f), 0.12f, 9, 40, 1.6f, 4, true, new(0.16f, 0.24f, 0.8f), TypeOfLock.Shop, "Shot_Laser"),
        new("Longshot", new Colour(0.7f, 0.1f, 0.15f), 1f, 70, 5, 2.2f, 5, false, new(0.14f, 0.22f, 2f), TypeOfLock.Shop, "Shot_Rifle"),
        new("Inferno Minigun", new Colour(0.95f, 0.2f, 0.1f), 0.06f, 6, 120, 3f, 3, false, new(0.4f, 0.4f, 1.4f), TypeOfLock.Shop, "Shot_Laser"),
    };

    /// <summary>The settings key of the weapon chosen last, in the menu or by starting a match with it: the arena's carousel opens at it.</summary>
    public const string ChosenKey = "chosenweapon";

    /// <summary>The stored choice as an index into <see cref="All"/>; anything stored out of range falls back to the free weapon.</summary>
    public static int ChosenIndex(int stored) => stored >= 0 && stored < All.Length ? stored : 0;
}
