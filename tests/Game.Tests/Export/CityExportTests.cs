/*
 * Draws a small town with right clicks on a DesignerRig, exports it with the panel's buttons and
 * checks the files left in the data folder. An export is spread over frames: a click starts it,
 * and FinishExport runs it to its end before a file is read. The model is compared with counts
 * taken from the scene itself, and the map is decoded by a small PNG reader. xUnit creates the
 * class anew for each test, so every test starts with a fresh town.
 */
using System.Diagnostics;
using System.IO.Compression;
using Kivo.Engine.Core;
using Kivo.Engine.Rendering;
using Kivo.Game.Designer;
using Kivo.Game.Export;
using Kivo.Game.Tests.Designer;
using SharpGLTF.Schema2;

namespace Kivo.Game.Tests.Export;

/// <summary>A town of two blocks side by side on the designer's test ground, exported from the panel and read back.</summary>
public sealed class CityExportTests : IDisposable
{
    readonly DesignerRig rig = new();

    UrboDesigner Designer => rig.Designer;

    public CityExportTests()
    {
        // Six corners make the outline, and the seventh click returns to the first to close it.
        foreach (var (x, z) in new[] { (30f, 50f), (100f, 50f), (170f, 50f), (170f, 150f), (100f, 150f), (30f, 150f), (30f, 50f) })
            rig.RightClick(x, z);
        // These two clicks join corners that already exist, at x = 100, and split the outline into
        // blocks from 30 to 100 and from 100 to 170.
        rig.RightClick(100f, 50f);
        rig.RightClick(100f, 150f);
        // Giving one block another type makes the two differ, which the map test needs for its
        // colours. The block is regenerated so that its contents match the new type.
        rig.Graph.Cells[0].buildingType = Cell.Downtown;
        rig.Graph.Cells[0].Regenerate();
        rig.Game.Step();
    }

    /// <summary>Every mesh of the city as the scene holds it, found without the exporter: the ground and each renderer under the graph but the merged ones.</summary>
    (int Vertices, int Triangles) SceneCounts()
    {
        int vertices = rig.Terrain.Mesh.Positions.Length, triangles = rig.Terrain.Mesh.Indices.Length / 3;
        // The merged meshes are left out with everything below them, or geometry would be counted
        // twice. With an AreaSize of 0 merged is null, which equals no node, so nothing is
        // skipped.
        var merged = rig.Graph.Drawing.AreaSize > 0 ? rig.Graph.Owner.FindChild("Merged") : null;
        var open = new Stack<SceneObject>([rig.Graph.Owner]);
        while (open.TryPop(out var node))
        {
            if (node == merged)
                continue;
            // A node without a renderer or mesh adds nothing, but its children are still visited.
            // Three indices make a triangle, so a mesh with 12 indices adds 4.
            if (node.Get<Renderer>() is { Mesh: { } mesh })
            {
                vertices += mesh.Positions.Length;
                triangles += mesh.Indices.Length / 3;
            }
            foreach (var child in node.Children)
                open.Push(child);
        }
        return (vertices, triangles);
    }

    string ExportFromPanel()
    {
        rig.ClickAt(Designer.exportButtonRect.Centre);
        // The click only starts the export, so the rest is run here at once. The path is returned
        // even when the write failed, which the refused write test depends on.
        Designer.FinishExport();
        Assert.False(Designer.IsExporting);
        return rig.Stage.Data.File(CitySlot.ModelFile(CitySlot.Default));
    }

    [Fact]
    public void The_exported_model_reads_back_with_a_node_per_kind_and_the_citys_own_vertex_and_triangle_counts()
    {
        Assert.Equal(2, rig.Graph.Cells.Count);
        var path = ExportFromPanel();

        var model = ModelRoot.Load(path);
        var kinds = model.DefaultScene.VisualChildren.Select(n => n.Name).ToList();
        // The order counts too: each kind needs a node, in the sequence of CityKind.All.
        Assert.Equal(CityKind.All, kinds);
        var primitives = model.LogicalMeshes.SelectMany(m => m.Primitives).ToList();
        int vertices = primitives.Sum(p => p.GetVertexAccessor("POSITION").Count);
        int triangles = primitives.Sum(p => p.GetTriangleIndices().Count());
        Assert.Equal(SceneCounts(), (vertices, triangles));
        Assert.All(model.DefaultScene.VisualChildren, kind => Assert.All(kind.VisualChildren, area => Assert.StartsWith(kind.Name + " ", area.Name)));
        Assert.Contains("Exported " + CitySlot.ModelFile(CitySlot.Default), Designer.logs);
        // The ground is the terrain's 200 m square, Y up: the file is in the game's metres.
        var ground = model.DefaultScene.VisualChildren.First(n => n.Name == CityKind.Terrain).VisualChildren.SelectMany(n => n.Mesh.Primitives);
        var heights = ground.SelectMany(p => p.GetVertexAccessor("POSITION").AsVector3Array()).ToList();
        Assert.Equal(DesignerRig.Span, heights.Max(p => p.X) - heights.Min(p => p.X), 3);
    }

    [Fact]
    public void A_large_city_is_copied_a_frames_budget_at_a_time_and_the_bar_moves_on()
    {
        // No budget at all: one mesh a frame.
        Designer.exportFrameBudget = 0f;
        rig.ClickAt(Designer.exportButtonRect.Centre);
        var seen = new List<float>();
        for (int i = 0; i < 5; i++)
        {
            // Progress is read before each step, so the first value is the one right after the
            // click and four steps lie between the first and the last.
            seen.Add(Designer.ExportProgress);
            rig.Game.Step();
        }

        Assert.True(Designer.IsExporting);
        // A list equal to its sorted copy never went down, though neighbouring values may be
        // equal.
        Assert.Equal(seen.Order(), seen);
        // The bar must gain at least 1 in those four steps and stay at 50 or below, so the copying
        // is seen partway through.
        Assert.InRange(seen[^1], seen[0] + 1f, 50f);
        Assert.Contains("Exporting", Designer.logs);
        Designer.FinishExport();
        Assert.True(File.Exists(rig.Stage.Data.File(CitySlot.ModelFile(CitySlot.Default))));
    }

    [Fact]
    public void A_write_the_disk_refuses_keeps_the_old_file_and_says_why()
    {
        var path = ExportFromPanel();
        var before = File.ReadAllBytes(path);
        // The temporary file's name is taken by a folder, so the new file cannot be written beside the old one.
        Directory.CreateDirectory(path + ".tmp");
        // The town is changed before the second export, so a write that did go through would give
        // different bytes. Without this, equal bytes would prove nothing.
        rig.RightClick(60f, 100f);
        rig.RightClick(100f, 100f);

        ExportFromPanel();

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains("could not write", Designer.logs);
        Assert.Contains(rig.Game.Captured.Texts(Kivo.Engine.Logging.LogLevel.Error), e => e.Contains("the old file, if any, is kept"));
    }

    [Fact]
    public void The_map_picture_is_a_png_of_the_chosen_size_with_the_fog_round_the_town_and_the_blocks_in_their_types_colours()
    {
        Designer.mapSize = 256;
        // Pure blue fog makes the background easy to tell: as RGBA bytes it is 0, 0, 255, 255.
        rig.Stage.Rendering.Fog.Colour = new Colour(0f, 0f, 1f);
        rig.ClickAt(Designer.mapButtonRect.Centre);
        Designer.FinishExport();

        var (width, height, pixels) = ReadPng(File.ReadAllBytes(rig.Stage.Data.File(CitySlot.MapFile(CitySlot.Default))));
        Assert.Equal((256, 256), (width, height));
        // The first four bytes are the pixel in the picture's corner, which lies outside the town.
        Assert.Equal([0, 0, 255, 255], pixels[..4]);
        // Towards the middle of each block, left and right: different types, different colours, neither the fog.
        byte[] At(float x) => pixels.AsSpan(((height / 2) * width + (int)(x * width)) * 4, 4).ToArray();
        // Both samples lie on the middle row. At 256 pixels wide, 0.2 gives column 51 and 0.8
        // gives column 204, so the left pixel starts at byte (128 * 256 + 51) * 4 = 131276.
        var (left, right) = (At(0.2f), At(0.8f));
        Assert.NotEqual(left, right);
        Assert.DoesNotContain(new byte[] { 0, 0, 255, 255 }, new[] { left, right }, new ByteRows());
    }

    /// <summary>
    /// Arrays compare by reference by default, so without this comparer a search for the fog's
    /// bytes would never find a match. The length serves as hash because equal arrays have equal
    /// lengths.
    /// </summary>
    sealed class ByteRows : IEqualityComparer<byte[]>
    {
        public bool Equals(byte[]? a, byte[]? b) => a.AsSpan().SequenceEqual(b);
        public int GetHashCode(byte[] bytes) => bytes.Length;
    }

    /// <summary>Reads back the PNG the exporter writes (RGBA, unfiltered rows), checking each chunk's length.</summary>
    static (int Width, int Height, byte[] Pixels) ReadPng(byte[] file)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, file[..8]);
        int at = 8, width = 0, height = 0;
        // The image data is one zlib stream that may be divided over several IDAT chunks, so the
        // pieces are joined before unpacking.
        var packed = new MemoryStream();
        while (at < file.Length)
        {
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
                (width, height) = (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(data[4..]));
            else if (type == "IDAT")
                packed.Write(data);
            // A chunk is 4 bytes of length, 4 of type, the data and 4 of checksum. The 13 bytes of
            // IHDR move the position from 8 to 33.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        packed.Position = 0;
        var rows = new MemoryStream();
        using (var zlib = new ZLibStream(packed, CompressionMode.Decompress))
            zlib.CopyTo(rows);
        var raw = rows.ToArray();
        // Each row is a filter byte followed by 4 bytes per pixel. At 256 by 256 that is 1025
        // bytes a row and 262400 in all.
        Assert.Equal(height * (width * 4 + 1), raw.Length);
        var pixels = new byte[width * height * 4];
        for (int r = 0; r < height; r++)
        {
            // Filter 0 means the row holds plain pixel bytes; with another filter, the copy below
            // would not give the real colours.
            Assert.Equal(0, raw[r * (width * 4 + 1)]);
            Array.Copy(raw, r * (width * 4 + 1) + 1, pixels, r * width * 4, width * 4);
        }
        return (width, height, pixels);
    }

    [GltfValidatorFact]
    public void The_Khronos_validator_finds_no_errors_in_the_exported_town()
    {
        var path = ExportFromPanel();

        var run = Process.Start(new ProcessStartInfo("node", [GltfValidatorFactAttribute.Script, path]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string report = run.StandardOutput.ReadToEnd() + run.StandardError.ReadToEnd();
        run.WaitForExit();

        // The report is passed as the failure message, so the validator's findings appear in the
        // test output.
        Assert.True(run.ExitCode == 0, report);
        Assert.Contains("\"numErrors\": 0", report);
    }

    public void Dispose() => rig.Dispose();
}
