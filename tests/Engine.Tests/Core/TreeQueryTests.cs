/*
 * Checks that tree queries skip inactive branches unless told otherwise, and that results come
 * parent first, with a whole branch listed before the next sibling.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.Core;

public class TreeQueryTests
{
    readonly Stage stage = new TestStage().Stage;

    [Theory]
    [InlineData(false, new[] { "root", "shown" })]
    [InlineData(true, new[] { "root", "hidden", "below hidden", "shown" })]
    public void Tree_queries_look_below_inactive_objects_only_when_asked(bool includeInactive, string[] expected)
    {
        var root = stage.CreateObject("root");
        var hidden = stage.CreateObject("hidden", root);
        var belowHidden = stage.CreateObject("below hidden", hidden);
        var shown = stage.CreateObject("shown", root);
        foreach (var node in new[] { root, hidden, belowHidden, shown })
            node.Add<Recorder>(r => r.Label = node.Name);
        // Only this node is switched off. The one below it keeps its own setting and counts as
        // inactive through its parent alone, so a query that starts there finds nothing when
        // inactive objects are left out.
        hidden.SetActive(false);

        Assert.Equal(expected, root.GetAllInTree<Recorder>(includeInactive).Select(r => r.Label));
        Assert.Equal(includeInactive ? "below hidden" : null, belowHidden.GetInTree<Recorder>(includeInactive)?.Label);
        Assert.Equal("root", root.GetInTree<Recorder>(includeInactive)?.Label);
    }
}
