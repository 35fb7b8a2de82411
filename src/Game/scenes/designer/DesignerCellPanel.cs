/*
 * Builds a canvas with one panel and, for each entry of CellParameterPanel.Parameters, a row of
 * caption, minus button, value and plus button. The row index ties these together: it picks the
 * caption, the slot in the editor's values and the parameter that the buttons step. DesignerScene
 * sets the editor's designer after Build returns.
 */
using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;
using Kivo.Game.Designer;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Designer;

/// <summary>The panel at the right edge that shows and edits the selected cell's growth parameters.</summary>
public static class DesignerCellPanel
{
    const float RowHeight = 34f;
    static readonly Colour Backing = new(0.06f, 0.08f, 0.12f, 0.72f);
    static readonly Colour StepColour = new(0.2f, 0.42f, 0.7f, 0.95f);

    /// <summary>The canvas object; the designer shows it while a cell is selected. Its panel edits nothing until given the designer.</summary>
    public static SceneObject Build(Stage stage)
    {
        var canvas = stage.CreateObject("Cell Canvas");
        canvas.Add<ScreenCanvas>();
        var rows = CellParameterPanel.Parameters.Length;
        var panel = stage.CreateObject("Cell Panel", canvas);
        panel.Add<SpriteWidget>(s =>
        {
            s.Image = GameSprites.Of(stage).Get(GameSprites.Panel);
            s.Anchor = new Vector2(1f, 0f);
            s.Pivot = new Vector2(1f, 0f);
            s.Offset = new Vector2(-12f, 12f);
            // The height grows with the parameter list: three rows give 56 + 3 * 34 = 158, and the
            // last row, from 120 to 148, leaves 10 units below it.
            s.Size = new Vector2(300f, 56f + rows * RowHeight);
            s.Colour = Backing;
            s.BlocksPointer = true;
        });
        Text(stage, panel, "Title", "Cell", new Vector2(10f, 12f), new Vector2(280f, 30f), 24f, TextAlignment.Centre);
        var editor = panel.Add<CellParameterPanel>();
        for (int i = 0; i < rows; i++)
        {
            // Rows start below the title, which ends at 42, and each 28-high row leaves 6 units
            // before the next.
            float top = 52f + i * RowHeight;
            Text(stage, panel, "Caption", CellParameterPanel.Parameters[i].Caption, new Vector2(16f, top), new Vector2(130f, 28f), 18f, TextAlignment.Left);
            StepButton(stage, panel, editor, i, -1, new Vector2(160f, top));
            // The label starts empty and is kept in the editor's slot for this parameter, so
            // values must follow the order of Parameters.
            editor.values[i] = Text(stage, panel, "Value", "", new Vector2(192f, top), new Vector2(64f, 28f), 18f, TextAlignment.Centre);
            StepButton(stage, panel, editor, i, +1, new Vector2(258f, top));
        }
        return canvas;
    }

    static TextLabel Text(Stage stage, SceneObject parent, string name, string text, Vector2 at, Vector2 size, float fontSize, TextAlignment alignment) =>
        stage.CreateObject(name, parent).Add<TextLabel>(t =>
        {
            t.Text = text;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Anchor = Vector2.Zero;
            t.Pivot = Vector2.Zero;
            t.Offset = at;
            t.Size = size;
        });

    /// <summary>
    /// The sign of direction picks the object's name and its symbol, and the same number is passed
    /// on as the step.
    /// </summary>
    static void StepButton(Stage stage, SceneObject panel, CellParameterPanel editor, int parameter, int direction, Vector2 at)
    {
        var button = stage.CreateObject(direction < 0 ? "Less" : "More", panel);
        button.Add<SpriteWidget>(s =>
        {
            s.Image = GameSprites.Of(stage).Get(GameSprites.Panel);
            s.Anchor = Vector2.Zero;
            s.Pivot = Vector2.Zero;
            s.Offset = at;
            s.Size = new Vector2(28f, 28f);
            s.Colour = StepColour;
        });
        button.Add<Button>();
        // The lambda captures this call's own parameter, not the loop variable in Build, so each
        // button keeps its own row; capturing i there would leave them all with its final value.
        button.Add<ClickAction>(c => c.click = () => editor.Step(parameter, direction));
        Text(stage, button, "Sign", direction < 0 ? "-" : "+", Vector2.Zero, new Vector2(28f, 28f), 20f, TextAlignment.Centre);
    }
}
