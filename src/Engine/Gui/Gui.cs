using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Engine.Screen;

namespace Kivo.Engine.Gui;

/// <summary>
/// Immediate-mode controls, called from <see cref="Component.OnGuiPass"/>. Rectangles are GUI points with the
/// origin at the top left and y down; one point is one screen pixel. Every pass runs the same calls: the layout
/// pass measures, an input pass hands the pointer to the first control under it (in call order), the draw pass
/// records the draw list. A click is a press and a release on the same control; <see cref="Button"/> is true
/// for it once, in the input pass of the release. <see cref="Colour"/> tints every control and rectangle that
/// follows until it is set again; it starts white for every component's pass.
/// </summary>
public sealed class Gui
{
    static readonly Colour ButtonFace = new(0.26f, 0.27f, 0.31f, 0.92f);
    static readonly Colour ButtonHover = new(0.34f, 0.36f, 0.42f, 0.95f);
    static readonly Colour ButtonActive = new(0.18f, 0.19f, 0.22f, 0.95f);
    static readonly Colour Edge = new(0.08f, 0.08f, 0.1f, 0.9f);
    const float TextPadding = 3f;

    readonly Stage stage;
    readonly List<ScreenDraw> draws = new();
    readonly List<ScreenRect> controlAreas;
    GuiPointerEvent pointerEvent;
    bool eventUsed;
    int nextControl;
    int activeControl = -1;
    ScreenRect layoutArea;
    float layoutCursor;

    internal Gui(Stage stage)
    {
        this.stage = stage;
        controlAreas = stage.PointerGate.AreasOf(this);
    }

    public GuiPass Pass { get; private set; }

    public Colour Colour { get; set; } = Colour.White;

    /// <summary>Text size of the controls, in points.</summary>
    public float FontSize { get; set; } = 14f;

    /// <summary>What the last draw pass recorded, for the host to draw over the widgets.</summary>
    public IReadOnlyList<ScreenDraw> Draws => draws;

    public Vector2 Pointer => stage.Input.Pointer;

    public bool Button(ScreenRect rect, string text)
    {
        bool clicked = TakeClick(rect, out bool over, out bool held);
        if (Pass == GuiPass.Draw)
        {
            Record(ScreenDrawKind.Rect, rect, held ? ButtonActive : over ? ButtonHover : ButtonFace);
            Record(ScreenDrawKind.Outline, rect, Edge);
            Text(rect, text, TextAlignment.Centre);
        }
        return clicked;
    }

    /// <summary>Shows the value with a check box; returns it flipped once per click.</summary>
    public bool Toggle(ScreenRect rect, bool value, string text)
    {
        if (TakeClick(rect, out bool over, out _))
            value = !value;
        if (Pass == GuiPass.Draw)
        {
            float side = Math.Min(14f, rect.Height);
            var box = new ScreenRect(rect.X + 2f, rect.Y + (rect.Height - side) / 2f, side, side);
            Record(ScreenDrawKind.Rect, box, over ? ButtonHover : ButtonFace);
            Record(ScreenDrawKind.Outline, box, Edge);
            if (value)
                Record(ScreenDrawKind.Rect, new ScreenRect(box.X + 3f, box.Y + 3f, box.Width - 6f, box.Height - 6f), Colour.White);
            Text(new ScreenRect(rect.X + side + 6f, rect.Y, rect.Width - side - 6f, rect.Height), text, TextAlignment.Left);
        }
        return value;
    }

    public void Label(ScreenRect rect, string text)
    {
        if (Pass == GuiPass.Draw)
            Text(new ScreenRect(rect.X + TextPadding, rect.Y + TextPadding, rect.Width - 2f * TextPadding, rect.Height - 2f * TextPadding), text, TextAlignment.TopLeft);
    }

    /// <summary>Where automatic layout stacks controls from now on in this component's pass (the whole screen by default).</summary>
    public void LayoutArea(ScreenRect area)
    {
        layoutArea = area;
        layoutCursor = area.Y;
    }

    /// <summary>A label placed under the previous one of the layout area, as wide as the area.</summary>
    public ScreenRect LayoutLabel(string text)
    {
        float height = MathF.Ceiling(Math.Max(stage.TextMetrics.Measure(text, FontSize).Y, FontSize) + 2f * TextPadding);
        var rect = new ScreenRect(layoutArea.X, layoutCursor, layoutArea.Width, height);
        layoutCursor += height;
        Label(rect, text);
        return rect;
    }

    public void DrawRect(ScreenRect rect, Colour colour)
    {
        if (Pass == GuiPass.Draw)
            Record(ScreenDrawKind.Rect, rect, colour);
    }

    public void DrawOutline(ScreenRect rect, float thickness, Colour colour)
    {
        if (Pass == GuiPass.Draw)
            draws.Add(new ScreenDraw(ScreenDrawKind.Outline, rect, colour * Colour) { Thickness = thickness });
    }

    bool TakeClick(ScreenRect rect, out bool over, out bool held)
    {
        int control = nextControl++;
        over = rect.Contains(Pointer);
        held = activeControl == control;
        if (Pass == GuiPass.Draw)
            controlAreas.Add(rect);
        if (Pass != GuiPass.Input || eventUsed)
            return false;
        if (pointerEvent == GuiPointerEvent.Down && over)
        {
            activeControl = control;
            Use();
            return false;
        }
        if (pointerEvent == GuiPointerEvent.Up && held)
        {
            Use();
            return over;
        }
        return false;
    }

    void Use()
    {
        eventUsed = true;
        stage.Input.PointerConsumed = true;
    }

    void Text(ScreenRect rect, string text, TextAlignment alignment)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var size = stage.TextMetrics.Measure(text, FontSize);
        draws.Add(new ScreenDraw(ScreenDrawKind.Text, rect, Colour)
        {
            Text = text,
            TextSize = FontSize,
            TextPosition = TextPlacement.TopLeft(rect, size, alignment),
        });
    }

    void Record(ScreenDrawKind kind, ScreenRect rect, Colour colour) => draws.Add(new ScreenDraw(kind, rect, colour * Colour));

    internal void BeginPass(GuiPass pass, GuiPointerEvent pointer)
    {
        Pass = pass;
        pointerEvent = pointer;
        eventUsed = false;
        nextControl = 0;
        if (pass == GuiPass.Draw)
        {
            draws.Clear();
            controlAreas.Clear();
        }
    }

    internal void BeginPanel()
    {
        Colour = Colour.White;
        LayoutArea(new ScreenRect(0f, 0f, stage.Screen.Width, stage.Screen.Height));
    }

    internal void EndPass()
    {
        if (Pass == GuiPass.Input && pointerEvent == GuiPointerEvent.Up)
            activeControl = -1;
    }

    internal void EndFrame() => Colour = Colour.White;
}
