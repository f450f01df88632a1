namespace Skypopper.Game.Host;

/// <summary>
/// Where finished analytics lines and attribution events go: the stand-in for the host's
/// transport. Called on the game thread; an implementation must return quickly.
/// </summary>
public interface IAnalyticsSink
{
    /// <summary>Takes one finished line, exactly as built (no line break inside).</summary>
    void Write(string line);
}

/// <summary>Keeps the lines in memory; tests read them back.</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    private readonly List<string> _lines = new();
    public IReadOnlyList<string> Lines => _lines;
    public void Write(string line) => _lines.Add(line);
}

/// <summary>Drops everything.</summary>
public sealed class NullAnalyticsSink : IAnalyticsSink
{
    public static readonly NullAnalyticsSink Instance = new();
    public void Write(string line) { }
}
