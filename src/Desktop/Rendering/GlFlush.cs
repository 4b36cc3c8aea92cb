using System.Runtime.InteropServices;

namespace Grimhollow.Desktop.Rendering;

/// <summary>
/// glFlush, which rlgl does not expose. Software GL bins a whole frame on the calling thread
/// and only starts its raster threads at a flush; flushing part-way through lets them draw the
/// first half while the second half is binned. Where the GL library cannot be found this does
/// nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> Function = Find();

    public static void Now()
    {
        if (Function != null)
        {
            Function();
        }
    }

    private static delegate* unmanaged<void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
            {
                return (delegate* unmanaged<void>)address;
            }
        }

        return null;
    }
}
