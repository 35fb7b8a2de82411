namespace Kivo.Engine.Core;

public abstract partial class Component
{
    bool? hearsAnimator;

    /// <summary>The state animator on this object has just stepped; once per animated frame.</summary>
    protected internal virtual void OnAnimatorMoved() { }

    /// <summary>Whether this component's type overrides <see cref="OnAnimatorMoved"/>; learnt on the first ask.</summary>
    internal bool HearsAnimator => hearsAnimator ??= ComponentTypeInfo.Of(GetType()).OverriddenCallbacks.Contains(nameof(OnAnimatorMoved));
}
