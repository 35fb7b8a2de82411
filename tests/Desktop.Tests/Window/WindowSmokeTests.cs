/*
 * Opens the real game in a window through a child process and judges it by the screenshot it saves
 * and its exit code. DisplayFact skips these tests where no window can be opened, and the one
 * asking for Mounts also where no scratch file system can be mounted. ReadPicture decodes the
 * saved file in the test process.
 */
using Kivo.Desktop.Tests.Support;
using Kivo.Engine.Tests.KillProbe;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Tests.Window;

public class WindowSmokeTests
{
    [DisplayFact]
    public void The_menu_opens_in_a_real_window_and_its_screenshot_shows_a_picture()
    {
        using var data = new TempFolder();
        // The test does not create "shots" or "deep", so the game has to make both.
        var shot = Path.Combine(data.Path, "shots", "deep", "menu.png");

        var result = KivoProcess.Run(["--scene", "Menu", "--frames", "60", "--screenshot", shot, "--data-dir", data.Path]);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Error}");
        Assert.True(File.Exists(shot), "no screenshot at the exact path asked for");
        var (width, height, colours) = ReadPicture(shot);
        Assert.Equal((1280, 720), (width, height));
        // Counting distinct colours tells a drawn scene from a blank or flat picture without
        // comparing it to a stored one.
        Assert.True(colours > 200, $"the picture has only {colours} colours: the scene did not draw");
    }

    [DisplayFact(Mounts = true)]
    public void A_screenshot_that_cannot_be_written_is_said_exits_non_zero_and_leaves_no_empty_file()
    {
        using var disk = ScratchMount.Small(64);
        disk.Fill();
        using var links = new TempFolder();
        // On Linux, writes to /dev/full fail as if the disk were full, which gives a second way to
        // fail, through a link.
        File.CreateSymbolicLink(links.File("full.png"), "/dev/full");
        foreach (var shot in new[] { disk.File("menu.png"), disk.File("menu.bmp"), links.File("full.png") })
        {
            // The data folder is not on the full disk, so only the screenshot lacks room.
            var result = KivoProcess.Run(["--scene", "Menu", "--frames", "3", "--screenshot", shot, "--data-dir", links.Path]);

            Assert.True(result.ExitCode == 1, $"{shot}: exit {result.ExitCode}: {result.Error}");
            Assert.Contains($"kivo: no screenshot: the picture cannot be written to {shot}", result.Error);
            Assert.DoesNotContain(Directory.GetFiles(disk.Path), f => f.Contains("menu"));
        }
        // Cleaning up after the failed write must not delete the link or replace it with a file.
        Assert.Equal("/dev/full", new FileInfo(links.File("full.png")).LinkTarget);
    }

    // Image loading needs no window: raylib decodes PNG on the CPU.
    static unsafe (int Width, int Height, int Colours) ReadPicture(string path)
    {
        var image = LoadImage(path);
        try
        {
            var pixels = LoadImageColors(image);
            var distinct = new HashSet<int>();
            // Red, green and blue are packed into one integer, so (1, 2, 3) becomes 1 + 512 +
            // 196608 = 197121. Alpha is left out.
            for (int i = 0; i < image.Width * image.Height; i++)
                distinct.Add(pixels[i].R | pixels[i].G << 8 | pixels[i].B << 16);
            // The colour array is native memory apart from the image, so each needs its own unload
            // call.
            UnloadImageColors(pixels);
            return (image.Width, image.Height, distinct.Count);
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
