/*
 * Checks the menu panel listing kept pick-ups, from the item database to the icons and texts on
 * screen. Panel builds it on a bare canvas and steps one frame, so a test must create and fill the
 * database before calling it.
 */
using System.Numerics;
using Kivo.Engine.Screen;
using Kivo.Game.Data;
using Kivo.Game.Kit;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;
using Kivo.Game.Ui;

namespace Kivo.Game.Tests.Menu;

public sealed class MenuItemsTests : IDisposable
{
    readonly GameStage world = new();

    public void Dispose() => world.Dispose();

    ItemsPanel Panel()
    {
        var canvas = world.Stage.CreateObject("Canvas");
        canvas.Add<ScreenCanvas>();
        var panel = MenuItems.Build(canvas, Vector2.Zero, Vector2.Zero);
        world.Step();
        return panel;
    }

    [Fact]
    public void The_panel_shows_each_kept_kind_with_its_icon_count_quality_and_price()
    {
        var database = world.Stage.CreateObject("Database").Add<SaveLoadXML>();
        // Records start with a count of 0. AddOne raises the existing kind 3 record to 1 without
        // adding a third slot, and the saved order, 3 then 1, is the order shown.
        database.SaveDB([PickUpKinds.Record(3), PickUpKinds.Record(1)]);
        ItemStock.AddOne(database, PickUpKinds.Record(3));

        var panel = Panel();

        Assert.Equal([true, true, false, false], panel.slots.Select(s => s.ActiveSelf));
        // Two of the four slots are filled, so just their texts are compared.
        Assert.Equal(["×1", "×0"], panel.counts.Take(2).Select(c => c.Text));
        Assert.Equal(["Q3 · 500", "Q1 · 150"], panel.details.Take(2).Select(c => c.Text));
        Assert.Equal(PickUpKinds.All[3].Colour, panel.icons[0].Colour);
        Assert.Same(GameSprites.Of(world.Stage).Get(PickUpKinds.All[3].Sprite), panel.icons[0].Image);
        Assert.False(panel.emptyNote!.Owner.ActiveSelf);
    }

    [Fact]
    public void With_nothing_kept_or_no_database_the_panel_says_so()
    {
        // No database object is on the stage, and the panel must still build and show its note.
        var panel = Panel();

        Assert.All(panel.slots, s => Assert.False(s.ActiveSelf));
        Assert.True(panel.emptyNote!.Owner.ActiveSelf);
    }
}
