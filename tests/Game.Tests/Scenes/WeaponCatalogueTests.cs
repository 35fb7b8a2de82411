/*
 * Checks that the menu, the arena and the stored choice agree on the weapon catalogue. Each test
 * loads one or both scenes on the same stage, so a selection made in the menu can carry over to
 * the arena. Lists are compared in order, because an item's position is what links its name, lock,
 * card and model.
 */
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Scenes;

/// <summary>The menu's armory and the arena's carousel are built from one catalogue and agree item by item.</summary>
public sealed class WeaponCatalogueTests : IDisposable
{
    readonly GameStage world = new(seed: 3);

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_armory_the_carousel_and_the_avatar_show_the_same_weapons_with_the_same_locks()
    {
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(2);
        var menuNames = world.Stage.FindFirst<MenuShowcase>()!.featured.Select(f => f.Children.First(o => o.Name == "name").Get<TextLabel>()!.Text).ToList();
        // Copied into a list before the arena loads, as the controller behind Instance is read
        // again for the arena's own locks.
        var menuLocks = RewardedVideoController.Instance!.lockItems.Select(i => (i.itemIndex, i.typeLock)).ToList();

        world.Stage.Scenes.LoadNow(new ArenaScene());
        world.Step(2);
        var cards = LabSelect.Instance!.selectItems;
        var arenaNames = cards.Select(c => c.Children.First(o => o.Name == "Name").Get<TextLabel>()!.Text).ToList();
        var arenaLocks = RewardedVideoController.Instance.lockItems.Select(i => (i.itemIndex, i.typeLock)).ToList();

        var catalogue = WeaponCatalogue.All.Select(w => w.Name).ToList();
        Assert.Equal(catalogue, menuNames);
        Assert.Equal(catalogue, arenaNames);
        Assert.Equal(menuLocks, arenaLocks);
        // Damage is compared by position too, so the player's weapons must stand in catalogue
        // order.
        Assert.Equal(WeaponCatalogue.All.Select(w => w.Damage), Player.Instance!.weapons.Select(w => w.damage));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 6)]
    [InlineData(0, 0)]
    public void The_carousel_opens_at_the_weapon_chosen_in_the_menu(int chosen, int opened)
    {
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step(2);
        world.Stage.FindFirst<MenuShowcase>()!.Select(chosen);

        world.Stage.Scenes.LoadNow(new ArenaScene());
        world.Step(2);

        var select = LabSelect.Instance!;
        Assert.Equal(opened, select.itemIndex);
        // Collects the indices of all active cards, so the check fails if a second card is left
        // showing as well as if the wrong one is.
        Assert.Equal([opened], select.selectItems.Select((c, i) => (c, i)).Where(x => x.c.ActiveSelf).Select(x => x.i));
        Assert.Equal([opened], select.selectModels.Select((m, i) => (m, i)).Where(x => x.m.ActiveSelf).Select(x => x.i));
    }

    /// <summary>
    /// Covers a negative index, one just beyond the highest choice tested above, and the largest
    /// integer; all must fall back to item 0.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    [InlineData(int.MaxValue)]
    public void A_stored_choice_out_of_range_opens_the_free_weapon(int stored)
    {
        // Written before the arena loads, since the carousel takes its opening item from the
        // stored choice.
        world.Stage.Settings.SetInt(WeaponCatalogue.ChosenKey, stored);

        world.Stage.Scenes.LoadNow(new ArenaScene());
        world.Step(2);

        Assert.Equal(0, LabSelect.Instance!.itemIndex);
    }
}
