namespace Skypopper.Forge.Sim;

/// <summary>
/// Lowers a level's moves so that a standard-bot win uses most of them, as far as its weak-bot rate allows.
/// Both bots play the level as it is with moves enough for anything; a play wins with m moves when it spent
/// no more, so one set of plays tells how every lower number of moves would do.
/// </summary>
public static class Tightener
{
    /// <summary>Plays of each bot with unlimited moves.</summary>
    public const int StandardPlays = 30, WeakPlays = 60;
    /// <summary>The share of the moves a standard win's median shots should use, with a margin for a validation's own luck.</summary>
    public const double WantedShare = 0.66;
    /// <summary>The standard bot must still win this share of its plays with the lowered moves.</summary>
    public const double MinStandardRate = 0.7;
    /// <summary>How far below its target a level's weak-bot rate may go.</summary>
    public const double MaxShortfall = 0.2, WeakFloor = 0.3;
    /// <summary>Levels 1–30 stay gentle: the weak bot's rate with the lowered moves stays at least this.</summary>
    public const double EarlyWeakRate = 0.95;

    /// <summary>How a level would play with each number of moves up to what it gives now.</summary>
    public sealed class Plays(int level, string json, List<BotResult> standard, List<int> weakSpent)
    {
        public int Level => level;
        public string Json => json;
        public double WeakRate(int moves) => weakSpent.Count(s => s <= moves) / (double)WeakPlays;
        public double StandardRate(int moves) => standard.Count(r => r.Won && r.Spent <= moves) / (double)StandardPlays;

        /// <summary>The median shots of the standard wins within the moves (the lower median, as validate takes it).</summary>
        public int MedianShots(int moves)
        {
            var shots = standard.Where(r => r.Won && r.Spent <= moves).Select(r => r.MovesUsed).Order().ToList();
            return shots.Count == 0 ? 0 : shots[(shots.Count - 1) / 2];
        }

        /// <summary>
        /// The most moves, no more than now, at which the standard wins' median shots use the wanted share
        /// (else at least 0.6) while the standard bot still wins and the weak bot stays near its target; null
        /// when none does.
        /// </summary>
        public int? Best(int now)
        {
            double target = LevelPlan.TargetWinRate(level);
            bool Allowed(int m) => StandardRate(m) >= MinStandardRate
                && WeakRate(m) >= Floor(now);
            foreach (var share in new[] { WantedShare, 0.6 })
                for (int m = now; m >= Calibrator.MinMoves(level); m--)
                    if (Allowed(m) && MedianShots(m) >= share * m) return m;
            return null;
        }

        /// <summary>The least weak-bot rate the lowered moves may leave: the page's sawtooth may sag a little, the 15-level means are watched apart.</summary>
        private double Floor(int now) => level <= 30 ? EarlyWeakRate
            : Math.Min(Math.Max(WeakFloor, LevelPlan.TargetWinRate(level) - MaxShortfall), WeakRate(now));

        /// <summary>Why no lower moves work: already long enough, or what stops the moves going down to where they would be.</summary>
        public string Why(int now)
        {
            if (MedianShots(now) >= WantedShare * now) return "long enough in these plays";
            double target = LevelPlan.TargetWinRate(level);
            for (int m = now - 1; m >= Calibrator.MinMoves(level); m--)
            {
                if (StandardRate(m) < MinStandardRate) return "the standard bot would lose";
                if (WeakRate(m) < Floor(now)) return "the weak bot would fall far below its target";
            }
            return "already at the fewest moves";
        }

        /// <summary>The level text with the given moves, its first star from the standard wins within them and the other two by the bonus rule.</summary>
        public string WithMoves(int moves)
        {
            var wins = standard.Where(r => r.Won && r.Spent <= moves).ToList();
            var scores = wins.Select(r => Bot.FinalWith(r, moves - r.Spent)).Order().ToList();
            var played = wins.Select(r => r.Score).Order().ToList();
            var (s1, s2, s3) = Calibrator.Stars(scores, played);
            return BonusStars.Apply(Calibrator.WithStars(Bot.WithMoves(json, moves), s1, s2, s3));
        }
    }

    public static Plays Play(int level, string json, int seed)
    {
        var standard = new List<BotResult>();
        for (int k = 0; k < StandardPlays; k++)
            standard.Add(Bot.Play(json, level, Calibrator.PlaySeed(seed, level, k), Calibrator.Unlimited));
        var weak = new List<int>();
        for (int k = 0; k < WeakPlays; k++)
        {
            var r = Bot.Play(json, level, Calibrator.PlaySeed(seed, level, StandardPlays + k), Calibrator.Unlimited, BotStyle.Weak);
            if (r.Won) weak.Add(r.Spent);
        }
        return new Plays(level, json, standard, weak);
    }
}
