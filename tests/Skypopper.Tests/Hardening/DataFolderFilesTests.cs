/*
 * Puts a named pipe and a folder where the two log files belong, then opens and uses both writers
 * under a time limit. Each must report the bad path on the console and let the caller carry on.
 */
using System.Diagnostics;
using Skypopper.Game.Host;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Tests.Hardening;

/// <summary>The game's own files in the data folder may be anything the player left there: none of them stops the start.</summary>
public sealed class DataFolderFilesTests
{
    [Fact]
    public void A_pipe_or_folder_where_a_log_belongs_is_skipped_with_one_line_instead_of_waiting_for_a_reader()
    {
        var dir = Directory.CreateTempSubdirectory("skypopper-logs-").FullName;
        try
        {
            var pipe = Path.Combine(dir, "skypopper.log");
            // Opening a pipe for writing normally blocks until something reads from it, and
            // nothing here does. The time limit below turns such a wait into a TimeoutException
            // instead of a stuck test run.
            Process.Start("mkfifo", pipe)!.WaitForExit();
            Directory.CreateDirectory(Path.Combine(dir, "analytics.log"));
            var console = new StringWriter();

            Hardening.Property.WithinTime(() =>
            {
                using var log = new LogWriter(pipe, console);
                using var analytics = new AnalyticsFileWriter(Path.Combine(dir, "analytics.log"), console);
                log.Write(Skypopper.Game.Platform.LogLevel.Error, "still running");
                analytics.Write("logtype:levellog");
            }, seconds: 10);

            Assert.Contains("named pipe", console.ToString());
            Assert.Contains("analytics log", console.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
