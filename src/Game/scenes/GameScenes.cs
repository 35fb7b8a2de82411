using Kivo.Engine.Scenes;

/// <summary>
/// The game's scenes in build-index order: 0 Boot, 1 Menu, 2 Arena, 3 Designer, 4 Playground, then the Effects
/// showcase. Every change between them goes through <see cref="LoadLevelOnClickAsync"/>, behind the boot scene's
/// fader and loading screen.
/// </summary>
public static class GameScenes
{
    public static void Register(SceneRegistry registry)
    {
        registry.Add(new BootScene());
        registry.Add(new MenuScene());
        registry.Add(new ArenaScene());
        registry.Add(new DesignerScene());
        registry.Add(new PlaygroundScene());
        registry.Add(new EffectsScene());
    }
}
