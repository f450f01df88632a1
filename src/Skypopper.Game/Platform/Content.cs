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
/// </summary>
public sealed class LevelOverrideContent : IContent
{
    private const string LevelPrefix = "Data/level/";
    private readonly IContent _shipped;
    private readonly string _folder;

    public LevelOverrideContent(IContent shipped, string folder)
    {
        _shipped = shipped;
        _folder = folder;
    }

    public string? ReadText(string resourcePath) =>
        (Override(resourcePath) is { } file ? FileContent.TryRead(file) : null) ?? _shipped.ReadText(resourcePath);

    public string? Describe(string resourcePath) => Override(resourcePath) ?? _shipped.Describe(resourcePath);

    private string? Override(string resourcePath)
    {
        if (!resourcePath.StartsWith(LevelPrefix, StringComparison.Ordinal)) return null;
        var name = resourcePath[LevelPrefix.Length..];
        // Only a plain file name: the folder is the player's, a path must not lead out of it.
        if (name.Length == 0 || name.Contains('/') || name.Contains('\\') || name.Contains("..")) return null;
        var file = Path.Combine(_folder, name + ".txt");
        return File.Exists(file) ? file : null;
    }
}
