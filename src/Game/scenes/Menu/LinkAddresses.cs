using Kivo.Engine.App;
using Kivo.Engine.Core;

/// <summary>
/// The addresses the menu's links open: the game's own assets/config/links.json, then links.json in the data
/// folder, whose addresses win one by one. A file that cannot be read is reported and skipped; a link without an
/// address (null or empty) is not shown.
/// </summary>
public sealed class LinkAddresses
{
    public const string FileName = "links.json";
    public const string DefaultAsset = ConfigFile.AssetFolder + "/" + FileName;
    const string What = "link settings file";

    public string? ProjectPage { get; set; }
    public string? CommunityChannel { get; set; }
    public string? Telegram { get; set; }
    public string? TelegramRussian { get; set; }

    public static LinkAddresses Load(Stage stage)
    {
        var addresses = new LinkAddresses();
        if (stage.Resources.Find(DefaultAsset) is { } defaults)
            addresses.Apply(ConfigFile.Read<LinkAddresses>(stage.Log, defaults, mustExist: true, What));
        else
            stage.Log.Warning($"{What} assets/{DefaultAsset} is missing; the menu shows no links");
        addresses.Apply(ConfigFile.Read<LinkAddresses>(stage.Log, stage.Data.File(FileName), mustExist: false, What));
        return addresses;
    }

    void Apply(LinkAddresses? file)
    {
        if (file is null)
            return;
        ProjectPage = Pick(file.ProjectPage, ProjectPage);
        CommunityChannel = Pick(file.CommunityChannel, CommunityChannel);
        Telegram = Pick(file.Telegram, Telegram);
        TelegramRussian = Pick(file.TelegramRussian, TelegramRussian);
    }

    // A value the file leaves out keeps the one beneath; an empty one takes the link away.
    static string? Pick(string? value, string? current) => value ?? current;
}
