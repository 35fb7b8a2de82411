/*
 * Tests small interface pieces one at a time: buttons that open links, the notice shown when that
 * fails, button highlights, and numbered screenshots. Each test puts the component on a bare
 * stage, drives it by direct calls or simulated input, and reads the outcome from the stage. The
 * constructor installs a LinkOpener whose launch action only appends to the opened list, so no
 * browser starts and the list holds exactly what would have been opened.
 */
using System.Numerics;
using Kivo.Engine.App;
using Kivo.Engine.Input;
using Kivo.Engine.Screen;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Ui;

public sealed class SmallUtilityTests : IDisposable
{
    readonly GameStage world = new();
    readonly List<string> opened = new();

    public SmallUtilityTests() => world.Stage.Links = new LinkOpener(world.Log, opened.Add);

    public void Dispose() => world.Dispose();

    OpenUrl Link(string address, bool available = true) =>
        world.Stage.CreateObject("Link").Add<OpenUrl>(u => { u.andoidURL = address; u.android = available; });

    [Fact]
    public void A_link_not_available_here_is_gone_before_its_first_frame()
    {
        var link = Link("https://kivo.games", available: false);
        // Adding the component does not yet deactivate the object; the step below does.
        Assert.True(link.Owner.ActiveSelf);

        world.Step();

        Assert.False(link.Owner.ActiveSelf);
    }

    /// <summary>
    /// The refused rows are a local file, a script scheme and a text that is no absolute address.
    /// </summary>
    [Theory]
    [InlineData("https://kivo.games/news", true)]
    [InlineData("http://kivo.games", true)]
    [InlineData("tg://resolve?domain=kivo_games", true)]
    [InlineData("file:///home/player/.ssh/id_rsa", false)]
    [InlineData("javascript:alert(document.cookie)", false)]
    [InlineData("kivo.games; xdg-open /bin/sh", false)]
    public void A_click_opens_web_and_telegram_addresses_and_refuses_the_rest_by_name(string address, bool opens)
    {
        var link = Link(address);
        world.Step();

        link.OnClick();

        // The expected text is the Uri's normalised form, in which a bare web host gains a
        // trailing slash. A refused address must leave the list empty and cause exactly one
        // warning that quotes it.
        Assert.Equal(opens ? [new Uri(address).AbsoluteUri] : [], opened);
        Assert.Equal(opens ? 0 : 1, world.Warnings.Count(w => w.Contains($"'{address}'")));
        Assert.Equal(opens ? null : "Could not open the link", Notice());
    }

    /// <summary>The on-screen notice's text while it shows, else null.</summary>
    string? Notice() => world.Stage.FindByName("notice")?.FindChild("text")?.Get<TextLabel>()?.Text;

    [Fact]
    public void Without_a_link_opener_the_screen_says_so_for_a_few_seconds_even_when_paused()
    {
        // Win32Exception is what Process.Start throws when the program cannot be started, so this
        // plays a machine that has nothing to open links with.
        world.Stage.Links = new LinkOpener(world.Log, _ => throw new System.ComponentModel.Win32Exception(2));
        // Scaled time stands still from here, so the notice can only go away if it is timed by
        // unscaled time.
        world.Stage.Clock.TimeScale = 0f;
        var link = Link("https://kivo.games");
        world.Step();

        link.OnClick();
        world.Step();

        Assert.Equal("Could not open the link: open https://kivo.games in a browser", Notice());
        // Sixty steps make one second; the two extra leave room for the frame in which the notice
        // is removed.
        world.Step(60 * (int)ScreenNotice.ShownSeconds + 2);
        Assert.Null(Notice());
    }

    [Fact]
    public void The_highlight_goes_on_and_off_and_a_release_turns_it_off()
    {
        var glow = world.Stage.CreateObject("Glow");
        glow.SetActive(false);
        var backLight = world.Stage.CreateObject("Button").Add<ButtonBackLight>(b => b.backLight = glow);

        // Switching off a glow that is already off must leave it off, not toggle it.
        backLight.ShowBackLightOff();
        Assert.False(glow.ActiveSelf);
        backLight.ShowBackLightOn();
        Assert.True(glow.ActiveSelf);
        backLight.OnRelease();
        Assert.False(glow.ActiveSelf);
    }

    [Fact]
    public void A_menu_button_glows_while_pointed_at_and_pressed_and_not_after_the_release()
    {
        world.Stage.Screen.Set(1280, 720);
        var canvas = world.Stage.CreateObject("Canvas");
        canvas.Add<ScreenCanvas>();
        var button = world.Stage.CreateObject("Play", canvas);
        // The button covers 100 to 300 across and 100 to 160 down, so (150, 120) lies on it and
        // (20, 20) does not.
        button.Add<SpriteWidget>(w => { w.Anchor = Vector2.Zero; w.Pivot = Vector2.Zero; w.Offset = new Vector2(100f, 100f); w.Size = new Vector2(200f, 60f); w.Depth = 2; });
        button.Add<Button>();
        var glow = MenuBackLight.AddTo(button, depth: 1).backLight!;
        var states = new List<bool>();
        // Makes one frame of input and records the glow after it. A null hold leaves the mouse
        // button as it was. The pointer moves before the press or release, so that these happen at
        // the new point.
        void At(Vector2 point, bool? hold = null)
        {
            world.Input.MovePointer(point);
            if (hold == true)
                world.Input.Hold(PointerButton.Left);
            else if (hold == false)
                world.Input.Release(PointerButton.Left);
            world.Step();
            states.Add(glow.ActiveSelf);
        }

        At(new Vector2(20f, 20f));
        At(new Vector2(150f, 120f));
        At(new Vector2(20f, 20f));
        At(new Vector2(150f, 120f), hold: true);
        // The pointer is still over the button here, yet the glow must be off: in this frame the
        // release outweighs the hover.
        At(new Vector2(150f, 120f), hold: false);

        Assert.Equal([false, true, false, true, false], states);
    }

    [Fact]
    public void Space_asks_for_numbered_captures_in_the_data_folder_going_on_from_the_highest_file()
    {
        var folder = world.Stage.Data.Path;
        // Only the png files with a plain number matter: the jpg with 99 must not raise the count,
        // and the "x" and "-7" names must not upset it. The numbers are compared as numbers, so 10
        // beats 3, although "3" sorts after "10" as text, and the next capture is 11.
        foreach (var name in new[] { "screenshot3.png", "screenshot10.png", "screenshot-7.png", "screenshotx.png", "screenshot99.jpg" })
            File.WriteAllBytes(Path.Combine(folder, name), []);
        world.Stage.CreateObject("Shots").Add<ScreenShot>(s => s.multiply = 2);
        world.Step();

        var asked = new List<string>();
        for (int press = 0; press < 2; press++)
        {
            world.Input.Hold(Key.Space);
            world.Step();
            // Without a release and a frame in between, the second round would be the same press
            // held on and not a new one.
            world.Input.Release(Key.Space);
            world.Step();
            // Taking the pending requests in each round shows that one press makes exactly one
            // request.
            var request = Assert.Single(world.Stage.Captures.TakePending());
            Assert.Equal(2, request.Factor);
            asked.Add(request.Path);
        }

        Assert.Equal([Path.Combine(folder, "screenshot11.png"), Path.Combine(folder, "screenshot12.png")], asked);
    }

    [Theory]
    [InlineData(false, Key.Space, 1)]
    [InlineData(false, Key.F12, 1)]
    [InlineData(true, Key.Space, 0)]
    [InlineData(true, Key.F12, 1)]
    public void Where_the_scene_takes_space_only_f12_captures(bool spaceTaken, Key key, int captures)
    {
        BootServices.AddScreenShot(world.Stage, spaceTaken);
        world.Step();

        world.Input.Hold(key);
        world.Step();

        Assert.Equal(captures, world.Stage.Captures.TakePending().Length);
    }
}
