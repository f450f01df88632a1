/*
 * Runs a headless game on a fake ISaveHealth and reads the notices about saving from the scene's
 * nodes. A test changes Disk.Trouble while the game runs, steps it so that the game can notice,
 * and asks Shown what the player sees. The title keeps its notice up while the trouble lasts, a
 * level shows it for a while, and a replaced save is told once.
 */
using Skypopper.Game.App;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Scenes;

namespace Skypopper.Tests.Hardening;

public sealed class SaveNoticeTests
{
    /// <summary>
    /// Trouble can be set in the middle of a run, as a disk fills up or recovers; Recovery is fixed
    /// at creation because it describes what happened when the save was opened.
    /// </summary>
    private sealed class Disk : ISaveHealth
    {
        public SaveTrouble Trouble { get; set; }
        public string Path => "/data/skypopper.db";
        public StoreRecovery? Recovery { get; init; }
    }

    private static readonly StoreRecovery Damaged = new("/data/skypopper.db", "/data/skypopper.db.broken-20261226-001630", "not a SQLite database");

    private static HeadlessGame Start(Disk disk, GameOptions? options = null) =>
        new(options ?? new GameOptions { Seed = 1 }, GamePlatform.InMemory() with { SaveHealth = disk });

    /// <summary>
    /// Gives null both when the node is missing and when it is there but inactive, so a null check
    /// means that the player sees nothing.
    /// </summary>
    private static string? Shown(HeadlessGame h, string node) =>
        h.Game.Scenes.Current!.Canvas.FindDeep(node) is { Active: true } n ? ((Label)n.Find("Text")!).Text : null;

    [Theory]
    [InlineData(BuildType.GoogleEN, SaveTrouble.ReadOnly, "Progress cannot be saved: the save folder is read-only.")]
    [InlineData(BuildType.GoogleEN, SaveTrouble.DiskFull, "the disk is full")]
    [InlineData(BuildType.IosZH, SaveTrouble.DiskFull, "存放空间已满")]
    public void The_title_says_progress_cannot_be_saved_and_why_for_as_long_as_it_lasts(BuildType build, SaveTrouble trouble, string says)
    {
        var disk = new Disk { Trouble = trouble };
        var h = Start(disk, new GameOptions { Seed = 1, Build = build });
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Step();
        Assert.Contains(says, Shown(h, SaveNotice.TitleNode));

        disk.Trouble = SaveTrouble.None;
        h.Step();
        Assert.Null(Shown(h, SaveNotice.TitleNode));
    }

    [Fact]
    public void A_level_tells_it_once_under_the_top_bar_and_again_when_saving_fails_anew()
    {
        var disk = new Disk { Trouble = SaveTrouble.ReadOnly };
        var h = Start(disk, new GameOptions { Seed = 1, Level = 7, Mute = true });
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        h.Step();
        Assert.Contains("read-only", Shown(h, SaveNotice.PlayNode));

        // The trouble is still ReadOnly here. The notice must be gone after 480 more steps and
        // stay away for another 60, so lasting trouble does not bring it back.
        h.Step(60 * 8);
        Assert.Null(Shown(h, SaveNotice.PlayNode));
        h.Step(60);
        Assert.Null(Shown(h, SaveNotice.PlayNode));

        // Saving came back, then the disk filled up during the level: told at once.
        disk.Trouble = SaveTrouble.None;
        // This step lets the game see that saving works again. Without it the trouble would go
        // straight from ReadOnly to DiskFull, which is not the case tested here.
        h.Step();
        disk.Trouble = SaveTrouble.DiskFull;
        h.Step();
        Assert.Contains("the disk is full", Shown(h, SaveNotice.PlayNode));
    }

    [Theory]
    [InlineData(BuildType.GoogleEN, "a new game has begun")]
    [InlineData(BuildType.IosZH, "已重新开始新的游戏")]
    public void A_damaged_save_replaced_by_a_fresh_one_is_told_on_the_first_title_only(BuildType build, string says)
    {
        var h = Start(new Disk { Recovery = Damaged }, new GameOptions { Seed = 1, Build = build });
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Step();
        var shown = Shown(h, SaveNotice.TitleNode);
        Assert.Contains(says, shown);
        Assert.Contains(Damaged.MovedTo, shown);

        // Goes to the map and back to the title in the same game. The fake still reports the same
        // Recovery, so the notice stays away only if the game remembers having told it.
        h.Game.Scenes.Load(GameEntry.LevelScene);
        Assert.True(h.RunUntilScene(GameEntry.LevelScene));
        h.Game.Scenes.Load(GameEntry.MainScene);
        Assert.True(h.RunUntilScene(GameEntry.MainScene));
        h.Step();
        Assert.Null(Shown(h, SaveNotice.TitleNode));
    }

    [Fact]
    public void The_chinese_notices_keep_to_the_characters_of_the_text_font()
    {
        var glyphs = Skypopper.Game.Platform.Fonts.TrueTypeCmap.ReadCodePoints(
            Path.Combine(Tables.ShippedTables.Content.Root, "Data", "Fonts", "SkypopperCJK.ttf")).ToHashSet();
        var notice = Start(new Disk(), new GameOptions { Seed = 1, Build = BuildType.IosZH }).Game.SaveNotice;
        // None is left out because it is no trouble to report. Every other value is checked in
        // both its level and its title wording, so a new kind of trouble is covered by itself.
        var texts = Enum.GetValues<SaveTrouble>().Where(t => t != SaveTrouble.None).SelectMany(t => new[] { notice.Text(t), notice.TitleText(t) })
            .Append(notice.RecoveryText(new StoreRecovery("", "", "")));
        // Line breaks need no glyph. A failure lists each missing character once.
        Assert.Empty(string.Concat(texts).Where(c => c != '\n' && !glyphs.Contains(c)).Distinct());
    }

    [Fact]
    public void Nothing_is_shown_while_every_change_is_saved()
    {
        var h = Start(new Disk(), new GameOptions { Seed = 1, Level = 7, Mute = true });
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        h.Step(10);
        Assert.Null(Shown(h, SaveNotice.PlayNode));
    }
}
