using System.Collections.Concurrent;
using System.Text;

namespace Skypopper.Game.Platform.Services;

/// <summary>
/// Takes log lines from any thread and writes them to a file from one background thread, so the game
/// thread never waits on the disk. Lines keep their order per thread. Dispose flushes everything.
/// </summary>
public sealed class LogWriter : ILog, IDisposable
{
    private readonly BlockingCollection<string> _lines = new(new ConcurrentQueue<string>());
    private readonly Thread _thread;
    private readonly TextWriter? _file;
    private readonly TextWriter? _echo;
    private readonly LogLevel _echoLevel;
    public string? Path { get; }

    public LogWriter(string? path, TextWriter? echo = null, LogLevel echoLevel = LogLevel.Warning)
    {
        Path = path;
        _echo = echo;
        _echoLevel = echoLevel;
        if (path != null)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
                // Opening a pipe for writing waits for a reader: the game would never start.
                if (FileKind.Of(path) is var kind and not (FileKindOf.Regular or FileKindOf.Missing))
                    throw new IOException("it is " + FileKind.Describe(kind));
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                echo?.WriteLine($"log file {path} cannot be opened ({ex.Message}); logging to the console only");
            }
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "log writer" };
        _thread.Start();
    }

    public void Write(LogLevel level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        if (!_lines.IsAddingCompleted)
        {
            try { _lines.Add(level >= _echoLevel ? "!" + line : " " + line); } catch (InvalidOperationException) { }
        }
    }

    private void Run()
    {
        foreach (var raw in _lines.GetConsumingEnumerable())
        {
            var echo = raw[0] == '!';
            var line = raw[1..];
            try
            {
                _file?.WriteLine(line);
                if (_lines.Count == 0) _file?.Flush();
                if (echo) _echo?.WriteLine(line);
            }
            catch (IOException) { }
        }
        try { _file?.Dispose(); } catch (IOException) { }
    }

    /// <summary>
    /// Stops taking lines and waits for the writer to put every line down. The writer closes the file
    /// itself, so a disk slower than the wait loses no line and never writes to a closed file.
    /// </summary>
    public void Dispose()
    {
        _lines.CompleteAdding();
        _thread.Join(5000);
    }
}
