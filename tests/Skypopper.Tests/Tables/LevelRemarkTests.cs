/*
 * Checks the shipped level remarks for form, length, variety and what they give away. The cells
 * are read once into static arrays and split into an English and a Chinese half, with index i
 * holding level i + 1 in all three. The first tests look at each remark and its neighbour. The
 * last two tie remarks to the level where a special first appears: it must be named there and not
 * hinted at earlier.
 */
using System.Text.RegularExpressions;

namespace Skypopper.Tests.Tables;

/// <summary>The remark line of every level's start window, as "English|中文" per cell.</summary>
public class LevelRemarkTests
{
    private static readonly string[] Cells = ShippedTables.Column("levelTypeAndRemark", "sRemark");
    private static readonly string[] Remarks = Cells.Select(c => c.Split('|')[0]).ToArray();
    /// <summary>
    /// A cell without '|' gives an empty half here. Indexing would throw in the static initializer
    /// and fail every test of the class instead of the one that names the level.
    /// </summary>
    private static readonly string[] RemarksZH = Cells.Select(c => c.Split('|').ElementAtOrDefault(1) ?? "").ToArray();

    private static readonly Regex Latin = new("[A-Za-z]");
    private static readonly Regex Cjk = new(@"\p{IsCJKUnifiedIdeographs}");

    [Fact]
    public void Every_cell_holds_an_English_and_a_Chinese_half()
    {
        for (int i = 0; i < Cells.Length; i++)
        {
            var halves = Cells[i].Split('|');
            Assert.True(halves.Length == 2, $"level {i + 1}: \"{Cells[i]}\" needs exactly one '|'");
            // Neither half may be blank or have spaces at its ends, so "Pop | 消除" fails.
            Assert.True(halves.All(h => h.Trim().Length > 0 && h == h.Trim()), $"level {i + 1}: \"{Cells[i]}\"");
        }
    }

    [Fact]
    public void Every_level_has_a_short_remark_of_its_own()
    {
        Assert.Equal(1200, Remarks.Length);
        for (int i = 0; i < Remarks.Length; i++)
        {
            var r = Remarks[i];
            Assert.False(string.IsNullOrWhiteSpace(r), $"level {i + 1} has no remark");
            // Length counts UTF-16 units and not drawn width, which is why the Chinese limit
            // further down is a separate, smaller number.
            Assert.True(r.Length <= 46, $"level {i + 1}: \"{r}\" is too long for the start window");
            // "*" is the window's own placeholder and "_" shows as a space.
            Assert.True(r.IndexOfAny(new[] { '*', '_' }) < 0, $"level {i + 1}: \"{r}\"");
            // Also rules out a remark that opens with a digit or a sign such as "+3".
            Assert.True(char.IsUpper(r[0]), $"level {i + 1}: \"{r}\"");
            // Neighbouring levels may not share a remark; repeats further apart are limited by the
            // distinct count below.
            if (i > 0) Assert.NotEqual(Remarks[i - 1], r);
        }
        // Of 1200 remarks at most 60 may repeat an earlier one.
        Assert.True(Remarks.Distinct().Count() >= 1140, $"{Remarks.Distinct().Count()} distinct remarks");
    }

    [Fact]
    public void Every_level_has_a_short_Chinese_remark_of_its_own()
    {
        for (int i = 0; i < RemarksZH.Length; i++)
        {
            var r = RemarksZH[i];
            // One ideograph is enough; digits and signs such as "+3" may stand beside it, but
            // Latin letters may not.
            Assert.True(Cjk.IsMatch(r), $"level {i + 1}: \"{r}\" has no Chinese");
            Assert.False(Latin.IsMatch(r), $"level {i + 1}: \"{r}\" has Latin letters");
            Assert.True(r.Length <= 16, $"level {i + 1}: \"{r}\" is too long for the start window");
            Assert.True(r.IndexOfAny(new[] { '*', '_' }) < 0, $"level {i + 1}: \"{r}\"");
            if (i > 0) Assert.NotEqual(RemarksZH[i - 1], r);
        }
        Assert.True(RemarksZH.Distinct().Count() >= 1140, $"{RemarksZH.Distinct().Count()} distinct Chinese remarks");
    }

    [Theory]
    [InlineData(4, "stone", "石头")]
    [InlineData(11, "elves", "精灵")]
    [InlineData(21, "+3", "+3")]
    [InlineData(31, "hanging", "悬挂点")]
    [InlineData(41, "lightning", "闪电")]
    [InlineData(51, "wood", "藤木")]
    [InlineData(61, "chameleon", "变色龙")]
    [InlineData(71, "cloud", "云朵")]
    [InlineData(81, "chain", "锁链")]
    [InlineData(91, "spike", "尖刺")]
    [InlineData(101, "dye", "染色")]
    [InlineData(111, "spider", "蜘蛛")]
    public void A_level_that_introduces_a_special_names_it(int level, string word, string wordZH)
    {
        // The level number is 1-based and the arrays are 0-based. Case is ignored because the word
        // may open the remark with a capital.
        Assert.Contains(word, Remarks[level - 1], StringComparison.OrdinalIgnoreCase);
        Assert.Contains(wordZH, RemarksZH[level - 1], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("stone", "石头", 4)]
    [InlineData("+3", "+3", 21)]
    [InlineData("-3", "-3", 21)]
    [InlineData("hanging", "悬挂", 31)]
    [InlineData("glass", "玻璃", 31)]
    [InlineData("lightning bubble", "闪电泡泡", 41)]
    [InlineData("fire bubble", "火焰泡泡", 41)]
    [InlineData("wood bubble", "藤木泡泡", 51)]
    [InlineData("chameleon", "变色龙", 61)]
    [InlineData("mirror", "镜子", 61)]
    [InlineData("cloud", "云", 71)]
    [InlineData("air bubble", "空气泡泡", 71)]
    [InlineData("chain", "锁链", 81)]
    [InlineData("lock", "锁", 81)]
    [InlineData("spike", "尖刺", 91)]
    [InlineData("door", "门", 91)]
    [InlineData("dye", "染色", 101)]
    [InlineData("laser", "激光", 101)]
    [InlineData("spider", "蜘蛛", 111)]
    [InlineData("web", "蛛网", 111)]
    [InlineData("steel", "钢铁", 111)]
    public void No_remark_mentions_a_special_before_the_tutorial_brings_it_in(string word, string wordZH, int introduced)
    {
        // Matched at the start of a word, so "lock" is not found in "blocks".
        var mention = new Regex("(?<![a-z])" + Regex.Escape(word), RegexOptions.IgnoreCase);
        // Covers the levels before the introduction only: for 4 that is levels 1 to 3. The pattern
        // is open at its end, so "lock" also catches "locks", and Escape keeps the plus in "+3"
        // from being read as a quantifier.
        for (int level = 1; level < introduced; level++)
        {
            Assert.False(mention.IsMatch(Remarks[level - 1]), $"level {level}: \"{Remarks[level - 1]}\"");
            Assert.DoesNotContain(wordZH, RemarksZH[level - 1], StringComparison.Ordinal);
        }
        // The word must turn up at or after its level in both languages; otherwise a misspelt
        // entry would pass the loop above without testing anything.
        Assert.Contains(Remarks.Skip(introduced - 1), r => mention.IsMatch(r));
        Assert.Contains(RemarksZH.Skip(introduced - 1), r => r.Contains(wordZH, StringComparison.Ordinal));
    }
}
