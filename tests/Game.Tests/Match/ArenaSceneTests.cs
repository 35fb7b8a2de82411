/*
 * Loads the whole arena scene on a seeded MatchStage and drives it by autoplay, by the menu's
 * Start action or by keys and pointer. A test loads the scene, steps some frames so that its
 * objects are in place, acts, and then reads the outcome through the Instance singletons or
 * objects found by name. Each test has its own stage, disposed afterwards, so those lookups are
 * meant to reach the scene it has just loaded.
 */
using System.Numerics;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Arena;

namespace Kivo.Game.Tests.Match;

public sealed class ArenaSceneTests : IDisposable
{
    readonly MatchStage match = new(seed: 3);

    [Fact]
    public void The_scripted_player_starts_a_match_with_the_basic_weapon_and_fires_at_the_bots()
    {
        var scene = new ArenaScene();
        match.Stage.Scenes.LoadNow(scene);
        scene.BeginAutoplay(match.Stage);

        match.Step(130);

        var player = Player.Instance!;
        var weapon = player.weapons[player.currentWeaponNum];
        Assert.True(LabGame.Instance!.isStart);
        Assert.Equal(0, player.currentWeaponNum);
        Assert.True(weapon.IsActiveAndEnabled);
        Assert.Equal(player.maxHP, player.curHP);
        // Less than a full magazine is the evidence that autoplay has fired.
        Assert.True(weapon.curAmmo < weapon.maxAmmo);
        Assert.False(SpawnSystem.Instance!.Enabled);
    }

    [Fact]
    public void Every_weapon_fires_with_its_own_shot_clip_a_little_higher_or_lower_each_time_and_bots_fire_with_the_pistols()
    {
        var scene = new ArenaScene();
        match.Stage.Scenes.LoadNow(scene);
        scene.BeginAutoplay(match.Stage);
        match.Step(130);
        var player = Player.Instance!;

        var pitches = new List<float>();
        for (int i = 0; i < WeaponCatalogue.All.Length; i++)
        {
            player.SetWeapon(i);
            var weapon = player.weapons[i];
            for (int shot = 0; shot < 2; shot++)
            {
                // Cleared before each shot, so that the comparison below sees this shot's clip
                // alone and fails if a second sound starts with it.
                match.Speaker.Started.Clear();
                // No frame is stepped between the shots, so the weapon is made ready by hand
                // instead of waiting for it.
                weapon.canShot = true;
                weapon.Shot();
                Assert.Equal([WeaponCatalogue.All[i].ShotSound], match.Speaker.Started);
                // Takes the last voice in the collection as the one this shot has just started.
                pitches.Add(match.Speaker.Silent.Voices.Values.Last().Pitch);
            }
        }
        Assert.All(pitches, pitch => Assert.InRange(pitch, 0.96f, 1.04f));
        // Tolerates a chance repeat: two shots from each of n weapons give 2n pitches, of which at
        // least n + 1 must differ.
        Assert.True(pitches.Distinct().Count() > pitches.Count / 2);

        // The copy fires before it has lived a frame, so Shot has to work without the bot's first
        // update. It is expected to use the clip of weapon 0.
        var bot = match.Stage.Copy(SpawnSystem.Instance!.prefabSpawnObjects[0], null, Vector3.Zero, Quaternion.Identity).Get<BotSystem>()!;
        match.Speaker.Started.Clear();
        bot.Shot();
        Assert.Equal([WeaponCatalogue.All[0].ShotSound], match.Speaker.Started);
    }

    [Fact]
    public void Bots_copied_from_one_template_take_their_first_shot_a_few_tenths_apart_with_guns_a_little_apart_in_pitch()
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        var template = SpawnSystem.Instance!.prefabSpawnObjects[0];
        var bots = Enumerable.Range(0, 4)
            .Select(i => match.Stage.Copy(template, null, new Vector3(i * 3f, 1f, 40f), Quaternion.Identity).Get<BotSystem>()!).ToArray();
        match.Step();

        // Read after one frame, because a bot draws its first delay and its gun's pitch at random
        // on that frame. A value shared through the template would leave fewer than four distinct
        // ones.
        var firstShots = bots.Select(b => b.leftTimeToShot).ToArray();
        var pitches = bots.Select(b => b.shootSoundSource!.Pitch).ToArray();
        Assert.Equal(bots.Length, firstShots.Distinct().Count());
        Assert.All(firstShots, delay => Assert.InRange(delay, 3f, 3.4f));
        Assert.Equal(bots.Length, pitches.Distinct().Count());
        Assert.All(pitches, pitch => Assert.InRange(pitch, 0.96f, 1.04f));
    }

    [Theory]
    [InlineData(1, "simple lock dialog")]
    [InlineData(2, "shop lock dialog")]
    public void Starting_a_locked_weapon_opens_its_unlock_dialog_instead_of_the_match(int weapon, string dialog)
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        // The selection starts at weapon 0 and moves on by one a call, so the weapon number is
        // also the number of calls.
        for (int i = 0; i < weapon; i++)
            LabSelect.Instance!.SwitchRight();
        match.Step();

        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        match.Step();

        Assert.False(LabGame.Instance!.isStart);
        Assert.True(match.Stage.FindByName(dialog)!.ActiveSelf);
        // Compares the object, not its text: the controller must hold the very label that the
        // scene shows under this name.
        Assert.Same(RewardedVideoController.Instance!.currencyLabel, match.Stage.FindByName("amount")!.Get<Kivo.Engine.Screen.TextLabel>());
    }

    [Fact]
    public void A_weapon_unlocked_in_the_menu_starts_the_match()
    {
        // Stored before the scene loads, so the menu finds it from the start. The key counts from
        // one: lockitem_2 opens the weapon at index 1, which a single SwitchRight selects.
        match.Stage.Settings.SetInt("lockitem_2", 1);
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        LabSelect.Instance!.SwitchRight();
        match.Step();

        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        match.Step(5);

        Assert.True(LabGame.Instance!.isStart);
        Assert.Equal(1, Player.Instance!.currentWeaponNum);
    }

    [Fact]
    public void Tab_frees_the_pointer_for_the_screen_controls_and_the_view_holds_still_until_it_is_locked_again()
    {
        match.Stage.Scenes.LoadNow(new ArenaScene());
        match.Step(2);
        match.Stage.FindByName("Start")!.Get<ClickAction>()!.OnClick();
        match.Step(5);
        Assert.True(match.Stage.Input.PointerLocked);

        // Held for one frame and then let go, so that it counts as one press. The yaw is read
        // after that, as the value the pointer must leave alone.
        match.Input.Hold(Kivo.Engine.Input.Key.Tab);
        match.Step();
        match.Input.Release(Kivo.Engine.Input.Key.Tab);
        float yaw = Player.Instance!.Placement.EulerDegrees.Y;
        // Seven positions, each with a frame of its own, so that a view still following the
        // pointer would have had time to turn.
        for (int x = 100; x <= 700; x += 100)
        {
            match.Input.MovePointer(new System.Numerics.Vector2(x, 300));
            match.Step();
        }

        Assert.False(match.Stage.Input.PointerLocked);
        Assert.Equal(yaw, Player.Instance.Placement.EulerDegrees.Y, 2);

        // The same key works both ways, so a second press takes the pointer back.
        match.Input.Hold(Kivo.Engine.Input.Key.Tab);
        match.Step();
        Assert.True(match.Stage.Input.PointerLocked);
    }

    public void Dispose() => match.Dispose();
}
