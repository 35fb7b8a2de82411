using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen.Sprites;

/// <summary>
/// The sprites the game needs without any file: each is read from assets/sprites/NAME.png when that file
/// exists, else painted in code; either way it is made once and kept.
/// </summary>
public sealed class SpriteLibrary
{
    readonly Stage stage;
    readonly Dictionary<string, Texture> made = new();

    internal SpriteLibrary(Stage stage) => this.stage = stage;

    /// <summary>A sprite by one of the <see cref="SpriteNames"/>; an unknown name logs a warning and gives a plain white square.</summary>
    public Texture Get(string name)
    {
        if (made.TryGetValue(name, out var texture))
            return texture;
        texture = Make(name);
        made[name] = texture;
        return texture;
    }

    /// <summary>
    /// Makes the named sprites that are not made yet, one per step: for a scene's preparation across frames
    /// (<see cref="Scenes.SceneDefinition.Prepare"/>), so that its build finds them made.
    /// </summary>
    public IEnumerable<object?> MakeAhead(IEnumerable<string> names)
    {
        foreach (var name in names)
        {
            if (made.ContainsKey(name))
                continue;
            Get(name);
            yield return null;
        }
    }

    /// <summary>The countdown image of a step: 0 is "3", 1 is "2", 2 is "1", 3 is the start image.</summary>
    public Texture Countdown(int step) => Get(SpriteNames.Countdown[Math.Clamp(step, 0, SpriteNames.Countdown.Length - 1)]);

    Texture Make(string name)
    {
        if (stage.Resources.Find(Path.Combine("sprites", name + ".png")) is { } file)
            return Texture.FromFile(name, file);
        if (SpriteRecipes.Paint(name) is { } painted)
            return painted.ToTexture(name);
        stage.Log.Warning($"No sprite named '{name}'; a white square stands in");
        return Texture.FromPixels(name, 1, 1, new byte[] { 255, 255, 255, 255 });
    }
}
