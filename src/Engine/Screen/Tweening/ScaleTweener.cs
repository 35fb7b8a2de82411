using System.Numerics;

namespace Kivo.Engine.Screen.Tweening;

/// <summary>Scales its own object (a widget grows about its pivot).</summary>
public sealed class ScaleTweener : Tweener
{
    public Vector3 From = Vector3.One;
    public Vector3 To = Vector3.One;

    protected override void Apply(float factor) => Placement.LocalScale = Vector3.Lerp(From, To, factor);
}
