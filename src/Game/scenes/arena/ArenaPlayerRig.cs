/*
 * Builds the player object and its weapons, and leaves the player, avatar and controls in
 * ArenaParts for the builders that follow. Build makes the body and the aim pivot, then the things
 * the weapons share: one shot effect, one hit marker and one reload sound. BuildWeapon runs once
 * per catalogue entry and hangs the result on the pivot, so the guns turn with the aim. The view
 * is not set here; the selection's model builder adds the camera and assigns it to the controls
 * afterwards.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Match;

namespace Kivo.Game.Scenes.Arena;

/// <summary>The player's avatar: body, the seven weapons on an aiming pivot, the hit marker, and the view.</summary>
public static class ArenaPlayerRig
{
    public static void Build(Stage stage, ArenaParts parts)
    {
        var player = parts.player = stage.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = MatchLayers.Player;
        // Waits out of view behind the showroom until the match places it at a spawn point.
        player.Placement.LocalPosition = new Vector3(0f, 1f, 30f);
        var mover = player.Add<CharacterMover>();

        // The bots' kind of body, in the player's blue, its gun arm raised.
        var (_, body, limbs) = ArenaBots.BuildBody(stage, player);
        body.materials[0].Colour = new Colour(0.2f, 0.45f, 0.95f);
        body.materials[1].Colour = new Colour(0.13f, 0.28f, 0.66f);
        limbs.ArmR.Placement.LocalEulerDegrees = new Vector3(70f, 0f, -8f);
        var visor = stage.CreatePrimitive(Primitive.Cube, "Visor", limbs.Body);
        visor.Placement.LocalPosition = new Vector3(0f, 0.7f, -0.2f);
        visor.Placement.LocalScale = new Vector3(0.34f, 0.1f, 0.1f);
        visor.Get<Renderer>()!.Material = new Material("visor") { Colour = new Colour(0.9f, 0.95f, 1f), Lit = false };

        var circle = stage.CreatePrimitive(Primitive.Cylinder, "Fire Circle", player);
        // The player's origin starts one unit above the floor, so -0.98 puts the disc 0.02 above
        // the ground, clear of the floor's surface.
        circle.Placement.LocalPosition = new Vector3(0f, -0.98f, 0f);
        circle.Placement.LocalScale = new Vector3(2.2f, 0.01f, 2.2f);
        circle.Get<Renderer>()!.Material = new Material("fire circle") { Colour = new Colour(0.3f, 0.8f, 1f, 0.6f), Lit = false };
        circle.SetActive(false);

        // Created without a parent, so it does not move with the player and can stay where a shot
        // landed.
        var marker = stage.CreatePrimitive(Primitive.Sphere, "Hit Marker");
        marker.Placement.LocalScale = new Vector3(0.25f);
        marker.Get<Renderer>()!.Material = new Material("hit marker") { Colour = new Colour(1f, 0.3f, 0.2f), Lit = false };

        var pivot = stage.CreateObject("Aim Pivot", player);
        pivot.Placement.LocalPosition = new Vector3(0.45f, 0.45f, 0f);
        var effect = ShotTemplate(stage, "Player Shot", true);
        var reload = stage.CreateObject("Reload Sound", player).Add<AudioSource>(a => a.Clip = ArenaHud.SoundNamed(stage, "Reload"));
        // Keeps the catalogue's order: the selection's models, its cards and the stored choice use
        // the same index for the same weapon.
        var weapons = new Weapon[WeaponCatalogue.All.Length];
        for (int i = 0; i < weapons.Length; i++)
            weapons[i] = BuildWeapon(stage, pivot, WeaponCatalogue.All[i], effect, marker, reload);

        parts.avatar = player.Add<Player>(p =>
        {
            p.maxHP = 100f;
            p.FireCircle = circle;
            p.weapons = weapons;
        });
        parts.controls = player.Add<ArenaControls>(c =>
        {
            c.mover = mover;
            c.aimPivot = pivot.Placement;
        });
    }

    static Weapon BuildWeapon(Stage stage, SceneObject pivot, WeaponCatalogue.Entry loadout, SceneObject effect, SceneObject marker, AudioSource reload)
    {
        var holder = stage.CreateObject(loadout.Name, pivot);
        var gun = stage.CreateObject("Model", holder);
        var muzzles = new List<Placement>();
        // The pivot is 0.45 to the player's right, so a twin's barrels at -0.9 and 0 end up at
        // -0.45 and 0.45, one on each side. The barrel at 0 comes last, where a single weapon has
        // its only one.
        foreach (float x in loadout.Twin ? new[] { -0.9f, 0f } : new[] { 0f })
        {
            var barrel = stage.CreatePrimitive(Primitive.Cube, "Barrel", gun);
            // Moved forward by half its length, so the rear end stays at the pivot: a barrel 1
            // long runs from 0 to -1, with the muzzle just beyond at -1.05.
            barrel.Placement.LocalPosition = new Vector3(x, 0f, -loadout.Size.Z / 2f);
            barrel.Placement.LocalScale = loadout.Size;
            barrel.Get<Renderer>()!.Material = new Material(loadout.Name) { Colour = loadout.Colour };
            // Parented to the gun rather than the barrel, whose scale would otherwise stretch the
            // muzzle's offset.
            var muzzle = stage.CreateObject("Muzzle", barrel.Parent);
            muzzle.Placement.LocalPosition = new Vector3(x, 0.05f, -loadout.Size.Z - 0.05f);
            muzzles.Add(muzzle.Placement);
        }
        // Only the model is hidden; the holder with the weapon and its sound stays active. The
        // weapon component starts disabled as well, so both have to be switched on before use.
        gun.SetActive(false);
        var shotSound = stage.CreateObject("Shot Sound", holder).Add<AudioSource>(a => a.Clip = ArenaHud.SoundNamed(stage, loadout.ShotSound));
        return holder.Add<Weapon>(w =>
        {
            w.Object = gun;
            w.delayShooting = loadout.Delay;
            w.damage = loadout.Damage;
            w.maxAmmo = loadout.Ammo;
            w.timeReload = loadout.Reload;
            w.maxClip = loadout.Clips;
            // Longer than the arena's diagonal of about 170 units, so range does not limit a shot
            // inside the walls.
            w.rangeFire = 300;
            w.shotPoint = muzzles[^1];
            w.shotPointsForFire = muzzles.ToArray();
            w.prefabShot = effect;
            // The player's own layer is left out, so shots do not hit the one who fires them.
            w.ShootingLayer = ArenaParts.WorldMask | PhysicsLayers.MaskOf(MatchLayers.Bots);
            w.raycastHitVisualisation = marker;
            w.reloadSound = reload;
            w.shotSound = shotSound;
            w.Enabled = false;
        });
    }

    /// <summary>A tracer with a small spark burst, tinted by the one who fires.</summary>
    public static SceneObject ShotTemplate(Stage stage, string name, bool alongUp)
    {
        var template = stage.CreateTemplate(name);
        template.Add<ShotEffect>(s => { s.alongUp = alongUp; s.colour = new Colour(1f, 0.9f, 0.4f); });
        template.Add<ParticleEmitter>(p =>
        {
            p.Looping = false;
            p.Duration = 0.1f;
            // With no steady rate and no looping, the burst of eight at time zero is all that one
            // shot emits.
            p.EmissionRate = 0f;
            p.Bursts = [new ParticleBurst(0f, 8)];
            p.Lifetime = 0.25f;
            p.StartSpeed = 4f;
            p.StartSize = 0.12f;
            p.StartColour = new Colour(1f, 0.85f, 0.3f);
        });
        return template;
    }
}
