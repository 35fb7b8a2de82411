using Kivo.Engine.Scenes;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Boot;
using Kivo.Game.Scenes.Designer;
using Kivo.Game.Scenes.Effects;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Scenes.Playground;

namespace Kivo.Game.Scenes;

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
