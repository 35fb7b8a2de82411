using BenchmarkDotNet.Attributes;
using Kivo.Desktop.Drawing;
using Kivo.Engine.Core;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Bench;

/// <summary>
/// One windowed frame of the Designer with its finished grid city in view, at 1280 x 720: the engine's frame,
/// the 3D pass and the panel, as the window draws them. Needs a display (run it under xvfb-run).
/// Target: at most 33 ms, that is 30 frames a second or better.
/// </summary>
[InvocationCount(16)]
public class DesignerWindowBenchmarks
{
    Stage stage = null!;
    HostResources resources = null!;
    SceneRenderer renderer = null!;
    ScreenLayers layers = null!;

    [GlobalSetup]
    public void Setup()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "Kivo bench");
        UrboDesigner designer;
        (stage, designer) = DesignerGridCity.Map(sceneValues: true);
        stage.Screen.Set(1280, 720);
        _ = stage.Gui;
        Console.WriteLine("// " + DesignerGridCity.Report(DesignerGridCity.Build(stage, designer, fast: true), designer));
        resources = new HostResources(stage.Log, stage.Resources);
        stage.TextMetrics = new HostTextMetrics(resources);
        renderer = new SceneRenderer(resources.Textures, stage.Log);
        layers = new ScreenLayers();
        if (!Terrain)
            stage.FindByName("Terrain")!.Get<Kivo.Engine.Rendering.Renderer>()!.Enabled = false;
        Frame();
    }

    /// <summary>With the ground drawn, or the city alone (to tell their shares apart).</summary>
    [Params(true, false)]
    public bool Terrain = true;

    [Benchmark]
    public void GridCityFrame() => Frame();

    void Frame()
    {
        stage.Tick(1f / 60f);
        BeginDrawing();
        renderer.Draw(stage, 1280, 720);
        layers.Draw(stage, resources);
        EndDrawing();
        renderer.EndFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        resources.Dispose();
        CloseWindow();
    }
}
