namespace Kivo.Engine.Core;

public abstract partial class Component
{
    /// <summary>The state animator on this object has just stepped; once per animated frame.</summary>
    protected internal virtual void OnAnimatorMoved() { }

    /// <summary>Whether this component's type overrides <see cref="OnAnimatorMoved"/>.</summary>
    internal bool HearsAnimator => ComponentTypeInfo.Of(GetType()).HearsAnimator;
}
