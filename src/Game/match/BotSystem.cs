using System.Collections;
using System.Numerics;
using Kivo.Engine.Animation;
using Kivo.Engine.Audio;
using Kivo.Engine.Core;
using Kivo.Engine.Mathematics;
using Kivo.Engine.Navigation;
using Kivo.Engine.Particles;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Routines;
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.World;

/// <summary>
/// One enemy bot: while the match runs it closes in on the player, turns and sways toward it, and fires on a
/// cooldown with timed reloads once in range; at 0 health it leaves a ragdoll and raises the score.
/// </summary>
public sealed class BotSystem : Component
{
    /// <summary>
    /// Degrees per second; at 50 the sway needs 0.8 s to climb from 0 to its limit of 40, and as
    /// long to fall back.
    /// </summary>
    const float SwayRate = 50f;
    const float SwayLimit = 40f;
    const float RagdollSeconds = 30f;
    /// <summary>Score for one kill, before the selected item's reward multiplier.</summary>
    public const int KillScore = 30;

    public NavigationAgent? NMA;
    public Placement? target;
    public SpawnPoint? botSpawnPoint;
    public int Weapon_NUM;
    public LabGame? GS;

    // Health
    public bool isDead;
    public int healthPoints;
    public int maxHealthPoints = 100;

    // Moving System
    public float shotDistance = 25f;
    /// <summary>
    /// Straight-line distance to the target, height included, refreshed by CheckDistance.
    /// </summary>
    public float currentDistance;

    // Shooting System
    public bool canShoot;
    public Placement? shotPoint;
    public SceneObject? prefabShot;
    [NotCopied] ShotEffectPool? shotPool;
    [NotCopied] List<ParticleEmitter>? shotEmitters;
    public float delayShooting = 1f;
    /// <summary>
    /// Seconds until the next shot; it counts down only while the target is in range and no reload
    /// is running.
    /// </summary>
    public float leftTimeToShot;
    public float damage = 5f;
    public float rangeFire = 100f;
    public int ShootingLayer = PhysicsLayers.DefaultMask;
    public AudioSource? shootSoundSource;
    public int curAmmo;
    public int maxAmmo = 5;

    // Reload
    public bool isReload;
    public float timeReload = 2f;
    public float CurTimeReload;

    // Canvas
    public ImageElement? hpBar;
    public SceneObject? canvas;
    public StateAnimator? anim;
    public SceneObject? RagdollPrefab;

    // Clothes
    public SceneObject? model;
    public Texture[] textures1 = [];
    public Texture[] textures2 = [];

    // Rotate
    public SceneObject? rotateObj;
    public float rotateY;
    /// <summary>
    /// The sway last written to rotateObj. NaN is unequal to every number, so the first check
    /// always writes.
    /// </summary>
    [NotCopied] float appliedSway = float.NaN;
    public Colour colorRay;
    public Ray ray;
    /// <summary>
    /// Result of the latest ray. BotFeedback reads its tag in the frame curAmmo drops to learn
    /// whether the player was hit.
    /// </summary>
    public RayHit hit;

    protected override void BeforeFirstFrame()
    {
        GS = LabGame.Instance;
        healthPoints = maxHealthPoints;
        target = GS.IsAlive() ? GS.player?.Placement : null;
        if (canvas?.Get<LookAtTarget>() is { } look && Stage.Rendering.MainCamera is { } camera)
            look.Target = camera.Placement;
        curAmmo = maxAmmo;
        Dress();
        colorRay = ShotColours.Draw(Stage.Random);
    }

    /// <summary>
    /// Picks one random texture for each of the two slots; an empty array leaves its slot as it is.
    /// </summary>
    void Dress()
    {
        if (model?.Get<SkinnedBody>() is not { } body)
            return;
        if (textures1.Length > 0)
            body.SetTexture(0, textures1[Stage.Random.Range(0, textures1.Length)]);
        if (textures2.Length > 0)
            body.SetTexture(1, textures2[Stage.Random.Range(0, textures2.Length)]);
    }

    protected override void EveryFrame()
    {
        if (!GS.IsAlive() || !GS.isStart)
            return;
        if (target is not null)
            NMA?.SetDestination(target.Position);
        if (anim.IsAlive())
        {
            // The pistol pose for weapon 0, the rifle pose for weapons 1 and 2.
            anim.SetLayerWeight(1, Weapon_NUM == 0 ? 1f : 0f);
            anim.SetLayerWeight(2, Weapon_NUM is 1 or 2 ? 1f : 0f);
        }
        CheckDistance();
        if (canShoot)
            Shooting();
        CheckBotHealth();
        if (hpBar.IsAlive())
            hpBar.FillAmount = (float)healthPoints / maxHealthPoints;
    }

    /// <summary>Distance, running state, facing and the aiming sway.</summary>
    public void CheckDistance()
    {
        var position = Placement.Position;
        var targetPosition = target?.Position ?? position;
        currentDistance = Vector3.Distance(position, targetPosition);
        bool inRange = currentDistance <= shotDistance;
        rotateY += (inRange ? SwayRate : -SwayRate) * Clock.FrameTime;
        if (anim.IsAlive())
            anim.SetBool("Run", !inRange);
        canShoot = inRange;

        FaceLevel(position, targetPosition);

        rotateY = Math.Clamp(rotateY, 0f, SwayLimit);
        // Out of range or in it, the sway soon rests at a limit: the upper body is left alone then.
        if (rotateObj is not null && rotateY != appliedSway)
        {
            rotateObj.Placement.LocalEulerDegrees = new Vector3(0f, rotateY, 0f);
            appliedSway = rotateY;
        }
    }

    /// <summary>Turns about the parent's up only, so the bot stands upright facing the point seen from above.</summary>
    void FaceLevel(Vector3 position, Vector3 point)
    {
        var direction = point - position;
        if (Owner.Parent is { } parent)
            direction = Vector3.Transform(direction, Quaternion.Inverse(parent.Placement.Rotation));
        // Less than a millionth of a unit apart on the level there is no usable direction, so the
        // present yaw stays and only tilt is removed.
        if (direction.X * direction.X + direction.Z * direction.Z < 1e-12f)
        {
            Placement.LocalEulerDegrees = new Vector3(0f, Placement.LocalEulerDegrees.Y, 0f);
            return;
        }
        // Forward is -Z, hence the minus signs: a point toward -Z gives 0 degrees, one toward +X
        // gives -90.
        Placement.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-direction.X, -direction.Z));
    }

    /// <summary>
    /// Runs only in range, so both timers stand still while the target is away. The cooldown also
    /// waits for the reload: with the default values, the shot that empties the magazine is
    /// followed by 2 s of reloading and then 1 s of cooldown.
    /// </summary>
    public void Shooting()
    {
        if (isReload)
        {
            CurTimeReload -= Clock.FrameTime;
            if (CurTimeReload <= 0f)
            {
                isReload = false;
                curAmmo = maxAmmo;
            }
            return;
        }
        if (leftTimeToShot > 0f)
        {
            leftTimeToShot -= Clock.FrameTime;
            return;
        }
        Shot();
        leftTimeToShot = delayShooting;
    }

    public void Shot()
    {
        if (anim.IsAlive())
            anim.SetTrigger("Fire");
        shootSoundSource?.Play();
        SpawnEffect();

        var position = Placement.Position;
        var targetPosition = target?.Position ?? position;
        var direction = targetPosition - position;
        ray = new Ray(position + new Vector3(0f, 0.5f, 0f), direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Placement.Forward);
        if (!Stage.Physics.RayCast(ray.Origin, ray.Direction, out hit, rangeFire, ShootingLayer))
            Stage.Log.Info("no");
        else if (hit.Tag == "Player" && Player.Instance.IsAlive())
            Player.Instance.GetDamageWithDelay(damage);

        curAmmo--;
        if (curAmmo <= 0)
            Reload();
    }

    /// <summary>The scatter of the effect is only for show; the hit ray aims true.</summary>
    void SpawnEffect()
    {
        if (prefabShot is null || shotPoint is null)
            return;
        // The pool is looked up at the first shot and kept for later ones.
        var effect = (shotPool ??= ShotEffectPool.For(Stage, prefabShot)).Take(shotPoint);
        float u = Stage.Random.Range(-1f, 1f);
        float r = Stage.Random.Range(-1f, 1f);
        var aim = (target?.Position ?? Placement.Position) + Placement.Up * u + Placement.Right * r;
        effect.Placement.TurnToward(aim);
        effect.GetAllInTree(shotEmitters ??= new());
        foreach (var emitter in shotEmitters)
            emitter.StartColour = colorRay;
    }

    public void Reload()
    {
        isReload = true;
        CurTimeReload = timeReload;
        if (anim.IsAlive())
            anim.SetTrigger("Reload");
    }

    /// <summary>Death, once: frees the spawn point, leaves a dressed ragdoll for 30 s and raises the score.</summary>
    public void CheckBotHealth()
    {
        if (isDead || healthPoints > 0)
            return;
        // Only the spawner's own bots count toward its cap, and it keeps them for later spawns; a bot placed in
        // the arena leaves the count alone and is destroyed.
        var spawner = SpawnSystem.Instance;
        bool kept = spawner.IsAlive() && spawner.LetGo(this);
        isDead = true;
        LeaveRagdoll();
        if (!kept)
            Stage.Destroy(Owner);

        int multiplier = RewardedVideoController.Instance.IsAlive() && LabSelect.Instance.IsAlive()
            ? RewardedVideoController.Instance.GetItemRewardMultiplierByIndex(LabSelect.Instance.itemIndex)
            : 1;
        if (LabGame.Instance.IsAlive())
            LabGame.Instance.IncraseCurrentScore(KillScore * multiplier);
        if (botSpawnPoint.IsAlive())
            botSpawnPoint.available = true;
    }

    void LeaveRagdoll()
    {
        if (RagdollPrefab is null)
            return;
        var ragdoll = RagdollPool.For(Stage, RagdollPrefab, RagdollSeconds).Lay(Placement.Position, Placement.Rotation);
        // The ragdoll takes over the textures Dress drew at random, so the body matches the bot
        // that fell.
        if (ragdoll.GetInTree<RagdollHelper>()?.smr is { } dressed && model?.Get<SkinnedBody>() is { } body)
        {
            dressed.SetTexture(0, body.TextureOf(0));
            dressed.SetTexture(1, body.TextureOf(1));
        }
    }

    public void GetDamage(int dmg) => healthPoints -= dmg;

    /// <summary>
    /// The routine carries its value as a float, and LandDamage casts it back to int; whole numbers
    /// up to 16,777,216 come through exactly.
    /// </summary>
    public void GetDamageWithDelay(int dmg) => StartRoutine(DamageLanding, LandDamage, dmg, nameof(DamageDelay));

    static readonly Wait DamageLanding = Wait.Seconds(0.3f);

    static void LandDamage(Component bot, float dmg) => ((BotSystem)bot).GetDamage((int)dmg);

    public IEnumerator DamageDelay(int dmg)
    {
        yield return DamageLanding;
        GetDamage(dmg);
    }
}
