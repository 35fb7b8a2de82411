using Kivo.Engine.Core;
using Kivo.Engine.Physics;

/// <summary>Lets an explosion's box collider hurt for one second after the explosion starts, then disables it.</summary>
public sealed class ExplosionBoxDestroy : Component
{
    public float t;

    protected override void BeforeFirstFrame() => t = 1f;

    protected override void EveryFrame()
    {
        if (t <= 0f)
            return;
        t -= Clock.FrameTime;
        if (t <= 0f && Get<BoxCollider>() is { } box)
            box.Enabled = false;
    }
}
