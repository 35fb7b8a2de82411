using Kivo.Engine.App;
using Kivo.Engine.Tests.KillProbe;

namespace Kivo.Engine.Tests.App;

public sealed class FolderFlushTests
{
    // Only a folder is flushed: a file or a missing path is refused, not opened as if it were one.
    [Fact]
    public void A_folder_is_flushed_and_anything_else_refused()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("file"), "");

        Assert.Equal([true, false, false],
            new[] { folder.Path, folder.File("file"), folder.File("missing") }.Select(FolderFlush.Of));
    }
}
