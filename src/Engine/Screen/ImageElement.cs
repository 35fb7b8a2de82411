namespace Kivo.Engine.Screen;

/// <summary>The engine's own UI image: a sprite with a fill amount, kept as its own kind so a component can ask for exactly this one.</summary>
public sealed class ImageElement : SpriteWidget
{
}
