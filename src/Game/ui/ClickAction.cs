using Kivo.Engine.Core;

/// <summary>Runs an operation when the button on its object is clicked, pressed or released.</summary>
public sealed class ClickAction : Component
{
    public Action? click;
    public Action? press;
    public Action? release;

    public void OnClick() => click?.Invoke();

    public void OnPress() => press?.Invoke();

    public void OnRelease() => release?.Invoke();
}
