using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen;

/// <summary>
/// Makes the widgets on its object clickable; their rectangles are its hit area. A press on it and a release
/// still over it is a click: the click message "OnClick" goes to every live component of its object, and
/// "OnPress" and "OnRelease" go there when it is pressed and released, "OnPointerEnter" and "OnPointerExit" when
/// the pointer comes over it and leaves it. The widgets of its object and their children are tinted by its state.
/// </summary>
public sealed class Button : Component
{
    public const string ClickMessage = "OnClick";
    public const string PressMessage = "OnPress";
    public const string ReleaseMessage = "OnRelease";
    public const string EnterMessage = "OnPointerEnter";
    public const string ExitMessage = "OnPointerExit";

    /// <summary>A button that is not interactable is drawn with the disabled tint and takes no clicks.</summary>
    public bool Interactable = true;

    public Colour NormalTint = Colour.White;
    public Colour HoverTint = new(0.9f, 0.9f, 0.9f);
    public Colour PressedTint = new(0.72f, 0.72f, 0.72f);
    public Colour DisabledTint = new(0.5f, 0.5f, 0.5f, 0.6f);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; internal set; }

    public Colour CurrentTint =>
        !Interactable ? DisabledTint : IsPressed && IsHovered ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>Whether it can take the pointer now.</summary>
    internal bool TakesPointer => Interactable && IsActiveAndEnabled;

    protected internal override void OnCreated() => _ = Stage.Widgets;

    protected internal override void OnDisabled()
    {
        IsHovered = false;
        IsPressed = false;
    }

    /// <summary>A click from something other than the pointer (a pad's confirm button): press, release and click, when it takes clicks.</summary>
    public void Click()
    {
        if (!TakesPointer)
            return;
        Press();
        Release(click: true);
    }

    internal void SetHovered(bool hovered)
    {
        if (hovered == IsHovered)
            return;
        IsHovered = hovered;
        Stage.Deliver(Owner, hovered ? EnterMessage : ExitMessage);
    }

    internal void Press()
    {
        IsPressed = true;
        Stage.Deliver(Owner, PressMessage);
    }

    internal void Release(bool click)
    {
        IsPressed = false;
        Stage.Deliver(Owner, ReleaseMessage);
        if (click && TakesPointer)
            Stage.Deliver(Owner, ClickMessage);
    }
}
