namespace Kivo.Engine.Screen.Sprites;

/// <summary>Paints sprites by name for a <see cref="SpriteLibrary"/>: the game hands its own in, the engine knows none.</summary>
public interface ISpriteRecipes
{
    /// <summary>The painted sprite, or null for a name these recipes do not know.</summary>
    PixelCanvas? Paint(string name);
}
