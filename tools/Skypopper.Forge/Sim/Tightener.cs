namespace Skypopper.Forge.Sim;

/// <summary>
/// Lowers a level's moves so that a standard-bot win uses most of them, as far as its weak-bot rate allows.
/// Both bots play the level as it is with moves enough for anything; a play wins with m moves when it spent
/// no more, so one set of plays tells how every lower number of moves would do.
/// </summary>
public static class Tightener
{
    /// <summary>Plays of each bot with unlimited moves.</summary>
    public const int StandardPlays = 60, WeakPlays = 90;
    /// <summary>
    /// The share of the moves a standard win's median shots should use, with a margin for a validation's own
    /// luck (its median of 30 plays wanders by a shot or so); then lesser shares, down to the rule's 60%.
    /// </summary>
    public static readonly double[] WantedShares = [0.68, 0.64, 0.6];
    public static double WantedShare => WantedShares[0];
    /// <summary>The standard bot must still win this share of its plays with the lowered moves.</summary>
    public const double MinStandardRate = 0.7;
    /// <summary>How far below its target a level's weak-bot rate may go.</summary>
    public const double MaxShortfall = 0.2, WeakFloor = 0.3;
    /// <summary>Levels 1–30 stay gentle: the weak bot's rate with the lowered moves stays at least this.</summary>
    public const double EarlyWeakRate = 0.95;
    /// <summary>
    /// The weak bot's rate that easing gives levels 1–30, above the 90% rule by the luck of a validation's
    /// 60 plays; and the share of the moves a standard win must still use on levels 26–30 as they get moves.
    /// </summary>
    public const double EasedWeakRate = 0.99, EasedShare = 0.62;
    /// <summary>The share of the moves a standard win's median shots must still use on a level given moves back.</summary>
    public const double LoosenedShare = 0.7;
    /// <summary>The standard bot's rate that a level it barely wins is given moves for, and how far above its target that may take the weak bot.</summary>
    public const double FairRate = 0.75, FairAbove = 0.1;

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
        /// (else a lesser one, down to 0.6) while the standard bot still wins and the weak bot stays near its
        /// target; null when none does.
        /// </summary>
        public int? Best(int now) => Options(now).Cast<int?>().FirstOrDefault();

        /// <summary>
        /// The moves below now that would do, one for each of the <see cref="WantedShares"/> that some do at,
        /// the tightest first: what to fall back on when the tightest costs the weak bot too much.
        /// </summary>
        public List<int> Options(int now)
        {
            bool Allowed(int m) => StandardRate(m) >= MinStandardRate && WeakRate(m) >= Floor(now);
            var found = new List<int>();
            foreach (var share in WantedShares)
                for (int m = now; m >= Calibrator.MinMoves(level); m--)
                    if (Allowed(m) && MedianShots(m) >= share * m)
                    {
                        if (!found.Contains(m) && (found.Count == 0 || m > found[^1])) found.Add(m);
                        break;
                    }
            return found;
        }

        /// <summary>
        /// For levels 1–30: the fewest moves above now at which the weak bot wins <see cref="EasedWeakRate"/>
        /// of its plays (or as near as the level's most moves get), while from 26 on a standard win still
        /// uses <see cref="EasedShare"/> of them; null when no more moves would raise its rate.
        /// </summary>
        public int? Eased(int now)
        {
            int best = now;
            for (int m = now + 1; m <= Calibrator.MaxMoves(level); m++)
            {
                if (level >= 26 && MedianShots(m) < EasedShare * m) break;
                if (WeakRate(m) > WeakRate(best)) best = m;
                if (WeakRate(m) >= EasedWeakRate) break;
            }
            return best > now ? best : null;
        }

        /// <summary>
        /// For a level whose wins use the moves with room to spare and whose weak-bot rate (the report's,
        /// <paramref name="weakNow"/>) lies under its target: the most moves above now at which a standard win
        /// still uses <see cref="LoosenedShare"/> of them and the weak bot's rate, moved by the plays' estimate,
        /// stays within the target; null when no more moves do.
        /// </summary>
        public int? Loosened(int now, double weakNow)
        {
            double target = LevelPlan.TargetWinRate(level);
            int? best = null;
            for (int m = now + 1; m <= Calibrator.MaxMoves(level); m++)
            {
                if (weakNow + WeakRate(m) - WeakRate(now) > target) break;
                if (MedianShots(m) >= LoosenedShare * m && WeakRate(m) > WeakRate(best ?? now)) best = m;
            }
            return best;
        }

        /// <summary>
        /// For a level the standard bot barely wins: the fewest moves above now at which it wins
        /// <see cref="FairRate"/> of its plays while the weak bot's rate (the report's, <paramref name="weakNow"/>,
        /// moved by the plays' estimate) stays within <see cref="FairAbove"/> of the target; null when none does.
        /// </summary>
        public int? Fairer(int now, double weakNow)
        {
            double target = LevelPlan.TargetWinRate(level);
            for (int m = now + 1; m <= Calibrator.MaxMoves(level); m++)
            {
                if (weakNow + WeakRate(m) - WeakRate(now) > target + FairAbove) break;
                if (StandardRate(m) >= FairRate) return m;
            }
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
