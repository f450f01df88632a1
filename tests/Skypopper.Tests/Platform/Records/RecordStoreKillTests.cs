using System.Diagnostics;
using System.Text;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Tests.Platform.Records;

/// <summary>Runs only when the built lab has the record-burst command (it runs <see cref="RecordStoreBurst.Run"/>).</summary>
public sealed class LabRecordBurstFactAttribute : FactAttribute
{
    public static readonly string LabDll = Path.GetFullPath(Path.Combine(
        AppContext.BaseDirectory, "..", "..", "..", "..", "..", "tools", "Skypopper.Lab", "bin", "Debug", "net10.0", "Skypopper.Lab.dll"));

    public LabRecordBurstFactAttribute()
    {
        if (!File.Exists(LabDll))
            Skip = $"the lab is not built at {LabDll}";
        // A command name in C# source is a UTF-16 literal in the assembly; without it the lab would exit at once.
        else if (!Contains(File.ReadAllBytes(LabDll), Encoding.Unicode.GetBytes("record-burst")))
            Skip = "Skypopper.Lab has no record-burst command yet (it should call RecordStoreBurst.Run(path, count))";
    }

    private static bool Contains(byte[] haystack, byte[] needle) => haystack.AsSpan().IndexOf(needle) >= 0;
}

public sealed class RecordStoreKillTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    // Each kill lands at a random point of a save; several rounds make a lost save likely to show up.
    [LabRecordBurstFact]
    public void Killing_the_process_mid_burst_loses_no_save_it_confirmed()
    {
        for (var round = 0; round < 4; round++)
        {
            var path = _folder.File($"record-{round}.db");
            var confirmed = BurstUntilKilled(path, killAfter: 150 + 97 * round);

            var log = new MemoryLog();
            using var store = new SqliteRecordStore(path, log);
            Assert.Null(store.Recovery);
            Assert.Empty(log.Lines);
            Assert.Equal(Enumerable.Range(0, confirmed.Count), confirmed);
            var missing = confirmed.Where(i => store.GetInt(RecordStoreBurst.Table, i.ToString(), -1) != i).ToList();
            Assert.Empty(missing);
        }
    }

    // A kill test counts every printed index as saved, so a path that takes no save must print none.
    [LabRecordBurstFact]
    public void A_path_that_cannot_hold_a_record_prints_no_index_and_exits_2()
    {
        var folder = _folder.File("a-folder");
        Directory.CreateDirectory(folder);
        File.WriteAllText(_folder.File("plain-file"), "x");
        foreach (var path in new[] { "", folder, "/dev/null", Path.Combine(_folder.File("plain-file"), "record.db") })
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var arg in new[] { LabRecordBurstFactAttribute.LabDll, "record-burst", path, "5" }) start.ArgumentList.Add(arg);
            using var burst = Process.Start(start)!;
            var output = burst.StandardOutput.ReadToEnd();
            var errors = burst.StandardError.ReadToEnd();
            burst.WaitForExit();
            Assert.True(burst.ExitCode == 2, $"\"{path}\": exit {burst.ExitCode}");
            Assert.Equal("", output);
            Assert.Single(errors.TrimEnd().Split('\n'));
        }
        Assert.True(Directory.Exists(folder));
    }

    /// <summary>Runs the lab's burst, kills it after <paramref name="killAfter"/> confirmed saves, and returns every index it confirmed.</summary>
    private static List<int> BurstUntilKilled(string path, int killAfter)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { LabRecordBurstFactAttribute.LabDll, "record-burst", path, "100000" })
            start.ArgumentList.Add(arg);

        var confirmed = new List<int>();
        using var burst = Process.Start(start)!;
        var errors = burst.StandardError.ReadToEndAsync();
        using var watchdog = new Timer(_ => { try { burst.Kill(true); } catch (InvalidOperationException) { } }, null, TimeSpan.FromSeconds(60), Timeout.InfiniteTimeSpan);
        while (confirmed.Count < killAfter && burst.StandardOutput.ReadLine() is { } line)
            confirmed.Add(int.Parse(line));
        if (confirmed.Count < killAfter) Assert.Fail($"the burst stopped after {confirmed.Count} saves: {errors.Result}");
        burst.Kill(entireProcessTree: true);
        // Lines already in the pipe were confirmed too; the last piece may be cut mid-number, so only whole lines count.
        var rest = burst.StandardOutput.ReadToEnd().Split('\n');
        confirmed.AddRange(rest[..^1].Select(int.Parse));
        burst.WaitForExit();
        return confirmed;
    }
}
