using Skypopper.Forge;
using Xunit;

namespace Skypopper.Tests.Forge;

public class ReseedTests
{
    private const string Head = "level,page,winRate,movesLeftMean,scoreMean,star1Rate,star2Rate,star3Rate,target,weakWinRate,moves,winShotsMedian,shortWinRate,weakHalfA,weakHalfB";

    private static string Row(int level, double win = 0.95, int moves = 20, int median = 15, double shortWins = 0, double weak = 0.97) =>
        FormattableString.Invariant($"{level},0,{win},5,40000,0.9,0.8,0.3,0.9,{weak},{moves},{median},{shortWins},{weak},{weak}");

    [Fact]
    public void Picks_the_short_the_unfair_and_the_hard_early_levels_but_never_a_lesson()
    {
        string[] report =
        [
            Head,
            Row(20, shortWins: 0.3),             // a hand-drawn lesson: left alone
            Row(27, weak: 0.9),                  // early and too hard for the weak bot
            Row(28),                             // sound
            Row(101, median: 8, shortWins: 0.15),// a guide level from 26 on is designed again
            Row(150, median: 13),                // wins use 65% of the moves
            Row(151, median: 14),                // 70%: long enough
            Row(152, win: 0.6),                  // the standard bot barely wins
            Row(153, shortWins: 0.06),           // short wins over one try in twenty
            Row(154, median: 10),                // short, but tightened since the report
            Row(155, win: 0.55, moves: 30, median: 21),
            "",
        ];
        bool Unchanged(int level, int moves) => level != 154 && level != 155;
        Assert.Equal([27, 101, 150, 152, 153], ReseedCommand.Picks(report, Enumerable.Range(1, 1200), Unchanged));
        Assert.Equal([150, 152], ReseedCommand.Picks(report, Enumerable.Range(150, 3), Unchanged));
    }

    [Fact]
    public void A_report_without_a_column_it_needs_is_refused_by_name()
    {
        var e = Assert.Throws<ForgeException>(() => ReseedCommand.Picks(["level,page,winRate", "40,2,0.9"], [40], (_, _) => true, "old.csv"));
        Assert.Contains("old.csv: no column \"shortWinRate\"", e.Message);
    }
}
