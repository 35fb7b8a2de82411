/*
 * Drives the designer's Cell mode with scripted clicks on a single block. The constructor draws a
 * square of roads, switches the state and selects the block, so each test starts with curCell set.
 * Tests then change fields on the designer, or press its panel, and step frames, because values
 * are limited and copied to the selected cell as frames run. The block is then compared with the
 * designer's own fields.
 */
using System.Numerics;
using Kivo.Engine.Rendering;

namespace Kivo.Game.Tests.Designer;

/// <summary>A block of four nodes around (100, 100), selected in Cell mode.</summary>
public sealed class CellEditingTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    public CellEditingTests()
    {
        rig.RightClick(40f, 40f);
        rig.RightClick(160f, 40f);
        rig.RightClick(160f, 160f);
        rig.RightClick(40f, 160f);
        // Clicking the first node again adds the fourth road and closes the loop; without it there
        // would be no enclosed block to select.
        rig.RightClick(40f, 40f);
        Designer.ChangeState(UserState.Cell);
        rig.LeftClick(93f, 107f);
    }

    /// <summary>
    /// Looked up again at each use, so it still finds the block after a load has rebuilt the city,
    /// and it fails unless there is just one.
    /// </summary>
    Cell Block => Assert.Single(rig.Graph.Cells);

    [Fact]
    public void Clicking_the_block_selects_it_in_the_selection_colour_with_the_cell_panel_and_again_releases_it()
    {
        Assert.Same(Block, Designer.curCell);
        Assert.Equal(Designer.selectionColor, Block.Renderer.Material.GetColour(Material.MainColour));
        Assert.True(Designer.cellCanvas!.ActiveSelf);

        rig.LeftClick(93f, 107f);

        Assert.Null(Designer.curCell);
        Assert.NotEqual(Designer.selectionColor, Block.Renderer.Material.GetColour(Material.MainColour));
        Assert.False(Designer.cellCanvas.ActiveSelf);
    }

    /// <summary>
    /// Pairs an edit with the condition that must hold afterwards. Where a minimum and a maximum
    /// cross, the maximum gives way: with minDegree 5 and maxDegree 2, maxDegree becomes 5. A
    /// snapSize above minSegmentSize comes down to it, and a minSegmentSize below cellRoadWidth
    /// goes up to it.
    /// </summary>
    public static TheoryData<Action<UrboDesigner>, Func<UrboDesigner, bool>> OutOfRange => new()
    {
        { d => d.growthRate = -3f, d => d.growthRate == 0f },
        { d => d.minDegree = 0, d => d.minDegree == 1 },
        { d => { d.minDegree = 5; d.maxDegree = 2; }, d => d.maxDegree == 5 },
        { d => d.snapSize = d.minSegmentSize + 9f, d => d.snapSize == d.minSegmentSize },
        { d => d.snapSize = -1f, d => d.snapSize == 0f },
        { d => d.minSegmentSize = d.cellRoadWidth - 2f, d => d.minSegmentSize == d.cellRoadWidth },
        { d => { d.minSegmentSize = 40f; d.maxSegmentSize = 30f; }, d => d.maxSegmentSize == 40f },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void Values_typed_out_of_range_are_brought_back_within_two_frames_and_reach_the_cell(Action<UrboDesigner> type, Func<UrboDesigner, bool> corrected)
    {
        type(Designer);
        rig.Game.Step(2);

        Assert.True(corrected(Designer));
        // Comparing the block with the designer shows that the corrected value, not the typed one,
        // reached the cell.
        Assert.Equal(Designer.growthRate, Block.growthRate);
        Assert.Equal(Designer.minDegree, Block.minDegree);
        Assert.Equal(Designer.maxDegree, Block.maxDegree);
        Assert.Equal(Designer.snapSize, Block.snapSize);
        Assert.Equal(Designer.maxSegmentSize, Block.maxSegmentSize);
    }

    [Fact]
    public void Selecting_a_block_keeps_its_street_width_and_minimum_segment_whatever_the_main_road_width()
    {
        // Releases the block selected by the constructor, so the main road width changes while
        // nothing is selected; the next click selects it afresh.
        rig.LeftClick(93f, 107f);
        Designer.roadWidth = 24f;
        rig.LeftClick(93f, 107f);
        rig.Game.Step(2);

        Assert.Same(Block, Designer.curCell);
        Assert.Equal(6f, Block.roadWidth);
        // minSegmentSize is never left below the street width, so if the 24 had leaked into the
        // block this 20 would have been raised to 24.
        Assert.Equal(20f, Block.minSegmentSize);
        Assert.Equal(20f, Designer.minSegmentSize);
    }

    [Fact]
    public void The_panels_steps_stop_at_the_citys_limits_with_a_word_in_the_log_label_and_the_city_saves_and_loads_back()
    {
        var panel = rig.Stage.CreateObject("Panel").Add<Kivo.Game.Designer.CellParameterPanel>(p => p.designer = Designer);
        // Finds a row by its caption, so the tests do not depend on the order of Parameters; an
        // unknown caption gives -1.
        int Row(string caption) => Array.FindIndex(Kivo.Game.Designer.CellParameterPanel.Parameters, p => p.Caption == caption);
        // Starts 0.05 below the limit, so two steps up must end on exactly 100000 and not beyond
        // it.
        Designer.growthRate = 99_999.95f;
        panel.Step(Row("Growth Rate"), +1);
        panel.Step(Row("Growth Rate"), +1);
        Assert.Equal(100_000f, Designer.growthRate);
        Assert.Equal("Growth Rate stops at 100000", Designer.logs);
        Designer.connectivity = 0.98f;
        panel.Step(Row("Connectivity"), +1);
        Assert.Equal(1f, Designer.connectivity);
        panel.Step(Row("Min Degree"), -1);
        panel.Step(Row("Min Degree"), -1);
        Assert.Equal(1, Designer.minDegree);
        Assert.Equal("Min Degree stops at 1", Designer.logs);
        // A value typed past the limit is brought back with the pushed ones.
        Designer.maxSegmentSize = 5e6f;
        rig.Game.Step(2);
        Assert.Equal(100_000f, Block.maxSegmentSize);
        Assert.Contains("Max Segment stops at 100000", Designer.logs);
        // Regenerates the block with the limited values first, so the lot count noted below
        // belongs to the parameters that are saved.
        rig.ClickAt(Designer.regenerateCell.Centre);
        rig.Game.Step();
        var saved = (Block.growthRate, Block.connectivity, Block.minDegree, Block.maxSegmentSize, Block.Lots.Count);

        Designer.SaveCity();
        Assert.Equal("Saved " + UrboDesigner.SaveFileName, Designer.logs);
        Designer.LoadCity();

        Assert.Equal("Loaded " + UrboDesigner.SaveFileName, Designer.logs);
        Assert.Equal(saved, (Block.growthRate, Block.connectivity, Block.minDegree, Block.maxSegmentSize, Block.Lots.Count));
    }

    [Theory]
    [InlineData(0, "BuildingType: Downtown")]
    [InlineData(1, "BuildingType: Industrial")]
    [InlineData(2, "BuildingType: Residential")]
    public void A_building_type_toggle_sets_the_type_and_the_label_once_and_regenerates_the_block(int type, string label)
    {
        // Screen positions of the three toggles, 30 pixels apart, in the order of the type numbers
        // 0, 1 and 2.
        var toggles = new[] { new Vector2(50f, 285f), new Vector2(50f, 315f), new Vector2(50f, 345f) };

        rig.ClickAt(toggles[type]);
        rig.Game.Step();

        Assert.Equal(type, Block.buildingType);
        Assert.Equal(label, Designer.buildType);
        // The toggles act as buttons: their flags are down again once the click is handled, and
        // the choice lives on in buildingType.
        Assert.False(Designer.downtownToggle || Designer.industrialToggle || Designer.residentialToggle);
        Assert.All(Block.Lots, lot => Assert.Equal(type, lot.BuildingType));
    }

    [Fact]
    public void The_selected_blocks_lot_outlines_are_drawn_in_the_line_colour()
    {
        Designer.GlineMat = new Material("Line") { Colour = new Colour(0.1f, 0.9f, 0.2f) };
        rig.Game.Step();

        // A closed outline has as many edges as corners, so a lot with four corners adds four
        // lines. The check for more than zero keeps a block without lots from passing as 0 equals
        // 0.
        int corners = Block.Lots.Sum(l => l.Footprint.Count);
        Assert.True(corners > 0);
        Assert.Equal(corners, rig.Stage.Rendering.Lines.Count(l => l.Colour == Designer.GlineMat.Colour));
    }

    public void Dispose() => rig.Dispose();
}
