using System.Runtime.InteropServices;

namespace Grimhollow.Engine.Files;

/// <summary>
/// What sits at a path, asked before opening it: a reader that opens a FIFO waits until someone
/// writes to it, and a device such as /dev/zero reports no size and never ends.
/// </summary>
public static class FileKind
{
    // The runtime's own portable stat: the same record layout on every Unix it runs on.
    private const int FormatMask = 0xF000;
    private const int Fifo = 0x1000;
    private const int CharacterDevice = 0x2000;
    private const int Folder = 0x4000;
    private const int BlockDevice = 0x6000;
    private const int Regular = 0x8000;
    private const int Socket = 0xC000;

    /// <summary>
    /// Null for a regular file or for nothing at all (opening it then says it is missing); otherwise
    /// what is there, to name in a message: "a folder", "a FIFO", "a device", "a socket".
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder";
        }

        if (OperatingSystem.IsWindows())
        {
            return null;
        }

        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0)
            {
                return null;
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // the bounded reader still stops at its cap
        }

        return (BitConverter.ToInt32(status, 4) & FormatMask) switch
        {
            Regular => null,
            Fifo => "a FIFO",
            CharacterDevice or BlockDevice => "a device",
            Folder => "a folder",
            Socket => "a socket",
            _ => "not a regular file",
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
