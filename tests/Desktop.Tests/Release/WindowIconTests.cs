/*
 * Starts the real game in a window and asks the desktop which icon sizes that window carries. The
 * test polls through XProp until the property lists an icon, the game exits or 30 seconds pass,
 * and then looks for each expected size. The game is stopped in the finally block, before Dispose
 * deletes the folder that holds its log and settings.
 */
using System.Diagnostics;
using Grimhollow.Desktop.Tests.Smoke;

namespace Grimhollow.Desktop.Tests.Release;

/// <summary>The running game's window carries the icon, as the desktop sees it (X11's window icon property, read by xprop).</summary>
public sealed class WindowIconTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("grimhollow-window-icon-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [DisplayFact]
    public void The_game_window_shows_the_icon_in_each_size_it_was_given()
    {
        var game = WindowSmokeTests.StartGame($"--frames 3600 --log \"{Path.Combine(folder, "game.log")}\" --settings \"{Path.Combine(folder, "settings.json")}\"");
        try
        {
            string? sizes = null;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(30) && !game.HasExited)
            {
                sizes = XProp("-name Grimhollow _NET_WM_ICON");
                // The window can exist before its icon is set, so a successful answer without an
                // icon entry means another try.
                if (sizes?.Contains("Icon (") == true)
                {
                    break;
                }

                Thread.Sleep(200);
            }

            // Null here means the last call to xprop failed, for instance because no window of
            // that name ever appeared.
            Assert.NotNull(sizes);
            foreach (var size in new[] { 32, 64, 128 })
            {
                Assert.Contains($"Icon ({size} x {size})", sizes);
            }
        }
        finally
        {
            // The run is not left to reach its frame limit; waiting after the kill lets it release
            // its files first.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static string? XProp(string arguments)
    {
        ProcessStartInfo info = new("xprop", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        Process process;
        try
        {
            process = Process.Start(info)!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            throw new InvalidOperationException("xprop is needed to read the window's icon (Debian: x11-utils).");
        }

        using (process)
        {
            // Output is read to its end before the wait, since a long icon listing could fill the
            // pipe and keep xprop from exiting.
            var text = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? text : null;
        }
    }
}
