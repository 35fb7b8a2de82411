/*
 * Checks the limits BoundedFile puts on reading: how many bytes it takes, what kinds of path it
 * accepts and which error each refusal gives. Each test case works in its own temp folder, made
 * with the instance and removed by Dispose. FileOf and the hostile kinds both use the name "file"
 * there, which is the one Dispose releases before deleting.
 */
using Kivo.Engine.App;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.App;

public sealed class BoundedFileTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("kivo-bounded-").FullName;

    public void Dispose()
    {
        // Runs before the folder is deleted, and also after tests that never made "file", so
        // Release has to accept a missing path.
        HostileFiles.Release(Path.Combine(folder, "file"));
        Directory.Delete(folder, recursive: true);
    }

    string FileOf(int bytes)
    {
        var path = Path.Combine(folder, "file");
        File.WriteAllBytes(path, Enumerable.Repeat((byte)'a', bytes).ToArray());
        return path;
    }

    /// <summary>
    /// The limit is inclusive: 1024 bytes pass with a limit of 1024, while the next test refuses
    /// 1025.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1023)]
    [InlineData(1024)]
    public void A_regular_file_up_to_the_limit_reads_whole_also_through_a_link(int bytes)
    {
        var path = FileOf(bytes);
        var link = Path.Combine(folder, "link");
        File.CreateSymbolicLink(link, path);

        Assert.Equal(bytes, BoundedFile.ReadAllBytes(path, 1024).Length);
        Assert.Equal(new string('a', bytes), BoundedFile.ReadAllText(link, 1024));
    }

    [Fact]
    public void A_file_past_the_limit_is_refused_while_reading_whatever_its_size_says()
    {
        var path = FileOf(1025);

        var e = Assert.Throws<IOException>(() => BoundedFile.ReadAllBytes(path, 1024));
        Assert.Equal($"{path} is larger than 1 KiB", e.Message);
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void What_is_not_a_regular_file_is_refused_at_once_without_reading(string kind)
    {
        var path = Path.Combine(folder, "file");
        HostileFiles.Make(kind, path);

        // Record.Exception turns the exception into a return value that Answers can hand back; the
        // 1 MiB limit is not what the expected message blames.
        var e = HostileFiles.Answers(() => Record.Exception(() => BoundedFile.ReadAllBytes(path, 1 << 20)));
        Assert.Equal($"{path} is not a regular file", Assert.IsType<IOException>(e).Message);
    }

    [Fact]
    public void A_folder_is_refused_and_a_missing_file_or_a_dangling_link_is_not_found()
    {
        var dangling = Path.Combine(folder, "dangling");
        File.CreateSymbolicLink(dangling, Path.Combine(folder, "absent"));

        // Assert.Throws wants the exact type, so the folder must give a plain IOException, and the
        // two below its subclass FileNotFoundException.
        Assert.Equal($"{folder} is not a regular file", Assert.Throws<IOException>(() => BoundedFile.ReadAllText(folder, 1024)).Message);
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllText(Path.Combine(folder, "absent"), 1024));
        Assert.Throws<FileNotFoundException>(() => BoundedFile.ReadAllText(dangling, 1024));
    }
}
