using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Designer;

public sealed partial class UrboDesigner
{
    public const string SaveFileName = "cities/city.kivocity";

    readonly CityHistory<string> history = new();

    /// <summary>Ctrl+Z undoes the last node, road or cell edit, Ctrl+Y redoes it.</summary>
    void HandleEditKeys()
    {
        if (!ControlHeld)
            return;
        if (Stage.Input.WasPressed(Key.Z))
            Undo();
        else if (Stage.Input.WasPressed(Key.Y))
            Redo();
    }

    /// <summary>Remembers the city as it stands after an edit, for undo.</summary>
    void CommitEdit()
    {
        if (graph.IsAlive() && !showGridProgress)
            history.Record(CitySnapshot());
    }

    public void Undo() => Restore(history.Undo(), "Nothing to undo");

    public void Redo() => Restore(history.Redo(), "Nothing to redo");

    void Restore(string? snapshot, string nothing)
    {
        if (snapshot is null || !graph.IsAlive() || showGridProgress)
        {
            ShowLogs(showGridProgress ? "Wait for the grid city to finish" : nothing);
            return;
        }
        EndSelections();
        if (RestoreCity(snapshot) is { } problem)
            ShowLogs(problem);
    }

    /// <summary>Writes the city to the data folder's cities/ folder.</summary>
    public void SaveCity()
    {
        if (!graph.IsAlive())
            return;
        var path = Stage.Data.File(SaveFileName);
        ShowLogs(SaveCityTo(path) is { } problem ? problem : "Saved " + SaveFileName);
    }

    /// <summary>Reads the city saved in the data folder; a missing or damaged file changes nothing and says why.</summary>
    public void LoadCity()
    {
        if (!graph.IsAlive() || showGridProgress)
            return;
        var path = Stage.Data.File(SaveFileName);
        if (!File.Exists(path))
        {
            ShowLogs("No saved city yet");
            return;
        }
        EndSelections();
        if (LoadCityFrom(path) is { } problem)
        {
            ShowLogs(problem);
            return;
        }
        CommitEdit();
        ShowLogs("Loaded " + SaveFileName);
    }

    string CitySnapshot() => graph!.WriteCity();
    string? RestoreCity(string snapshot) => graph!.ReadCity(snapshot);
    string? SaveCityTo(string path) => graph!.Save(path, out var error) ? null : error;
    string? LoadCityFrom(string path) => graph!.Load(path, out var error) ? null : error;
}
