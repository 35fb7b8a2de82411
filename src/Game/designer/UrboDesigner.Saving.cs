using Kivo.Engine.Core;
using Kivo.Engine.Input;
using Kivo.Game.Designer;

public sealed partial class UrboDesigner
{
    /// <summary>The file of the default slot, where the designer saves unless told another slot.</summary>
    public const string SaveFileName = "cities/city.kivocity";

    /// <summary>The slot that Save and Load use; see <see cref="CitySlot"/>.</summary>
    public string slot = CitySlot.Default;

    /// <summary>A city file from anywhere to open at start instead of an empty map (the command line's --city).</summary>
    public string? cityAtStart;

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

    /// <summary>Writes the city to its slot in the data folder's cities/ folder.</summary>
    public void SaveCity() => SaveCityAs(slot);

    /// <summary>Writes the city to the named slot; a name that is not a slot's is refused and said.</summary>
    public bool SaveCityAs(string name)
    {
        if (!graph.IsAlive())
            return false;
        if (CitySlot.Problem(name) is { } bad)
        {
            ShowLogs(bad);
            return false;
        }
        var file = CitySlot.CityFile(name);
        var problem = SaveCityTo(Stage.Data.File(file));
        ShowLogs(problem ?? "Saved " + file);
        return problem is null;
    }

    /// <summary>Saves the city under a new slot name beside its own and goes on in that slot.</summary>
    public void SaveCopy()
    {
        var copy = CitySlot.CopyName(slot, name => File.Exists(Stage.Data.File(CitySlot.CityFile(name))));
        if (SaveCityAs(copy))
            slot = copy;
    }

    /// <summary>Reads the city saved in its slot; a missing or damaged file changes nothing and says why.</summary>
    public void LoadCity()
    {
        var path = Stage.Data.File(CitySlot.CityFile(slot));
        if (graph.IsAlive() && !showGridProgress && !File.Exists(path))
            ShowLogs("No saved city yet");
        else
            OpenCityFile(path, CitySlot.CityFile(slot));
    }

    /// <summary>
    /// Replaces the city by the one in a file from anywhere (a shared or dropped file), checked as a saved one is:
    /// a missing or damaged file changes nothing and says why.
    /// </summary>
    public bool OpenCityFile(string path, string? shownAs = null)
    {
        if (!graph.IsAlive() || showGridProgress)
            return false;
        EndSelections();
        if (LoadCityFrom(path) is { } problem)
        {
            ShowLogs(problem);
            return false;
        }
        CommitEdit();
        ShowLogs("Loaded " + (shownAs ?? path));
        return true;
    }

    string CitySnapshot() => graph!.WriteCity();
    string? RestoreCity(string snapshot) => graph!.ReadCity(snapshot);
    string? SaveCityTo(string path) => graph!.Save(path, out var error) ? null : error;
    string? LoadCityFrom(string path) => graph!.Load(path, out var error) ? null : error;
}
