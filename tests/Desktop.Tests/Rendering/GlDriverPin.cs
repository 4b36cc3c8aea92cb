using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Grimhollow.Desktop.Tests.Rendering;

/// <summary>
/// Keeps the GL libraries loaded for the life of the test process. Closing an in-process window
/// unloads the driver, and a worker thread that once had the context current later runs the
/// driver's thread-exit hook from unmapped memory: the test host dies at random, long after the test.
/// The game opens its window once, on the main thread, and needs none of this.
/// </summary>
internal static class GlDriverPin
{
    private static readonly string[] Libraries = ["libGL.so.1", "libGLX.so.0", "libGLX_mesa.so.0", "libGLdispatch.so.0"];
    private static readonly string[] DriverFolders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib/aarch64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    [ModuleInitializer]
    internal static void Pin()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        foreach (var name in Libraries)
        {
            NativeLibrary.TryLoad(name, out _);
        }

        foreach (var folder in DriverFolders)
        {
            var driver = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(driver))
            {
                NativeLibrary.TryLoad(driver, out _);
                break;
            }
        }
    }
}
