/*
 * Checks undo, redo, saving and loading of a city through the designer, and then the capacity rule
 * of CityHistory by itself with plain strings. The designer tests begin with the rig's Chain,
 * three right clicks that make three nodes and two roads, and compare node and road counts after
 * each step.
 */
using Kivo.Engine.Input;
using Kivo.Game.Designer;

namespace Kivo.Game.Tests.Designer;

public sealed class CityHistoryTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    void Chain() => rig.Chain();

    /// <summary>
    /// Control goes down before the key and is let go only after Press has stepped its two frames,
    /// so the key is seen with Control held throughout.
    /// </summary>
    void CtrlPress(Key key)
    {
        rig.Input.Hold(Key.LeftControl);
        rig.Press(key);
        rig.Input.Release(Key.LeftControl);
    }

    [Fact]
    public void Ctrl_Z_undoes_edits_one_at_a_time_and_Ctrl_Y_brings_them_back()
    {
        Chain();

        CtrlPress(Key.Z);
        // One undo takes back one click, which here means the third node together with its road.
        Assert.Equal((2, 1), (rig.Graph.Nodes.Count, rig.Graph.Roads.Count));
        CtrlPress(Key.Z);
        CtrlPress(Key.Z);
        Assert.Empty(rig.Graph.Nodes);
        CtrlPress(Key.Z);
        Assert.Empty(rig.Graph.Nodes);

        CtrlPress(Key.Y);
        CtrlPress(Key.Y);
        CtrlPress(Key.Y);
        Assert.Equal((3, 2), (rig.Graph.Nodes.Count, rig.Graph.Roads.Count));
        Assert.Null(Designer.curData);
    }

    [Fact]
    public void An_edit_after_an_undo_drops_the_undone_states()
    {
        Chain();
        CtrlPress(Key.Z);
        // This corner differs from the undone node's at (160, 160), so the position check can tell
        // the new node from a wrongly redone one.
        rig.RightClick(40f, 160f);

        CtrlPress(Key.Y);

        Assert.Equal(3, rig.Graph.Nodes.Count);
        Assert.Contains(rig.Graph.Nodes, n => n.Position.X < 50f && n.Position.Z > 150f);
    }

    [Fact]
    public void A_saved_city_loads_back_into_the_data_folder_and_a_damaged_file_changes_nothing()
    {
        Chain();
        Designer.SaveCity();
        var path = rig.Stage.Data.File(UrboDesigner.SaveFileName);
        Assert.True(File.Exists(path));
        // Empties the graph, so the three nodes and two roads seen next can only come from the
        // file.
        rig.ClickAt(Designer.clearCellsRect.Centre);
        Assert.Empty(rig.Graph.Nodes);

        Designer.LoadCity();
        Assert.Equal((3, 2), (rig.Graph.Nodes.Count, rig.Graph.Roads.Count));

        File.WriteAllText(path, "{ not a city");
        Designer.LoadCity();

        Assert.Equal((3, 2), (rig.Graph.Nodes.Count, rig.Graph.Roads.Count));
        Assert.True(Designer.counting);
        Assert.NotEmpty(Designer.logs);
    }

    [Fact]
    public void The_history_forgets_its_oldest_states_beyond_its_capacity()
    {
        // The capacity includes the current state: after four records b, c and d remain. Undo
        // gives c, then b, then null, and the failed undo does not move the position, so Redo
        // gives c.
        var history = new CityHistory<string>(capacity: 3);
        foreach (var state in new[] { "a", "b", "c", "d" })
            history.Record(state);

        Assert.Equal("c", history.Undo());
        Assert.Equal("b", history.Undo());
        Assert.Null(history.Undo());
        Assert.Equal("c", history.Redo());
    }

    public void Dispose() => rig.Dispose();
}
