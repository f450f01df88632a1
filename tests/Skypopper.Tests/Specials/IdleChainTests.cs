/*
 * Checks how resting creatures pick their next animation clip. The table tests call IdleChains
 * directly with the clip that ended and a chosen number u, so no chance is involved and the edges
 * of each band can be hit exactly. The last test lets a live board rest and watches the clips its
 * creatures really play.
 */
using Skypopper.Game.Board.Effects;

namespace Skypopper.Tests.Specials;

public class IdleChainTests
{
    [Theory]
    // A joining clip always lands in the mood it leads to.
    [InlineData("elf_S1toS2", 0, "elf_static2")]
    [InlineData("elf_S2toS1", 99, "elf_static1")]
    [InlineData("elf_S2toS3", 10, "elf_static3")]
    [InlineData("elf_S3toS2", 95, "elf_static2")]
    // Below 50 the elf calms down: from mood 2 through its joining clip, from the others straight to mood 1.
    [InlineData("elf_static2", 49, "elf_S2toS1")]
    [InlineData("elf_static1", 0, "elf_static1")]
    [InlineData("elf_static3", 20, "elf_static1")]
    // 50 to 89: towards mood 2.
    [InlineData("elf_static1", 50, "elf_S1toS2")]
    [InlineData("elf_static3", 89, "elf_S3toS2")]
    [InlineData("elf_static2", 70, "elf_static2")]
    // 90 and up: excited, through the joining clip from mood 2.
    [InlineData("elf_static2", 90, "elf_S2toS3")]
    [InlineData("elf_static1", 99, "elf_static3")]
    [InlineData("elf_static3", 95, "elf_static3")]
    public void Small_elf_moves_between_its_moods_through_the_joining_clips(string ended, int u, string next) =>
        Assert.Equal(next, IdleChains.SmallElf(ended, u));

    /// <summary>
    /// One u is read against two tables. The big elf changes at 50 and 90, the spider at 30 and 60,
    /// so the cases sit on both sides of each edge: 49 still gives elf_static1, 50 gives
    /// elf_static2.
    /// </summary>
    [Theory]
    [InlineData(0, "elf_static1", "static")]
    [InlineData(29, "elf_static1", "static")]
    [InlineData(30, "elf_static1", "pose1")]
    [InlineData(49, "elf_static1", "pose1")]
    [InlineData(50, "elf_static2", "pose1")]
    [InlineData(59, "elf_static2", "pose1")]
    [InlineData(60, "elf_static2", "pose2")]
    [InlineData(89, "elf_static2", "pose2")]
    [InlineData(90, "elf_static3", "pose2")]
    public void Big_elf_and_spider_draw_their_next_clip_by_its_odds(int u, string bigElf, string spider)
    {
        Assert.Equal(bigElf, IdleChains.BigElf("elf_static1", u));
        Assert.Equal(spider, IdleChains.Spider("static", u));
    }

    [Fact]
    public void Creatures_on_the_board_change_clips_while_the_board_rests()
    {
        var rig = new SpecialRig(new[] { "JA GR", "JYGD" });
        var elf = rig.At(0, 0)!.View.Effects.Children.OfType<EffectNode>().Single();
        var spider = rig.At(0, 1)!.View.Effects.Children.OfType<EffectNode>().Single();
        Assert.Equal("elf_static2", elf.Anim);
        var seenElf = new HashSet<string>();
        var seenSpider = new HashSet<string>();
        // 3600 steps are one minute at sixty frames a second. The checks below are lower bounds
        // because the exact sequence depends on the draws.
        for (int f = 0; f < 60 * 60; f++)
        {
            rig.Sim.Step();
            seenElf.Add(elf.Anim);
            seenSpider.Add(spider.Anim);
        }
        Assert.True(seenElf.Count >= 3, string.Join(",", seenElf));
        // Only joining clips, such as elf_S2toS1, have "to" in their names, so this proves the
        // moods are linked and not just swapped.
        Assert.Contains(seenElf, a => a.Contains("to"));
        Assert.True(seenSpider.Count >= 2, string.Join(",", seenSpider));
    }
}
