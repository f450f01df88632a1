namespace Skypopper.Forge.Design;

/// <summary>
/// One name per special kind, in both languages, as every remark, guide, shop line and tip says it, and
/// what on a board shows the kind. The remark check of validate reads a remark's terms from here: a
/// remark may name only what its level holds. The same list, for people, is tools/tables/GLOSSARY.md.
/// </summary>
public static class Glossary
{
    /// <summary>A kind's terms (lower case English; Chinese) and the bubble and overlay keys that show it.</summary>
    public sealed record Term(Twist? Twist, string Name, string[] En, string[] Zh, string[] Keys, string[] Overlays);

    public static readonly Term[] Terms =
    [
        new(Twist.Stones, "stone bubble", ["stone"], ["石头"], ["H"], []),
        new(Twist.IceBlocks, "ice block", ["ice block"], ["冰块"], ["L"], []),
        new(Twist.PlusMinus, "+3 / -3 bubble", ["+3", "-3"], ["+3", "-3"], ["AJ", "BJ", "CJ", "DJ", "EJ", "AA", "AB", "AC", "AD", "AE"], []),
        new(Twist.HangingIslands, "hanging point", ["hanging point", "hanging island"], ["悬挂点"], ["J"], []),
        new(Twist.GlassCages, "glass bubble", ["glass"], ["玻璃"], ["K"], []),
        new(Twist.Lightning, "lightning bubble", ["lightning"], ["闪电"], ["N"], []),
        new(Twist.Fire, "fire bubble", ["fire bubble", "burn"], ["火焰"], ["M"], []),
        new(Twist.IceBubbles, "ice bubble", ["ice bubble"], ["寒冰泡泡"], ["O"], []),
        new(Twist.Wood, "wood bubble", ["wood"], ["藤木"], ["P"], []),
        new(Twist.Chameleons, "chameleon bubble", ["chameleon"], ["变色龙"], ["A1", "B1", "C1", "D1", "E1"], []),
        new(Twist.Mirrors, "mirror bubble", ["mirror"], ["镜子"], ["F"], []),
        new(Twist.Air, "air bubble", ["air bubble"], ["空气泡泡"], ["G"], []),
        new(Twist.CloudPoints, "cloud point", ["cloud point", "cloud strike"], ["云点"], [], ["YunDian"]),
        new(Twist.CloudCover, "cloud", ["cloud"], ["云朵"], [], ["S"]),
        new(Twist.Chains, "chain and lock", ["chain", "lock"], ["锁链", "锁头"], [], ["L", "Suo"]),
        new(Twist.Spikes, "spike bubble", ["spike"], ["尖刺"], ["I"], []),
        new(Twist.Doors, "door", ["door"], ["门"], [], ["Men", "Men1"]),
        new(Twist.Dye, "dye bubble", ["dye", "paint"], ["染色"], ["RS"], []),
        new(Twist.Laser, "laser bubble", ["laser"], ["激光"], ["BBB"], []),
        new(Twist.Spiders, "spider", ["spider"], ["蜘蛛"], ["GR"], []),
        new(Twist.Webs, "web", ["web"], ["蛛网"], [], ["Wang"]),
        new(Twist.Indestructible, "steel bubble", ["steel"], ["钢铁"], ["II"], []),
        new(null, "big elf", ["big elf", "big elves"], ["大精灵"], ["JYGD"], []),
    ];

    // Words that name a magic circle or a prop, not a bubble on the board ("the fire circle", "火焰法阵").
    private static readonly string[] NotKindsEn = ["circle"];
    private static readonly string[] NotKindsZh = ["法阵"];

    /// <summary>Whether something of the twist's kind is on the board.</summary>
    public static bool OnBoard(Twist twist, DesignBoard board)
    {
        var term = Terms.First(t => t.Twist == twist);
        foreach (var (r, c) in board.Filled())
        {
            if (term.Keys.Contains(board[r, c])) return true;
            if (board.Overlay(r, c) is { } o && term.Overlays.Contains(o)) return true;
        }
        return false;
    }

    /// <summary>The kinds a remark names, by English and Chinese halves (each term once).</summary>
    public static List<Term> Named(string en, string zh)
    {
        var found = new List<Term>();
        string e = " " + en.ToLowerInvariant() + " ";
        // Longer terms first ("cloud point" before "cloud"), each occurrence taken once.
        foreach (var (term, word) in Terms.SelectMany(t => t.En.Select(w => (t, w))).OrderByDescending(p => p.w.Length))
        {
            for (int at = e.IndexOf(word, StringComparison.Ordinal); at >= 0; at = e.IndexOf(word, at + 1, StringComparison.Ordinal))
            {
                if (char.IsLetter(e[at - 1])) continue; // inside a word ("block" is no lock)
                var after = e[(at + word.Length)..].TrimStart();
                var rest = after.Split(' ', 2)[0].TrimEnd('s');
                if (NotKindsEn.Contains(rest)) continue;
                if (!found.Contains(term)) found.Add(term);
                e = e[..at] + new string('#', word.Length) + e[(at + word.Length)..];
            }
        }
        string z = zh;
        foreach (var (term, word) in Terms.SelectMany(t => t.Zh.Select(w => (t, w))).OrderByDescending(p => p.w.Length))
        {
            for (int at = z.IndexOf(word, StringComparison.Ordinal); at >= 0; at = z.IndexOf(word, at + 1, StringComparison.Ordinal))
            {
                if (NotKindsZh.Any(n => z[(at + word.Length)..].StartsWith(n, StringComparison.Ordinal))) continue;
                if (!found.Contains(term)) found.Add(term);
                z = z[..at] + new string('#', word.Length) + z[(at + word.Length)..];
            }
        }
        return found;
    }

    /// <summary>Whether a level's bubble and overlay keys show the term's kind.</summary>
    public static bool Holds(Term term, IReadOnlyCollection<string> keys, IReadOnlyCollection<string> overlays) =>
        term.Keys.Any(keys.Contains) || term.Overlays.Any(overlays.Contains);
}
