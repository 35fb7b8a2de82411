/*
 * Builds the settings screen as one root object and finds it again by name, so no reference to it
 * is kept here. Open returns the live screen or has Build make the card, the SettingsPanel that
 * handles its keys, and the rows. Each row gets one function that reads its value and one that
 * changes it, so the preferences and ControlSettings hold the state and the labels only show it.
 * The small helpers at the end work out the next value when an arrow is clicked.
 */
using System.Globalization;
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Engine.Window;
using Kivo.Game.Kit;
using Kivo.Game.Ui;

namespace Kivo.Game.Settings;

/// <summary>
/// The settings screen, over whatever scene is shown: sound, the window, and the controls with their key
/// bindings. Every change goes to the settings store and takes effect at once. Any screen opens it with
/// <see cref="Open"/>; Back, Esc or the pad's B close it.
/// </summary>
public static class SettingsScreen
{
    /// <summary>
    /// Find knows the screen by this name alone, so no other root object may use it.
    /// </summary>
    public const string RootName = "Settings Screen";

    static readonly Vector2 CardSize = new(1200f, 660f);
    /// <summary>
    /// Row n starts at Top + n * RowHeight. The left column holds five sound rows and four window
    /// rows, so its last one starts at 96 + 8 * 50 = 496.
    /// </summary>
    const float RowHeight = 50f, Top = 96f, LeftColumn = 40f, RightColumn = 640f;
    /// <summary>
    /// Must stay in ascending order, because Neighbour searches it by size. 0 means no cap and is
    /// shown as "None".
    /// </summary>
    static readonly int[] FrameRateCaps = [0, 30, 60, 75, 90, 120, 144, 165, 240];

    /// <summary>Opens the screen (once: a second call while it is open returns the open one); <paramref name="closed"/> runs when the player leaves it.</summary>
    public static SceneObject Open(Stage stage, Action? closed = null)
    {
        // The open screen keeps the closed callback it was built with; the one passed to this call
        // is not attached.
        if (Find(stage) is { } open)
            return open;
        SceneObject root = null!;
        // The callback hands the root out through the captured variable, so the return below
        // relies on Build having run it by then.
        stage.Build(() => root = Build(stage, closed));
        return root;
    }

    /// <summary>Whether the screen is showing (its keys then belong to it, not to the scene underneath).</summary>
    public static bool IsOpen(Stage stage) => Find(stage) is not null;

    /// <summary>The open screen: a root of its own, so asking every frame looks at the roots only.</summary>
    static SceneObject? Find(Stage stage)
    {
        var roots = stage.Objects.All;
        // A screen that is closing no longer counts, so Open can build a new one while the old one
        // is still waiting to be destroyed.
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] is { Name: RootName, IsDestroyed: false, IsDestroyPending: false, ActiveInTree: true } root)
                return root;
        return null;
    }

    static SceneObject Build(Stage stage, Action? closed)
    {
        var root = stage.CreateObject(RootName);
        root.Add<ScreenCanvas>(c => c.Depth = 50);
        // Dims the scene and keeps the pointer from everything underneath.
        stage.CreateObject("Dim", root).Add<SpriteWidget>(w => { w.FillParent = true; w.Colour = new Kivo.Engine.Rendering.Colour(0f, 0f, 0f, 0.6f); w.BlocksPointer = true; });
        var card = Widgets.Panel(root, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, ShopLook.Ink with { A = 1f });
        card.Pivot = new Vector2(0.5f, 0.5f);
        card.BlocksPointer = true;
        var owner = card.Owner;
        Widgets.Label(owner, "Title", "SETTINGS", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(600f, 60f), 40f, ShopLook.Style, depth: 1);
        // Beside the "Default keys" button, below the left column.
        var message = Widgets.Label(owner, "Message", "", new Vector2(0f, 1f), new Vector2(LeftColumn + 280f, -112f), new Vector2(600f, 34f), 19f,
            ShopLook.Style, colour: ShopLook.Gold, depth: 1);
        // Made after the message label, which it writes to, and before the Back button and the
        // control rows, which call it.
        var panel = root.Add<SettingsPanel>(p => { p.message = message; p.closed = closed; });
        var hint = Widgets.Label(owner, "Hint", "", new Vector2(0.5f, 1f), new Vector2(0f, -76f), new Vector2(1100f, 30f), 17f, ShopLook.Style,
            colour: ShopLook.Muted, depth: 1);
        hint.Owner.Add<LiveLabel>(l => { l.label = hint; l.text = () => DeviceHints.Of(stage, "Click a value's arrows to change it; Esc goes back", "D-pad moves, A chooses, B goes back"); });
        var back = Widgets.Button(owner, "Back", "Back", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(220f, 50f), ShopLook.Go,
            ShopLook.Style, null, depth: 1);
        ClickSound.AddThen(back.Owner, panel.Close);

        SoundRows(stage, owner, LeftColumn);
        WindowRows(stage, owner, LeftColumn, 5);
        ControlRows(stage, owner, panel, RightColumn);
        root.Add<ScreenLayout>(l => l.fitted.Add(card));
        root.Add<PadNavigation>(n => { n.scopes.Add(root); n.modal = true; });
        return root;
    }

    static void SoundRows(Stage stage, SceneObject card, float x)
    {
        var audio = stage.Audio.Preferences;
        // The arrows pass -1 or +1. Rows with only two states, such as Sound below, ignore the
        // step, so either arrow flips them.
        SettingsRow.Stepper(card, x, Top, "Master volume", () => Percent(audio.Volume), step => audio.Volume = Level(audio.Volume, step));
        SettingsRow.Stepper(card, x, Top + RowHeight, "Sound", () => audio.Mute ? "Muted" : "On", _ => audio.Mute = !audio.Mute);
        SettingsRow.Stepper(card, x, Top + 2 * RowHeight, "Music", () => Percent(audio.MusicVolume), step => audio.MusicVolume = Level(audio.MusicVolume, step));
        SettingsRow.Stepper(card, x, Top + 3 * RowHeight, "Effects", () => Percent(audio.EffectsVolume), step => audio.EffectsVolume = Level(audio.EffectsVolume, step));
        SettingsRow.Stepper(card, x, Top + 4 * RowHeight, "Without focus", () => audio.MuteWhenUnfocused ? "Muted" : "Sound on", _ => audio.MuteWhenUnfocused = !audio.MuteWhenUnfocused);
    }

    static void WindowRows(Stage stage, SceneObject card, float x, int firstRow)
    {
        var window = stage.Window;
        var prefs = window.Preferences;
        float y = Top + firstRow * RowHeight;
        SettingsRow.Stepper(card, x, y, "Window", () => ModeName(prefs.Mode), step => prefs.Mode = Cycle(prefs.Mode, step));
        // Shows the window's present size while no resolution has been chosen; the first click on
        // an arrow stores a choice.
        SettingsRow.Stepper(card, x, y + RowHeight, "Resolution", () => Shown(stage).ToString(), step => prefs.Resolution = NextResolution(stage, step));
        SettingsRow.Stepper(card, x, y + 2 * RowHeight, "Vsync", () => prefs.VSync ? "On" : "Off", _ => prefs.VSync = !prefs.VSync);
        SettingsRow.Stepper(card, x, y + 3 * RowHeight, "Frame rate cap", () => prefs.FrameRateCap == 0 ? "None" : $"{prefs.FrameRateCap} fps",
            step => prefs.FrameRateCap = Neighbour(FrameRateCaps, prefs.FrameRateCap, step));
    }

    static void ControlRows(Stage stage, SceneObject card, SettingsPanel panel, float x)
    {
        var controls = ControlSettings.Of(stage);
        // Steps by a ratio, so a click feels alike at low and high values, and 0.8 undoes 1.25:
        // 0.15 goes down to 0.12 and back up to 0.15. The property's setter clamps the result.
        SettingsRow.Stepper(card, x, Top, "Mouse sensitivity", () => controls.MouseSensitivity.ToString("0.00", CultureInfo.InvariantCulture),
            step => controls.MouseSensitivity = MathF.Round(controls.MouseSensitivity * (step > 0 ? 1.25f : 0.8f), 3));
        SettingsRow.Stepper(card, x, Top + RowHeight, "Invert Y", () => controls.InvertY ? "On" : "Off", _ => controls.InvertY = !controls.InvertY);
        var actions = Enum.GetValues<GameAction>();
        for (int i = 0; i < actions.Length; i++)
        {
            // A fresh variable for each pass, which the lambdas capture. Capturing i instead would
            // leave every row reading its value after the loop, past the end of the array.
            var action = actions[i];
            SettingsRow.Binding(card, x, Top + (i + 2) * RowHeight, ControlSettings.Name(action),
                () => panel.Waiting == action ? "press a key..." : controls[action].ToString(), () => panel.WaitForBinding(action));
        }
        // Sits one row below the last action, at 96 + 9 * 50 = 546 with seven actions. Another
        // action pushes it down by 50, while the message beside it is placed from the card's
        // bottom edge and stays put.
        var reset = Widgets.Button(card, "Default Keys", "Default keys", Vector2.Zero, new Vector2(x + 300f, Top + (actions.Length + 2) * RowHeight),
            new Vector2(240f, 40f), ShopLook.CardLight, ShopLook.Style, null, depth: 1);
        ClickSound.AddThen(reset.Owner, () =>
        {
            controls.ResetBindings();
            panel.Say("Every action is back on its first key");
        });
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut the fraction off and could show one
    /// percent too little.
    /// </summary>
    static string Percent(float level) => $"{(int)MathF.Round(level * 100f)}%";

    /// <summary>
    /// Works in tenths and lands on a whole tenth: 0.7 goes up to 0.8, and an uneven 0.73 goes to
    /// 0.8 or 0.6.
    /// </summary>
    static float Level(float level, int step) => MathF.Round(level * 10f + step) / 10f;

    static string ModeName(WindowMode mode) => mode switch
    {
        WindowMode.FullScreen => "Full screen",
        WindowMode.Borderless => "Borderless",
        _ => "Windowed",
    };

    static WindowMode Cycle(WindowMode mode, int step)
    {
        // Adding count keeps the sum from going negative, since % keeps the sign: with three
        // modes, stepping down from 0 gives (0 - 1 + 3) % 3 = 2. The cast needs the enum's values
        // to run from 0 without gaps.
        int count = Enum.GetValues<WindowMode>().Length;
        return (WindowMode)(((int)mode + step + count) % count);
    }

    /// <summary>The chosen resolution, else the size the window has now.</summary>
    static Resolution Shown(Stage stage) => stage.Window.Preferences.Resolution ?? new Resolution(stage.Screen.Width, stage.Screen.Height);

    static Resolution NextResolution(Stage stage, int step)
    {
        var sizes = stage.Window.Host.Resolutions;
        var current = Shown(stage);
        if (sizes.Count == 0)
            return current;
        // Picks the listed size nearest in pixel count, as the window may have a size that is not
        // in the list.
        int at = Enumerable.Range(0, sizes.Count).MinBy(i => Math.Abs(sizes[i].Width * sizes[i].Height - current.Width * current.Height));
        // An unlisted size first snaps to its nearest neighbour, whichever arrow was clicked, and
        // only an exact match moves by the step. A 1900x1000 window goes to 1920x1080 if that is
        // nearest, and the next click moves on. The ends hold instead of wrapping round.
        return sizes[Math.Clamp(sizes[at] == current ? at + step : at, 0, sizes.Count - 1)];
    }

    /// <summary>The value next to <paramref name="current"/> in <paramref name="values"/> (sorted), one step up or down.</summary>
    static int Neighbour(int[] values, int current, int step)
    {
        int at = Array.IndexOf(values, current);
        // A value not in the list starts from the entry on its far side, so the step lands on the
        // right neighbour. From 100, up starts at 90 and gives 120, while down starts at 120 and
        // gives 90. With nothing larger, as for 300, down starts past the end and gives 240.
        if (at < 0)
            at = step > 0 ? Array.FindLastIndex(values, v => v < current) : Array.FindIndex(values, v => v > current) is var above and >= 0 ? above : values.Length;
        return values[Math.Clamp(at + step, 0, values.Length - 1)];
    }
}
