using Skypopper.Game.Platform;

namespace Skypopper.Game.App;

/// <summary>
/// Makes sure the data folder of a run exists before anything is written there. A folder that exists is used even
/// when it may not be written (the title then says that progress is not saved); one that cannot be made is an error
/// of the command line or the environment, named in one sentence.
/// </summary>
public static class DataFolder
{
    // Kernel and device file systems: nothing of the player's belongs there, and what looks like a folder may not be one.
    private static readonly string[] SystemRoots = { "/proc", "/sys", "/dev" };

    /// <summary>The full path of the data folder, created when missing; null with a one-sentence reason otherwise.</summary>
    public static string? Prepare(GameOptions options, out string error)
    {
        error = "";
        var dir = options.ResolveDataDir();
        if (dir == null)
        {
            error = "there is no usable data folder (HOME is not set or is not a folder); start with --data-dir DIR";
            return null;
        }
        var named = options.DataDir != null ? $"the data folder {options.DataDir}" : $"the data folder {dir}";
        if (!OperatingSystem.IsWindows() && SystemRoots.Any(r => dir == r || dir.StartsWith(r + "/", StringComparison.Ordinal)))
        {
            error = $"{named} is on a system file system ({dir}); choose a folder of your own";
            return null;
        }
        var kind = FileKind.Of(dir);
        if (kind == FileKindOf.Directory) return dir;
        if (kind != FileKindOf.Missing || FileKind.IsLink(dir))
        {
            error = $"{named} is {FileKind.Describe(kind)}, not a folder";
            return null;
        }
        try
        {
            Directory.CreateDirectory(dir);
            return dir;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{named} cannot be created ({ex.Message.ReplaceLineEndings(" ").TrimEnd('.')})";
            return null;
        }
    }
}
