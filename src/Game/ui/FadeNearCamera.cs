using System.Numerics;
using Kivo.Engine.Core;
using Kivo.Engine.Screen;

namespace Kivo.Game.Ui;

/// <summary>
/// Fades a widget drawn in the world (a sign's board) as the main camera comes close, so a board that the
/// camera walks up to never fills the screen: fully shown beyond <see cref="clearFrom"/>, gone within <see cref="goneWithin"/>.
/// </summary>
public sealed class FadeNearCamera : Component
{
    public Widget? widget;
    public float goneWithin = 5f;
    public float clearFrom = 9f;

    protected override void AfterFrame()
    {
        if (widget is null || Stage.Rendering.MainCamera is not { } camera)
            return;
        float distance = Vector3.Distance(camera.Placement.Position, Placement.Position);
        widget.Alpha = Math.Clamp((distance - goneWithin) / MathF.Max(clearFrom - goneWithin, 1e-3f), 0f, 1f);
    }
}
