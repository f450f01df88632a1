using System.Runtime.InteropServices;

namespace Skypopper.Desktop;

/// <summary>
/// The C library's process-wide state as the game wants it: the heap's tuning, the environment the software
/// renderer reads, and the locale the window library would otherwise set. glibc lets none of these change safely
/// while other threads run (setenv and setlocale are not thread-safe against the getenv, malloc and locale reads
/// of other threads), and the game starts its workers (pictures, fonts, the record, the log) right after, so
/// all of it is done once, first thing in Main (<see cref="PrepareProcess"/>), before any thread of the game's own.
/// </summary>
internal static partial class NativeEnv
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int param, int value);

    [LibraryImport("libc", EntryPoint = "setlocale", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr SetLocale(int category, string? locale);

    private const int MallocMmapThreshold = -3, MallocArenaMax = -8, LcCtype = 0;

    /// <summary>Heap, environment and locale, in that order; call first thing in Main, before any other thread is started.</summary>
    public static void PrepareProcess()
    {
        TuneCHeap();
        LimitSoftwareRendererThreads();
        TakeCharacterTypesFromEnvironment();
    }

    /// <summary>
    /// The C heap as a game that loads and drops large pictures wants it: every block of 256 KB or more (a texture,
    /// a glyph atlas) is mapped on its own and goes back to the system the moment it is freed, instead of the
    /// threshold climbing after the first such free and later pictures settling in the heap, where what they
    /// leave behind is never returned; and two arenas for all threads, so the workers that draw the pictures and
    /// rasterise the fonts at start do not each keep an arena of their own.
    /// </summary>
    private static void TuneCHeap()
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
    private static void LimitSoftwareRendererThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("LP_NUM_THREADS") != null) return;
        try { SetEnv("LP_NUM_THREADS", "2", 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>
    /// The window library (GLFW, on X11) sets the character-type locale from the environment when it finds it
    /// still "C", so that typed text and the input method work; it does so while opening the window, when the
    /// workers are already running. Done here instead, to the same effect: the library then finds it set and
    /// leaves it alone.
    /// </summary>
    private static void TakeCharacterTypesFromEnvironment()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            if (Marshal.PtrToStringUTF8(SetLocale(LcCtype, null)) == "C") SetLocale(LcCtype, "");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
