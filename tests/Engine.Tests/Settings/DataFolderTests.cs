/*
 * Checks how the data folder is chosen, which file names it accepts and where the settings store
 * is put. Resolve takes the option, a function that looks up environment variables and the home
 * folder, so the tests pass their own values and never change the real environment. Paths lie
 * under a temporary folder that is disposed after each test.
 */
using Kivo.Engine.App;
using Kivo.Engine.Logging;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Engine.Tests.Settings;

public sealed class DataFolderTests : IDisposable
{
    readonly TempFolder root = new();

    public void Dispose() => root.Dispose();

    // "{root}" stands for the temp folder; the home folder is {root}/home.
    [Theory]
    [InlineData("{root}/option", "{root}/xdg", "{root}/option")]
    [InlineData(null, "{root}/xdg", "{root}/xdg/kivo")]
    [InlineData("", "{root}/xdg", "{root}/xdg/kivo")]
    [InlineData(null, null, "{root}/home/.local/share/kivo")]
    [InlineData(null, "", "{root}/home/.local/share/kivo")]
    [InlineData(null, "relative/xdg", "{root}/home/.local/share/kivo")]
    public void The_option_wins_then_XDG_DATA_HOME_then_the_home_folder(string? dataDir, string? xdg, string expected)
    {
        var folder = DataFolder.Resolve(Rooted(dataDir), name => name == "XDG_DATA_HOME" ? Rooted(xdg) : null, root.File("home"));

        Assert.Equal(Rooted(expected), folder.Path);
        // Resolve also creates the folder, since nothing here made it beforehand.
        Assert.True(Directory.Exists(folder.Path));
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        var folder = DataFolder.Resolve(Path.GetRelativePath(Environment.CurrentDirectory, root.File("rel")), _ => null, root.File("home"));
        Assert.Equal(root.File("rel"), folder.Path);
    }

    [Fact]
    public void An_option_naming_a_file_is_refused_with_its_path()
    {
        // A file already holds the path, so a folder can't be created there.
        File.WriteAllText(root.File("taken"), "");
        var error = Assert.Throws<IOException>(() => DataFolder.Resolve(root.File("taken"), _ => null, root.File("home")));
        Assert.Contains(root.File("taken"), error.Message);
    }

    /// <summary>
    /// Dots inside a name are allowed as long as the resolved path stays in the folder:
    /// logs/../Units.xml becomes Units.xml.
    /// </summary>
    [Theory]
    [InlineData("settings.db", "settings.db")]
    [InlineData("logs/game.log", "logs/game.log")]
    [InlineData("logs/../Units.xml", "Units.xml")]
    public void A_file_name_is_placed_inside_the_folder(string name, string expected)
    {
        var folder = DataFolder.Resolve(root.File("data"), _ => null, root.File("home"));
        Assert.Equal(Path.Combine(root.File("data"), expected), folder.File(name));
    }

    /// <summary>
    /// "a/.." and the empty name resolve to the folder itself, which is no file inside it, so they
    /// are refused like those that climb out. A rooted name counts as leaving too.
    /// </summary>
    [Theory]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/../../x")]
    [InlineData("a/..")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void A_file_name_that_leaves_the_folder_is_refused_by_name(string name)
    {
        var folder = DataFolder.Resolve(root.File("data"), _ => null, root.File("home"));
        var error = Assert.Throws<ArgumentException>(() => folder.File(name));
        Assert.Contains($"'{name}'", error.Message);
        Assert.Equal("name", error.ParamName);
    }

    [Fact]
    public void The_settings_store_lives_in_settings_db()
    {
        var folder = DataFolder.Resolve(root.File("data"), _ => null, root.File("home"));
        // The store is closed before the file is looked for.
        using (var store = folder.OpenSettings(new Log()))
            store.SetInt("BestScore", 12);
        Assert.True(File.Exists(root.File("data/settings.db")));
    }

    /// <summary>
    /// Null stays null and empty stays empty, so the rows can tell an absent value from a blank
    /// one.
    /// </summary>
    string? Rooted(string? value) => value?.Replace("{root}", root.Path);
}
