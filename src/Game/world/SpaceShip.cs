using Kivo.Engine.Core;
using Kivo.Engine.Particles;
using Kivo.Engine.Rendering;
using Kivo.Game.Match;

/// <summary>
/// Fires a copy of its shot effect ahead of itself at a fixed interval drawn once (0.4 to 0.8 s), each aimed at
/// a point 10 units ahead, up to 3 units off up or down and left or right, in the ship's own colour. The shot
/// effect removes itself.
/// </summary>
public sealed class SpaceShip : Component
{
    const float AimAhead = 10f;
    const float AimSpread = 3f;

    public float delayFire;
    public float maxDelayFire;
    public SceneObject? prefabShot;
    public Colour colorRay;

    protected override void BeforeFirstFrame()
    {
        maxDelayFire = delayFire = Stage.Random.Range(0.4f, 0.8f);
        colorRay = ShotColours.Draw(Stage.Random);
    }

    protected override void EveryFrame()
    {
        delayFire -= Clock.FrameTime;
        if (delayFire > 0f)
            return;
        delayFire = maxDelayFire;
        if (prefabShot is null)
            return;
        var shot = Stage.Copy(prefabShot, null, Placement.Position, Placement.Rotation);
        float up = Stage.Random.Range(-AimSpread, AimSpread);
        float right = Stage.Random.Range(-AimSpread, AimSpread);
        shot.Placement.TurnToward(Placement.Position + Placement.Forward * AimAhead + Placement.Up * up + Placement.Right * right);
        if (shot.Get<ParticleEmitter>() is { } emitter)
            emitter.StartColour = colorRay;
    }
}
