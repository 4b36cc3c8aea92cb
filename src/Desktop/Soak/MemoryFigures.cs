using System.Globalization;
using System.Runtime.InteropServices;

namespace Grimhollow.Desktop.Soak;

/// <summary>
/// The process's memory at one moment, taken after a full collection so that the managed figure is
/// what is really held: resident size, managed heap (and what the collector keeps committed for it), the C heap (what the window library, the GL
/// driver, the audio backend and the runtime itself allocate natively; glibc only, else unknown)
/// and GL objects alive (none headless).
/// </summary>
internal readonly record struct MemoryFigures(long Resident, long Managed, long Committed, long? NativeHeap, int GlObjects)
{
    public static MemoryFigures Take(int glObjects = 0)
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        var managed = GC.GetTotalMemory(forceFullCollection: false);
        return new MemoryFigures(Environment.WorkingSet, managed, GC.GetGCMemoryInfo().TotalCommittedBytes, NativeHeapInUse(), glObjects);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"resident {Mb(Resident)} MB, managed {Mb(Managed)} MB (heap committed {Mb(Committed)} MB), native heap {(NativeHeap is { } n ? Mb(n) + " MB" : "unknown")}, GL objects {GlObjects}");

    /// <summary>The growth of the resident size from <paramref name="from"/> to this, in per cent.</summary>
    public double GrowthSince(MemoryFigures from) => from.Resident <= 0 ? 0 : (Resident - from.Resident) * 100.0 / from.Resident;

    private static string Mb(long bytes) => (bytes / (1024.0 * 1024.0)).ToString("0.0", CultureInfo.InvariantCulture);

    private static long? NativeHeapInUse()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        try
        {
            var info = MallInfo2();
            return (long)(info.Uordblks + info.Hblkhd);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", EntryPoint = "mallinfo2")]
    private static extern MallocInfo MallInfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
