using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Game.Match;
using Kivo.Game.Ui;

namespace Kivo.Game.Scenes.Arena;

/// <summary>What the arena's builders hand each other while the scene is put together.</summary>
public sealed class ArenaParts
{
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

    public HitMarker? hitMarker;
    public DamageIndicator? damageIndicator;

    /// <summary>The HUD's controls and readouts, which the bots' health bars keep clear of.</summary>
    public List<Kivo.Engine.Screen.Widget> hudControls = new();

    /// <summary>The carousel's item at the start: the weapon last chosen in the menu.</summary>
    public int chosen;
}
