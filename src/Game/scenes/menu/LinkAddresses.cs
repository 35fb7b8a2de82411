using Kivo.Engine.Core;
using Kivo.Game.Kit;

namespace Kivo.Game.Scenes.Menu;

/// <summary>
/// The addresses the menu's links open: the game's own assets/config/links.json, then links.json in the data
/// folder, whose addresses win one by one. A file that cannot be read is reported and skipped; a link without an
/// address (null or empty) is not shown.
/// </summary>
public sealed class LinkAddresses
{
    public const string FileName = "links.json";
    public const string DefaultAsset = "config/" + FileName;
    const string What = "link settings";

    public string? ProjectPage { get; set; }
    public string? CommunityChannel { get; set; }
    public string? Telegram { get; set; }
    public string? TelegramRussian { get; set; }

    public static LinkAddresses Load(Stage stage) =>
        ConfigFile.Load<LinkAddresses, LinkAddresses>(stage.Log, ConfigFile.BuildFile(stage, DefaultAsset, What), stage.Data.File(FileName), What,
            new LinkAddresses(), (addresses, file, _) => addresses.With(file));

    // A value the file leaves out keeps the one beneath; an empty one takes the link away.
    LinkAddresses With(LinkAddresses file) => new()
    {
        ProjectPage = file.ProjectPage ?? ProjectPage,
        CommunityChannel = file.CommunityChannel ?? CommunityChannel,
        Telegram = file.Telegram ?? Telegram,
        TelegramRussian = file.TelegramRussian ?? TelegramRussian,
    };
}
