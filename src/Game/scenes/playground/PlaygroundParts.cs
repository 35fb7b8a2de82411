using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;
using Kivo.Game.Match;

namespace Kivo.Game.Scenes.Playground;

/// <summary>What the playground's builders hand each other while the scene is put together.</summary>
public sealed class PlaygroundParts
{
    public const int ObstacleLayer = 10;

    /// <summary>What the view's aim and a spawn pick meet: the world and the spawn station's obstacles, never the avatar.</summary>
    public static int GroundMask => PhysicsLayers.MaskOf(PhysicsLayers.Default) | PhysicsLayers.MaskOf(ObstacleLayer);

    /// <summary>The scene's own fog, which the plaza's volume blends back to.</summary>
    public static readonly Colour ClearAir = new(0.66f, 0.76f, 0.88f);
    public const float ClearDensity = 0.008f;

    public PlaygroundTextures textures = null!;
    public SceneObject world = null!;
    /// <summary>The scenery above ground, hidden while the player is down in the subway.</summary>
    public SceneObject surface = null!;
    public SceneObject player = null!;
    public ArenaControls controls = null!;
    public SceneObject canvas = null!;
    public Placement view = null!;
}
