namespace Kivo.Engine.Core;

/// <summary>Compares scene objects by where a depth-first walk of the scene in tree order meets them.</summary>
internal static class TreeOrder
{
    public static int Compare(SceneObject a, SceneObject b, List<SceneObject> roots)
    {
        if (a == b)
            return 0;
        int depthA = Depth(a), depthB = Depth(b);
        var upA = a;
        var upB = b;
        while (depthA > depthB)
        {
            upA = upA.Parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            upB = upB.Parent!;
            depthB--;
        }
        // One is inside the other: the outer one comes first.
        if (upA == upB)
            return a == upA ? -1 : 1;
        while (upA.Parent != upB.Parent)
        {
            upA = upA.Parent!;
            upB = upB.Parent!;
        }
        var siblings = upA.Parent?.ChildList ?? roots;
        return siblings.IndexOf(upA).CompareTo(siblings.IndexOf(upB));
    }

    static int Depth(SceneObject node)
    {
        int depth = 0;
        for (var up = node.Parent; up is not null; up = up.Parent)
            depth++;
        return depth;
    }
}
