/*
 * Feeds randomly damaged level files, tables, scenarios, command lines, picture caches and saves
 * to the code that reads them. The text cases start from a good text and spoil it with Mutation;
 * the binary ones change bytes of a good file. Property.Check runs each case under a time limit. A
 * reader may succeed or refuse, and OneLine checks the refusal message while NoCaughtException
 * searches the log for stack traces that were swallowed on the way.
 */
using CsCheck;
using Skypopper.Desktop;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Player.Tables;
using Skypopper.Lab;
using Skypopper.Tests.Desktop;

namespace Skypopper.Tests.Hardening;

/// <summary>
/// Damaged outside input thrown at every reader of it: each case ends in a clean load or one clear line, never an
/// exception (a caught one in the log counts too), never a hang. Iterations are bounded so the whole set takes seconds.
/// </summary>
public sealed class OutsideInputProperties
{
    /// <summary>
    /// Static fields are set in the order they are written, and LevelTexts and TableNames read from
    /// this one, so it has to stay above them.
    /// </summary>
    private static readonly FileContent Shipped = FileContent.Default();
    private static readonly int[] Levels = { 1, 7, 21, 41, 111, 1200 };
    private static readonly string[] LevelTexts = Levels.Select(n => Shipped.ReadText(LevelFile.ResourcePath(n))!).ToArray();

    private static void OneLine(string message)
    {
        // TrimEnd forgives the newline that ends a printed line; a break inside the message still
        // fails. The length limit below catches a message that carries the damaged input along
        // with it.
        Assert.DoesNotContain('\n', message.TrimEnd());
        Assert.True(message.Length < 400, message);
    }

    /// <summary>A caught exception leaves its stack in the log: that is an error the code did not expect.</summary>
    private static void NoCaughtException(MemoryLog log) =>
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("\n   at ", StringComparison.Ordinal));

    [Fact]
    public void A_damaged_level_file_builds_a_board_or_is_refused_in_one_line()
    {
        Property.Check(Gen.Select(Gen.Int[0, Levels.Length - 1], Mutation.Several), c =>
        {
            var text = Mutation.ApplyAll(LevelTexts[c.Item1], c.Item2);
            // A null result is a refusal, and its error text is all there is to check. A text that
            // parses goes on to the board builder.
            if (LevelFile.Parse(text, out var error) == null) { OneLine(error); return; }
            // A text that parses may still describe a board that cannot be built. LabException is
            // the accepted way to say so; another exception type escapes and fails the case.
            try { Assert.NotNull(LabBoard.Simulate(text, "Level_x", seed: 1, levelNumber: Levels[c.Item1])); }
            catch (LabException ex) { OneLine(ex.Message); }
        }, iterations: 400);
    }

    [Fact]
    public void A_damaged_level_file_opens_the_level_scene_or_its_notice_without_an_exception()
    {
        Property.Check(Gen.Select(Gen.Int[0, Levels.Length - 1], Mutation.Several), c =>
        {
            var log = new MemoryLog();
            // One path is overlaid with the damaged text and the rest comes from the shipped
            // content, so a failure points to this level file.
            var content = new MemoryContent(Shipped).Put(LevelFile.ResourcePath(Levels[c.Item1]), Mutation.ApplyAll(LevelTexts[c.Item1], c.Item2));
            var h = new HeadlessGame(new GameOptions { Seed = 1, Level = Levels[c.Item1], Mute = true }, GamePlatform.InMemory(log, content: content));
            h.Step(240);
            NoCaughtException(log);
        }, iterations: 25);
    }

    /// <summary>
    /// The names are read from the folder, so a new table is covered without a change here. Ordinal
    /// sorting keeps each index on the same table on every machine, which a replayed seed depends
    /// on.
    /// </summary>
    private static readonly string[] TableNames = Directory.GetFiles(Path.Combine(Shipped.Root, "Data", "GameData"))
        .Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void A_damaged_table_loads_or_is_named_and_the_title_and_map_still_run()
    {
        Property.Check(Gen.Select(Gen.Int[0, TableNames.Length - 1], Mutation.Several), c =>
        {
            var path = "Data/GameData/" + TableNames[c.Item1];
            var log = new MemoryLog();
            var content = new MemoryContent(Shipped).Put(path, Mutation.ApplyAll(Shipped.ReadText(path)!, c.Item2));
            // Even a damaged table must give an object rather than null. The game below gets the
            // same log, so a stack trace from either stage fails the case.
            foreach (var table in new GameTables(content, log).All()) Assert.NotNull(table);
            var h = new HeadlessGame(new GameOptions { Seed = 1, Mute = true }, GamePlatform.InMemory(log, content: content));
            h.RunUntilScene(GameEntry.MainScene);
            h.Game.Entry.ChangeScene(GameEntry.LevelScene);
            h.RunUntilScene(GameEntry.LevelScene);
            h.Step(30);
            NoCaughtException(log);
        }, iterations: 40);
    }

    /// <summary>
    /// The shots use each of aim, swap, at, circle and useProp once, so a mutation can land in any
    /// of these forms.
    /// </summary>
    private const string Scenario =
        "{\"level\":\"LEVEL\",\"levelNumber\":7,\"seed\":3,\"build\":\"GoogleEN\",\"queue\":[\"A\",\"B\"]," +
        "\"record\":{\"LevelData/SkillOpenNum_3\":2},\"shots\":[{\"aim\":[0.2,1]},{\"swap\":true},{\"at\":[10,4]},{\"circle\":1},{\"useProp\":3}]}";

    [Fact]
    public void A_damaged_scenario_plays_or_is_refused_in_one_line()
    {
        Property.Check(Mutation.Several, mutations =>
        {
            var (code, output, error) = Tests.Lab.PlayScenarioInputTests.Play(Mutation.ApplyAll(Scenario, mutations));
            Assert.True(code is 0 or 2, $"exit {code}: {error}");
            // A refused scenario must leave the normal output empty, so nobody takes half a result
            // for a whole one.
            if (code == 2) { OneLine(error); Assert.Equal("", output); }
        }, iterations: 60);
    }

    /// <summary>
    /// Option names are mixed with good and bad values, so an option can end up where a value is
    /// expected. 1200 and 1201 lie on either side of the highest level accepted, and 2147483648 is
    /// one more than an int can hold.
    /// </summary>
    private static readonly string[] Words =
    {
        "--build", "GoogleEN", "IosZH", "IosEN", "GoogleEN,IosZH", " IosZH", "--data-dir", "--seed", "--mute", "--windowed", "--fullscreen",
        "--screenshot", "--frames", "--level", "--passed", "--ads", "card", "instant", "--scene", "MainScene", "--open-window", "LoseUI",
        "--bench-frames", "0", "1", "-0", "+5", "1200", "1201", "-3", "2147483648", "", " ", "--", "-", "x", "/proc/x", "/dev/null", "日本",
    };

    [Fact]
    public void A_command_line_of_any_words_is_taken_or_refused_in_one_line()
    {
        Property.Check(Gen.Int[0, Words.Length - 1].Array[0, 6], picks =>
        {
            var args = picks.Select(i => Words[i]).ToArray();
            var options = CommandLine.Parse(args, out var error);
            // Options and error exclude each other: null options come with a message, parsed
            // options with a null error.
            if (options == null) { OneLine(error!); return; }
            Assert.Null(error);
            Assert.True(options.Level is null or (>= 1 and <= 1200));
            // The && binds tighter than the ||. A folder that was given must not be empty or start
            // with two dashes, so the next option is not swallowed as its value.
            Assert.True(options.DataDir is null || options.DataDir.Length > 0 && !options.DataDir.StartsWith("--"));
            // Only folders that cannot be made are tried for real: nothing is created outside the temp folder.
            if (options.DataDir is "/proc/x" or "/dev/null" && DataFolder.Prepare(options, out var why) == null) OneLine(why);
        }, iterations: 2000);
    }

    [Fact]
    public void A_lab_command_line_of_any_words_answers_or_is_refused_in_one_line()
    {
        string[] words = { "around", "pos", "board", "bench", "0", "5", "-1", "99", "x", "--screen", "720x1280", "0x0", "1x99999", "--seed", "", "--board", "/nonexistent" };
        // At least one word is picked because the case reads args[0].
        Property.Check(Gen.Int[0, words.Length - 1].Array[1, 4], picks =>
        {
            var args = picks.Select(i => words[i]).ToArray();
            if (args[0] == "bench" && !args.Contains("x")) return; // a real benchmark takes seconds: only its refusals are tried here
            var o = new StringWriter();
            var e = new StringWriter();
            int code = LabCommands.Run(args, o, e);
            Assert.True(code is 0 or 2, $"{string.Join(' ', args)}: exit {code}: {e}");
            if (code == 2) OneLine(e.ToString());
        }, iterations: 300);
    }

    [Fact]
    public void A_damaged_picture_cache_reads_back_or_is_thrown_away()
    {
        var dir = Directory.CreateTempSubdirectory("skypopper-atlas-prop-").FullName;
        var file = Path.Combine(dir, "atlas.bin");
        // Writing and reading use the same key, so a cache that is turned down was turned down for
        // its damage and not for its key.
        AtlasCacheFile.Write(file, "k", AtlasCacheFileTests.Sample(), null);
        var good = File.ReadAllBytes(file);
        try
        {
            Property.Check(Gen.Select(Gen.Int[0, good.Length - 1], Gen.Byte, Gen.Int[0, good.Length]), c =>
            {
                var bytes = good.ToArray();
                // The | 1 keeps the mask from being zero, so the chosen byte always changes: a
                // drawn 0 flips with 1, a drawn 6 with 7.
                bytes[c.Item1] ^= (byte)(c.Item2 | 1);
                // The file is also cut to a random length, from empty to whole. A cut at or before
                // the changed byte removes that byte, which leaves a purely shortened file.
                File.WriteAllBytes(file, bytes[..c.Item3]);
                var read = AtlasCacheFile.Read(file, "k", null);
                // A damaged header reads as another build's cache, which the next write replaces; anything else must be whole.
                if (read == null) return;
                // Closed at the end of the case, before the next one writes to the same path.
                using var reader = read.Reader;
                // Pages and chains go in pairs, and each region must point to a page that exists;
                // otherwise a damaged cache would fail only later, when a picture is looked up.
                Assert.Equal(read.Pages.Length, read.Chains.Length);
                Assert.All(read.Regions.Values, r => Assert.InRange(r.Page, 0, read.Pages.Length - 1));
            }, iterations: 500);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_damaged_save_opens_or_is_moved_aside_and_the_record_saves_again()
    {
        var dir = Directory.CreateTempSubdirectory("skypopper-save-prop-").FullName;
        var good = Path.Combine(dir, "good.db");
        // The using closes the store after the loop, so the bytes are read from a finished file.
        using (var store = new SqliteRecordStore(good, NullLog.Instance))
            for (int i = 0; i < 300; i++) store.SetInt("LevelData", "LevelScore_" + i, i);
        var bytes = File.ReadAllBytes(good);
        int n = 0;
        try
        {
            Property.Check(Gen.Select(Gen.Int[0, bytes.Length - 1], Gen.Int[1, 4096], Gen.Byte), c =>
            {
                // Each case gets a new file name, so it does not meet the database of an earlier
                // case or whatever was moved aside for it.
                var path = Path.Combine(dir, $"case{Interlocked.Increment(ref n)}.db");
                var damaged = bytes.ToArray();
                // Flips a run of up to 4096 bytes with one mask, stopping at the end of the file.
                // A mask of 0 changes nothing, so an intact save is among the possible cases too.
                for (int k = c.Item1; k < Math.Min(damaged.Length, c.Item1 + c.Item2); k++) damaged[k] ^= c.Item3;
                File.WriteAllBytes(path, damaged);
                var log = new MemoryLog();
                using var store = new SqliteRecordStore(path, log);
                store.SetInt("UserData", "GoldNumBer", 7);
                // Opening without an exception is not enough: the store must still be saving after
                // a write. On failure the log lines say why it is not.
                Assert.True(store.IsSaving, string.Join(" / ", log.Lines.Select(l => l.Message)));
                Assert.Equal(7, store.GetInt("UserData", "GoldNumBer"));
            }, iterations: 150);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
