using Kivo.Engine.Core;
using Kivo.Engine.Physics;
using Kivo.Engine.Rendering;

/// <summary>
/// An invisible volume that, when the player walks in, blends the scene's fog toward its own colour and density.
/// Only the volume entered last blends: entering one stops the blend of the one before, and entering the active
/// volume again stops its own. The blend ends by itself once the density is within 5 % of the target.
/// </summary>
public sealed class FogTrigger : Component
{
    const float CloseEnough = 0.05f;

    public static FogTrigger? activeTrigger;

    public Colour fogColor = new(0f, 0f, 0f, 1f);
    public float targetDensity = 0.01f;
    public float changeTimeSpeed = 1f;
    public bool isColorChange;

    protected override void BeforeFirstFrame()
    {
        if (Get<Renderer>() is { } shape)
            shape.Enabled = false;
    }

    protected override void EveryFrame() => UpdateFog();

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.Tag != "Player")
            return;
        isColorChange = true;
        if (activeTrigger.IsAlive())
            activeTrigger.isColorChange = false;
        activeTrigger = this;
    }

    public void UpdateFog()
    {
        if (!isColorChange)
            return;
        var fog = Stage.Rendering.Fog;
        float t = Math.Clamp(Clock.FrameTime * changeTimeSpeed, 0f, 1f);
        fog.Colour = Colour.Lerp(fog.Colour, fogColor, t);
        fog.Density += (targetDensity - fog.Density) * t;
        float d = fog.Density;
        if (d < targetDensity && d >= (1f - CloseEnough) * targetDensity)
            isColorChange = false;
        else if (d > targetDensity && d <= (1f + CloseEnough) * targetDensity)
            isColorChange = false;
    }

    public void StopUpdateFog() => isColorChange = false;
}
