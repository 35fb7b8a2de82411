/*
 * Builds the menu's own canvas: the title, a panel with a button for each playable scene and one
 * to quit, the settings button and the volume panel. Build returns these blocks in a record, which
 * MenuLayout arranges, so positions given here are only starting values for them. AddButton makes
 * the look shared by the panel's buttons and returns the object, and Build then attaches what a
 * click does.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Kit;
using Kivo.Game.Settings;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Menu;

/// <summary>The menu's title and buttons, on a screen canvas over the backdrop; each button glows while pointed at.</summary>
public static class MenuScreen
{
    /// <summary>The title's art, which the window icon shares.</summary>
    public const string TitleText = "Kivo";
    public static readonly Colour TitleOutline = new(0.05f, 0.1f, 0.2f, 0.9f);
    public static readonly Colour TitleShadow = new(0f, 0f, 0f, 0.55f);
    public static readonly Colour ButtonColour = new(0.16f, 0.42f, 0.78f, 0.95f);
    static readonly Colour QuitColour = new(0.62f, 0.2f, 0.2f, 0.95f);

    /// <summary>The blocks the menu's layout places: the title, the button panel, the volume panel and the settings button.</summary>
    public sealed record Blocks(TextLabel Title, SpriteWidget Buttons, SpriteWidget Volume, SpriteWidget Settings);

    public static Blocks Build(Stage stage)
    {
        var canvas = stage.CreateObject("Menu Canvas");
        canvas.Add<ScreenCanvas>();

        var title = stage.CreateObject("Title", canvas);
        var titleLabel = title.Add<TextLabel>(t =>
        {
            t.Text = TitleText;
            t.FontSize = 120f;
            t.Anchor = new Vector2(0.5f, 0.2f);
            t.Size = new Vector2(380f, 130f);
            t.Colour = Colour.White;
            t.Shadow = TitleShadow;
            t.ShadowOffset = new Vector2(4f, 4f);
            t.Outline = TitleOutline;
        });

        var panel = stage.CreateObject("Buttons", canvas);
        var buttons = panel.Add<SpriteWidget>(p =>
        {
            p.Image = GameSprites.Of(stage).Get(GameSprites.Panel);
            p.Anchor = new Vector2(0.5f, 0.6f);
            p.Size = new Vector2(380f, 380f);
            p.Colour = new Colour(0.05f, 0.07f, 0.12f, 0.55f);
            p.BlocksPointer = true;
        });

        // Each string serves as caption, object name and level name at once, so changing a caption
        // also changes which level is loaded.
        string[] scenes = { "Arena", "Designer", "Playground" };
        for (int i = 0; i < scenes.Length; i++)
        {
            var button = AddButton(stage, panel, scenes[i], i, ButtonColour);
            // A fresh copy for each pass. A lambda that captured i would share the one loop
            // variable, and if run after the loop it would read scenes[3], past the end.
            string name = scenes[i];
            button.Add<LoadLevelOnClickAsync>(b => b.levelName = name);
        }
        // Takes the row after the last scene, so it stays at the bottom when a scene is added.
        AddButton(stage, panel, "Quit", scenes.Length, QuitColour).Add<QuitButton>();
        // Placed on the canvas and not in the button panel, because the layout moves it as a block
        // of its own.
        var settings = Widgets.Button(canvas, "Settings", "Settings", new Vector2(0f, 1f), Vector2.Zero, new Vector2(254f, 52f), ShopLook.CardLight,
            ShopLook.Style, null);
        ClickSound.AddThen(settings.Owner, () => SettingsScreen.Open(stage));
        return new Blocks(titleLabel, buttons, MenuSound.Build(stage, canvas), settings.Owner.Get<SpriteWidget>()!);
    }

    static SceneObject AddButton(Stage stage, SceneObject panel, string caption, int row, Colour colour)
    {
        var button = stage.CreateObject(caption, panel);
        button.Add<SpriteWidget>(s =>
        {
            s.Image = GameSprites.Of(stage).Get(GameSprites.Panel);
            s.Anchor = new Vector2(0.5f, 0f);
            // Rows fall at 60, 146, 232 and 318; a step of 86 for a height of 68 leaves 18 between
            // buttons. A fifth row would land at 404, outside the panel's 380, so the panel must
            // grow with the list.
            s.Offset = new Vector2(0f, 60f + row * 86f);
            s.Size = new Vector2(320f, 68f);
            s.Colour = colour;
            s.Depth = 2;
        });
        button.Add<Button>();
        button.Add<ClickSound>();
        // Depth 1 puts the glow behind the button at 2, and the caption at 3 is in front of both.
        MenuBackLight.AddTo(button, depth: 1);
        var label = stage.CreateObject("Caption", button);
        label.Add<TextLabel>(t =>
        {
            t.Text = caption;
            t.FontSize = 34f;
            // Stretches the label over the whole button, so it needs no size of its own.
            t.FillParent = true;
            t.Shadow = new Colour(0f, 0f, 0f, 0.4f);
            t.Depth = 3;
        });
        return button;
    }
}
