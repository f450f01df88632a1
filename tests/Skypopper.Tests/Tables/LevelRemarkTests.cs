using System.Text.RegularExpressions;

namespace Skypopper.Tests.Tables;

/// <summary>The remark line of every level's start window.</summary>
public class LevelRemarkTests
{
    private static readonly string[] Remarks = ShippedTables.Column("levelTypeAndRemark", "sRemark");

    [Fact]
    public void Every_level_has_a_short_remark_of_its_own()
    {
        Assert.Equal(1200, Remarks.Length);
        for (int i = 0; i < Remarks.Length; i++)
        {
            var r = Remarks[i];
            Assert.False(string.IsNullOrWhiteSpace(r), $"level {i + 1} has no remark");
            Assert.True(r.Length <= 46, $"level {i + 1}: \"{r}\" is too long for the start window");
            // "*" is the window's own placeholder and "_" shows as a space.
            Assert.True(r.IndexOfAny(new[] { '*', '_' }) < 0, $"level {i + 1}: \"{r}\"");
            Assert.True(char.IsUpper(r[0]), $"level {i + 1}: \"{r}\"");
            if (i > 0) Assert.NotEqual(Remarks[i - 1], r);
        }
        Assert.True(Remarks.Distinct().Count() >= 1140, $"{Remarks.Distinct().Count()} distinct remarks");
    }

    [Theory]
    [InlineData(4, "stone")]
    [InlineData(11, "elves")]
    [InlineData(21, "+3")]
    [InlineData(31, "hanging")]
    [InlineData(41, "lightning")]
    [InlineData(51, "wood")]
    [InlineData(61, "chameleon")]
    [InlineData(71, "cloud")]
    [InlineData(81, "chain")]
    [InlineData(91, "spike")]
    [InlineData(101, "dye")]
    [InlineData(111, "spider")]
    public void A_level_that_introduces_a_special_names_it(int level, string word) =>
        Assert.Contains(word, Remarks[level - 1], StringComparison.OrdinalIgnoreCase);

    [Theory]
    [InlineData("stone", 4)]
    [InlineData("+3", 21)]
    [InlineData("-3", 21)]
    [InlineData("hanging", 31)]
    [InlineData("glass", 31)]
    [InlineData("lightning bubble", 41)]
    [InlineData("fire bubble", 41)]
    [InlineData("wood bubble", 51)]
    [InlineData("chameleon", 61)]
    [InlineData("mirror", 61)]
    [InlineData("cloud", 71)]
    [InlineData("air bubble", 71)]
    [InlineData("chain", 81)]
    [InlineData("lock", 81)]
    [InlineData("spike", 91)]
    [InlineData("door", 91)]
    [InlineData("dye", 101)]
    [InlineData("laser", 101)]
    [InlineData("spider", 111)]
    [InlineData("web", 111)]
    [InlineData("diamond", 111)]
    public void No_remark_mentions_a_special_before_the_tutorial_brings_it_in(string word, int introduced)
    {
        // Matched at the start of a word, so "lock" is not found in "blocks".
        var mention = new Regex("(?<![a-z])" + Regex.Escape(word), RegexOptions.IgnoreCase);
        for (int level = 1; level < introduced; level++)
            Assert.False(mention.IsMatch(Remarks[level - 1]), $"level {level}: \"{Remarks[level - 1]}\"");
        Assert.Contains(Remarks.Skip(introduced - 1), r => mention.IsMatch(r));
    }
}
