/*
 * Draws the window icon with the game's own code and compares it pixel by pixel with the PNG that
 * ships for the desktop entry. Drawing needs a font from HostResources, so a hidden window is
 * opened first and closed last. Both pictures are read back as colour arrays, which are counted
 * over and freed before the verdict.
 */
using Kivo.Desktop.Drawing;
using Kivo.Desktop.Tests.Support;
using Kivo.Desktop.Window;
using Kivo.Engine.App;
using Kivo.Engine.Logging;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Kivo.Desktop.Tests.Window;

public class WindowIconTests
{
    /// <summary>The icon shipped for the desktop entry, beside the project.</summary>
    static readonly string Shipped = Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/packaging/kivo.png");

    [DisplayFact]
    public unsafe void The_shipped_icon_is_the_one_the_game_draws_for_its_window()
    {
        // The hidden flag takes effect only if it is set before InitWindow.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(64, 64, "icon");
        try
        {
            using var resources = new HostResources(new Log(), new ResourceFolders());
            var drawn = WindowIcon.Draw(resources.LargeFont);
            var shipped = LoadImage(Path.GetFullPath(Shipped));
            try
            {
                Assert.Equal((WindowIcon.Size, WindowIcon.Size), (shipped.Width, shipped.Height));
                var a = LoadImageColors(drawn);
                var b = LoadImageColors(shipped);
                int differing = 0, opaque = 0;
                for (int i = 0; i < WindowIcon.Size * WindowIcon.Size; i++)
                {
                    // Sums the four channel differences: 2 in each gives 8 and still matches, 3 in
                    // each gives 12 and counts as differing.
                    if (Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B) + Math.Abs(a[i].A - b[i].A) > 8)
                        differing++;
                    if (a[i].A == 255)
                        opaque++;
                }
                UnloadImageColors(a);
                UnloadImageColors(b);
                Assert.True(differing < 50, $"{differing} pixels differ: draw the icon again into {Shipped}");
                // Two equally empty pictures would match, so over half the drawn pixels must also
                // be fully opaque.
                Assert.True(opaque > WindowIcon.Size * WindowIcon.Size / 2, "the icon's tile is missing");
            }
            finally
            {
                UnloadImage(drawn);
                UnloadImage(shipped);
            }
        }
        finally
        {
            CloseWindow();
        }
    }
}
