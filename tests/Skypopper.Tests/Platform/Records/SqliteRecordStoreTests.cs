/*
 * Runs SqliteRecordStore against real files in a temporary folder: plain saves, damaged or odd
 * things at the save path, writes that fail, and a file that vanishes. Open builds stores on one
 * shared path, log and fixed clock, so a test can dispose a store and open the path again to see
 * what reached the disk rather than what memory held. Because the log is shared, its line count
 * covers all those openings together. WriteRecordDirectly and Damage prepare files through plain
 * SQLite or raw bytes, so the starting state does not depend on the store under test.
 */
using Microsoft.Data.Sqlite;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;

namespace Skypopper.Tests.Platform.Records;

public sealed class SqliteRecordStoreTests : IDisposable
{
    /// <summary>
    /// Fixed time handed to the store. Stamp is this same moment as yyyyMMdd-HHmmss (5:06:07 on 4
    /// March gives 20250304-050607), and the expected ".broken-" names are built from it, so the
    /// two must change together.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 4, 5, 6, 7);
    private const string Stamp = "20250304-050607";

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly string _path;

    public SqliteRecordStoreTests() => _path = _folder.File("record.db");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The busy timeout limits how long a write waits for another connection's lock. The default
    /// suits tests without contention; the lock test passes 1 so its blocked writes give up sooner.
    /// </summary>
    private SqliteRecordStore Open(int busyTimeoutSeconds = 5) => new(_path, _log, () => Now, busyTimeoutSeconds);

    [Fact]
    public void Preferences_share_the_file_but_survive_clean_all()
    {
        using (var store = Open())
        {
            store.SetInt("UserData", "GoldNumBer", 50);
            store.Preferences.SetInt("AliyunRegTime", 1700000000);
            // The same key goes into both stores with different values, 50 and 1. After CleanAll
            // the record's copy must be gone and this one must still read 1, which shows that the
            // two do not collide.
            store.Preferences.SetInt("GoldNumBer", 1);
            store.CleanAll();
        }
        using var reopened = Open();
        Assert.False(reopened.HasKey("UserData", "GoldNumBer"));
        Assert.Equal(1700000000, reopened.Preferences.GetInt("AliyunRegTime"));
        Assert.Equal(1, reopened.Preferences.GetInt("GoldNumBer"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_record_written_in_one_transaction_by_another_tool_opens_whole()
    {
        WriteRecordDirectly(_path, 500);
        using var store = Open();
        Assert.Null(store.Recovery);
        Assert.Equal(500, store.Keys("LevelData").Count);
        // WriteRecordDirectly numbers its rows from 0, so the last of the 500 is 499.
        Assert.Equal(499, store.GetInt("LevelData", "LevelScore_499"));
        Assert.Equal(7, store.Preferences.GetInt("168DO_iNowPassLevelID"));
    }

    /// <summary>
    /// Each row pairs a damage name, which must be a case in Damage or that method throws, with
    /// text that the store's recovery reason must contain.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "garbage", "not a SQLite database" },
        { "ten bytes", "not a SQLite database" },
        { "truncated", "" },
        { "page overwritten", "" },
        { "foreign layout", "table records has an unknown layout" },
        { "view named records", "view records was not made by the game" },
        { "index named preferences", "index preferences was not made by the game" },
        { "trigger on records", "trigger stamp was not made by the game" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_file_is_moved_aside_with_one_error_line_and_a_fresh_record_starts(string damage, string reason)
    {
        Damage(_path, damage);
        // Read before the store opens, because opening moves the file away. The later comparison
        // with the moved copy proves that it was set aside byte for byte.
        var original = File.ReadAllBytes(_path);
        var movedTo = _path + ".broken-" + Stamp;

        using (var store = Open())
        {
            // The expected value borrows the store's own reason, so this line really checks the
            // two paths; the reason is checked on its own just below.
            Assert.Equal(new StoreRecovery(_path, movedTo, store.Recovery!.Reason), store.Recovery);
            Assert.Contains(reason, store.Recovery.Reason);
            var line = Assert.Single(_log.Lines);
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.Contains(_path + " is damaged", line.Message);
            Assert.Contains(movedTo, line.Message);
            Assert.Contains(store.Recovery.Reason, line.Message);
            Assert.Equal(original, File.ReadAllBytes(movedTo));
            Assert.Empty(store.Keys("LevelData"));
            Assert.True(store.IsSaving);
            store.SetInt("UserData", "GoldNumBer", 5);
        }

        using var reopened = Open();
        Assert.Null(reopened.Recovery);
        Assert.Equal(5, reopened.GetInt("UserData", "GoldNumBer"));
        // Still the one line from the first opening, so reopening the fresh record logged nothing.
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Damaged_file_takes_its_wal_and_shm_along_and_a_second_damage_in_the_same_second_gets_its_own_name()
    {
        // Takes the name the store would pick first. As the clock stands still, the store must
        // find a free name, here with "-2" added, and leave this earlier file untouched.
        File.WriteAllText(_path + ".broken-" + Stamp, "an earlier damaged record");
        Damage(_path, "garbage");
        // SQLite pairs these files with the database by name. They have to follow it under its new
        // name, or they would lie beside the fresh record, to which they do not belong.
        File.WriteAllText(_path + "-wal", "wal");
        File.WriteAllText(_path + "-shm", "shm");

        using var store = Open();

        var movedTo = _path + ".broken-" + Stamp + "-2";
        Assert.Equal(movedTo, store.Recovery?.MovedTo);
        Assert.Equal("wal", File.ReadAllText(movedTo + "-wal"));
        Assert.Equal("shm", File.ReadAllText(movedTo + "-shm"));
        Assert.Equal("an earlier damaged record", File.ReadAllText(_path + ".broken-" + Stamp));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("dangling link")]
    [InlineData("pipe")]
    [InlineData("folder as -wal")]
    public void Something_other_than_a_file_at_the_save_path_is_moved_aside_and_a_fresh_record_saves(string what)
    {
        switch (what)
        {
            // The inner folder lets the check after the first store closes show that the whole
            // folder was moved with its contents, not deleted or replaced.
            case "folder": Directory.CreateDirectory(Path.Combine(_path, "inside")); break;
            case "dangling link": File.CreateSymbolicLink(_path, _folder.File("nowhere")); break;
            // Wait returns true if mkfifo ended within five seconds, and the conditional turns
            // that into the 0 the assertion expects.
            case "pipe": Assert.Equal(0, System.Diagnostics.Process.Start("mkfifo", _path)!.WaitForExitAsync().Wait(5000) ? 0 : 1); break;
            case "folder as -wal":
                // This case needs a genuine database first. Its side files are then removed, which
                // File.Delete accepts even when they are already gone, to free the "-wal" name for
                // a folder.
                using (var store = Open()) store.SetInt("UserData", "GoldNumBer", 1);
                foreach (var suffix in new[] { "-wal", "-shm" }) File.Delete(_path + suffix);
                Directory.CreateDirectory(_path + "-wal");
                break;
        }
        var movedTo = _path + ".broken-" + Stamp;

        using (var store = Open())
        {
            Assert.Equal(movedTo, store.Recovery?.MovedTo);
            Assert.True(store.IsSaving);
            Assert.Equal(SaveTrouble.None, store.Trouble);
            store.SetInt("UserData", "GoldNumBer", 5);
        }
        // A folder must keep its contents, and a blocked "-wal" must move together with its
        // database. For the pipe and the link it is enough that something now stands at the new
        // name.
        Assert.True(what switch
        {
            "folder" => Directory.Exists(Path.Combine(movedTo, "inside")),
            "folder as -wal" => Directory.Exists(movedTo + "-wal") && File.Exists(movedTo),
            _ => FileKind.AnythingAt(movedTo),
        });
        using var reopened = Open();
        Assert.Equal(5, reopened.GetInt("UserData", "GoldNumBer"));
        Assert.Null(reopened.Recovery);
    }

    [Fact]
    public void A_full_disk_keeps_the_last_good_save_and_says_the_disk_is_full()
    {
        using (var store = Open())
        {
            store.SetInt("UserData", "GoldNumBer", 50);
            // Caps the size of the database so that the 20000-character string cannot be stored,
            // which imitates a full disk without filling one.
            store.LimitPages(2);
            store.SetString("UserData", "Big", new string('x', 20000));
            // Comes after the failed write, so it has to show up in memory but not on disk: this
            // store reads 60, the reopened one 50. Both changes together leave a single log line.
            store.SetInt("UserData", "GoldNumBer", 60);

            Assert.False(store.IsSaving);
            Assert.Equal(SaveTrouble.DiskFull, store.Trouble);
            Assert.Equal(60, store.GetInt("UserData", "GoldNumBer"));
            Assert.Single(_log.Lines);
        }
        using var reopened = Open();
        Assert.Equal(50, reopened.GetInt("UserData", "GoldNumBer"));
        Assert.False(reopened.HasKey("UserData", "Big"));
    }

    [Fact]
    public void A_save_in_a_folder_that_may_not_be_written_is_played_from_memory_as_read_only()
    {
        using (var store = Open()) store.SetInt("UserData", "GoldNumBer", 50);
        var folder = _folder.Path;
        File.SetUnixFileMode(_path, UnixFileMode.UserRead);
        // Read and execute still allow files in the folder to be found and read, but none can be
        // created or removed, and SQLite needs to create side files there in order to write.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // The superuser writes anyway; nothing to see then.
            if (CanWriteIn(folder)) return;
            using var store = Open();
            Assert.Equal(50, store.GetInt("UserData", "GoldNumBer"));
            store.SetInt("UserData", "GoldNumBer", 60);
            Assert.False(store.IsSaving);
            Assert.Equal(SaveTrouble.ReadOnly, store.Trouble);
        }
        finally
        {
            // Restored even when an assertion fails, because entries of a folder without write
            // permission cannot be deleted when the test cleans up.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }
    }

    private static bool CanWriteIn(string folder)
    {
        // Tries a real write instead of reading the mode bits, since those do not bind the
        // superuser. Other exceptions are let through and fail the test.
        try { File.WriteAllText(Path.Combine(folder, "probe"), ""); File.Delete(Path.Combine(folder, "probe")); return true; }
        catch (UnauthorizedAccessException) { return false; }
    }

    [Fact]
    public void Failed_writes_are_logged_once_kept_in_memory_and_written_at_the_next_good_save()
    {
        using (var store = Open(busyTimeoutSeconds: 1))
        {
            store.SetInt("T", "before", 1);
            // Without pooling, disposing this connection really closes the file, so no idle handle
            // outlives the block and disturbs the store's next save.
            using (var other = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _path, Pooling = false }.ToString()))
            {
                other.Open();
                // A non-deferred transaction takes the write lock at once. A deferred one would
                // hold no lock until its first write, and the store's saves below would succeed.
                // Leaving the block rolls it back and frees the lock before the next SetInt.
                using var writeLock = other.BeginTransaction(deferred: false);
                store.SetInt("T", "a", 2);
                store.DeleteKey("T", "before");
                Assert.Equal(2, store.GetInt("T", "a"));
                Assert.False(store.HasKey("T", "before"));
                Assert.False(store.IsSaving);
                // Two writes have failed by now, the set of "a" and the delete of "before", but
                // only the first is logged.
                var line = Assert.Single(_log.Lines);
                Assert.Equal(LogLevel.Error, line.Level);
                Assert.Contains(_path + " could not save T/a", line.Message);
            }
            // The first write after the lock is gone also carries the two that failed, hence "2
            // failed writes" in the message.
            store.SetInt("T", "c", 3);
            Assert.True(store.IsSaving);
            Assert.Contains("saved again after 2 failed writes", _log.Lines[^1].Message);
        }

        using var reopened = Open();
        // "before" is missing because the failed delete was caught up as well, not just the failed
        // set.
        Assert.Equal(new[] { "a", "c" }, reopened.Keys("T"));
        Assert.Equal(2, reopened.GetInt("T", "a"));
    }

    [Fact]
    public void File_deleted_while_running_is_written_again_from_memory_at_the_next_change()
    {
        using (var store = Open())
        {
            store.SetInt("UserData", "GoldNumBer", 50);
            store.Preferences.SetInt("AliyunRegTime", 9);
            // On Unix an open file can be deleted and writes to the old handle still succeed, so
            // SQLite alone may report nothing. The store has to notice the loss itself.
            foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Delete(_path + suffix);

            // One small change must bring back everything, including the earlier record value and
            // the preference, which by now exist only in memory.
            store.SetInt("LevelData", "iNowPassLevelID", 3);

            Assert.True(store.IsSaving);
            Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(_path + " disappeared"));
        }
        using var reopened = Open();
        Assert.Equal(50, reopened.GetInt("UserData", "GoldNumBer"));
        Assert.Equal(3, reopened.GetInt("LevelData", "iNowPassLevelID"));
        Assert.Equal(9, reopened.Preferences.GetInt("AliyunRegTime"));
    }

    [Fact]
    public void Unopenable_path_runs_from_memory_with_one_error_line()
    {
        // A plain file stands where the path needs a folder, so no database can be created.
        // Nothing lies at the save path itself either, which is why Recovery stays null.
        var blocker = _folder.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var path = Path.Combine(blocker, "record.db");

        using var store = new SqliteRecordStore(path, _log);
        store.SetInt("UserData", "GoldNumBer", 5);
        store.Preferences.SetInt("AliyunRegTime", 1);

        Assert.Equal(5, store.GetInt("UserData", "GoldNumBer"));
        Assert.False(store.IsSaving);
        Assert.Equal(SaveTrouble.CannotOpen, store.Trouble);
        Assert.Null(store.Recovery);
        // The two changes made after the failed opening add no lines of their own.
        var line = Assert.Single(_log.Lines);
        Assert.Contains(path + " could not be opened", line.Message);
        Assert.Equal("x", File.ReadAllText(blocker));
    }

    [Fact]
    public void Changes_after_dispose_stay_in_memory_with_one_warning()
    {
        var store = Open();
        // Disposed early on purpose: the four changes that follow must neither throw nor reach the
        // file, and together they log one warning.
        store.Dispose();
        store.SetInt("UserData", "GoldNumBer", 5);
        store.CleanTable("UserData");
        store.SetInt("UserData", "LoveCount", 4);
        store.Preferences.SetInt("AliyunRegTime", 1);

        Assert.Equal(4, store.GetInt("UserData", "LoveCount"));
        Assert.Equal(LogLevel.Warning, Assert.Single(_log.Lines).Level);
        using var reopened = Open();
        Assert.False(reopened.HasKey("UserData", "LoveCount"));
    }

    /// <summary>A record as it would be on disk, written without the store: levels 0..count-1 and one preference.</summary>
    private static void WriteRecordDirectly(string path, int count)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        db.Open();
        using var tx = db.BeginTransaction();
        using var c = db.CreateCommand();
        c.Transaction = tx;
        // Uses the game's own table definitions, because the store treats a records table with
        // another layout as damage.
        c.CommandText = RecordFile.RecordsTableSql + ";" + RecordFile.PreferencesTableSql + ";" +
                        "INSERT INTO preferences VALUES ('168DO_iNowPassLevelID', 7);";
        c.ExecuteNonQuery();
        c.CommandText = "INSERT INTO records VALUES ('LevelData', $key, 1, $value)";
        // The parameters are added once and only their values change in the loop, so one command
        // serves all the rows.
        var key = c.Parameters.Add("$key", SqliteType.Text);
        var value = c.Parameters.Add("$value", SqliteType.Text);
        for (var i = 0; i < count; i++)
        {
            key.Value = "LevelScore_" + i;
            // Numbers are stored as text in this column, yet the store reads them back through
            // GetInt.
            value.Value = i.ToString();
            c.ExecuteNonQuery();
        }
        tx.Commit();
    }

    /// <summary>
    /// Leaves a file at the path that the store must refuse. The database cases start from valid
    /// SQLite files, so the fault lies in their content or layout, not in the file type.
    /// </summary>
    private static void Damage(string path, string damage)
    {
        switch (damage)
        {
            case "garbage":
                var bytes = new byte[8192];
                // The fixed seed gives the same bytes on each run, so a failure can be repeated.
                new Random(7).NextBytes(bytes);
                File.WriteAllBytes(path, bytes);
                break;
            case "ten bytes":
                // Shorter than the 100-byte header that starts a SQLite database.
                File.WriteAllText(path, "0123456789");
                break;
            case "truncated":
                WriteRecordDirectly(path, 500);
                // The header survives, but half the pages it counts on are gone.
                using (var f = new FileStream(path, FileMode.Open)) f.SetLength(f.Length / 2);
                break;
            case "page overwritten":
                WriteRecordDirectly(path, 500);
                using (var f = new FileStream(path, FileMode.Open))
                {
                    // With 4096-byte pages this is the third one, bytes 8192 to 12287. The header
                    // and schema on the first page stay intact, so checking those alone would not
                    // reveal the damage.
                    f.Position = 4096 * 2;
                    f.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
                }
                break;
            case "foreign layout":
                using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    db.Open();
                    using var c = db.CreateCommand();
                    c.CommandText = "CREATE TABLE records(name TEXT, score INTEGER); INSERT INTO records VALUES ('a', 1);";
                    c.ExecuteNonQuery();
                }
                break;
            case "view named records" or "index named preferences" or "trigger on records":
                using (var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
                {
                    db.Open();
                    using var c = db.CreateCommand();
                    // In the first two cases a name the game uses for a table belongs to another
                    // kind of object. In the last the table itself is right, but the trigger
                    // deletes UserData rows after every insert, so a store that accepted it would
                    // lose saves without an error.
                    c.CommandText = damage switch
                    {
                        "view named records" => "CREATE VIEW records AS SELECT 1 AS x;",
                        "index named preferences" => RecordFile.RecordsTableSql + "; CREATE INDEX preferences ON records(value);",
                        _ => RecordFile.RecordsTableSql + "; " +
                             "CREATE TRIGGER stamp AFTER INSERT ON records BEGIN DELETE FROM records WHERE tbl = 'UserData'; END;",
                    };
                    c.ExecuteNonQuery();
                }
                break;
            default:
                throw new ArgumentException(damage);
        }
    }
}
