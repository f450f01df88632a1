using System.Runtime.InteropServices;

namespace Skypopper.Game.Platform;

/// <summary>What a path names once symbolic links are followed.</summary>
public enum FileKindOf
{
    /// <summary>Nothing there, or a link that leads nowhere.</summary>
    Missing,
    Regular,
    Directory,
    /// <summary>A named pipe: opening it blocks until someone writes.</summary>
    Pipe,
    /// <summary>A device or a socket: reading it may never end (/dev/zero), and it is no one's to move.</summary>
    Device,
}

/// <summary>
/// Tells regular files from pipes and devices before anything opens them: a pipe blocks the opener
/// until someone writes, and /dev/zero never ends. .NET's file info cannot tell an empty file from a
/// pipe, so on Unix this asks the runtime's own stat shim (libSystem.Native ships with every .NET).
/// </summary>
public static class FileKind
{
    private const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeDirectory = 0x4000, TypePipe = 0x1000;

    public static FileKindOf Of(string path)
    {
        if (!OperatingSystem.IsWindows())
        {
            try
            {
                // The shim's FileStatus: int Flags, int Mode, then sizes; 256 bytes cover it with room to spare.
                var status = new byte[256];
                if (Stat(path, status) != 0) return FileKindOf.Missing;
                return (BitConverter.ToInt32(status, 4) & TypeMask) switch
                {
                    TypeRegular => FileKindOf.Regular,
                    TypeDirectory => FileKindOf.Directory,
                    TypePipe => FileKindOf.Pipe,
                    _ => FileKindOf.Device,
                };
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (Directory.Exists(path)) return FileKindOf.Directory;
        return File.Exists(path) ? FileKindOf.Regular : FileKindOf.Missing;
    }

    /// <summary>True when the path itself is a symbolic link (whether or not it leads anywhere).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>True when something (a file, a folder, a dangling link, a pipe) sits at the path.</summary>
    public static bool AnythingAt(string path) => IsLink(path) || Of(path) != FileKindOf.Missing;

    /// <summary>How a kind reads in a log line.</summary>
    public static string Describe(FileKindOf kind) => kind switch
    {
        FileKindOf.Missing => "missing or a link that leads nowhere",
        FileKindOf.Directory => "a folder",
        FileKindOf.Pipe => "a named pipe, not a regular file",
        FileKindOf.Device => "a device or socket, not a regular file",
        _ => "a regular file",
    };

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
