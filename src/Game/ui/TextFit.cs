using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Keeps a label's text inside its rectangle: the text is drawn smaller where, at the size it is shown, it would
/// run past the edges. Small windows draw small text relatively wider, so this is measured at the drawn size.
/// </summary>
public sealed class TextFit : Component
{
    public TextLabel? label;

    /// <summary>The size the label is meant to have, in reference pixels; it never grows past it.</summary>
    public float fontSize;

    protected override void EveryFrame() => Fit();

    public void Fit()
    {
        if (label is null || label.Size.X <= 0f || label.Rect.Width <= 0f || string.IsNullOrEmpty(label.Text))
            return;
        // Pixels on screen per reference pixel, from the last layout.
        float scale = label.Rect.Width / label.Size.X;
        float size = fontSize;
        // A few steps down: a font's width does not follow its size exactly.
        for (int step = 0; step < 4; step++)
        {
            float width = Stage.TextMetrics.Measure(label.Text, size * scale).X;
            if (width <= label.Rect.Width)
                break;
            size *= label.Rect.Width / width * 0.98f;
        }
        label.FontSize = size;
    }

    /// <summary>Makes <paramref name="label"/> keep to its rectangle, at most at its present size.</summary>
    public static TextLabel Attach(TextLabel label)
    {
        label.Owner.Add<TextFit>(f => (f.label, f.fontSize) = (label, label.FontSize));
        return label;
    }
}
