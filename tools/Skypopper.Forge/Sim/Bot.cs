using System.Numerics;
using System.Text.RegularExpressions;
using Skypopper.Game.Board;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform;
using Skypopper.Game.Player.Tables;

namespace Skypopper.Forge.Sim;

/// <summary>One bot play of a level.</summary>
/// <param name="Score">Points when the play ended, before the win's bonus shots.</param>
/// <param name="FinalScore">With a won level, the score including the bonus of the moves left (what the stars are judged on).</param>
/// <param name="Spent">Moves the play took from the counter (an ice-circle shot costs a third, a +3 bubble gives back).</param>
/// <param name="Burst">The part of the win's bonus that does not depend on the moves left.</param>
public sealed record BotResult(bool Won, int MovesUsed, int MovesLeft, int Score, int FinalScore, int Shots, int Spent = 0, int Burst = 0);

/// <summary>
/// A seeded player. Each turn it sweeps the whole aim range (direct and banked), takes each distinct
/// target cell once, scores it for both waiting bubbles by a board heuristic (group removed, bubbles
/// dropped, elves freed or neared, move bubbles, circles charged), uses full circles and the free props
/// of the tutorial levels, and fires the best aim with a little seeded noise.
/// </summary>
public static partial class Bot
{
    /// <summary>Aim sweep step in degrees.</summary>
    public const float SweepStep = 0.75f;
    private const int MaxShots = 400;
    private static readonly Lazy<DataBubble> SharedKinds = new(() => new DataBubble(FileContent.Default(), NullLog.Instance));

    public static DataBubble Kinds => SharedKinds.Value;

    /// <summary>Plays the level to a win or to 0 moves. <paramref name="movesOverride"/> replaces "BallNumber".</summary>
    public static BotResult Play(string levelJson, int level, int seed, int? movesOverride = null, BotStyle? style = null)
    {
        var json = movesOverride is { } m ? WithMoves(levelJson, m) : levelJson;
        return PlayOn(new FastBoard(json, level, Kinds, seed), level, seed, style);
    }

    /// <summary>Plays an already built board (fast or timed) to its end, up to <paramref name="maxShots"/> shots.</summary>
    public static BotResult PlayOn(FastBoard board, int level, int seed, BotStyle? style = null, int maxShots = MaxShots)
    {
        var brain = new BotBrain(board, level, new Random(seed * 7919 + level), style ?? BotStyle.Standard);
        int start = board.Tally.MoveNum;
        while (!board.Over && board.Shots < maxShots)
            if (!brain.Turn()) break;
        int left = board.Tally.MoveNum;
        int score = board.Tally.gameScore;
        int burst = board.Won ? WinBonus(board, 0) : 0;
        int final = board.Won ? score + WinBonus(board, left) : score;
        return new BotResult(board.Won, board.Shots - board.PropShots, left, score, final, board.Shots, start - left, burst);
    }

    /// <summary>The final score a won play would have had with <paramref name="movesLeft"/> moves left.</summary>
    public static int FinalWith(BotResult r, int movesLeft) => r.Score + r.Burst + 500 * movesLeft * (movesLeft + 1);

    /// <summary>
    /// The win's bonus: every resting bubble bursts for 10 × the combo count, and each move left is a win
    /// shot worth 1000 × its number.
    /// </summary>
    public static int WinBonus(FastBoard board, int movesLeft)
    {
        int live = 0;
        foreach (var b in board.Board.BubbleArray) if (b.state == BubbleState.None && b.bubbleType != BubbleKinds.BigElfType) live++;
        return 10 * board.Board.iCombo * live + 500 * movesLeft * (movesLeft + 1);
    }

    /// <summary>The level text with another "BallNumber", the rest untouched.</summary>
    public static string WithMoves(string json, int moves)
    {
        if (!BallNumber().IsMatch(json)) throw new ForgeException("the key \"BallNumber\" is missing");
        return BallNumber().Replace(json, m => m.Groups[1].Value + moves, 1);
    }

    /// <summary>The level text's "BallNumber".</summary>
    public static int MovesOf(string json) => BallNumber().Match(json) is { Success: true } m
        ? int.Parse(json.AsSpan(m.Index + m.Groups[1].Length, m.Length - m.Groups[1].Length), System.Globalization.CultureInfo.InvariantCulture)
        : throw new ForgeException("the key \"BallNumber\" is missing");

    [GeneratedRegex("(\"BallNumber\"\\s*:\\s*)-?\\d+")]
    internal static partial Regex BallNumber();
}

/// <summary>How the bot weighs its options; a weaker style sees fewer aims and is noisier.</summary>
public sealed record BotStyle(float Step, double Noise, bool UseCircles, bool UseSwap)
{
    public static readonly BotStyle Standard = new(Bot.SweepStep, 6, true, true);
    /// <summary>A clumsier player: a coarse sweep, more noise, no swaps.</summary>
    public static readonly BotStyle Weak = new(2.5f, 25, true, false);
}
