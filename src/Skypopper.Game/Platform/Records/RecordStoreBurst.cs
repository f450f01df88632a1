using System.Globalization;

namespace Skypopper.Game.Platform.Records;

/// <summary>
/// A burst of saves for checking that a killed process loses nothing it confirmed: saves table "Burst", key i,
/// value i for i = 0 to count − 1, and prints each i to standard output only after its save returned.
/// </summary>
public static class RecordStoreBurst
{
    public const string Table = "Burst";

    /// <returns>The process exit code: 0.</returns>
    public static int Run(string path, int count)
    {
        using var store = new SqliteRecordStore(path, new StandardErrorLog());
        var output = Console.Out;
        for (var i = 0; i < count; i++)
        {
            store.SetInt(Table, i.ToString(CultureInfo.InvariantCulture), i);
            output.WriteLine(i);
            output.Flush();
        }
        return 0;
    }

    private sealed class StandardErrorLog : ILog
    {
        public void Write(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
    }
}
