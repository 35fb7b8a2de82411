using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Audio;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>The menu's sound player and its volume panel: quieter, louder and mute, kept in the settings store.</summary>
public static class MenuSound
{
    const float VolumeStep = 0.1f;

    /// <summary>Builds the player and its volume panel; returns the panel.</summary>
    public static SpriteWidget Build(Stage stage, SceneObject canvas)
    {
        SceneSoundPlayer.Add(stage, loopIsMusic: true);

        var preferences = stage.Audio.Preferences;
        var volume = Widgets.Panel(canvas, "Volume", new Vector2(0f, 1f), new Vector2(16f, -20f), new Vector2(276f, 52f), ShopLook.Ink);
        var panel = volume.Owner;
        var readout = Widgets.Label(panel, "readout", "", new Vector2(0f, 0.5f), new Vector2(66f, 0f), new Vector2(120f, 36f), 19f, ShopLook.Style, depth: 1);
        panel.Add<VolumeReadout>(r => r.label = readout);
        AddStep(panel, "quieter", "-", 140f, () => preferences.Volume -= VolumeStep);
        // "+" while muted means the player wants sound: it comes back, a step louder.
        AddStep(panel, "louder", "+", 182f, () =>
        {
            preferences.Mute = false;
            preferences.Volume += VolumeStep;
        });
        AddStep(panel, "mute", "M", 226f, () => preferences.Mute = !preferences.Mute);
        return volume;
    }

    static void AddStep(SceneObject panel, string name, string caption, float x, Action change)
    {
        var button = Widgets.Button(panel, name, caption, new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(40f, 40f), ShopLook.CardLight,
            ShopLook.Style, null, depth: 1);
        ClickSound.AddThen(button.Owner, change);
    }
}
