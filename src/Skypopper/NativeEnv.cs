using System.Runtime.InteropServices;

namespace Skypopper.Desktop;

/// <summary>Environment of the process as native libraries see it (the runtime keeps its own copy).</summary>
internal static partial class NativeEnv
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    private const int MallocMmapThreshold = -3, MallocArenaMax = -8;

    /// <summary>
    /// The C heap as a game that loads and drops large pictures wants it: every block of 256 KB or more (a texture,
    /// a glyph atlas) is mapped on its own and goes back to the system the moment it is freed, instead of the
    /// threshold climbing after the first such free and later pictures settling in the heap, where what they
    /// leave behind is never returned; and two arenas for all threads, so the workers that draw the pictures and
    /// rasterise the fonts at start do not each keep an arena of their own. Call before any other thread allocates.
    /// </summary>
    public static void TuneCHeap()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MallocMmapThreshold, 256 * 1024);
            MallOpt(MallocArenaMax, 2);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// Mesa's software renderer starts a drawing thread per core, and on a machine without a GPU
    /// those threads cost more than they save for a 2D game; two are plenty. A value the user set wins.
    /// </summary>
    public static void LimitSoftwareRendererThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        try { SetEnv("LP_NUM_THREADS", "2", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
