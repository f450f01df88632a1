using System.Runtime.InteropServices;

namespace Skypopper.Desktop;

/// <summary>Environment of the process as native libraries see it (the runtime keeps its own copy).</summary>
internal static partial class NativeEnv
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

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
