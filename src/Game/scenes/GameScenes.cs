using Kivo.Engine.Scenes;

/// <summary>The game's scenes in build-index order: 0 Boot, 1 Menu.</summary>
public static class GameScenes
{
    public static void Register(SceneRegistry registry)
    {
        registry.Add(new BootScene());
        registry.Add(new MenuScene());
        registry.Add(new EffectsScene());
    }
}
