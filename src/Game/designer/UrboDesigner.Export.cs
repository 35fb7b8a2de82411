using Kivo.Engine.Core;
using Kivo.Engine.Gui;
using Kivo.Game.Designer;
using Kivo.Game.Export;
using Kivo.Game.Platform.Roads;

public sealed partial class UrboDesigner
{
    /// <summary>Milliseconds of a frame an export may spend copying the city's meshes.</summary>
    public float exportFrameBudget = 4f;

    /// <summary>Pixels on a side of the map picture the panel writes.</summary>
    public int mapSize = MapPicture.DefaultSize;

    CityExportJob? export;
    string exportDone = "";

    /// <summary>The export under way, if any.</summary>
    public bool IsExporting => export is not null;

    /// <summary>How far the export under way has come, 0 to 100.</summary>
    public float ExportProgress => export?.Progress ?? 0f;

    /// <summary>Writes the city as a glTF model to cities/SLOT.glb, over the next frames.</summary>
    public void ExportCity()
    {
        var file = CitySlot.ModelFile(slot);
        var path = Stage.Data.File(file);
        StartExport(file, pieces => CityGltf.Write(pieces, path, out var error) ? null : error);
    }

    /// <summary>Writes the top-down map picture of the city to cities/SLOT.png, over the next frames.</summary>
    public void MapCity()
    {
        var file = CitySlot.MapFile(slot);
        var path = Stage.Data.File(file);
        var background = Stage.Rendering.Fog.Colour;
        int size = mapSize;
        StartExport(file, pieces => MapPicture.Write(pieces, size, background, path, out var error) ? null : error);
    }

    void StartExport(string file, Func<IReadOnlyList<CityPiece>, string?> write)
    {
        if (!graph.IsAlive() || export is not null || showGridProgress)
        {
            ShowLogs(export is not null ? "Wait for the export to finish" : "Wait for the grid city to finish");
            return;
        }
        export = new CityExportJob(CitySource.Parts(graph, terr), write, RoadGraph.MergedAreaSize);
        exportDone = "Exported " + file + " in " + Stage.Data.File(CitySlot.Folder);
        ShowLogs("Exporting " + file);
    }

    /// <summary>Waits for the export under way to be written (quitting does, so no file is left half made).</summary>
    public void FinishExport()
    {
        export?.RunToEnd();
        StepExport();
    }

    /// <summary>Moves the export on by a frame's share and says how it ended.</summary>
    void StepExport()
    {
        if (export is null)
            return;
        export.Step(exportFrameBudget);
        if (!export.IsDone)
        {
            // The message stays up while the export runs.
            curTime = 0f;
            return;
        }
        if (export.Error is { } error)
            Stage.Log.Error(error);
        ShowLogs(export.Error ?? exportDone);
        export = null;
    }

    void ExportControls(Gui gui)
    {
        if (gui.Button(exportButtonRect, "Export"))
            ExportCity();
        if (gui.Button(mapButtonRect, "Map"))
            MapCity();
        if (gui.Button(copyButtonRect, "Save as copy"))
            SaveCopy();
        if (export is not null)
            ProgressBar(gui, MathF.Round(export.Progress));
    }
}
