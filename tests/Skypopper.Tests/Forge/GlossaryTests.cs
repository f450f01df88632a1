/*
 * Pins down which kinds a remark names and how the validate command reports faulty levels. The
 * theory passes remark pairs to Glossary.Named and compares the joined names. The facts build
 * small levels as JSON text and hand them to ValidateCommand with a matching list of level
 * numbers, expecting one message for each level at fault.
 */
using Skypopper.Forge;
using Skypopper.Forge.Design;
using Xunit;

namespace Skypopper.Tests.Forge;

/// <summary>The kinds a remark names, and the check that a level holds them.</summary>
public class GlossaryTests
{
    /// <summary>
    /// A kind named in both languages is listed once, "cloud points" does not also count as a
    /// cloud, and the fire circle is not taken for the fire bubble.
    /// </summary>
    [Theory]
    [InlineData("Blast the stone block with a bomb", "", "stone bubble")]
    [InlineData("Fire the lasers and free both elves", "发射激光，救出2只精灵", "laser bubble")]
    [InlineData("Drop bubbles into the fire circle", "让泡泡掉进火焰法阵", "")]
    [InlineData("Pop the cloud points and free the elf", "消除云点，救出精灵", "cloud point")]
    [InlineData("Blow away the clouds and free the elf", "吹散云朵，救出精灵", "cloud")]
    [InlineData("Drop the steel bubbles to save 3 elves", "打落钢铁泡泡，解救3只精灵", "steel bubble")]
    [InlineData("Pop the bubbles and free the big elf", "消除泡泡，救出大精灵", "big elf")]
    [InlineData("", "打碎寒冰泡泡，救出精灵", "ice bubble")]
    [InlineData("Break the chains and free the elf", "打开锁链，救出精灵", "chain and lock")]
    public void A_remark_names_the_kinds_of_its_words_in_either_language(string en, string zh, string names) =>
        Assert.Equal(names, string.Join(",", Glossary.Named(en, zh).Select(t => t.Name)));

    /// <summary>
    /// Each space-separated key becomes one entry at x 0, with its place in the list as y. Empty
    /// subs give an empty array, but bubbles needs at least one key, since splitting an empty
    /// string there still yields an entry.
    /// </summary>
    private static string Level(string bubbles, string subs = "") =>
        "{\"BallNumber\":20,\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"LevelType\":{\"Type\":1,\"Number\":1},\"ObjChance\":[],\n\"bubble\":["
        + string.Join(",", bubbles.Split(' ').Select((k, i) => $"{{\"key\":\"{k}\",\"x\":0,\"y\":{i},\"s\":0,\"i\":0}}"))
        + "],\n\"sub\":[" + string.Join(",", subs.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((k, i) => $"{{\"key\":\"{k}\",\"x\":0,\"y\":{i},\"s\":0,\"i\":0}}")) + "]}";

    [Fact]
    public void Validate_names_every_remark_that_names_a_kind_its_level_lacks()
    {
        var dir = Directory.CreateTempSubdirectory().FullName;
        File.WriteAllText(Path.Combine(dir, "levelTypeAndRemark.txt"),
            "id,sRemark\nlevel,heading\na7,Pop the locks to free the elf|打掉锁头，救出精灵\na8,Light the fire bubbles and free the elf|点燃火焰泡泡，救出精灵\n");
        // Level 7 holds the lock as an overlay and passes, level 8 lacks the fire bubble its
        // remark names, and level 9 has no row in the table.
        var fails = ValidateCommand.RemarkFailures([7, 8, 9], [Level("A JA", "Suo L"), Level("A JA B"), Level("A JA")], dir);
        Assert.Equal(["level 8: the remark names the fire bubble, which the level does not hold", "level 9: no remark"], fails);
    }

    [Fact]
    public void Validate_names_a_level_laid_out_like_one_before_it()
    {
        var a = Level("A B JA");
        // Level 11 differs from level 10 by one key and passes. Level 12 differs only in its
        // number of moves, which does not make it a new layout.
        Assert.Equal(["level 12: the same layout as level 10"], ValidateCommand.LayoutFailures([10, 11, 12], [a, Level("A C JA"), a.Replace("\"BallNumber\":20", "\"BallNumber\":30")]));
    }
}
