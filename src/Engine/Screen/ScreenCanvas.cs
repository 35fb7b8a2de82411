using Kivo.Engine.Core;

namespace Kivo.Engine.Screen;

/// <summary>
/// The root of a screen-space widget tree. Widgets are designed for a screen <see cref="ReferenceHeight"/>
/// pixels high and scaled with the real screen height, so a HUD looks the same at every resolution while
/// anchors keep it at the screen's edges.
/// </summary>
public sealed class ScreenCanvas : Component
{
    public float ReferenceHeight = 720f;

    /// <summary>Canvases with a higher depth draw on top of lower ones.</summary>
    public int Depth;

    /// <summary>
    /// Drawn over the immediate-mode GUI as well, for what must cover every screen: such canvases come after all
    /// the others, by depth among themselves.
    /// </summary>
    public bool OverGui;

    /// <summary>Screen pixels per reference pixel for the current screen.</summary>
    public float PixelScale => Stage.Screen.Height / Math.Max(1f, ReferenceHeight);

    protected internal override void OnEnabled() => Stage.Widgets.Track(Owner);

    protected internal override void OnDisabled() => Stage.Widgets.Untrack(Owner);
}
