using Kivo.Engine.Core;
using Kivo.Engine.Rendering;

namespace Kivo.Engine.Screen.Sprites;

/// <summary>
/// The stage's named sprites: each is read from assets/sprites/NAME.png when that file exists, else painted by
/// the first recipes handed in with <see cref="AddRecipes"/> that know the name; either way it is made once and
/// kept.
/// </summary>
public sealed class SpriteLibrary
{
    readonly Stage stage;
    readonly Dictionary<string, Texture> made = new();
    readonly List<ISpriteRecipes> recipes = new();

    internal SpriteLibrary(Stage stage) => this.stage = stage;

    /// <summary>Lets the library paint the names <paramref name="source"/> knows; handing the same recipes in again changes nothing.</summary>
    public void AddRecipes(ISpriteRecipes source)
    {
        if (!recipes.Contains(source))
            recipes.Add(source);
    }

    /// <summary>A sprite by name; an unknown name logs a warning and gives a plain white square.</summary>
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

    Texture Make(string name)
    {
        if (stage.Resources.Find(Path.Combine("sprites", name + ".png")) is { } file)
            return Texture.FromFile(name, file);
        foreach (var source in recipes)
            if (source.Paint(name) is { } painted)
                return painted.ToTexture(name);
        stage.Log.Warning($"No sprite named '{name}'; a white square stands in");
        return Texture.FromPixels(name, 1, 1, new byte[] { 255, 255, 255, 255 });
    }
}
