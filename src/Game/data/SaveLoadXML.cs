using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Kivo.Engine.App;
using Kivo.Engine.Core;

/// <summary>
/// The item database: a list of <see cref="Item"/> records kept in "Units.xml" in the data folder, written and
/// read by the standard XML serialisation of a list (UTF-8 without a byte-order mark, two-space indent).
/// </summary>
public class SaveLoadXML : Component
{
    public const string FileName = "Units.xml";

    /// <summary>Far more than the records of every item the game has; a larger file is not read.</summary>
    public const int MaxBytes = 16 << 20;

    public static SaveLoadXML? Instance;
    public static string _xmlPath = "";

    readonly XmlSerializer dbSerializer = new(typeof(List<Item>));
    public List<Item> itemList = new();

    static readonly XmlWriterSettings writerSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "  ",
    };

    protected override void OnCreated()
    {
        Instance = this;
        _xmlPath = Stage.Data.Path + "/" + FileName;
    }

    /// <summary>
    /// Replaces the file with exactly <paramref name="itemList"/>. The list goes to a temporary file beside it,
    /// flushed to the disk, which then takes the file's place, so a failed write leaves the old file whole.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written; the old one is left as it was.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder is not writable.</exception>
    public void SaveDB(List<Item> itemList)
    {
        AtomicFile.Write(_xmlPath, file =>
        {
            using var writer = XmlWriter.Create(file, writerSettings);
            dbSerializer.Serialize(writer, itemList);
        });
    }

    /// <summary>Whether the last <see cref="LoadDB"/> met a file it may not read, as opposed to a damaged one.</summary>
    internal bool Unreadable { get; private set; }

    /// <summary>
    /// The file's list, which then is also <see cref="itemList"/>; or a new empty list when the file is missing
    /// (it is created, holding <see cref="itemList"/>) or cannot be read (the error is logged, <see cref="itemList"/> stays).
    /// </summary>
    public List<Item> LoadDB()
    {
        Unreadable = false;
        if (!Path.Exists(_xmlPath))
        {
            Stage.Log.Warning("Can't find saved xml!");
            try
            {
                SaveDB(itemList);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Stage.Log.Error($"{_xmlPath} cannot be created: {e.Message}");
            }
            return new List<Item>();
        }
        try
        {
            using var file = BoundedFile.OpenRead(_xmlPath, MaxBytes);
#pragma warning disable CA5369 // on .NET the stream overload already refuses a DTD and resolves nothing
            itemList = dbSerializer.Deserialize(file) as List<Item> ?? throw new InvalidOperationException("the file holds no list of items");
#pragma warning restore CA5369
            return itemList;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damaged: the game may not read it (file modes, a folder in its place). It stays as it is.
            Unreadable = true;
            Stage.Log.Error($"{_xmlPath} cannot be read ({e.Message}); it is left as it is, the items loaded before are kept");
            return new List<Item>();
        }
        catch (Exception e)
        {
            Stage.Log.Error($"{_xmlPath} cannot be read, the items loaded before are kept: "
                + (e.InnerException is { } inner ? $"{e.Message} {inner.Message}" : e.Message));
            return new List<Item>();
        }
    }
}
