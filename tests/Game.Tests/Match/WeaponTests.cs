/*
 * Steps a match stage one fixed frame at a time and checks how weapons fire, reload, change hands,
 * pay into the wallet and hit bots. Armed builds an avatar with one weapon per setup action; a
 * test then calls Init with a weapon number, turns fire on with SetShotOn and reads the outcome.
 * StepFires, FiringFrames and FireShots recognise a shot by the change in curAmmo, and they all
 * advance the same shared stage, so the order of their calls matters.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Physics;
using Kivo.Engine.Screen;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Game.Tests.Match;

public sealed class WeaponTests : IDisposable
{
    /// <summary>
    /// An eighth is exact in binary, so eight frames make exactly one second and the gauge values
    /// can be compared without a tolerance.
    /// </summary>
    const float Frame = 0.125f;

    readonly MatchStage match = new();
    readonly SceneObject flash;

    public WeaponTests() => flash = match.Stage.CreateTemplate("flash");

    /// <summary>An avatar whose weapons each have a model, a gauge, a hit marker and fire points one unit apart along x.</summary>
    Player Armed(int firePoints, params Action<Weapon>[] setups)
    {
        var avatar = match.Stage.CreateObject("avatar");
        var weapons = setups.Select((setup, i) =>
        {
            var holder = match.Stage.CreateObject($"weapon {i}", avatar);
            var points = Enumerable.Range(0, firePoints).Select(p =>
            {
                var point = match.Stage.CreateObject($"fire point {p}", holder);
                point.Placement.Position = new Vector3(p, 0f, 0f);
                return point.Placement;
            }).ToArray();
            return holder.Add<Weapon>(w =>
            {
                w.Object = match.Stage.CreateObject($"model {i}", holder);
                w.shotPoint = match.Stage.CreateObject("muzzle", holder).Placement;
                w.shotPointsForFire = points;
                w.prefabShot = flash;
                w.delayShootingSprite = match.Stage.CreateObject("gauge", holder).Add<SpriteWidget>();
                w.raycastHitVisualisation = match.Stage.CreateObject("marker");
                w.delayShooting = 0.25f;
                // Runs last, so a setup can override the defaults above, such as the delay of 0.25
                // s.
                setup(w);
            });
        }).ToArray();
        return avatar.Add<Player>(p => p.weapons = weapons);
    }

    Player Armed(params Action<Weapon>[] setups) => Armed(1, setups);

    /// <summary>Steps one frame; true when the weapon fired in it (a reload's refill is not a shot, a re-equip after one is).</summary>
    bool StepFires(Weapon weapon)
    {
        // Going from 0 to full is a refill and does not count. The last shot of weapon 0 can take
        // it from 1 straight to full, as it is put back in hand in the same frame; the count
        // before is then 1, so it does count.
        int before = weapon.curAmmo;
        match.Step(1, Frame);
        return weapon.curAmmo != before && !(before <= 0 && weapon.curAmmo == weapon.maxAmmo);
    }

    /// <summary>
    /// Frame numbers start at 0 with the call. ToList runs the steps once, here; a lazy sequence
    /// would step the stage again each time it is enumerated.
    /// </summary>
    List<int> FiringFrames(Weapon weapon, int frames) => Enumerable.Range(0, frames).Where(_ => StepFires(weapon)).ToList();

    void FireShots(Weapon weapon, int shots)
    {
        // Stops right after the frame of the last shot, so the caller sees the state that shot
        // left. The frame limit turns a weapon that no longer fires into a failure instead of an
        // endless loop.
        for (int fired = 0, frames = 0; fired < shots; frames++)
        {
            Assert.True(frames < 1000, "the weapon stopped firing");
            if (StepFires(weapon))
                fired++;
        }
    }

    /// <summary>
    /// Effects are recognised by the name they share with their template, and come in the order of
    /// the walk.
    /// </summary>
    List<float> EffectPositionsX() => match.Stage.Objects.Walk().Where(o => o.Name == flash.Name).Select(o => o.Placement.Position.X).ToList();

    /// <summary>
    /// With k the number of 0.125 s frames that cover the delay, 0.3 s needs 3 and gives a period
    /// of 5, while 0.05 s still takes a whole frame and gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 4)]   // two frames count down, one re-arms, the next fires
    [InlineData(0.3f, 5)]
    [InlineData(0.125f, 3)]
    [InlineData(0.05f, 3)]
    [InlineData(1f, 10)]
    public void Held_fire_shoots_at_once_then_every_k_plus_two_frames(float delayShooting, int period)
    {
        // A hundred rounds keep reloads out of the four shots.
        var player = Armed(_ => { }, w => { w.delayShooting = delayShooting; w.maxAmmo = 100; });
        player.Init(1);
        player.SetShotOn();

        var firing = FiringFrames(player.weapons[1], 3 * period + 1);

        Assert.Equal([0, period, 2 * period, 3 * period], firing);
    }

    /// <summary>
    /// The index of the fire point is the round count before the shot modulo the number of points:
    /// with four rounds and three points, 4 % 3 = 1, 3 % 3 = 0, 2 % 3 = 2 and 1 % 3 = 1.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 0, 1 })]
    [InlineData(3, new[] { 1, 0, 2, 1 })]
    public void Effects_appear_at_the_fire_point_of_the_magazine_count_and_stay_where_they_were_made(int firePoints, int[] expected)
    {
        var player = Armed(firePoints, _ => { }, w => w.maxAmmo = 4);
        player.Init(1);
        player.SetShotOn();

        FireShots(player.weapons[1], 4);

        Assert.Equal(expected.Select(p => (float)p), EffectPositionsX());
        // An effect parented to its fire point would move along with the weapon.
        Assert.All(player.weapons[1].shotPointsForFire, p => Assert.Empty(p.Owner.Children));
    }

    [Fact]
    public void The_gauge_shows_the_magazine_and_fills_during_a_reload_while_fire_does_nothing()
    {
        var player = Armed(w => w.timeReload = 1f);
        player.Init(0);
        var weapon = player.weapons[0];
        player.SetShotOn();

        FireShots(weapon, 1);
        Assert.Equal(0.9f, weapon.delayShootingSprite!.FillAmount, 5);
        FireShots(weapon, 9);
        Assert.True(weapon.isReload);
        Assert.Equal(0f, weapon.delayShootingSprite.FillAmount);

        // The magazine stays at 0 while each frame adds an eighth to the gauge, and is refilled in
        // one go by the eighth.
        var gauge = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            match.Step(1, Frame);
            gauge.Add(weapon.delayShootingSprite.FillAmount);
            Assert.Equal(i < 7 ? 0 : weapon.maxAmmo, weapon.curAmmo);
        }
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i / 8f), gauge);
        // Fire is still held, so shooting resumes by itself, in the fourth frame after the refill.
        Assert.Equal([3], FiringFrames(weapon, 4));
        Assert.Equal(2, weapon.curClip);
    }

    /// <summary>
    /// With 1, weapon 1 runs dry after three rounds and hands over to weapon 0; with 0, weapon 0
    /// spends its only magazine and comes back itself.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_last_spent_magazine_puts_weapon_0_in_hand_full_with_the_fire_control_released(int spent)
    {
        var player = Armed(w => w.maxClip = 1, w => { w.maxAmmo = 3; w.maxClip = 1; });
        player.Init(spent);
        var weapon0 = player.weapons[0];
        player.SetShotOn();

        FireShots(player.weapons[spent], player.weapons[spent].maxAmmo);

        Assert.Equal(0, player.currentWeaponNum);
        Assert.True(weapon0.Enabled && weapon0.Object!.ActiveSelf);
        Assert.Equal((weapon0.maxAmmo, false, false, true), (weapon0.curAmmo, weapon0.isReload, weapon0.isShooting, weapon0.canShot));
        // When weapon 0 was the one spent, it is also the one in hand, so it cannot be expected to
        // be put away.
        if (spent != 0)
            Assert.False(player.weapons[spent].Enabled || player.weapons[spent].Object!.ActiveSelf);

        Assert.Empty(FiringFrames(weapon0, 10));
        player.SetShotOn();
        Assert.Equal([0], FiringFrames(weapon0, 1));
    }

    /// <summary>
    /// The tenths are truncated before the multiplier applies: 0.05 s gives 0.5, cut to 0, and
    /// doubling leaves 0, where the other order would pay 1. A product of 6.25 pays 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0, 5)]
    [InlineData(0.5f, 1, 6)]     // 5 x 1.25
    [InlineData(0.5f, 3, 10)]
    [InlineData(0.3f, 4, 9)]
    [InlineData(0.05f, 3, 0)]    // 0.5 truncates to nothing
    public void Every_shot_pays_its_cooldown_in_tenths_times_the_item_multiplier(float delayShooting, int itemIndex, int perShot)
    {
        var wallet = match.Wallet();
        match.Add<LabSelect>("select", s => s.itemIndex = itemIndex);
        var player = Armed(w => w.delayShooting = delayShooting);
        player.Init(0);
        player.SetShotOn();

        FireShots(player.weapons[0], 3);

        Assert.Equal(3 * perShot, wallet.currency);
        // The default of -1 tells a stored 0 from a key that was never written, which matters in
        // the row that pays nothing.
        Assert.Equal(3 * perShot, match.Stage.Settings.GetInt(RewardedVideoController.CurrencyKey, -1));
    }

    [Fact]
    public void Shooting_goes_on_and_pays_into_the_wallet_when_the_store_turns_read_only()
    {
        match.Stage.Settings = SettingsStore.InMemory(match.Stage.Log);
        var wallet = match.Wallet();
        var player = Armed(w => w.delayShooting = 0.5f);
        player.Init(0);
        // Comes after the wallet and the player are set up, so it is the payments for the shots
        // that meet the read-only store.
        StoreFault.TurnReadOnly(match.Stage.Settings);
        player.SetShotOn();

        FireShots(player.weapons[0], 10);

        Assert.Equal(10 * 5, wallet.currency);
        Assert.Equal(10 * 5, match.Stage.Settings.GetInt(RewardedVideoController.CurrencyKey));
        // Ten payments go unsaved but one error is logged, and the store still returns the new
        // total.
        var error = Assert.Single(match.Captured.Texts(LogLevel.Error));
        Assert.Contains("'shopcurrency' could not be saved", error);
    }

    [Theory]
    [InlineData("UsedBoxes", 90)]
    [InlineData("Untagged", 100)]
    public void A_hit_on_a_bot_box_costs_the_bot_the_damage_a_little_later(string tag, int healthAfter)
    {
        var box = match.Stage.CreateObject("box");
        box.Tag = tag;
        box.Placement.Position = new Vector3(0f, 0f, -10f);
        box.Add<BoxCollider>();
        var bot = box.Add<BotSystem>();
        var player = Armed(_ => { });
        player.Init(0);
        var weapon = player.weapons[0];

        // The box is centred at -10 and its collider reaches half a unit towards the weapon, so
        // the marker rests at -9.5.
        match.Step(1, Frame);
        Assert.Equal(-9.5f, weapon.raycastHitVisualisation!.Placement.Position.Z, 3);
        player.SetShotOn();
        match.Step(1, Frame);
        player.SetShotOff();
        match.Step(1, Frame);
        // One frame after the shot the damage is still pending; it lands within the next two.
        Assert.Equal(100, bot.healthPoints);

        match.Step(2, Frame);
        Assert.Equal(healthAfter, bot.healthPoints);
    }

    [Fact]
    public void A_ray_that_meets_nothing_leaves_the_marker_at_full_range()
    {
        var player = Armed(w => w.rangeFire = 300);
        player.Init(0);

        match.Step(1, Frame);

        Assert.Equal(new Vector3(0f, 0f, -300f), player.weapons[0].raycastHitVisualisation!.Placement.Position);
    }

    public void Dispose() => match.Dispose();
}
