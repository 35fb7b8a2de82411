using Kivo.Engine.Core;
using Kivo.Engine.Scenes;

/// <summary>Build index 1: the main menu over a slowly circling view of a small sunny yard.</summary>
public sealed class MenuScene : SceneDefinition
{
    public override void Build(Stage stage)
    {
        BuildBackdrop(stage);
    }

    /// <summary>The lit 3D yard behind the menu: ground, props, trees, fog and the circling camera.</summary>
    public static void BuildBackdrop(Stage stage) => MenuBackdrop.Build(stage);
}
