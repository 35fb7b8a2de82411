/*
 * Checks the rules for slot names, the copying of a city into a new slot, and the opening of city
 * files that lie outside the data folder. CitySlot is tested directly for names; the rest goes
 * through a DesignerRig, with its copy button, a file drop, or a path set before the designer's
 * first frame. Results are read from the node counts in the live graph or in the saved files.
 */
using Kivo.Game.Designer;

namespace Kivo.Game.Tests.Designer;

/// <summary>Slots by name, a copy under a new name, and city files opened from anywhere: dropped on the window or given at start.</summary>
public sealed class CitySlotTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    void Chain() => rig.Chain();

    /// <summary>
    /// The refused names include path separators, dots, a space and a letter outside ASCII.
    /// CityFile throws for the same names, so none of them can turn into a path.
    /// </summary>
    [Theory]
    [InlineData("city", true)]
    [InlineData("my-town_2", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("a/b", false)]
    [InlineData("a\\b", false)]
    [InlineData("town.kivocity", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("ville-é", false)]
    [InlineData("with space", false)]
    public void Slot_names_are_plain_letters_digits_dashes_and_underscores(string name, bool valid)
    {
        Assert.Equal(valid, CitySlot.IsValid(name));
        if (!valid)
            Assert.Throws<ArgumentException>(() => CitySlot.CityFile(name));
    }

    [Fact]
    public void Names_of_up_to_64_characters_are_slots_and_copies_of_them_stay_within_that()
    {
        var longest = new string('a', CitySlot.MaxLength);
        Assert.True(CitySlot.IsValid(longest));
        Assert.False(CitySlot.IsValid(longest + "a"));
        // The callback says which names are taken. Everything ending in "-copy" is, so the
        // numbered name has to be tried, and its seven added characters leave room for at most 57
        // of the 64 letters.
        var copy = CitySlot.CopyName(longest, name => name.EndsWith("-copy", StringComparison.Ordinal));
        Assert.True(CitySlot.IsValid(copy), copy);
        Assert.EndsWith("-copy-2", copy);
    }

    [Fact]
    public void The_default_slot_is_the_city_file_the_designer_always_saved()
    {
        Chain();
        Designer.SaveCity();

        Assert.Equal(UrboDesigner.SaveFileName, CitySlot.CityFile(Designer.slot));
        Assert.True(File.Exists(rig.Stage.Data.File(UrboDesigner.SaveFileName)));
    }

    [Fact]
    public void Save_as_copy_writes_a_new_slot_beside_the_old_one_and_goes_on_in_it()
    {
        Chain();
        Designer.SaveCity();
        rig.ClickAt(Designer.copyButtonRect.Centre);
        // Added after the copy, so the fourth node must reach only the new slot while the old file
        // stays at three.
        rig.RightClick(40f, 160f);
        Designer.SaveCity();

        Assert.Equal("city-copy", Designer.slot);
        Assert.Equal(3, GraphNodes(UrboDesigner.SaveFileName));
        Assert.Equal(4, GraphNodes(CitySlot.CityFile("city-copy")));
    }

    /// <summary>
    /// Reads the count from disk and not from the designer, so looking at one slot does not disturb
    /// the city being edited.
    /// </summary>
    int GraphNodes(string file) =>
        Kivo.Game.Platform.Roads.GraphFile.Read(rig.Stage.Data.File(file), out _)!.Nodes.Count;

    [Fact]
    public void A_city_file_dropped_on_the_window_replaces_the_city_and_a_damaged_one_changes_nothing()
    {
        Chain();
        // One level above the data folder, where no slot name could reach.
        var shared = Path.Combine(Path.GetDirectoryName(rig.Stage.Data.Path)!, "shared.kivocity");
        Assert.True(rig.Graph.Save(shared, out _));
        rig.ClickAt(Designer.clearCellsRect.Centre);
        Assert.Empty(rig.Graph.Nodes);

        rig.Input.Drop(shared);
        rig.Game.Step();
        Assert.Equal(3, rig.Graph.Nodes.Count);

        // This is well-formed JSON with only its version number too high, so the refusal must come
        // from the version and the message must say so.
        File.WriteAllText(shared, "{ \"format\": \"kivo-road-network\", \"version\": 99 }");
        rig.Input.Drop(shared);
        rig.Game.Step();
        Assert.Equal(3, rig.Graph.Nodes.Count);
        Assert.Contains("newer version", Designer.logs);
    }

    [Fact]
    public void A_city_file_given_at_start_is_the_city_the_designer_opens_with()
    {
        Chain();
        var shared = Path.Combine(Path.GetDirectoryName(rig.Stage.Data.Path)!, "given.kivocity");
        Assert.True(rig.Graph.Save(shared, out _));

        // The path is set while the component is being added, before the rig's first step, so the
        // city is there as soon as the rig is built.
        using var other = new DesignerRig(configure: d => d.cityAtStart = shared);

        Assert.Equal(3, other.Graph.Nodes.Count);
        // Undo has nothing before the opened city to go back to.
        other.Designer.Undo();
        Assert.Equal(3, other.Graph.Nodes.Count);
    }

    public void Dispose() => rig.Dispose();
}
