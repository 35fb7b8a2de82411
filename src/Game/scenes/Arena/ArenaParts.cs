using Kivo.Engine.Core;
using Kivo.Engine.Physics;

/// <summary>What the arena's builders hand each other while the scene is put together.</summary>
public sealed class ArenaParts
{
    public const int PlayerLayer = 8;
    public const int BotLayer = 9;
    public const float HalfSize = 60f;

    public static int WorldMask => PhysicsLayers.MaskOf(PhysicsLayers.Default);

    public SceneObject world = null!;
    public SceneObject spawnPoints = null!;
    public SceneObject player = null!;
    public Player avatar = null!;
    public ArenaControls controls = null!;
    public SceneObject camera = null!;
    public SceneObject showroom = null!;
    public SceneObject[] models = [];
}
