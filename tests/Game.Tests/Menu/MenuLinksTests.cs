/*
 * Checks where the menu's link addresses come from and what the menu does with them.
 * LinkAddresses.Load reads the game's own links.json and lays a file from the data folder over it.
 * The tests write either file first, then load the addresses or the whole menu scene. Captured log
 * entries show whether a file was accepted.
 */
using Kivo.Engine.App;
using Kivo.Game.Scenes.Menu;
using Kivo.Game.Tests.Support;

namespace Kivo.Game.Tests.Menu;

public sealed class MenuLinksTests : IDisposable
{
    readonly ConfigFileStage files = new("links.json");

    GameStage world => files.Game;
    string DefaultFile => files.DefaultFile;
    string OverrideFile => files.OverrideFile;

    static void Write(string path, string json) => ConfigFileStage.Write(path, json);

    public void Dispose() => files.Dispose();

    [Fact]
    public void The_data_folder_file_replaces_addresses_one_by_one_and_an_empty_one_takes_the_link_away()
    {
        // Covers four cases at once: projectPage is replaced, communityChannel is emptied by the
        // override, telegram is kept from the default, and telegramRussian, named in neither file,
        // stays null.
        Write(DefaultFile, """{ "projectPage": "https://kivo.games", "communityChannel": "https://t.me/kivo_community", "telegram": "https://t.me/kivo_games" }""");
        Write(OverrideFile, """{ "projectPage": "https://mirror.example/kivo", "communityChannel": "" }""");

        var links = LinkAddresses.Load(world.Stage);

        Assert.Equal(("https://mirror.example/kivo", "", "https://t.me/kivo_games", null),
            (links.ProjectPage, links.CommunityChannel, links.Telegram, links.TelegramRussian));
        Assert.Empty(world.Captured.Entries);
    }

    [Fact]
    public void A_broken_override_is_reported_and_the_games_own_addresses_stay()
    {
        Write(DefaultFile, """{ "projectPage": "https://kivo.games" }""");
        // The unknown key homePage makes the whole file be refused, so its valid projectPage is
        // not used either.
        Write(OverrideFile, """{ "projectPage": "https://x", "homePage": "typo" }""");

        var links = LinkAddresses.Load(world.Stage);

        Assert.Equal("https://kivo.games", links.ProjectPage);
        Assert.StartsWith($"link settings file {OverrideFile} cannot be read (", Assert.Single(world.Warnings));
    }

    [Fact]
    public void The_menu_opens_the_configured_addresses_and_hides_a_link_without_one()
    {
        Write(DefaultFile, """{ "projectPage": "https://kivo.games", "telegram": "https://t.me/kivo_games", "telegramRussian": "https://t.me/kivo_games_ru" }""");
        var opened = new List<string>();
        // Opened addresses go into a list instead of a browser. The opener is in place before the
        // menu is built and clicked.
        world.Stage.Links = new LinkOpener(world.Log, opened.Add);
        world.Stage.Scenes.LoadNow(new MenuScene());
        world.Step();

        var links = world.Stage.FindAll<OpenUrl>();
        // communityChannel has no address, so of the plain link buttons just the project page
        // remains.
        Assert.Single(links);
        links[0].OnClick();
        var telegram = world.Stage.FindFirst<TelegramButton>()!;

        // The opener passes on a normalised address, hence the slash at the end that the file
        // lacks.
        Assert.Equal(["https://kivo.games/"], opened);
        Assert.Equal(("https://t.me/kivo_games_ru", "https://t.me/kivo_games"), (telegram.ruURL, telegram.otherURL));
    }

    [Fact]
    public void The_committed_link_file_holds_web_addresses_for_every_link()
    {
        // Points the stage at the shipped assets in place of the test's own files, so a mistake in
        // the real links.json fails here.
        world.Stage.Resources = new ResourceFolders(ConfigFileStage.ShippedAssetsFolder("config/links.json"));

        var links = LinkAddresses.Load(world.Stage);

        // A key missing from the file gives null, which fails this check too.
        Assert.All(new[] { links.ProjectPage, links.CommunityChannel, links.Telegram, links.TelegramRussian },
            address => Assert.StartsWith("https://", address));
        Assert.Empty(world.Captured.Entries);
    }
}
