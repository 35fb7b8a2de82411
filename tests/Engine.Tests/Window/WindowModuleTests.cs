/*
 * Checks that window choices kept in the stage's settings store reach the attached host, and that
 * key presses and focus changes act through the window module. Tests that start from stored values
 * or a given screen size set those first and assign Window.Host afterwards, because the assignment
 * is what applies them. The headless host records mode, size, vertical sync and frame rate cap,
 * which the tests read back. Only the key tests step the stage.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Engine.Logging;
using Kivo.Engine.Settings;
using Kivo.Engine.Tests.Support;
using Kivo.Engine.Window;

namespace Kivo.Engine.Tests.Window;

public class WindowModuleTests
{
    readonly TestStage test = new();
    readonly HeadlessWindowHost host = new() { Resolutions = [new(1280, 720), new(1600, 900), new(1920, 1080)] };

    WindowModule Window => test.Stage.Window;

    [Fact]
    public void Every_choice_is_stored_and_a_new_run_on_the_same_store_gives_it_to_its_host()
    {
        Window.Host = host;
        Window.Preferences.Mode = WindowMode.Borderless;
        Window.Preferences.Resolution = new Resolution(1600, 900);
        Window.Preferences.VSync = false;
        Window.Preferences.FrameRateCap = 144;

        // The second stage shares just the log and the settings store with the first, so the four
        // values can reach the new host only through the store.
        var next = new Stage(test.Log) { Settings = test.Stage.Settings };
        var nextHost = new HeadlessWindowHost();
        next.Window.Host = nextHost;

        Assert.Equal((WindowMode.Borderless, new Resolution(1600, 900), false, 144),
            (nextHost.Mode, nextHost.Size, nextHost.VSync, nextHost.FrameRateCap));
    }

    /// <summary>
    /// A value outside its range goes to the nearest limit: mode 7 becomes 2 and -1 becomes 0,
    /// while a cap of 10 becomes 30 and 50,000 becomes 1000.
    /// </summary>
    [Theory]
    [InlineData(WindowPreferences.ModeKey, 7, "using 2")]
    [InlineData(WindowPreferences.ModeKey, -1, "using 0")]
    [InlineData(WindowPreferences.VSyncKey, 3, "using 1")]
    [InlineData(WindowPreferences.FrameRateCapKey, 50_000, "using 1000")]
    [InlineData(WindowPreferences.FrameRateCapKey, 10, "using 30")]
    public void A_stored_value_out_of_range_is_clamped_with_a_warning_naming_its_key(string key, int stored, string used)
    {
        test.Stage.Settings.SetInt(key, stored);
        Window.Host = host;

        var warning = Assert.Single(test.Captured.Texts(LogLevel.Warning));
        Assert.Contains(key, warning);
        Assert.Contains(used, warning);
        // Clamping changes the value in use, not the stored number.
        Assert.Equal(stored, test.Stage.Settings.GetInt(key));
    }

    /// <summary>
    /// A resolution is rejected whole rather than clamped; the last case fails on its height alone.
    /// </summary>
    [Theory]
    [InlineData("huge")]
    [InlineData("0x0")]
    [InlineData("99999x99999")]
    [InlineData("1280x16385")]
    public void A_stored_resolution_that_is_no_size_keeps_the_window_as_it_is(string stored)
    {
        test.Stage.Settings.SetText(WindowPreferences.ResolutionKey, stored);
        // Set before the host is attached, so 1024 x 600 is the window's current size, which the
        // rejected value must leave in place.
        test.Stage.Screen.Set(1024, 600);
        Window.Host = host;

        Assert.Null(Window.Preferences.Resolution);
        Assert.Equal(new Resolution(1024, 600), host.Size);
        Assert.Contains(WindowPreferences.ResolutionKey, Assert.Single(test.Captured.Texts(LogLevel.Warning)));
    }

    [Theory]
    [InlineData(Key.F11, Key.None)]
    [InlineData(Key.Enter, Key.LeftAlt)]
    [InlineData(Key.Enter, Key.RightAlt)]
    public void The_full_screen_keys_switch_to_the_monitors_size_and_back_to_the_window_as_it_was(Key key, Key modifier)
    {
        test.Stage.Screen.Set(1100, 650);
        Window.Host = host;

        Press(key, modifier);
        Assert.Equal((WindowMode.FullScreen, new Resolution(1920, 1080)), (host.Mode, host.Size));
        Assert.Equal(WindowMode.FullScreen, Window.Preferences.Mode);
        // Tells the stage it now has the full-screen size, so the return to 1100 x 650 must come
        // from a remembered window size and not from the current screen.
        test.Stage.Screen.Set(1920, 1080);

        Press(key, modifier);
        Assert.Equal((WindowMode.Windowed, new Resolution(1100, 650)), (host.Mode, host.Size));
    }

    [Fact]
    public void Enter_alone_leaves_the_window_alone()
    {
        Window.Host = host;
        Press(Key.Enter, Key.None);
        Assert.Equal(WindowMode.Windowed, host.Mode);
    }

    [Fact]
    public void Focus_changes_are_told_once_each()
    {
        var told = new List<bool>();
        Window.FocusChanged += told.Add;
        foreach (var focused in new[] { true, false, false, true, true })
            Window.SetFocus(focused);
        // The first true is no change, since the window starts out focused, and repeats are
        // dropped; five calls give two events.
        Assert.Equal([false, true], told);
    }

    [Fact]
    public void Stored_values_of_the_wrong_kind_give_the_default_with_a_warning()
    {
        // Text stored under a key read as a number yields the caller's default, 3 or 0.5, instead
        // of a limit of the range.
        var store = test.Stage.Settings;
        store.SetText("k", "loud");
        Assert.Equal(3, StoredValues.Int(store, test.Log, "k", 3, 0, 9));
        Assert.Equal(0.5f, StoredValues.Float(store, test.Log, "k", 0.5f, 0f, 1f));
        Assert.All(test.Captured.Texts(LogLevel.Warning), w => Assert.Contains("setting k does not hold", w));
    }

    /// <summary>
    /// Both keys are held before the one step, so the shortcut sees them down together. The step
    /// after the release lets a second Press count as a new one.
    /// </summary>
    void Press(Key key, Key modifier)
    {
        if (modifier != Key.None)
            test.Input.Hold(modifier);
        test.Input.Hold(key);
        test.Step();
        test.Input.ReleaseAll();
        test.Step();
    }
}
