/*
 * Clicks the menu's volume and scene buttons with a simulated pointer and checks stored
 * preferences, readout text and played sounds. The constructor adds the click sound before
 * building the screen. Click then goes through the real input path, so a button that is covered or
 * misplaced would fail as well.
 */
using System.Numerics;
using Kivo.Engine.Audio;
using Kivo.Engine.Input;
using Kivo.Engine.Screen;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Menu;

public sealed class MenuSoundTests : IDisposable
{
    readonly GameStage world = new();

    public MenuSoundTests()
    {
        world.AddSounds("Sounds", "ButtonClick");
        world.Stage.Build(() => MenuScreen.Build(world.Stage));
        world.Step();
    }

    public void Dispose() => world.Dispose();

    void Click(string objectName)
    {
        // Asks for a Button as well as the name, since another object may carry the same name.
        // First throws if there is none.
        var target = world.Stage.Objects.Walk().First(o => o.Name == objectName && o.Get<Button>() is not null);
        var rect = target.Get<Widget>()!.Rect;
        // Aims at the middle of the button. Move, press and release each get a frame of their own,
        // so the button sees them as separate changes.
        world.Input.MovePointer(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
        world.Step();
        world.Input.Hold(PointerButton.Left);
        world.Step();
        world.Input.Release(PointerButton.Left);
        world.Step();
    }

    [Fact]
    public void The_volume_buttons_change_the_stored_preference_and_the_readout_and_click()
    {
        var preferences = world.Stage.Audio.Preferences;
        preferences.Volume = 0.5f;

        Click("quieter");
        // One press lowers the volume by a tenth, 0.5 to 0.4, and writes it to the settings at
        // once.
        Assert.Equal(0.4f, world.Stage.Settings.GetFloat(AudioPreferences.VolumeKey), 3);
        Click("mute");

        Assert.True(preferences.Mute);
        Assert.Equal(1, world.Stage.Settings.GetInt(AudioPreferences.MuteKey));
        Assert.Equal("Sound off", world.Stage.FindFirst<VolumeReadout>()!.label!.Text);
        // Both presses count, including the one that turned the sound off.
        Assert.Equal(2, world.Speaker.Started.Count(clip => clip == "ButtonClick"));
    }

    [Fact]
    public void Louder_while_muted_brings_the_sound_back_a_step_louder()
    {
        var preferences = world.Stage.Audio.Preferences;
        preferences.Volume = 0.5f;
        preferences.Mute = true;

        // One press does two things: it lifts the mute and goes a step up from the volume held
        // before, 50% to 60%.
        Click("louder");

        Assert.False(preferences.Mute);
        Assert.Equal(0, world.Stage.Settings.GetInt(AudioPreferences.MuteKey));
        Assert.Equal("Sound 60%", world.Stage.FindFirst<VolumeReadout>()!.label!.Text);
    }

    [Fact]
    public void A_scene_button_plays_the_click_only_when_its_scene_exists()
    {
        Click("Quit");
        Assert.Single(world.Speaker.Started, "ButtonClick");
        Assert.True(world.Stage.QuitRequested);

        Click("Designer"); // not in this stage's build, so shown disabled
        // Still the single click from Quit, so the disabled button added none.
        Assert.Single(world.Speaker.Started, "ButtonClick");
    }
}
