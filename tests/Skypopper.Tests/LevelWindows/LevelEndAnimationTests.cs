/*
 * Plays a level headless to its win or loss and checks what the scene and the end panel look like
 * afterwards. Level prepares a game with a one-elf board and chosen records, WinToReward carries a
 * win through to the reward step, and AssertFurnitureGone holds the end state that win and loss
 * have in common. The loss test starts from LevelWindowRig instead, because it needs the offer of
 * extra moves to be refused first. The piggy bank tests check the choice of clip on its own, then
 * the whole run of deposits with the balance at each one.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Platform;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Level;
using Skypopper.Game.Windows.Streak;
using Skypopper.Tests.Board;
using Xunit;

namespace Skypopper.Tests.LevelWindows;

/// <summary>The level's end: the decorations and bars leave, the girl walks onto the end panel, the piggy bank's deposits.</summary>
[Collection(SceneStaticsCollection.Name)]
public class LevelEndAnimationTests
{
    private static readonly string[] ElfRow = { "A JA A B B B B B B B B" };

    /// <summary>
    /// The records are written before the caller steps the game, so they are in place when the
    /// level starts. A passLevel one below number makes the level a new one.
    /// </summary>
    private static HeadlessGame Level(int number, int passLevel, int starsBefore = 0, int bank = 0)
    {
        var level = JsonNode.Parse(BoardRig.LevelText(ElfRow, 3, "A B"))!.AsObject();
        // With thresholds of 1, 2 and 3 points the win reaches three stars, which the deposit test
        // relies on.
        level["Star"] = new JsonObject { ["star1"] = 1, ["star2"] = 2, ["star3"] = 3 };
        var platform = GamePlatform.InMemory(content: new MemoryContent(FileContent.Default()).Put(LevelFile.ResourcePath(number), level.ToJsonString()));
        var h = new HeadlessGame(new GameOptions { Seed = 3, Level = number, Mute = true }, platform);
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, passLevel);
        h.Game.Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(number), starsBefore);
        if (bank > 0) h.Game.User.AddJinZhuGold(bank);
        return h;
    }

    /// <summary>Wins the level and waits for the reward step, through the streak window when it comes.</summary>
    private static WinPanelUI WinToReward(HeadlessGame h, GameScene scene, Action<WinPanelUI>? onOpen = null)
    {
        scene.DevWin();
        // The callback runs as soon as the panel is open, before the reward step, so a listener
        // added there hears the first deposit too.
        if (onOpen != null)
        {
            Assert.True(h.RunUntil(() => h.Game.UI.IsOpen(WinPanelUI.WindowName), 3000));
            onOpen(h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName)!);
        }
        // False while the panel does not exist yet, so it can be polled from the start.
        bool Reward() => h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName) is { IsWin: true };
        // The streak window comes on some wins and not on others, so either outcome ends this
        // wait.
        Assert.True(h.RunUntil(() => Reward() || h.Game.UI.IsOpen(ContinousWinWindow.WindowName), 3000), "neither the streak window nor the reward came");
        if (h.Game.UI.IsOpen(ContinousWinWindow.WindowName))
        {
            // 210 frames pass before the tap, so that the streak window is ready to take it.
            h.Step(60 * 3 + 30);
            h.Click("ContinousTap");
        }
        Assert.True(h.RunUntil(Reward, 3000), "the reward step never came");
        return h.Game.UI.GetUI<WinPanelUI>(WinPanelUI.WindowName)!;
    }

    /// <summary>Pieces 1 and 2 at height −16, the girl's piece turned and moved (−8, +15, then +4) onto the panel, the bars away.</summary>
    private static void AssertFurnitureGone(GameScene scene, UIWindowBase panel)
    {
        Assert.Equal(-16, scene.DecorPiece1.Position.Y, 3);
        Assert.Equal(-16, scene.DecorPiece2.Position.Y, 3);
        var piece = scene.DecorPiece3;
        Assert.True(scene.Decor3Turned);
        // The two moves add up to 4 left of home: 8 left in the scene, then 4 back on the panel.
        Assert.Equal(GameScene.Decor3Home.X - 8 + 4, piece.Position.X, 3);
        Assert.Equal(GameScene.Decor3Home.Y + 15, piece.Position.Y, 3);
        // The piece hangs from a holder node directly under the panel's root, and the holder
        // carries the draw order.
        Assert.Same(panel.Root, piece.Parent!.Parent);
        Assert.Equal(31, piece.Parent.Order);
        Assert.True(scene.skelet.ActiveInHierarchy);
        Assert.Equal(GameScene.TopBarAway, scene.TopBar.Position);
        Assert.Equal(GameScene.BottomBarAway, scene.BottomBar.Position);
    }

    [Fact]
    public void At_the_win_the_decorations_and_bars_leave_and_the_girl_walks_onto_the_win_panel()
    {
        var h = Level(30, passLevel: 29, starsBefore: 3);
        var scene = StartWindowRig.UntilPlaying(h);
        // Converted to canvas coordinates because she ends up on the panel, where her position is
        // measured in them.
        var start = scene.WorldToCanvas(scene.skelet.WorldPosition);
        var panel = WinToReward(h, scene);
        AssertFurnitureGone(scene, panel);
        // She keeps her size and ends standing inside the panel's rectangle, right of centre.
        var end = scene.skelet.WorldPosition;
        Assert.InRange(end.X, 100, 290);
        Assert.InRange(end.Y, -310, 0);
        Assert.True(end.Y > start.Y);
    }

    [Fact]
    public void At_the_loss_the_decorations_and_bars_leave_and_the_girl_cries_on_the_lose_panel()
    {
        var rig = new LevelWindowRig();
        // Takes away all the moves that are left, which makes the lose check open the offer.
        rig.Scene.OperationMove(rig.Scene.Tally.MoveNum, false, 1);
        Assert.True(rig.H.RunUntil(() => rig.IsShown(BuyBubbleMoveNumWindow.WindowName), 3000), "the offer did not open");
        ((BuyBubbleMoveNumWindow)rig.Game.UI.GetUI(BuyBubbleMoveNumWindow.WindowName)!).Refuse();
        // She turns to the panel before she cries: not at the loss itself.
        Assert.NotEqual("cry", rig.Scene.skelet.CurrentAnimationName);
        var lose = (LoseUI)rig.Game.UI.GetUI(LoseUI.WindowName)!;
        Assert.True(rig.H.RunUntil(() => rig.Scene.skelet.CurrentAnimationName == "cry", 600));
        // Crying starts before IsLose is set, so the two are separate moments and need separate
        // waits.
        Assert.False(lose.IsLose);
        Assert.True(rig.H.RunUntil(() => lose.IsLose, 600));
        AssertFurnitureGone(rig.Scene, lose);
        Assert.Equal("cry", rig.Scene.skelet.CurrentAnimationName);
    }

    /// <summary>
    /// The balance is the one before the deposit: 5999 still gets the star's own clip, 6000 gets
    /// the full-bank clip. Clip numbers do not follow the stars, as star 2 plays 003.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "fx_jiesuan_zuanshi_ruguan001")]
    [InlineData(5999, 2, "fx_jiesuan_zuanshi_ruguan003")]
    [InlineData(6000, 3, "fx_feizhu_zuanshi_hit002")]
    public void A_deposit_animation_is_chosen_by_star_and_by_the_6000_rule(int balance, int star, string clip)
    {
        Assert.Equal(clip, WinPanelUI.PiggyClip(balance, star));
    }

    /// <summary>
    /// Each new star pays 200. From 5800 with one star held, star 2 sees 5800 and plays its own
    /// clip, then star 3 sees 6000 and plays the hit.
    /// </summary>
    [Theory]
    [InlineData(0, 0, new[] { "fx_jiesuan_zuanshi_ruguan001", "fx_jiesuan_zuanshi_ruguan003", "fx_jiesuan_zuanshi_ruguan002" })]
    // The bank fills on the first deposit: the second hits a full bank.
    [InlineData(5800, 1, new[] { "fx_jiesuan_zuanshi_ruguan003", "fx_feizhu_zuanshi_hit002" })]
    public void The_new_stars_gold_is_in_the_bank_before_the_deposits_show_it_one_by_one(int bank, int starsBefore, string[] deposits)
    {
        var h = Level(31, passLevel: 30, starsBefore: starsBefore, bank: bank);
        var scene = StartWindowRig.UntilPlaying(h);
        var paidAt = new List<(string Clip, int Balance)>();
        // Notes the balance at the moment of each spine event, which shows whether the gold was
        // paid before or during the animations.
        var panel = WinToReward(h, scene, p => p.JinzuSpine.Event += (e, name) => paidAt.Add((e.Name + ":" + name, h.Game.User.GetJinZhuGold())));
        Assert.Equal(3, scene.gameStar);
        Assert.Equal(deposits.Append("fx_jinzhu_end"), panel.PiggyAnimations);
        // The bank is capped: 5800 plus two deposits would be 6200 but stays at 6000.
        Assert.Equal(Math.Min(6000, bank + 200 * deposits.Length), h.Game.User.GetJinZhuGold());
        // One "end" per deposit; the whole gold was in the bank before the first one showed, so a quit mid-way loses none.
        Assert.Equal(deposits.Select(d => d + ":end"), paidAt.Select(p => p.Clip));
        Assert.All(paidAt, p => Assert.Equal(Math.Min(6000, bank + 200 * deposits.Length), p.Balance));
    }
}
