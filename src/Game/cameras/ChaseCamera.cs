using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Terrains;

namespace Kivo.Game.Cameras;

/// <summary>
/// Follows a target from behind and above, easing after it so bumps and turns do not shake the view, and
/// never dips under the ground. Put it on the camera's own object (a child of the target is fine).
/// </summary>
public sealed class ChaseCamera : Component
{
    public SceneObject? target;
    public float distance = 9f;
    public float height = 3.6f;
    public float lookAhead = 4f;
    public float followRate = 5f;
    public float minClearance = 1.2f;
    public Terrain? ground;

    Vector3 place;
    bool placed;

    protected override void OnCreated() => ground ??= Stage.FindFirst<Terrain>();

    protected override void OnEnabled() => placed = false;

    protected override void AfterFrame()
    {
        if (!target.IsAlive())
            return;
        var t = target.Placement;
        var back = new Vector3(-t.Forward.X, 0f, -t.Forward.Z);
        back = back.LengthSquared() > 1e-6f ? Vector3.Normalize(back) : Vector3.UnitZ;
        var wanted = t.Position + back * distance + Vector3.UnitY * height;
        place = placed ? Vector3.Lerp(place, wanted, MathF.Min(1f, followRate * Clock.FrameTime)) : wanted;
        placed = true;
        if (ground.IsAlive() && ground.Covers(place.X, place.Z))
            place.Y = MathF.Max(place.Y, ground.SampleHeight(place.X, place.Z) + minClearance);
        Placement.Position = place;
        Placement.TurnToward(t.Position - back * lookAhead + Vector3.UnitY);
    }
}
