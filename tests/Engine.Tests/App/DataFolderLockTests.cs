/*
 * Checks that DataFolderLock.Take tells a lock already held apart from a folder that cannot hold
 * the lock file. Each test provokes a real failure, through a second lock, /proc or a mounted
 * tmpfs, and compares the start of the message, which names the folder.
 */
using Kivo.Engine.App;
using Kivo.Engine.Tests.KillProbe;
using Kivo.Engine.Tests.Support;

namespace Kivo.Engine.Tests.App;

public sealed class DataFolderLockTests
{
    [Fact]
    public void Only_a_lock_held_elsewhere_says_another_game_is_running()
    {
        using var folder = new TempFolder();
        var data = DataFolder.Resolve(folder.Path);
        // Held until the end of the test; using variables are disposed in reverse order, so the
        // lock goes before its folder is deleted.
        using var first = DataFolderLock.Take(data);

        var refused = Assert.Throws<IOException>(() => DataFolderLock.Take(data));

        Assert.StartsWith($"another game is already running on the data folder {folder.Path}", refused.Message);
    }

    [Fact]
    public void A_folder_that_cannot_hold_files_is_named_with_its_own_error()
    {
        // /proc/self exists, but no file can be created in it, even by root.
        var refused = Assert.Throws<IOException>(() => DataFolderLock.Take(DataFolder.Resolve("/proc/self")));

        Assert.StartsWith("data folder /proc/self cannot be used: its lock file /proc/self/kivo.lock cannot be opened (", refused.Message);
    }

    [MountFact]
    public void A_read_only_or_full_file_system_is_named_as_it_is()
    {
        foreach (var (disk, said) in new[] { ("read-only", "Read-only file system"), ("no free inodes", "No space left on device") })
        {
            using var mount = disk == "read-only" ? ScratchMount.ReadOnly() : ScratchMount.Small(64, inodes: 2);
            // On a tmpfs the root folder takes one of the two inodes and this empty file the
            // other, so creating the lock file fails though bytes are still free.
            if (disk != "read-only")
                File.WriteAllText(mount.File("last"), "");

            var refused = Assert.Throws<IOException>(() => DataFolderLock.Take(DataFolder.Resolve(mount.Path)));

            Assert.StartsWith($"data folder {mount.Path} cannot be used: its lock file", refused.Message);
            Assert.Contains(said, refused.Message);
        }
    }
}
