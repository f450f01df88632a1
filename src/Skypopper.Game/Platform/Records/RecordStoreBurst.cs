using System.Globalization;

namespace Skypopper.Game.Platform.Records;

/// <summary>
/// A burst of saves for checking that a killed process loses nothing it confirmed: saves table "Burst", key i,
/// value i for i = 0 to count − 1, and prints each i to standard output only after its save returned.
/// </summary>
public static class RecordStoreBurst
{
    public const string Table = "Burst";

    /// <returns>The process exit code: 0, or 2 (with one line on standard error) when a save did not reach the file.</returns>
    public static int Run(string path, int count)
    {
        // Only a new file or a record file: anything else would be moved aside as damage, and nothing is printed as saved.
        var kind = path.Length == 0 ? FileKindOf.Directory : FileKind.Of(path);
        if (kind is not (FileKindOf.Regular or FileKindOf.Missing) || (kind == FileKindOf.Missing && FileKind.IsLink(path)))
            return Refuse($"record-burst: {(path.Length == 0 ? "the path is empty" : path + " is " + FileKind.Describe(kind))}");
        var log = new StandardErrorLog();
        using var store = new SqliteRecordStore(path, log);
        if (!store.IsSaving || store.Recovery != null)
            return Refuse($"record-burst: {path} cannot be used as a record file ({log.Held.FirstOrDefault() ?? "it was damaged"})");
        log.Hold = false;
        var output = Console.Out;
        for (var i = 0; i < count; i++)
        {
            store.SetInt(Table, i.ToString(CultureInfo.InvariantCulture), i);
            if (!store.IsSaving) return Refuse($"record-burst: save {i} did not reach {path}");
            output.WriteLine(i);
            output.Flush();
        }
        return 0;
    }

    private static int Refuse(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }

    /// <summary>Holds the lines of the opening (a refusal names them in its one line), then writes to standard error.</summary>
    private sealed class StandardErrorLog : ILog
    {
        public bool Hold = true;
        public readonly List<string> Held = new();

        public void Write(LogLevel level, string message)
        {
            if (Hold) lock (Held) Held.Add(message);
            else Console.Error.WriteLine($"{level}: {message}");
        }
    }
}
