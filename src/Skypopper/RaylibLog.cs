using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Skypopper.Desktop;

/// <summary>
/// raylib's messages, printed as raylib prints them (level, text, to standard output), and watched while the window
/// opens: raylib's InitWindow does not stop when its window library reports that no window can be made (no OpenGL
/// 3.3, no suitable pixel format, no display); it carries on with no window and no OpenGL functions and the process
/// dies on a null pointer inside it. Such a report ends the start here instead, with one sentence and exit code 2.
/// </summary>
internal static unsafe partial class RaylibLog
{
    // GLFW's codes for "this window cannot exist here": no display, no OpenGL API, no such OpenGL version, no pixel format.
    private static readonly int[] NoWindowErrors = { 0x1000E, 0x10006, 0x10007, 0x10009 };
    private static volatile bool _openingWindow;
    private static bool _installed;

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);

    /// <summary>Takes over raylib's messages; call before anything else calls raylib (the font workers do).</summary>
    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux()) return;
        try { Raylib.SetTraceLogCallback(&Write); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return; }
        _installed = true;
    }

    /// <summary>Set around InitWindow: a report that no window can be made then ends the start.</summary>
    public static bool OpeningWindow { set => _openingWindow = value; }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        const int Size = 1024;
        var buffer = stackalloc byte[Size];
        int n = VsnPrintf(buffer, Size, format, args);
        var text = Encoding.UTF8.GetString(buffer, Math.Clamp(n, 0, Size - 1));
        Console.Out.Write(Prefix(level) + text + "\n");
        if (_openingWindow && NoWindowReason(text) is { } why)
        {
            Console.Error.WriteLine("skypopper: " + why);
            Environment.Exit(2);
        }
        if (level == (int)TraceLogLevel.Fatal) Environment.Exit(1);
    }

    private static string Prefix(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Trace => "TRACE: ",
        TraceLogLevel.Debug => "DEBUG: ",
        TraceLogLevel.Info => "INFO: ",
        TraceLogLevel.Warning => "WARNING: ",
        TraceLogLevel.Error => "ERROR: ",
        TraceLogLevel.Fatal => "FATAL: ",
        _ => "",
    };

    /// <summary>
    /// The sentence for a message that means no window can be made ("GLFW: Error: CODE Description: TEXT" with one of
    /// <see cref="NoWindowErrors"/>, or OpenGL's functions not loading), or null for any other message.
    /// </summary>
    internal static string? NoWindowReason(string message)
    {
        if (message.StartsWith("GLAD: Cannot load", StringComparison.Ordinal))
            return "the window cannot be opened (the OpenGL functions do not load); the game needs OpenGL 3.3 to draw.";
        const string Head = "GLFW: Error: ", Tail = " Description: ";
        if (!message.StartsWith(Head, StringComparison.Ordinal)) return null;
        int tail = message.IndexOf(Tail, StringComparison.Ordinal);
        if (tail < 0 || !int.TryParse(message.AsSpan(Head.Length, tail - Head.Length), out var code) || Array.IndexOf(NoWindowErrors, code) < 0) return null;
        return $"the window cannot be opened ({message[(tail + Tail.Length)..]}); the game needs OpenGL 3.3 to draw.";
    }
}
