/*
 * Plays levels with the bot and checks the calibrator that turns its results into move counts and
 * star scores. The play tests read shipped level files, so their outcome depends on those files as
 * well as on the seeds. The last tests call the calibrator's arithmetic with small made-up lists,
 * where the answer can be worked out by hand.
 */
using Skypopper.Forge;
using Skypopper.Forge.Sim;
using Xunit;

namespace Skypopper.Tests.Forge;

public class SimBotTests
{
    private static string Level(int n) => File.ReadAllText(Path.Combine(LevelPlan.DefaultLevelDir(), LevelPlan.FileName(n)));

    [Fact]
    public void Bot_wins_an_easy_level_and_replays_the_same_with_the_same_seed()
    {
        var a = Bot.Play(Level(1), 1, 5);
        var b = Bot.Play(Level(1), 1, 5);
        Assert.True(a.Won);
        // Compares the whole result of both games, so any difference between the two runs that
        // shows in it fails the test.
        Assert.Equal(a, b);
        Assert.True(a.MovesLeft > 0 && a.FinalScore > a.Score);
    }

    [Fact]
    public void Bot_runs_out_of_moves_on_a_level_it_cannot_finish_in_time()
    {
        // Two moves replace the level's own number, so the loss comes from the limit and both
        // moves must be used up.
        var r = Bot.Play(Level(6), 6, 3, movesOverride: 2);
        Assert.False(r.Won);
        Assert.Equal(0, r.MovesLeft);
        Assert.Equal(2, r.MovesUsed);
    }

    [Fact]
    public void Calibrate_sets_moves_within_reach_and_rising_stars_and_keeps_the_rest()
    {
        var json = Level(3);
        var tuned = Calibrator.Calibrate(3, json, 11);
        Assert.Equal(tuned, Calibrator.Calibrate(3, json, 11));
        var o = System.Text.Json.Nodes.JsonNode.Parse(tuned)!;
        int moves = (int)o["BallNumber"]!;
        int s1 = (int)o["Star"]!["star1"]!, s2 = (int)o["Star"]!["star2"]!, s3 = (int)o["Star"]!["star3"]!;
        Assert.InRange(moves, 3, Calibrator.Unlimited);
        Assert.True(0 < s1 && s1 < s2 && s2 < s3);
        // With the four tuned numbers masked, the texts must be equal to the character, so
        // calibrating may not reorder or reformat the rest.
        Assert.Equal(Strip(json), Strip(tuned));
        // The bot wins with the moves it was given.
        Assert.True(Enumerable.Range(0, 6).Count(k => Bot.Play(tuned, 3, 900 + k).Won) >= 4);

        // Replaces only the digits: "star1": 1200 becomes "star1": #, with its spacing kept.
        static string Strip(string s) => System.Text.RegularExpressions.Regex.Replace(s, "(\"(BallNumber|star1|star2|star3)\"\\s*:\\s*)\\d+", "$1#");
    }

    [Fact]
    public void Calibrate_names_a_level_the_bot_cannot_win()
    {
        // Two elves to free and none on the board.
        var json = "{\"BallNumber\":5,\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"LevelType\":{\"Type\":1,\"Number\":2},"
            + "\"ObjChance\":[{\"Key\":\"A\",\"P\":50},{\"Key\":\"B\",\"P\":50}],\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":0,\"s\":0,\"i\":0}],\"sub\":[]}";
        // The level number is passed in only to be found in the message; the JSON does not hold
        // it.
        var ex = Assert.Throws<ForgeException>(() => Calibrator.Calibrate(42, json, 1));
        Assert.Contains("level 42", ex.Message);
    }

    /// <summary>
    /// The answer is the shot count of the win that completes the share, rounded up to a whole win.
    /// Of four wins, 0.5 needs two and gives 8, 0.51 needs three and gives 20, and 0.95 needs all
    /// four and gives 30.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10, 10 }, 0.5, 10)]
    [InlineData(new[] { 5, 8, 20, 30 }, 0.5, 8)]
    [InlineData(new[] { 5, 8, 20, 30 }, 0.51, 20)]
    [InlineData(new[] { 5, 8, 20, 30 }, 0.95, 30)]
    [InlineData(new[] { 4 }, 0.98, 4)]
    public void Moves_fit_the_target_share_of_the_wins(int[] shots, double share, int expected) =>
        Assert.Equal(expected, Calibrator.MovesAt(shots, share));

    /// <summary>
    /// Equal scores leave no spread to place the stars by, so the second and third must be lifted
    /// above the first.
    /// </summary>
    [Fact]
    public void Stars_rise_strictly_even_when_every_win_scores_alike() =>
        Assert.Equal((5000, 6000, 6900), Calibrator.Stars(new[] { 5000, 5000, 5000 }));

    [Fact]
    public void One_star_asks_no_more_than_most_of_the_score_made_in_play()
    {
        // Wins of 91,000-140,000 of which 20,000-25,000 was made before the bonus of the moves left.
        var (s1, s2, s3) = Calibrator.Stars(new[] { 91_000, 120_000, 138_000, 140_000 }, new[] { 20_000, 22_000, 24_000, 25_000 });
        // The limit lies below 20,000, the weakest score made in play, and far below the weakest
        // final score of 91,000, so a first star taken from the final scores would fail.
        Assert.True(s1 <= 16_300 && s1 >= 100, s1.ToString());
        Assert.True(s1 < s2 && s2 < s3);
    }
}
