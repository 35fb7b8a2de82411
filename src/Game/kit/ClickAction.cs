using Kivo.Engine.Core;

namespace Kivo.Game.Kit;

/// <summary>
/// Runs an operation when the button on its object is clicked, pressed or released, or when the pointer comes
/// over it or leaves it: the way code-built buttons answer the button's messages. It gets each message in its
/// place among the object's components, so add it after the receivers that should hear the click first.
/// </summary>
public sealed class ClickAction : Component
{
    public Action? click;
    public Action? press;
    public Action? release;
    public Action? enter;
    public Action? exit;

    public void OnClick() => click?.Invoke();

    public void OnPress() => press?.Invoke();

    public void OnRelease() => release?.Invoke();

    public void OnPointerEnter() => enter?.Invoke();

    public void OnPointerExit() => exit?.Invoke();
}
