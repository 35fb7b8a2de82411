using Kivo.Engine.App;
using Kivo.Engine.Core;

namespace Kivo.Bench;

/// <summary>A stage with a data folder of its own, quit and deleted at the end of a benchmark.</summary>
public sealed class BenchDataStage : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-bench-").FullName;

    public BenchDataStage() => Stage = new Stage { Data = DataFolder.Resolve(folder) };

    public Stage Stage { get; }

    public void Dispose()
    {
        Stage.Quit();
        Directory.Delete(folder, recursive: true);
    }
}
