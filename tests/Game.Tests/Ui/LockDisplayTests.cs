/*
 * Checks, in the menu and in the arena, that a locked weapon's card stays readable under its lock
 * display. The test stores a locked weapon as the chosen one, loads the scene, and compares the
 * laid-out rectangles of the card's texts with that of the lock row.
 */
using Kivo.Engine.Core;
using Kivo.Engine.Screen;
using Kivo.Game.Match;
using Kivo.Game.Scenes.Arena;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Ui;

public sealed class LockDisplayTests : IDisposable
{
    readonly GameStage world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Menu")]
    [InlineData("Arena")]
    public void A_locked_card_still_shows_its_name_and_stats_beside_the_lock(string scene)
    {
        world.Stage.Screen.Set(1280, 720);
        int locked = Array.FindIndex(WeaponCatalogue.All, w => w.Lock == TypeOfLock.Simple);
        // Must be stored before the scene loads, so that it opens on the locked card.
        world.Stage.Settings.SetInt(WeaponCatalogue.ChosenKey, locked);
        world.Stage.Scenes.LoadNow(scene == "Menu" ? new MenuScene() : new ArenaScene());
        world.Step(3);

        var wallet = RewardedVideoController.Instance!;
        var card = wallet.currentLockItem!.Owner;
        var lockRow = wallet.simpleLockUI!.FindChild("lock row")!.Get<Widget>()!.Rect;
        var texts = card.Children.Select(c => c.Get<TextLabel>()).OfType<TextLabel>().Where(t => t.Owner.ActiveInTree && t.Text.Length > 0).ToList();

        Assert.True(wallet.simpleLockUI.ActiveSelf);
        Assert.Contains(texts, t => t.Text == WeaponCatalogue.All[locked].Name);
        // Assert.All passes on an empty list, so this count also keeps the overlap check below
        // from proving nothing.
        Assert.True(texts.Count >= 2, "the card shows a name and at least one line of stats");
        // Two rectangles overlap when each starts before the other ends on both axes; merely
        // touching edges count as apart.
        Assert.All(texts, t => Assert.False(t.Rect.X < lockRow.Right && lockRow.X < t.Rect.Right && t.Rect.Y < lockRow.Bottom && lockRow.Y < t.Rect.Bottom,
            $"'{t.Text}' at {t.Rect} is under the lock row {lockRow}"));
        Assert.True(wallet.simpleLockUI.Get<SpriteWidget>()!.Colour.A < 0.7f, "the dim over the card lets it read through");
    }
}
