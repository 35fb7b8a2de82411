using System.Diagnostics;

namespace Kivo.Engine.Tests.Support;

/// <summary>
/// What can stand in a data file's place without being one: a FIFO (opening it for reading waits for a writer)
/// and a link to /dev/zero (reading it never ends), made for real in a test's folder.
/// </summary>
public static class HostileFiles
{
    public const string Fifo = "a FIFO", EndlessDevice = "a link to /dev/zero";

    public static readonly string[] All = [Fifo, EndlessDevice];

    public static TheoryData<string> Kinds => new(All);

    /// <summary>Puts a <paramref name="kind"/> at <paramref name="path"/>, replacing what is there.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        if (kind == EndlessDevice)
        {
            File.CreateSymbolicLink(path, "/dev/zero");
            return;
        }
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0, $"mkfifo {path}: {mkfifo.StandardError.ReadToEnd()}");
    }

    /// <summary>
    /// Runs <paramref name="read"/> on its own thread, failing if it has not answered in a few seconds, so a read
    /// that blocks or never ends fails the test instead of hanging the run.
    /// </summary>
    public static T Answers<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(5)), "the read did not answer: it blocks or never ends");
        return task.Result;
    }

    /// <summary>Lets a reader still waiting on the FIFO at <paramref name="path"/> go, by opening and closing its other end (read and write, which never waits).</summary>
    public static void Release(string path)
    {
        if (File.Exists(path) && File.ResolveLinkTarget(path, returnFinalTarget: false) is null)
            using (new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite)) { }
    }
}
