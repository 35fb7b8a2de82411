using System.Diagnostics;

namespace Kivo.Game.Export;

/// <summary>
/// An export that never holds up a frame for long: the city's meshes are copied a frame's budget at a time on the
/// main thread (the scene is read only there), then a worker builds and writes the file. <see cref="Progress"/>
/// goes from 0 to 100; once <see cref="IsDone"/>, <see cref="Error"/> says why it failed, or is null.
/// </summary>
public sealed class CityExportJob
{
    readonly List<CitySource.Part> parts;
    readonly List<CityPiece> pieces = new();
    readonly Func<IReadOnlyList<CityPiece>, string?> write;
    readonly float areaSize;
    readonly Stopwatch watch = new();
    Task<string?>? writing;

    /// <param name="write">Builds and writes the file on the worker; returns why it could not, or null.</param>
    public CityExportJob(List<CitySource.Part> parts, Func<IReadOnlyList<CityPiece>, string?> write, float areaSize)
    {
        this.parts = parts;
        this.write = write;
        this.areaSize = areaSize;
    }

    public bool IsDone { get; private set; }
    public string? Error { get; private set; }

    /// <summary>Copying counts for the first half, writing for the second.</summary>
    public float Progress => IsDone ? 100f : parts.Count == 0 ? 50f : 50f * pieces.Count / parts.Count;

    /// <summary>One frame's share: copies meshes for about <paramref name="budgetMilliseconds"/>, or looks whether the worker is done.</summary>
    public void Step(double budgetMilliseconds)
    {
        if (IsDone)
            return;
        if (writing is null)
        {
            watch.Restart();
            // A part whose object went away since the export began is left out.
            while (pieces.Count < parts.Count && (pieces.Count == 0 || watch.Elapsed.TotalMilliseconds < budgetMilliseconds))
            {
                var part = parts[pieces.Count];
                if (part.Owner.IsDestroyed)
                    parts.RemoveAt(pieces.Count);
                else
                    pieces.Add(CitySource.Copy(part, areaSize));
            }
            if (pieces.Count == parts.Count)
                writing = Task.Run(() => write(pieces));
            return;
        }
        if (!writing.IsCompleted)
            return;
        Error = writing.IsFaulted ? writing.Exception!.GetBaseException().Message : writing.Result;
        IsDone = true;
    }

    /// <summary>Runs the whole job at once, for the command line and tests.</summary>
    public string? RunToEnd()
    {
        while (!IsDone)
        {
            Step(double.PositiveInfinity);
            writing?.Wait();
        }
        return Error;
    }
}
