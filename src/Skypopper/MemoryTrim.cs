using System.Runtime;
using System.Runtime.InteropServices;

namespace Skypopper.Desktop;

/// <summary>
/// Gives memory back once a burst of loading is over (the start, a change of scene): the pictures'
/// CPU copies and the work buffers of loading are garbage by then, but neither the collector nor the
/// C heap returns their pages to the system unless asked.
/// </summary>
internal static partial class MemoryTrim
{
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void Now()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
