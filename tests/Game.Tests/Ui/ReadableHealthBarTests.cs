/*
 * Checks that a ReadableHealthBar takes its bar's alpha to 0 while a control listed in keepClear
 * covers it on screen, and back to 1 once the control is moved away or deactivated. One test
 * builds a camera, a HUD canvas and a bot's world canvas, then takes the control through covering,
 * clear, covering and inactive, reading the alpha after each change.
 */
using System.Numerics;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Ui;

/// <summary>A bot's bar hides while the last frame laid it out over a HUD control, and shows again once clear.</summary>
public sealed class ReadableHealthBarTests : IDisposable
{
    readonly GameStage world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void A_bar_over_a_hud_control_fades_out_and_comes_back_when_the_control_moves_away_or_hides()
    {
        var stage = world.Stage;
        stage.Screen.Set(1280, 720);
        var camera = stage.CreateObject("Camera");
        camera.Add<Camera>();
        // The bot canvas stays at the origin, so from here its bar projects to the middle of the
        // 1280 by 720 screen.
        camera.Placement.Position = new Vector3(0f, 0f, 10f);
        var hudCanvas = stage.CreateObject("HUD");
        hudCanvas.Add<ScreenCanvas>();
        var control = stage.CreateObject("Fire button", hudCanvas).Add<SpriteWidget>(s => s.Size = new Vector2(200f, 200f));
        var bot = stage.CreateObject("Bot canvas");
        var canvas = bot.Add<WorldCanvas>(c => { c.Width = 100f; c.Height = 14f; });
        var back = stage.CreateObject("Back", bot).Add<SpriteWidget>(s => s.FillParent = true);
        bot.Add<ReadableHealthBar>(r => { r.canvas = canvas; r.bar = back; r.keepClear.Add(control); });

        // The bar is judged by the layout of the frame before, so each change needs two steps to
        // reach the alpha. IsShown stays true because the hiding is done by alpha alone.
        world.Step(2);
        Assert.True(back.IsShown);
        Assert.Equal(0f, back.Alpha);

        // Zero anchor and pivot put the 200 by 200 control in a corner, far from the middle at
        // (640, 360).
        control.Anchor = Vector2.Zero;
        control.Pivot = Vector2.Zero;
        world.Step(2);
        Assert.Equal(1f, back.Alpha);

        control.Anchor = control.Pivot = new Vector2(0.5f, 0.5f);
        world.Step(2);
        Assert.Equal(0f, back.Alpha);

        control.Owner.SetActive(false);
        world.Step(2);
        Assert.Equal(1f, back.Alpha);
    }
}
