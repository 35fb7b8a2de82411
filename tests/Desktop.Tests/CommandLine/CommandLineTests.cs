/*
 * Runs the host's command line parser against the game's real scene list and checks the three ways
 * it can end. A refused line gives null options, the usage error code and a message; an accepted
 * one gives options and exit code 0; help gives null options but also exit code 0. The Parse
 * helper serves the tests that need options or errors, while the help test calls the parser
 * directly because it reads the normal output.
 */
using Kivo.Desktop.Running;
using Kivo.Engine.Scenes;
using Kivo.Game.Scenes;

namespace Kivo.Desktop.Tests.CommandLine;

public class CommandLineTests
{
    /// <summary>
    /// Registers the scenes in a fresh registry on each call, so cases share no state. Normal
    /// output goes to a writer that is dropped; only the error text is handed back.
    /// </summary>
    static HostOptions? Parse(string[] args, out int exitCode, out string error)
    {
        var scenes = new SceneRegistry();
        GameScenes.Register(scenes);
        var errors = new StringWriter();
        var options = new HostCommandLine(scenes).Parse(args, new StringWriter(), errors, out exitCode);
        error = errors.ToString();
        return options;
    }

    /// <summary>
    /// Each message is a fragment that must appear in the error text, so later cases for an option
    /// can give just the part that differs. The values sit around the limits: 99999999999 is too
    /// big for an int, 200x100 is under the 320x240 minimum and 9000 is over the 8192 maximum.
    /// Where an option follows another that needs a value, it must be reported as an option and not
    /// swallowed as that value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "'--bogus'")]
    [InlineData(new[] { "--frames", "abc" }, "--frames takes a number of frames of at least 1, not 'abc'")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a number of frames of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed takes a whole number, not '1.5'")]
    [InlineData(new[] { "--scene", "Nowhere" }, "unknown scene 'Nowhere'; the scenes are: 0 Boot, 1 Menu")]
    [InlineData(new[] { "--scene", "9" }, "unknown scene '9'")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot takes a file path, not an empty one")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir takes a folder path, not an empty one")]
    [InlineData(new[] { "report", "--data-dir", "" }, "--data-dir takes a folder path, not an empty one")]
    [InlineData(new[] { "--data-dir", "--headless" }, "--data-dir takes a folder path, but '--headless' is an option: give the value before it")]
    [InlineData(new[] { "--screenshot", "--data-dir", "d" }, "--screenshot takes a file path, but '--data-dir' is an option")]
    [InlineData(new[] { "--scene", "--autoplay" }, "--scene takes a scene name or build index, but '--autoplay' is an option")]
    [InlineData(new[] { "report", "--data-dir", "--help" }, "--data-dir takes a folder path, but '--help' is an option")]
    [InlineData(new[] { "--screenshot", "shot.gif" }, "--screenshot saves .png, .jpg, .jpeg, .bmp or .qoi pictures, chosen by the file's extension, not 'shot.gif'")]
    [InlineData(new[] { "--screenshot", "shot" }, "not 'shot'")]
    [InlineData(new[] { "--window", "big" }, "--window takes a size such as 1280x720, at least 320x240, not 'big'")]
    [InlineData(new[] { "--window", "200x100" }, "not '200x100'")]
    [InlineData(new[] { "--window", "800x" }, "not '800x'")]
    [InlineData(new[] { "--city", "/nowhere/town.kivocity" }, "--city: could not read the city file /nowhere/town.kivocity")]
    [InlineData(new[] { "--city", "" }, "--city takes a city file's path, not an empty one")]
    [InlineData(new[] { "--scene", "Arena", "--city", "town.kivocity" }, "--city opens a city in the Designer")]
    [InlineData(new[] { "export-city", "--slot", "../../etc/passwd" }, "--slot: '../../etc/passwd' is not a city slot name")]
    [InlineData(new[] { "export-city", "--slot", "" }, "is not a city slot name")]
    [InlineData(new[] { "map-city", "--size", "0" }, "--size takes a size of 1 to 8192 pixels, not '0'")]
    [InlineData(new[] { "map-city", "--size", "9000" }, "not '9000'")]
    public void A_wrong_command_line_is_refused_with_a_message_and_nothing_runs(string[] args, string message)
    {
        var options = Parse(args, out int exitCode, out string error);

        Assert.Null(options);
        // Null options also come back for help, so the exit code is what marks this as a refusal.
        Assert.Equal(HostCommandLine.UsageError, exitCode);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// With no arguments the scene is Boot and the frame count is null, meaning none was given. "1"
    /// and "Menu" must lead to the same scene.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "Boot", null, false)]
    [InlineData(new[] { "--scene", "1", "--frames", "5" }, "Menu", 5, false)]
    [InlineData(new[] { "--scene", "Menu", "--headless", "--autoplay" }, "Menu", null, true)]
    public void Scenes_are_found_by_name_or_build_index(string[] args, string scene, int? frames, bool autoplay)
    {
        var options = Parse(args, out int exitCode, out _);

        Assert.Equal(0, exitCode);
        Assert.Equal(scene, options!.Scene.Name);
        Assert.Equal(frames, options.Frames);
        Assert.Equal(autoplay, options.Autoplay);
    }

    /// <summary>
    /// The upper-case JPG case requires the extension check to ignore case.
    /// </summary>
    [Theory]
    [InlineData("a.png")]
    [InlineData("a.JPG")]
    [InlineData("a.jpeg")]
    [InlineData("a.bmp")]
    [InlineData("a.qoi")]
    public void A_screenshot_takes_every_picture_format_the_window_can_write(string path) =>
        Assert.Equal(Path.GetFullPath(path), Parse(["--screenshot", path], out _, out _)!.ScreenshotPath);

    [Fact]
    public void Values_come_through_and_the_screenshot_path_is_made_absolute()
    {
        // "-42" starts with a dash yet must be read as the seed's value, unlike the double-dash
        // words refused above. The data folder is expected back exactly as typed, while the
        // relative screenshot path is resolved against the current directory.
        var options = Parse(["--screenshot", "shots/a.png", "--seed", "-42", "--data-dir", "/tmp/kivo-x", "--window", "640x720"], out _, out _);

        Assert.Equal(Path.GetFullPath("shots/a.png"), options!.ScreenshotPath);
        Assert.Equal(-42, options.Seed);
        Assert.Equal("/tmp/kivo-x", options.DataDir);
        Assert.Equal((640, 720), options.Window);
        Assert.False(options.Headless);
    }

    [Fact]
    public void Help_lists_every_option_and_runs_nothing()
    {
        var scenes = new SceneRegistry();
        GameScenes.Register(scenes);
        var output = new StringWriter();

        var options = new HostCommandLine(scenes).Parse(["--help"], output, new StringWriter(), out int exitCode);

        Assert.Null(options);
        // Asking for help is a success, so a caller that gets null options has to pass on the exit
        // code and not assume an error.
        Assert.Equal(0, exitCode);
        // This list is kept by hand: an option missing from it is not checked against the help
        // text.
        foreach (var option in new[] { "--scene", "--frames", "--headless", "--screenshot", "--data-dir", "--seed", "--autoplay", "--window" })
            Assert.Contains(option, output.ToString());
    }
}
