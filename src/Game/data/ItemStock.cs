using System.Runtime.CompilerServices;
using Kivo.Engine.Settings;

namespace Kivo.Game.Data;

/// <summary>Counts items into the database: one more of a kind, each kind one record with its count.</summary>
public static class ItemStock
{
    // The kinds whose full count was already told, per database, so the log says it once.
    static readonly ConditionalWeakTable<SaveLoadXML, HashSet<int>> told = new();

    /// <summary>
    /// Adds one of <paramref name="kind"/> (matched by <see cref="Item.itemID"/>) to the file and saves it. A file
    /// that is damaged is moved aside with a warning and a fresh list begun, so nothing in it is lost; one the game may
    /// not read is left as it is and not written over. False, with an error logged, when the file cannot be read
    /// that way or cannot be written.
    /// </summary>
    public static bool AddOne(SaveLoadXML database, Item kind)
    {
        var log = database.Stage.Log;
        // A missing file is begun here and written once, with the count in it.
        bool existed = Path.Exists(SaveLoadXML._xmlPath);
        var items = existed ? database.LoadDB() : new List<Item>();
        if (existed && database.Unreadable)
        {
            // What it holds may be fine: never written over nor moved aside.
            log.Error($"item {kind.itemID} not kept: {SaveLoadXML._xmlPath} cannot be read, and is left as it is");
            return false;
        }
        if (existed && !ReferenceEquals(items, database.itemList))
            MoveAside(database);
        if (!Count(items, kind) && told.GetOrCreateValue(database).Add(kind.itemID))
            log.Warning($"item {kind.itemID}: the count stays at {int.MaxValue}, the most it can hold; more are not counted");
        try
        {
            database.SaveDB(items);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"item {kind.itemID} not kept: {SaveLoadXML._xmlPath} cannot be written ({e.Message})");
            return false;
        }
    }

    /// <summary>
    /// One more of the kind in the list: its record counts up and takes the kind's quality, sprite and price.
    /// False when the count is already at <see cref="int.MaxValue"/>: it stays there instead of turning negative.
    /// </summary>
    public static bool Count(List<Item> items, Item kind)
    {
        var record = items.Find(i => i.itemID == kind.itemID);
        if (record is null)
            items.Add(record = new Item { itemID = kind.itemID });
        bool counted = record.count < int.MaxValue;
        if (counted)
            record.count++;
        record.quality = kind.quality;
        record.spriteID = kind.spriteID;
        record.price = kind.price;
        return counted;
    }

    static void MoveAside(SaveLoadXML database)
    {
        try
        {
            var aside = CorruptFile.MoveAside(SaveLoadXML._xmlPath, DateTime.Now);
            database.Stage.Log.Warning($"{SaveLoadXML._xmlPath} cannot be read; it is kept as {aside} and a new list begun");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            database.Stage.Log.Error($"{SaveLoadXML._xmlPath} cannot be read nor moved aside ({e.Message})");
        }
    }
}
