/*
 * Checks how the board picks colours, both for new bubbles and for random cells in a level. Each
 * test builds a small board from text and asks it for keys; what lies on the board decides which
 * of the listed colours may come.
 */
using Skypopper.Game.Board;

namespace Skypopper.Tests.Board;

public class DealingTests
{
    [Fact]
    public void With_no_colour_on_the_board_two_entries_always_deal_the_first()
    {
        var sim = BoardRig.Build(new[] { "H H" }, colours: "C D");
        for (int k = 0; k < 50; k++) Assert.Equal("C", sim.Board.GetRandomKey());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_colour_is_never_dealt_twice_in_a_row_while_two_are_on_the_board(int seed)
    {
        // C is in the colour list but not on the board, so only A and B may be dealt, and with no
        // repeats they must alternate.
        var sim = BoardRig.Build(new[] { "A B H" }, colours: "A B C", seed: seed);
        string last = sim.Board.GetRandomKey();
        for (int k = 0; k < 200; k++)
        {
            var key = sim.Board.GetRandomKey();
            Assert.NotEqual(last, key);
            Assert.Contains(key, new[] { "A", "B" });
            last = key;
        }
    }

    [Fact]
    public void With_one_colour_on_the_board_it_is_dealt_every_time()
    {
        var sim = BoardRig.Build(new[] { "B H" }, colours: "A B C");
        for (int k = 0; k < 20; k++) Assert.Equal("B", sim.Board.GetRandomKey());
    }

    [Fact]
    public void Random_cells_take_colours_of_the_bubbles_placed_before_them()
    {
        // D comes last in the colour list, so taking the first entry would fail here.
        var sim = BoardRig.Build(new[] { "D @ @ @" }, colours: "A B C D");
        Assert.All(sim.Board.BubbleArray, b => Assert.Equal("D", b.key));
    }

    [Fact]
    public void The_colours_on_the_board_keep_the_colour_list_order()
    {
        // D and B are absent from the board and drop out, which leaves E, C, A in list order, not
        // in cell order.
        var sim = BoardRig.Build(new[] { "C A E" }, colours: "E D C B A");
        Assert.Equal(new[] { "E", "C", "A" }, sim.Board.GetBubbleShow().Select(s => s.key));
    }
}
