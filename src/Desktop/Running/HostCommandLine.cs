/*
 * Turns the arguments into checked HostOptions, or runs a report or city command on the spot. The
 * constructor attaches custom parsers and validators to the option objects, then places those
 * objects in the root command or a subcommand. Parse hooks up the actions, stops at the first
 * stage if parsing left errors, and otherwise lets the library invoke the matching action. The
 * root's action alone yields options, through Read, which relies on the validators having passed.
 * The same option objects serve as keys for reading values back, so an option must be both
 * registered on its command and read through its own field.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Kivo.Desktop.Drawing;
using Kivo.Engine.Scenes;
using Kivo.Engine.Window;
using Kivo.Game.Designer;
using Kivo.Game.Export;
using Kivo.Game.Platform.Roads;
using Kivo.Game.Scenes.Designer;

namespace Kivo.Desktop.Running;

/// <summary>The executable's options, parsed and checked with System.CommandLine.</summary>
public sealed class HostCommandLine
{
    /// <summary>Exit code for a command line that cannot be run.</summary>
    public const int UsageError = 2;

    readonly SceneRegistry scenes;
    readonly RootCommand root = new("Kivo: an arena shooter, a road and city designer and a playground of world effects.");
    /// <summary>
    /// The default "0" keeps the value non-null when --scene is absent. The library marks such a
    /// result Implicit, which is how the code below tells a default from a scene the user typed.
    /// </summary>
    readonly Option<string> scene = new("--scene") { Description = "Scene to start with, by name or build index", HelpName = "NAME|INDEX", DefaultValueFactory = _ => "0" };
    readonly Option<int?> frames = new("--frames") { Description = $"Quit after N frames (a headless run takes {HostOptions.DefaultHeadlessFrames} when not given)", HelpName = "N" };
    readonly Option<bool> headless = new("--headless") { Description = "No window: fixed 1/60 s steps as fast as they go, then a timing summary" };
    readonly Option<string?> screenshot = new("--screenshot") { Description = $"Save the last frame at exactly this path, as a {Screenshot.ExtensionList} picture by its extension", HelpName = "PATH" };
    readonly Option<string?> dataDir = new("--data-dir") { Description = "Data folder (default $XDG_DATA_HOME/kivo or ~/.local/share/kivo)", HelpName = "DIR" };
    readonly Option<int?> seed = new("--seed") { Description = "Seed of the game's randomness, to replay a run", HelpName = "N" };
    readonly Option<bool> autoplay = new("--autoplay") { Description = "Let the scene's scripted player play" };
    readonly Option<(int, int)?> window = new("--window") { Description = $"Size of the window, from {MinimumWindow.Width}x{MinimumWindow.Height} (default {WindowRunner.Width}x{WindowRunner.Height})", HelpName = "WxH" };
    readonly Command report = new("report", "Print the data folder's analytics: events per name and day, sessions, crash reports");
    /// <summary>
    /// A separate object from dataDir although both are called --data-dir: values are looked up by
    /// object, so the report action must read this one.
    /// </summary>
    readonly Option<string?> reportDataDir = new("--data-dir") { Description = "Data folder to report on", HelpName = "DIR" };
    readonly Option<string?> city = new("--city") { Description = "Open the Designer with this city file, from any folder", HelpName = "PATH" };
    readonly Command exportCity = new("export-city", "Write a saved city as a glTF model (.glb), built without a window");
    readonly Command mapCity = new("map-city", "Write a top-down PNG map picture of a saved city, built without a window");
    readonly Option<string?> cityDataDir = new("--data-dir") { Description = "Data folder the city is saved in", HelpName = "DIR" };
    readonly Option<string> slot = new("--slot") { Description = "The city's slot: cities/NAME.kivocity", HelpName = "NAME", DefaultValueFactory = _ => CitySlot.Default };
    readonly Option<string?> modelOut = new("--out") { Description = "Where to write the model (default cities/NAME.glb in the data folder)", HelpName = "PATH" };
    readonly Option<string?> mapOut = new("--out") { Description = "Where to write the picture (default cities/NAME.png in the data folder)", HelpName = "PATH" };
    readonly Option<int?> mapSize = new("--size") { Description = $"Pixels on a side (default {MapPicture.DefaultSize})", HelpName = "N" };

    /// <summary>The smallest window the screens are laid out for.</summary>
    public static readonly (int Width, int Height) MinimumWindow = (320, 240);

    public HostCommandLine(SceneRegistry scenes)
    {
        this.scenes = scenes;
        // Zero and negative counts are refused here, so a non-null Frames is at least 1; null
        // still means the option was not given.
        frames.CustomParser = r => WholeNumber(r, minimum: 1, "a number of frames of at least 1");
        // The whole int range is allowed, so --seed -5 is valid, while a number too big for an int
        // fails to parse and is refused.
        seed.CustomParser = r => WholeNumber(r, minimum: int.MinValue, "a whole number");
        window.CustomParser = WindowSize;
        scene.Validators.Add(r => RefuseOptionName(r, "a scene name or build index"));
        scene.Validators.Add(CheckScene);
        screenshot.Validators.Add(r => RefuseOptionName(r, "a file path"));
        screenshot.Validators.Add(r => RefuseEmpty(r, "a file path"));
        screenshot.Validators.Add(CheckPictureFormat);
        // An empty value is not an option's name, so a bad folder trips just one of the two checks
        // and gives one message.
        foreach (var folder in new[] { dataDir, reportDataDir, cityDataDir })
        {
            folder.Validators.Add(r => RefuseOptionName(r, "a folder path"));
            folder.Validators.Add(r => RefuseEmpty(r, "a folder path"));
        }
        foreach (var file in new[] { modelOut, mapOut })
        {
            file.Validators.Add(r => RefuseOptionName(r, "a file path"));
            file.Validators.Add(r => RefuseEmpty(r, "a file path"));
        }
        city.Validators.Add(r => RefuseOptionName(r, "a city file's path"));
        city.Validators.Add(CheckCityFile);
        // Problem returns null for a usable slot name and the reason otherwise, which is passed on
        // behind the option's name.
        slot.Validators.Add(r => { if (CitySlot.Problem(r.GetValueOrDefault<string>()) is { } problem) r.AddError($"--slot: {problem}"); });
        mapSize.CustomParser = r => WholeNumber(r, minimum: 1, $"a size of 1 to {MapPicture.MaxSize} pixels", maximum: MapPicture.MaxSize);
        // Rules that span two options sit on the command, since an option's own validator sees
        // just its own result.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) is not null)
                r.AddError("--screenshot needs a window: a headless run draws nothing to capture");
            // Implicit: false limits this to a scene the user typed; without it the default scene
            // would clash with a plain --city. Comparing the scene found, not the text, accepts
            // the Designer by name or by index.
            if (r.GetValue(city) is not null && r.GetResult(scene) is { Implicit: false } && scenes.FindByNameOrIndex(r.GetValue(scene)!) is not DesignerScene)
                r.AddError("--city opens a city in the Designer: leave --scene out or ask for the Designer");
        });
        // IsOptionName searches root.Options when validators run, so an option added here is also
        // recognised when it is mistakenly written as another option's value.
        foreach (var option in new Option[] { scene, frames, headless, screenshot, dataDir, seed, autoplay, window, city })
            root.Options.Add(option);
        report.Options.Add(reportDataDir);
        root.Subcommands.Add(report);
        // cityDataDir and slot are shared with map-city, so their validators and defaults hold for
        // both commands. The two --out options stay apart because their help texts name different
        // default files.
        foreach (var option in new Option[] { cityDataDir, slot, modelOut })
            exportCity.Options.Add(option);
        foreach (var option in new Option[] { cityDataDir, slot, mapOut, mapSize })
            mapCity.Options.Add(option);
        root.Subcommands.Add(exportCity);
        root.Subcommands.Add(mapCity);
        // The root command comes with a version option of its own; only its action is replaced, so
        // its name and aliases stay.
        foreach (var version in root.Options.OfType<VersionOption>())
            version.Action = new BuildVersion();
    }

    /// <summary>
    /// Parses <paramref name="args"/>. Returns the options to run, or null with <paramref name="exitCode"/> set
    /// when there is nothing to run: help was shown (0) or the command line is wrong (messages on <paramref name="error"/>).
    /// </summary>
    public HostOptions? Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        // Filled by the root's action during Invoke. It stays null when a subcommand, help or the
        // version runs instead, which tells the caller to exit with exitCode.
        HostOptions? options = null;
        // Actions come before parsing: a root with subcommands but no action of its own would demand one.
        root.SetAction(r => options = Read(r));
        // The number a subcommand returns becomes the result of Invoke, and so the exit code: 1
        // for a report on a missing folder, for example.
        report.SetAction(r => ReportCommand.Run(r.GetValue(reportDataDir), output, error));
        exportCity.SetAction(r => CityCommands.Export(r.GetValue(cityDataDir), r.GetValue(slot)!, r.GetValue(modelOut), output, error));
        mapCity.SetAction(r => CityCommands.Map(r.GetValue(cityDataDir), r.GetValue(slot)!, r.GetValue(mapOut), r.GetValue(mapSize) ?? MapPicture.DefaultSize, output, error));
        var result = root.Parse(args);
        // Checked before Invoke so that no action sees a refused value, and so that the messages
        // carry the kivo prefix and the exit code is UsageError.
        if (result.Errors.Count > 0)
        {
            foreach (var problem in result.Errors)
                error.WriteLine($"kivo: {problem.Message}");
            error.WriteLine("kivo: see --help for the options");
            exitCode = UsageError;
            return null;
        }
        exitCode = result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        return options;
    }

    /// <summary>
    /// Runs after Parse has found no errors, which is what lets the scene lookup be used without a
    /// null check. --city alone picks the Designer, --scene 2 alone picks scene 2, and neither
    /// falls back to scene 0. The city and screenshot paths are made absolute against the current
    /// folder, so a later change of folder does not move them.
    /// </summary>
    HostOptions Read(ParseResult r) => new()
    {
        // With --city and no --scene, the Designer.
        Scene = (r.GetValue(city) is not null && r.GetResult(scene) is null or { Implicit: true } ? scenes.All.OfType<DesignerScene>().FirstOrDefault() : null)
            ?? scenes.FindByNameOrIndex(r.GetValue(scene)!)!,
        CityPath = r.GetValue(city) is { } cityPath ? Path.GetFullPath(cityPath) : null,
        Frames = r.GetValue(frames),
        Headless = r.GetValue(headless),
        ScreenshotPath = r.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
        DataDir = r.GetValue(dataDir),
        Seed = r.GetValue(seed),
        Autoplay = r.GetValue(autoplay),
        Window = r.GetValue(window) ?? (WindowRunner.Width, WindowRunner.Height),
    };

    /// <summary>A city file is checked as strictly as the Designer's Load checks its own.</summary>
    static void CheckCityFile(OptionResult result)
    {
        if (result.GetValueOrDefault<string?>() is not { } path)
            return;
        // The graph read here is dropped: this is only a check, and the options carry the path.
        // The empty path gets its own message before any file is opened.
        if (path == "")
            result.AddError("--city takes a city file's path, not an empty one");
        else if (GraphFile.Read(path, out var problem) is null)
            result.AddError($"--city: {problem}");
    }

    /// <summary>
    /// Splits at x or X and needs exactly two whole numbers, each from its minimum up to
    /// Resolution.LargestSide. "1280x720" gives (1280, 720); "300x240" fails on the width, below
    /// 320; "1280x720x2" fails with three parts. The null returned after AddError does not reach
    /// Read, because Parse stops on the error.
    /// </summary>
    static (int, int)? WindowSize(ArgumentResult result)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out int width) && int.TryParse(parts[1], out int height)
            && width >= MinimumWindow.Width && height >= MinimumWindow.Height && width <= Resolution.LargestSide && height <= Resolution.LargestSide)
            return (width, height);
        result.AddError($"--window takes a size such as 1280x720, at least {MinimumWindow.Width}x{MinimumWindow.Height}, not '{text}'");
        return null;
    }

    void CheckScene(OptionResult result)
    {
        var asked = result.GetValueOrDefault<string>();
        // An option's name is left to RefuseOptionName, so "--scene --headless" is not also
        // reported as an unknown scene.
        if (!IsOptionName(asked) && scenes.FindByNameOrIndex(asked) is null)
        {
            var known = string.Join(", ", scenes.All.Select((s, i) => $"{i} {s.Name}"));
            result.AddError($"unknown scene '{asked}'; the scenes are: {known}");
        }
    }

    /// <summary>
    /// An option written where a value belongs ("--data-dir --headless") is taken as the value by the parser:
    /// the value was left out, so the command line is refused rather than run with a folder named "--headless".
    /// </summary>
    void RefuseOptionName(OptionResult result, string what)
    {
        if (result.GetValueOrDefault<string?>() is { } value && IsOptionName(value))
            result.AddError($"{result.Option.Name} takes {what}, but '{value}' is an option: give the value before it");
    }

    /// <summary>
    /// Only an exact name or alias counts, so a folder called "-maps" is still accepted as long as
    /// no option has that name. A lone "-" is too short to match.
    /// </summary>
    bool IsOptionName(string? value) =>
        value is { Length: > 1 } && value[0] == '-'
        && root.Options.Concat(report.Options).Any(o => o.Name == value || o.Aliases.Contains(value));

    static void RefuseEmpty(OptionResult result, string what)
    {
        if (result.GetValueOrDefault<string?>() is "")
            result.AddError($"{result.Option.Name} takes {what}, not an empty one");
    }

    /// <summary>
    /// Empty values and option names are passed over, as the two validators registered before this
    /// one already report them.
    /// </summary>
    void CheckPictureFormat(OptionResult result)
    {
        if (result.GetValueOrDefault<string?>() is { Length: > 0 } path && !IsOptionName(path) && !Screenshot.IsPictureFile(path))
            result.AddError($"{result.Option.Name} saves {Screenshot.ExtensionList} pictures, chosen by the file's extension, not '{path}'");
    }

    /// <summary>
    /// Both bounds are inclusive. Missing text becomes "", which fails TryParse like letters or an
    /// overflowing number do, so these cases end in the same message. With minimum 1, "0" parses
    /// but is refused by the range.
    /// </summary>
    static int? WholeNumber(ArgumentResult result, int minimum, string what, int maximum = int.MaxValue)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (int.TryParse(text, out int value) && value >= minimum && value <= maximum)
            return value;
        // The argument's parent is the option it belongs to, which lets one parser name --frames,
        // --seed or --size in its message.
        var option = (result.Parent as OptionResult)?.Option.Name ?? "the option";
        result.AddError($"{option} takes {what}, not '{text}'");
        return null;
    }
}
