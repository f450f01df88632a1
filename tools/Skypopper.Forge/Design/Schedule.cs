namespace Skypopper.Forge.Design;

/// <summary>The twist a level gets from the special kinds it features.</summary>
public enum Twist
{
    Stones, IceBlocks, BigElf, PlusMinus, HangingIslands, GlassCages, Lightning, Fire, IceBubbles, Wood,
    Chameleons, Mirrors, Air, CloudCover, CloudPoints, Chains, Spikes, Doors, Dye, Laser, Spiders, Webs, Indestructible,
}

/// <summary>
/// When each special kind arrives: at its guide level it is the level's theme, afterwards it is mixed in
/// with the others. No kind is placed before its level.
/// </summary>
public static class Schedule
{
    public static readonly IReadOnlyDictionary<Twist, int> Intro = new Dictionary<Twist, int>
    {
        [Twist.Stones] = 4, [Twist.IceBlocks] = 4, [Twist.BigElf] = 11, [Twist.PlusMinus] = 21,
        [Twist.HangingIslands] = 31, [Twist.GlassCages] = 31, [Twist.Lightning] = 41, [Twist.Fire] = 41,
        [Twist.IceBubbles] = 51, [Twist.Wood] = 51, [Twist.Chameleons] = 61, [Twist.Mirrors] = 61,
        [Twist.Air] = 71, [Twist.CloudCover] = 71, [Twist.CloudPoints] = 71, [Twist.Chains] = 81,
        [Twist.Spikes] = 91, [Twist.Doors] = 91, [Twist.Dye] = 101, [Twist.Laser] = 101,
        [Twist.Spiders] = 111, [Twist.Webs] = 111, [Twist.Indestructible] = 111,
    };

    /// <summary>The first level a bubble key (or, with <paramref name="overlay"/>, an overlay key) may appear on.</summary>
    public static int FirstLevel(string key, bool overlay)
    {
        if (overlay)
            return key switch
            {
                "S" or "YunDian" => 71, "L" or "Suo" => 81, "Men" or "Men1" => 91, "Wang" => 111, _ => int.MaxValue,
            };
        return key switch
        {
            "A" or "B" or "C" or "D" or "E" or "JA" or "JB" or "JC" or "JD" or "JE" => 1,
            "H" or "L" => 4,
            "JYGD" or "JY" => 11,
            "AJ" or "BJ" or "CJ" or "DJ" or "EJ" or "AA" or "AB" or "AC" or "AD" or "AE" => 21,
            "J" or "K" => 31,
            "N" or "M" => 41,
            "O" or "P" => 51,
            "A1" or "B1" or "C1" or "D1" or "E1" or "F" => 61,
            "G" => 71,
            "I" => 91,
            "RS" or "BBB" => 101,
            "GR" or "II" => 111,
            _ => int.MaxValue,
        };
    }

    /// <summary>
    /// The kinds a guide level on this level's map page has brought in by this level: taught there, then
    /// used on most of the page's levels after it.
    /// </summary>
    public static List<Twist> TaughtOnPage(int level)
    {
        int page = LevelPlan.PageOf(level).Page;
        return Intro.Where(t => t.Key != Twist.BigElf && t.Value <= level && t.Value > 25 && LevelPlan.PageOf(t.Value).Page == page)
            .OrderByDescending(t => t.Value).ThenBy(t => (int)t.Key).Select(t => t.Key).ToList();
    }

    /// <summary>
    /// The twists of a generated level: a guide level's kinds all on the guide level itself and on every
    /// level of its page after it, the page's older kinds on about half; the rest a draw that favours the
    /// newer kinds.
    /// </summary>
    public static List<Twist> Pick(int level, double hardness, Random rng)
    {
        var open = Intro.Where(t => t.Value <= level && t.Key != Twist.BigElf).ToList();
        int want = 1 + (hardness > 0.35 ? 1 : 0) + (hardness > 0.7 && level > 80 ? 1 : 0);
        var chosen = new List<Twist>();
        var taught = TaughtOnPage(level);
        if (taught.Count > 0)
        {
            // The newest guide's kinds on every level after it; the page's older ones on about half.
            int newest = Intro[taught[0]];
            foreach (var t in taught)
            {
                if (chosen.Count >= 5) break;
                if (Intro[t] == newest || rng.NextDouble() < 0.6) chosen.Add(t);
            }
        }
        while (chosen.Count < want)
        {
            double total = 0;
            var weights = open.Select(t => (t.Key, W: chosen.Contains(t.Key) ? 0 : 1 + 2.0 * t.Value / level)).ToList();
            foreach (var w in weights) total += w.W;
            if (total <= 0) break;
            double x = rng.NextDouble() * total;
            foreach (var (key, w) in weights)
            {
                x -= w;
                if (x < 0 && w > 0) { chosen.Add(key); break; }
            }
        }
        return chosen;
    }
}
