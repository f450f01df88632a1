/*
 * Checks that LogWriter loses no line under several threads, echoes by level, and still reports
 * when its file cannot be opened. The tests dispose the writer before reading the file or the
 * echo, because only then must all accepted lines have been written out.
 */
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;
using Skypopper.Tests.Platform.Records;

namespace Skypopper.Tests.Platform.Services;

public class LogWriterTests
{
    [Fact]
    public void Every_line_from_several_threads_is_written_in_order_per_thread_by_dispose()
    {
        using var folder = new TempFolder();
        // The "logs" folder does not exist yet, so the writer has to create it.
        var path = folder.File("logs/game.log");
        const int threads = 6, lines = 500;

        var writer = new LogWriter(path);
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            for (int i = 0; i < lines; i++) writer.Write(i % 2 == 0 ? LogLevel.Debug : LogLevel.Error, $"thread {t} line {i}");
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        writer.Dispose();

        var written = File.ReadAllLines(path);
        Assert.Equal(threads * lines, written.Length);
        for (int t = 0; t < threads; t++)
        {
            // Takes the number after the last space of each line. Comparing with 0 to 499 in
            // sequence catches lost, repeated and swapped lines of one thread; how the threads
            // interleave is left open.
            var mine = written.Where(l => l.Contains($"thread {t} line ")).Select(l => int.Parse(l[(l.LastIndexOf(' ') + 1)..])).ToArray();
            Assert.Equal(Enumerable.Range(0, lines), mine);
        }
        Assert.Contains(written, l => l.Contains("[Error] thread 0 line 1"));
    }

    [Fact]
    public void Warnings_and_errors_are_echoed_and_lines_after_dispose_are_dropped()
    {
        using var folder = new TempFolder();
        var echo = new StringWriter();
        // Warning is the lowest level echoed. The file has no such limit, so "quiet" must appear
        // there but not in the echo.
        var writer = new LogWriter(folder.File("game.log"), echo, LogLevel.Warning);
        writer.Write(LogLevel.Debug, "quiet");
        writer.Write(LogLevel.Warning, "loud");
        writer.Dispose();
        writer.Write(LogLevel.Error, "too late");

        Assert.Contains("loud", echo.ToString());
        Assert.DoesNotContain("quiet", echo.ToString());
        var written = File.ReadAllText(folder.File("game.log"));
        Assert.Contains("quiet", written);
        Assert.DoesNotContain("too late", written);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_falls_back_to_the_console()
    {
        using var folder = new TempFolder();
        // A file in the place of the parent folder makes opening the log fail, whatever the user's
        // rights.
        File.WriteAllText(folder.File("blocker"), "a file where a folder should be");
        var echo = new StringWriter();
        using (var writer = new LogWriter(folder.File("blocker/game.log"), echo))
            writer.Write(LogLevel.Error, "still heard");
        Assert.Contains("cannot be opened", echo.ToString());
        Assert.Contains("still heard", echo.ToString());
    }
}
