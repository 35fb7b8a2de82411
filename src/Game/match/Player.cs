using System.Collections;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Routines;
using Kivo.Engine.Screen;

/// <summary>The player's avatar: health, the weapons and the one in hand, delayed damage a strafe may dodge.</summary>
public sealed class Player : Component
{
    const int LastColouredItem = 6;

    public static Player? Instance;

    public float curHP;
    public float maxHP = 100f;
    public SpriteWidget? hpBar;
    public int currentWeaponNum;
    public SceneObject? FireCircle;
    public Weapon[] weapons = [];
    public Colour colorRay;

    protected override void OnCreated() => Instance = this;

    /// <summary>Places the avatar at a random spawn point and equips the weapon of the selected item.</summary>
    public void Init(int index0)
    {
        var spawner = SpawnSystem.Instance;
        if (spawner.IsAlive() && spawner.spawnPoints.Length > 0)
        {
            var points = spawner.spawnPoints;
            var start = points[Stage.Random.Range(0, points.Length)];
            Placement.Position = start.Placement.Position + new Vector3(0f, 1f, 0f);
            points[0].Owner.Parent?.SetActive(false);
        }
        if (spawner.IsAlive())
            spawner.Enabled = false;

        if (index0 is >= 0 and <= LastColouredItem)
            colorRay = RayColourOf(index0);
        if (weapons.Length > 0)
        {
            weapons[0].colorRay = colorRay;
            weapons[0].maxAmmo = 10 + 2 * index0;
        }
        curHP = maxHP;
        DeactivateAllWeapons();
        DeactivateWeapon(currentWeaponNum);
        currentWeaponNum = index0;
        ActivateWeapon(index0);
    }

    /// <summary>Red for the basic weapon and the heavy ones, cyan for items 1 to 3.</summary>
    static Colour RayColourOf(int index0) => index0 is >= 1 and <= 3 ? new Colour(0f, 1f, 1f, 1f) : new Colour(1f, 0f, 0f, 1f);

    public void SetShotOn() => CurrentWeapon?.SetShotOn();

    public void SetShotOff() => CurrentWeapon?.SetShotOff();

    Weapon? CurrentWeapon => WeaponAt(currentWeaponNum);

    Weapon? WeaponAt(int index) => index >= 0 && index < weapons.Length && weapons[index].IsAlive() ? weapons[index] : null;

    public void SetWeapon(int _num)
    {
        DeactivateWeapon(currentWeaponNum);
        currentWeaponNum = _num;
        ActivateWeapon(_num);
    }

    public void DeactivateCurrentWeapon() => DeactivateWeapon(currentWeaponNum);

    public void DeactivateWeapon(int _num)
    {
        if (WeaponAt(_num) is not { } weapon)
            return;
        weapon.DestroyEffect();
        weapon.Enabled = false;
        weapon.Object?.SetActive(false);
        weapon.SetShotOff();
    }

    public void ActivateWeapon(int _num)
    {
        if (WeaponAt(_num) is not { } weapon)
            return;
        weapon.Enabled = true;
        weapon.Object?.SetActive(true);
        weapon.InitWeapon();
    }

    public void DeactivateAllWeapons()
    {
        for (int i = 0; i < weapons.Length; i++)
            DeactivateWeapon(i);
    }

    /// <summary>Health at 0 or below ends a running match; hits after its end cannot record or pay twice.</summary>
    public void GetDamage(float dmg)
    {
        curHP -= dmg;
        if (hpBar.IsAlive())
            hpBar.FillAmount = curHP / maxHP;
        if (curHP <= 0f && LabGame.Instance.IsAlive() && LabGame.Instance.isStart)
            LabGame.Instance.GameOver();
    }

    /// <summary>Lands 0.3 s later; while the player strafes it misses one time in three.</summary>
    public void GetDamageWithDelay(float dmg) => StartRoutine(DamageLanding, LandDamage, dmg, nameof(DamageDelay));

    static readonly Wait DamageLanding = Wait.Seconds(0.3f);

    static void LandDamage(Component player, float dmg) => ((Player)player).LandDamage(dmg);

    /// <summary>The same landing as <see cref="GetDamageWithDelay"/>, as steps of a routine of one's own.</summary>
    public IEnumerator DamageDelay(float dmg)
    {
        yield return DamageLanding;
        LandDamage(dmg);
    }

    void LandDamage(float dmg)
    {
        if (Stage.Input.Axis("Horizontal") == 0f || Stage.Random.Range(0, 3) != 0)
            GetDamage(dmg);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag == "Explosion")
            GetDamage(50f);
    }
}
