using Kivo.Engine.Core;

namespace Kivo.Engine.Screen;

/// <summary>
/// One canvas laid out this frame: its widgets are <see cref="Count"/> entries of the layer's list from
/// <see cref="Start"/>. Canvases draw by <see cref="Key"/> (farther world canvases first, screen canvases after by
/// depth), those over the GUI after all others, equal keys in tree order.
/// </summary>
internal readonly record struct LaidOutCanvas(float Key, int Start, int Count, bool OnScreen, bool OverGui, SceneObject Owner)
{
    public int End => Start + Count;

    public readonly struct ByKey : IComparer<LaidOutCanvas>
    {
        public int Compare(LaidOutCanvas a, LaidOutCanvas b) => a.OverGui != b.OverGui ? a.OverGui.CompareTo(b.OverGui) : a.Key.CompareTo(b.Key);
    }

    public readonly struct ByTreeOrder(List<SceneObject> roots) : IComparer<LaidOutCanvas>
    {
        public int Compare(LaidOutCanvas a, LaidOutCanvas b) => TreeOrder.Compare(a.Owner, b.Owner, roots);
    }
}
