namespace Kivo.Engine.Screen;

/// <summary>The engine's own UI text element: a text label kept as its own kind so a component can ask for exactly this one.</summary>
public sealed class TextElement : TextLabel
{
}
