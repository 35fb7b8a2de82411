/*
 * Exercises the driving HUD's labels, needle and control sets, then the scheme chooser and the
 * settings object that remembers its choice. Each test builds its components on a fresh MatchStage
 * and calls their public methods directly, stepping frames only where a scene reload has to
 * settle. The settings tests go through the static GameSettings.Instance, which the stage resets
 * around each test. HUD and chooser share neither state nor containers, and one test holds them to
 * that.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Logging;
using Kivo.Engine.Scenes;
using Kivo.Engine.Screen;

namespace Kivo.Game.Tests.Match;

public sealed class HudTests : IDisposable
{
    readonly MatchStage match = new();

    /// <summary>
    /// Wires the HUD's references inside the configure callback. With null angles the component
    /// keeps its own speedometerAngles.
    /// </summary>
    GameUIController Hud(Vector2? angles = null) => match.Add<GameUIController>("hud", h =>
    {
        h.gearLabel = match.Add<TextLabel>("gear");
        h.distanceLabel = match.Add<TextLabel>("distance");
        h.speedometerSprite = match.Stage.CreateObject("needle").Placement;
        h.simpleControls = match.Stage.CreateObject("simple");
        h.accelerometerControls = match.Stage.CreateObject("tilt");
        h.controlsContainer = match.Stage.CreateObject("chooser");
        if (angles is { } a)
            h.speedometerAngles = a;
    });

    /// <summary>
    /// Reverse needs a speed below -0.5, and -0.5 itself already shows the gear. Park covers speeds
    /// strictly between -0.5 and 0.5. The label is the gear index plus one, so gear 2 reads "3".
    /// </summary>
    [Theory]
    [InlineData(2, -0.6f, "R")]
    [InlineData(2, -0.5f, "3")]
    [InlineData(2, 0f, "P")]
    [InlineData(2, 0.49f, "P")]
    [InlineData(2, 0.5f, "3")]
    [InlineData(0, 20f, "1")]
    public void The_gear_reads_reverse_park_or_the_gear_number(int gear, float speed, string shown)
    {
        var hud = Hud();

        hud.UpdateGearLabel(gear, speed);

        Assert.Equal(shown, hud.gearLabel!.Text);
    }

    /// <summary>
    /// The angle is x - 3 × speed, held between the bounds: 132 - 3 × 44 = 0. The rows with x below
    /// y fix the order of the two bound checks, y first. At speed -87 the angle is -132 + 261 =
    /// 129, below y, so y (132) is shown. At -88 it is exactly 132, no longer below y but above x,
    /// so x (-132) is shown. Swapping the checks would break these rows.
    /// </summary>
    [Theory]
    [InlineData(132f, -132f, 0f, 132f)]
    [InlineData(132f, -132f, 44f, 0f)]
    [InlineData(132f, -132f, 88f, -132f)]
    [InlineData(132f, -132f, 500f, -132f)]
    [InlineData(132f, -132f, -10f, 132f)]
    [InlineData(-132f, 132f, 0f, 132f)]
    [InlineData(-132f, 132f, -87f, 132f)]
    [InlineData(-132f, 132f, -88f, -132f)]
    public void The_needle_turns_three_degrees_per_unit_of_speed_within_its_bounds(float x, float y, float speed, float angle)
    {
        var hud = Hud(new Vector2(x, y));

        hud.UpdateSpeedometer(speed);

        Assert.Equal(angle, hud.speedometerRotation.Z);
        // Rotates the X axis by the sprite's own rotation and reads the angle back, so the stored
        // speedometerRotation cannot pass while the visible needle stays put. The bounds of ±132
        // lie within Atan2's ±180 degrees, so no wrap occurs.
        var needle = Vector3.Transform(Vector3.UnitX, hud.speedometerSprite!.LocalRotation);
        Assert.Equal(angle, MathF.Atan2(needle.Y, needle.X) * 180f / MathF.PI, 3);
    }

    [Fact]
    public void The_needle_starts_at_the_zero_speed_angle_and_the_distance_reads_whole_units()
    {
        // UpdateSpeedometer is not called in this test, so the 100 degrees must come from the
        // HUD's own setup reading the first of its angles.
        var hud = Hud(new Vector2(100f, -100f));

        hud.UpdateDistanceLabel(1234);

        Assert.Equal(new Vector3(0f, 0f, 100f), hud.speedometerRotation);
        Assert.Equal("1234", hud.distanceLabel!.Text);
    }

    [Fact]
    public void The_hud_switches_the_control_sets_and_the_chooser_stores_the_scheme_and_neither_does_the_other_job()
    {
        var settings = match.Add<GameSettings>("settings");
        var hud = Hud();
        // The chooser gets a panel of its own, separate from the HUD's container, so that closing
        // one can be told from closing the other.
        var chooser = match.Add<ControlsChooser>("chooser panel", c => c.controlsContainer = match.Stage.CreateObject("panel"));

        hud.SelectAcceleration();
        // Tilt controls are now visible while the stored scheme is still Simple: the HUD switches
        // objects and leaves the settings alone.
        Assert.Equal((false, true, ControlsType.Simple), (hud.simpleControls!.ActiveSelf, hud.accelerometerControls!.ActiveSelf, settings.controlsType));
        chooser.SelectSimpleControls();
        Assert.Equal((false, true, ControlsType.Simple), (hud.simpleControls.ActiveSelf, hud.accelerometerControls.ActiveSelf, settings.controlsType));
        chooser.SelectAcceleration();
        Assert.Equal(ControlsType.Accelerometer, settings.controlsType);
        hud.SelectSimpleControls();
        Assert.Equal((true, false, ControlsType.Accelerometer), (hud.simpleControls.ActiveSelf, hud.accelerometerControls.ActiveSelf, settings.controlsType));

        chooser.CloseControlsChooser();
        Assert.False(chooser.controlsContainer!.ActiveSelf);
        chooser.OpenControlsChooser();
        hud.CloseControlsChooser();
        // The HUD's close must leave the chooser's panel open and hide just its own container.
        Assert.Equal((true, false), (chooser.controlsContainer.ActiveSelf, hud.controlsContainer!.ActiveSelf));
    }

    [Fact]
    public void Choosing_a_scheme_without_a_settings_object_says_so()
    {
        // No GameSettings exists on this stage, so the choice has nowhere to go. The warning
        // starts with the name of the object carrying the chooser.
        match.Add<ControlsChooser>("chooser").SelectAcceleration();

        Assert.Contains("chooser: there are no game settings to keep the Accelerometer control scheme", match.Captured.Texts(LogLevel.Warning));
    }

    /// <summary>A scene holding a lasting settings object, as every load of it would.</summary>
    sealed class SettingsScene : SceneDefinition
    {
        public override void Build(Stage stage) => stage.CreateObject("settings").Add<GameSettings>();
    }

    [Fact]
    public void A_second_lasting_settings_object_removes_itself_on_a_reload_and_the_chosen_scheme_survives()
    {
        // Loading the same scene twice builds a second settings object while the first, which
        // outlives the load, is still there.
        var scene = new SettingsScene();
        match.Stage.Scenes.LoadNow(scene);
        var first = GameSettings.Instance;
        match.Add<ControlsChooser>("chooser").SelectAcceleration();

        match.Stage.Scenes.LoadNow(scene);
        // One frame passes before the count, so the duplicate's removal has taken effect when
        // FindAll looks for it.
        match.Step();

        Assert.Same(first, GameSettings.Instance);
        Assert.Single(match.Stage.FindAll<GameSettings>());
        Assert.Equal(ControlsType.Accelerometer, GameSettings.Instance!.controlsType);
    }

    [Fact]
    public void A_settings_object_that_does_not_last_takes_over_and_is_not_kept()
    {
        var lasting = match.Add<GameSettings>("settings");
        // With dontDestroy off the newcomer becomes the Instance, the reverse of the duplicate
        // case above, and the earlier object stays alive.
        var local = match.Stage.CreateObject("local settings").Add<GameSettings>(g => g.dontDestroy = false);

        Assert.Same(local, GameSettings.Instance);
        Assert.False(lasting.Owner.IsDestroyed);
    }

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this clears the static game
    /// state and the data folder after each one.
    /// </summary>
    public void Dispose() => match.Dispose();
}
