using System.Collections.Concurrent;
using System.Text;

namespace Skypopper.Game.Host;

/// <summary>
/// Appends analytics lines to a text file, one line each, from a background thread, so the game
/// thread only queues. The file is flushed whenever the queue runs empty, so a person reading it
/// sees a line within moments. Dispose writes what is still queued.
/// </summary>
public sealed class AnalyticsFileWriter : IAnalyticsSink, IDisposable
{
    private readonly BlockingCollection<string> _queue = new(new ConcurrentQueue<string>());
    private readonly TextWriter? _file;
    private readonly Thread _thread;

    public AnalyticsFileWriter(string path, TextWriter? errors = null)
    {
        Path = path;
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
            // Opening a pipe for writing waits for a reader: the game would never start.
            if (Platform.FileKind.Of(path) is var kind and not (Platform.FileKindOf.Regular or Platform.FileKindOf.Missing))
                throw new IOException("it is " + Platform.FileKind.Describe(kind));
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite),
                new UTF8Encoding(false)) { NewLine = "\n" };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            errors?.WriteLine($"analytics log {path} cannot be opened ({ex.Message}); analytics lines are dropped");
        }
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        _thread.Start();
    }

    /// <summary>Writes to <paramref name="file"/> instead of a file of its own (tests hand in a disk that fails).</summary>
    internal AnalyticsFileWriter(TextWriter file)
    {
        Path = "";
        _file = file;
        _thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        _thread.Start();
    }

    public string Path { get; }

    public void Write(string line)
    {
        if (_file == null || _queue.IsAddingCompleted) return;
        try { _queue.Add(line); } catch (InvalidOperationException) { }
    }

    private void Run()
    {
        foreach (var line in _queue.GetConsumingEnumerable())
        {
            try
            {
                _file!.WriteLine(line);
                if (_queue.Count == 0) _file.Flush();
            }
            catch (IOException) { }
        }
    }

    /// <summary>Writes what is queued; a disk that is full or gone on the way out loses those lines, never the exit.</summary>
    public void Dispose()
    {
        _queue.CompleteAdding();
        _thread.Join(2000);
        try { _file?.Flush(); } catch (IOException) { }
        try { _file?.Dispose(); } catch (IOException) { }
    }
}
