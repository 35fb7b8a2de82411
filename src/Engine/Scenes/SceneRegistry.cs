namespace Kivo.Engine.Scenes;

/// <summary>The scenes the game knows, by name and by build index (their order of registration).</summary>
public sealed class SceneRegistry
{
    readonly List<SceneDefinition> scenes = new();

    public IReadOnlyList<SceneDefinition> All => scenes;

    public SceneRegistry Add(SceneDefinition scene)
    {
        if (scenes.Any(s => s.Name == scene.Name))
            throw new ArgumentException($"a scene named '{scene.Name}' is already registered", nameof(scene));
        scenes.Add(scene);
        return this;
    }

    public SceneDefinition? Find(string name) => scenes.FirstOrDefault(s => s.Name == name);

    public SceneDefinition? Find(int buildIndex) => buildIndex >= 0 && buildIndex < scenes.Count ? scenes[buildIndex] : null;

    public int IndexOf(SceneDefinition scene) => scenes.IndexOf(scene);

    /// <summary>A scene by name, or by build index when the text is a whole number.</summary>
    public SceneDefinition? FindByNameOrIndex(string nameOrIndex) =>
        int.TryParse(nameOrIndex, out int index) ? Find(index) : Find(nameOrIndex);
}
