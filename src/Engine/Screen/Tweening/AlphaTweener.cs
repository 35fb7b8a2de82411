namespace Kivo.Engine.Screen.Tweening;

/// <summary>Fades the alpha of the widget on its own object.</summary>
public sealed class AlphaTweener : Tweener
{
    public float From;
    public float To = 1f;

    protected override void Apply(float factor)
    {
        if (Owner.Get<Widget>() is { } widget)
            widget.Alpha = From + (To - From) * factor;
    }
}
