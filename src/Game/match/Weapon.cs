using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Match;

/// <summary>
/// One player weapon: aims along its muzzle every frame and, while the fire control is held and the cooldown
/// has passed, fires; an empty magazine reloads, and the last spent magazine hands back to weapon 0.
/// </summary>
public sealed class Weapon : Component
{
    public SceneObject? Object;
    public bool isShooting;
    public bool canShot;
    public float delayShooting = 0.2f;
    public float leftTimeToShot;
    public SpriteWidget? delayShootingSprite;
    public Placement? shotPoint;
    public Placement[] shotPointsForFire = [];
    public SceneObject? prefabShot;
    [NotCopied] ShotEffectPool? shotPool;
    public int ShootingLayer = PhysicsLayers.DefaultMask;
    public AudioSource? reloadSound;
    public AudioSource? shotSound;
    public float shotPitchSpread = 0.04f;
    public SceneObject? raycastHitVisualisation;
    public int damage = 10;
    public int rangeFire = 1000;
    public int curAmmo;
    public int maxAmmo = 10;
    public bool isReload;
    public float timeReload = 1.5f;
    public float CurTimeReload;
    public int curClip;
    public int maxClip = 3;
    public Colour colorRay;
    public Ray ray;
    public RayHit hit;

    /// <summary>
    /// Leaves isShooting alone, so fire held during the call carries on afterwards.
    /// </summary>
    public void InitWeapon()
    {
        canShot = true;
        leftTimeToShot = delayShooting;
        curAmmo = maxAmmo;
        SetGauge(1f);
        isReload = false;
        curClip = maxClip;
    }

    protected override void EveryFrame()
    {
        Aiming();
        Shooting();
    }

    /// <summary>Casts the aiming ray and puts the hit marker where it ends.</summary>
    public void Aiming()
    {
        bool hits = CastRay();
        if (raycastHitVisualisation.IsAlive())
            raycastHitVisualisation.Placement.Position = hits ? hit.Point : ray.Origin + ray.Direction * rangeFire;
    }

    bool CastRay()
    {
        // Without a shotPoint the weapon's own placement supplies the ray.
        var origin = shotPoint?.Position ?? Placement.Position;
        var forward = shotPoint?.Forward ?? Placement.Forward;
        ray = new Ray(origin, forward);
        return Stage.Physics.RayCast(ray.Origin, ray.Direction, out hit, rangeFire, ShootingLayer);
    }

    public void Shooting()
    {
        // Reloading returns early, so the cooldown left by the last shot stands still and still
        // has to run out afterwards.
        if (isReload)
        {
            CurTimeReload -= Clock.FrameTime;
            if (CurTimeReload <= 0f)
            {
                isReload = false;
                curAmmo = maxAmmo;
            }
            // Fills as the reload runs: with 0.6 of 1.5 seconds left it shows 0.6.
            SetGauge(1f - CurTimeReload / timeReload);
            return;
        }
        if (!canShot)
        {
            // The frame that uses up the time does not yet allow a shot. With a delay of 0.2 and
            // frames of 0.1 seconds, two frames count down, the third sets canShot and the fourth
            // fires.
            if (leftTimeToShot > 0f)
                leftTimeToShot -= Clock.FrameTime;
            else
                canShot = true;
        }
        else if (isShooting)
        {
            Shot();
        }
        // The cast avoids integer division, which would give 0 for 7 of 10 rounds.
        SetGauge((float)curAmmo / maxAmmo);
    }

    public void Shot()
    {
        if (!canShot)
            return;
        if (RewardedVideoController.Instance.IsAlive())
        {
            int paid = RewardedVideoController.Instance.AddCurrency((int)(delayShooting * 10f), LabSelect.Instance.IsAlive() ? LabSelect.Instance.itemIndex : -1);
            MatchCoins.Instance?.AddFromShot(paid);
        }

        PlayShotSound();
        var effect = SpawnEffect();
        if (CastRay() && hit.Tag == "UsedBoxes" && hit.SceneObject.Get<BotSystem>() is { } bot)
            bot.GetDamageWithDelay(damage);
        if (effect is not null && raycastHitVisualisation.IsAlive())
        {
            effect.Placement.TurnToward(raycastHitVisualisation.Placement.Position);
            effect.Placement.Turn(Vector3.UnitX, 90f);
        }

        leftTimeToShot = delayShooting;
        curAmmo--;
        canShot = false;
        if (curAmmo <= 0)
            Reload();
    }

    /// <summary>Each shot a little higher or lower, so a burst does not sound like one sample repeated.</summary>
    void PlayShotSound()
    {
        if (shotSound.IsAlive() && shotSound.Clip is { } clip)
            shotSound.PlayOneShot(clip, 1f, 1f + Stage.Random.Range(-shotPitchSpread, shotPitchSpread));
    }

    /// <summary>The effect appears at the fire point of this shot, then stays in the world where it is.</summary>
    SceneObject? SpawnEffect()
    {
        if (prefabShot is null || shotPointsForFire.Length == 0)
            return null;
        // Steps through the fire points as ammo falls: with three points, rounds 10, 9 and 8 use
        // indices 1, 0 and 2. The second modulo keeps the index valid for a negative count.
        var firePoint = shotPointsForFire[((curAmmo % shotPointsForFire.Length) + shotPointsForFire.Length) % shotPointsForFire.Length];
        return (shotPool ??= ShotEffectPool.For(Stage, prefabShot)).Take(firePoint);
    }

    public void Reload()
    {
        reloadSound?.Play();
        isReload = true;
        CurTimeReload = timeReload;
        curClip--;
        if (curClip <= 0 && Player.Instance.IsAlive())
            Player.Instance.SetWeapon(0);
    }

    public void SetShotOn() => isShooting = true;

    public void SetShotOff() => isShooting = false;

    /// <summary>Lets go of the effects still on the fire points; they stay in the world.</summary>
    public void DestroyEffect()
    {
        // Iterates over a copy of the children, because detaching one changes the list.
        foreach (var firePoint in shotPointsForFire)
            foreach (var child in firePoint.Owner.Children.ToArray())
                child.AttachTo(null);
    }

    void SetGauge(float fill)
    {
        if (delayShootingSprite.IsAlive())
            delayShootingSprite.FillAmount = fill;
    }
}
