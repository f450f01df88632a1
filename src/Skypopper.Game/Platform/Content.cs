namespace Skypopper.Game.Platform;

/// <summary>
/// Text resources of the shipped game addressed by resource path ("Data/GameData/PayGold",
/// "Data/level/Level_7"). A path resolves to the file itself or to the file with ".txt" or ".json".
/// </summary>
public interface IContent
{
    /// <summary>The whole text, or null when no such resource exists or it cannot be read.</summary>
    string? ReadText(string resourcePath);

    /// <summary>Where the resource would be found, for error lines; null for in-memory content.</summary>
    string? Describe(string resourcePath);
}

/// <summary>Content read from a folder that holds "Data/" (normally the executable's folder).</summary>
public sealed class FileContent : IContent
{
    private static readonly string[] Extensions = { "", ".txt", ".json" };
    public string Root { get; }

    public FileContent(string root) => Root = root;

    /// <summary>The folder next to the running program, or the repository checkout when run from source.</summary>
    public static FileContent Default()
    {
        var dir = AppContext.BaseDirectory;
        for (var d = new DirectoryInfo(dir); d != null; d = d.Parent)
            if (Directory.Exists(Path.Combine(d.FullName, "Data", "GameData")))
                return new FileContent(d.FullName);
        return new FileContent(dir);
    }

    public string? Describe(string resourcePath) => Find(resourcePath) ?? Path.Combine(Root, resourcePath);

    public string? ReadText(string resourcePath) => Find(resourcePath) is { } file ? TryRead(file) : null;

    /// <summary>A file's text as UTF-8, or null when it cannot be read.</summary>
    public static string? TryRead(string file)
    {
        try { return File.ReadAllText(file, System.Text.Encoding.UTF8); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private string? Find(string resourcePath)
    {
        if (resourcePath.Contains("..")) return null; // resources never climb out of the content root
        foreach (var ext in Extensions)
        {
            var p = Path.Combine(Root, resourcePath + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }
}

/// <summary>Content held in memory: tests and tools put exactly the resources they need.</summary>
public sealed class MemoryContent : IContent
{
    private readonly Dictionary<string, string> _texts = new();
    private readonly IContent? _fallback;

    public MemoryContent(IContent? fallback = null) => _fallback = fallback;

    public MemoryContent Put(string resourcePath, string text) { _texts[resourcePath] = text; return this; }
    public void Remove(string resourcePath) => _texts.Remove(resourcePath);

    public string? ReadText(string resourcePath) =>
        _texts.TryGetValue(resourcePath, out var t) ? t : _fallback?.ReadText(resourcePath);

    public string? Describe(string resourcePath) =>
        _texts.ContainsKey(resourcePath) ? "memory:" + resourcePath : _fallback?.Describe(resourcePath);
}

/// <summary>
/// The desktop's level workbench: a level file dropped into a folder of the player's data directory
/// ("level/Level_7.txt") is played instead of the shipped one; everything else comes from the game.
/// Only a regular file of at most <see cref="MaxBytes"/> is read (a link to /dev/zero never ends, a pipe
/// blocks the level start); anything else there is skipped with a log line saying why, and the shipped
/// level is played.
/// </summary>
public sealed class LevelOverrideContent : IContent
{
    /// <summary>A level file is a few kilobytes; a megabyte is far more than any board holds.</summary>
    public const int MaxBytes = 1 << 20;

    private const string LevelPrefix = "Data/level/";
    private readonly IContent _shipped;
    private readonly string _folder;
    private readonly ILog _log;

    public LevelOverrideContent(IContent shipped, string folder, ILog? log = null)
    {
        _shipped = shipped;
        _folder = folder;
        _log = log ?? NullLog.Instance;
    }

    public string? ReadText(string resourcePath)
    {
        if (Override(resourcePath) is not { } file) return _shipped.ReadText(resourcePath);
        if (Read(file, out var why) is { } text) return text;
        _log.Warning($"level file {file} skipped: {why}; the shipped level is played");
        return _shipped.ReadText(resourcePath);
    }

    public string? Describe(string resourcePath) =>
        Override(resourcePath) is { } file && Usable(file) == null ? file : _shipped.Describe(resourcePath);

    /// <summary>The player's file for a level resource when something sits there, whatever it is.</summary>
    private string? Override(string resourcePath)
    {
        if (!resourcePath.StartsWith(LevelPrefix, StringComparison.Ordinal)) return null;
        var name = resourcePath[LevelPrefix.Length..];
        // Only a plain file name: the folder is the player's, a path must not lead out of it.
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..")) return null;
        var file = Path.Combine(_folder, name + ".txt");
        return FileKind.AnythingAt(file) ? file : null;
    }

    /// <summary>Why the file cannot be a level file, or null when it may be read.</summary>
    private static string? Usable(string file)
    {
        var kind = FileKind.Of(file);
        if (kind != FileKindOf.Regular) return "it is " + FileKind.Describe(kind);
        long length;
        try { length = new FileInfo(file).Length; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return "it cannot be read (" + ex.Message + ")"; }
        return length > MaxBytes ? $"it holds {length} bytes, more than a level file's {MaxBytes}" : null;
    }

    private static string? Read(string file, out string why)
    {
        why = Usable(file) ?? "";
        if (why.Length > 0) return null;
        try
        {
            // Read no further than the limit: the file may grow after it was measured.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var buffer = new byte[MaxBytes + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > MaxBytes) { why = $"it holds more than a level file's {MaxBytes} bytes"; return null; }
            return new System.Text.UTF8Encoding(false).GetString(buffer, 0, total).TrimStart('\uFEFF');
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            why = "it cannot be read (" + ex.Message + ")";
            return null;
        }
    }
}
