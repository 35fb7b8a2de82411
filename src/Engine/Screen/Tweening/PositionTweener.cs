using System.Numerics;

namespace Kivo.Engine.Screen.Tweening;

/// <summary>
/// Moves its own object: a widget's offset from its anchor (x and y, in reference pixels), or the local
/// position of an object without a widget.
/// </summary>
public sealed class PositionTweener : Tweener
{
    public Vector3 From;
    public Vector3 To;

    protected override void Apply(float factor)
    {
        var value = Vector3.Lerp(From, To, factor);
        if (Owner.Get<Widget>() is { } widget)
            widget.Offset = new Vector2(value.X, value.Y);
        else
            Placement.LocalPosition = value;
    }
}
