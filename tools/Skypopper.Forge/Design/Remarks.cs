/*
 * Builds a level's goal lines by crossing three tables: a sentence per twist or from the plain
 * stock, a verb, and a wording of the goal. Candidates takes the elf counts from the board, asks
 * Goals for the goal wordings, fills each sentence with each verb, and keeps the pairs that fit
 * the start window in both languages. List order is preference, because RemarkTable.Write takes
 * the first of a design's wordings whose English and Chinese are both still free. The tables are
 * only read and nothing is drawn at random, so the same twists in the same order with the same elf
 * counts give the same list.
 */
namespace Skypopper.Forge.Design;

/// <summary>
/// The one-line goal of a level shown before it starts, in English and Chinese: the target and the twist.
/// A level offers several wordings so the table can give every level a line of its own.
/// </summary>
public static class Remarks
{
    /// <summary>Longest line the start window shows: 46 letters, 16 Chinese characters.</summary>
    public const int MaxEn = 46, MaxZh = 16;

    // {0} the verb ("Free"), {1} the goal ("3 elves"); zh the same with "救出" and "3只精灵". Cells hold no comma.
    private static readonly Dictionary<Twist, (string En, string Zh)[]> Lines = new()
    {
        [Twist.Stones] = [("{0} {1} from the stone cages", "打破石笼，{0}{1}"), ("Knock the stones loose and {2} {1}", "打落石头，{0}{1}"),
            ("Cut the stones free to {2} {1}", "切断石头的支撑，{0}{1}"), ("Bring the stone wall down and {2} {1}", "推倒石头墙，{0}{1}")],
        [Twist.IceBlocks] = [("Bring down the ice blocks and {2} {1}", "打落冰块，{0}{1}"), ("{0} {1} from under the ice blocks", "冰块下{0}{1}"),
            ("Drop the ice blocks to {2} {1}", "让冰块掉落，{0}{1}"), ("Cut the ice blocks loose and {2} {1}", "切断冰块的支撑，{0}{1}")],
        [Twist.PlusMinus] = [("{0} {1} - take +3 and dodge -3", "多拿+3，避开-3，{0}{1}"), ("Grab the +3 bubbles and {2} {1}", "拿下+3泡泡，{0}{1}"),
            ("Mind the -3 bubbles and {2} {1}", "小心-3泡泡，{0}{1}"), ("Win spare moves with +3 and {2} {1}", "用+3多攒步数，{0}{1}")],
        [Twist.HangingIslands] = [("Hit the hanging points and {2} {1}", "打掉悬挂点，{0}{1}"), ("Drop the hanging islands to {2} {1}", "打断悬挂点，{0}{1}"),
            ("Break a hanging point to {2} {1}", "打碎悬挂点，{0}{1}"), ("Bring the hanging points down and {2} {1}", "打落悬挂点，{0}{1}")],
        [Twist.GlassCages] = [("Shatter the glass and {2} {1}", "打碎玻璃，{0}{1}"), ("{0} {1} from the glass cages", "打破玻璃笼，{0}{1}"),
            ("Crack the glass bubbles to {2} {1}", "敲碎玻璃泡泡，{0}{1}"), ("Break the glass to {2} {1}", "砸开玻璃，{0}{1}")],
        [Twist.Lightning] = [("Set off the lightning bubbles to {2} {1}", "引爆闪电泡泡，{0}{1}"), ("Let the lightning {2} {1}", "借闪电之力，{0}{1}"),
            ("Strike with the lightning bubbles and {2} {1}", "用闪电泡泡清行，{0}{1}"), ("Light up a row with lightning to {2} {1}", "闪电扫平一行，{0}{1}")],
        [Twist.Fire] = [("Light the fire bubbles and {2} {1}", "点燃火焰泡泡，{0}{1}"), ("Burn a way through to {2} {1}", "用火焰开路，{0}{1}"),
            ("Set off the fire bubbles to {2} {1}", "引爆火焰泡泡，{0}{1}"), ("Burn the bubbles away and {2} {1}", "火焰烧开泡泡，{0}{1}")],
        [Twist.IceBubbles] = [("Crack the ice bubbles and {2} {1}", "打碎寒冰泡泡，{0}{1}"), ("Let the ice bubbles {2} {1}", "借寒冰泡泡，{0}{1}"),
            ("Set off the ice bubbles to {2} {1}", "引爆寒冰泡泡，{0}{1}"), ("Clear a path with ice bubbles to {2} {1}", "寒冰泡泡开路，{0}{1}")],
        [Twist.Wood] = [("Let the wood bubbles clear a way to {1}", "藤木泡泡开路，{0}{1}"), ("Use the wood bubbles to {2} {1}", "用藤木泡泡{0}{1}"),
            ("Set off the wood bubbles and {2} {1}", "引爆藤木泡泡，{0}{1}"), ("Clear a column with wood to {2} {1}", "藤木清出一列，{0}{1}")],
        [Twist.Chameleons] = [("Catch the chameleons and {2} {1}", "看准变色龙，{0}{1}"), ("Time the chameleons to {2} {1}", "等变色龙变色，{0}{1}"),
            ("Match the chameleons in time to {2} {1}", "趁变色龙未变，{0}{1}"), ("Watch the chameleons and {2} {1}", "盯住变色龙，{0}{1}")],
        [Twist.Mirrors] = [("Turn the mirrors and {2} {1}", "让镜子变色，{0}{1}"), ("Match by the mirrors to {2} {1}", "借镜子凑色，{0}{1}"),
            ("Pop beside the mirrors and {2} {1}", "在镜子旁消除，{0}{1}"), ("Let the mirrors copy your colour to {2} {1}", "镜子变成你的颜色，{0}{1}")],
        [Twist.Air] = [("Shoot through the air bubbles to {2} {1}", "穿过空气泡泡，{0}{1}"), ("Fly past the air bubbles and {2} {1}", "飞过空气泡泡，{0}{1}"),
            ("Pop the air bubbles on the way to {2} {1}", "戳破空气泡泡，{0}{1}"), ("Aim through the air bubbles and {2} {1}", "瞄准空气泡泡后方，{0}{1}")],
        [Twist.CloudCover] = [("Blow away the clouds and {2} {1}", "吹散云朵，{0}{1}"), ("{0} {1} from behind the clouds", "云朵后{0}{1}"),
            ("Clear the clouds to {2} {1}", "驱散云朵，{0}{1}"), ("Pop beside the clouds and {2} {1}", "在云朵旁消除，{0}{1}")],
        [Twist.CloudPoints] = [("Pop the cloud points and {2} {1}", "消除云点，{0}{1}"), ("Call the cloud strikes to {2} {1}", "引来云点雷击，{0}{1}"),
            ("Let the cloud points strike and {2} {1}", "让云点劈下，{0}{1}"), ("Set off the cloud points to {2} {1}", "引爆云点，{0}{1}")],
        [Twist.Chains] = [("Break the chains and {2} {1}", "打开锁链，{0}{1}"), ("Pop the locks to {2} {1}", "断开锁链，{0}{1}"),
            ("Pop a lock to free its chains and {2} {1}", "打掉锁头，{0}{1}"), ("Unlock the chained bubbles to {2} {1}", "解开锁链，{0}{1}")],
        [Twist.Spikes] = [("Keep clear of the spikes and {2} {1}", "避开尖刺，{0}{1}"), ("{0} {1} past the spikes", "绕过尖刺，{0}{1}"),
            ("Match beside the spikes to {2} {1}", "尖刺旁要消除，{0}{1}"), ("Mind the spikes and {2} {1}", "小心尖刺，{0}{1}")],
        [Twist.Doors] = [("Time your shots with the doors to {2} {1}", "看准门开，{0}{1}"), ("Wait for the doors and {2} {1}", "等门打开，{0}{1}"),
            ("Match the doors while open to {2} {1}", "趁门开着消除，{0}{1}"), ("Catch the doors open and {2} {1}", "抓住开门时机，{0}{1}")],
        [Twist.Dye] = [("Dye the bubbles and {2} {1}", "用染色泡泡{0}{1}"), ("Paint the board your colour to {2} {1}", "染色换色，{0}{1}"),
            ("Set off the dye bubbles to {2} {1}", "引爆染色泡泡，{0}{1}"), ("Paint with the dye bubbles and {2} {1}", "染色泡泡上色，{0}{1}")],
        [Twist.Laser] = [("Fire the lasers and {2} {1}", "发射激光，{0}{1}"), ("Let the laser bubbles {2} {1}", "借激光泡泡，{0}{1}"),
            ("Set off the laser bubbles to {2} {1}", "引爆激光泡泡，{0}{1}"), ("Land by a laser bubble to {2} {1}", "打在激光泡泡旁，{0}{1}")],
        [Twist.Spiders] = [("Beat the spiders and {2} {1}", "赶在蜘蛛前{0}{1}"), ("Outrun the spiders to {2} {1}", "别等蜘蛛来，{0}{1}"),
            ("Be quicker than the spiders and {2} {1}", "比蜘蛛更快，{0}{1}"), ("Hurry before the spiders and {2} {1}", "蜘蛛来前{0}{1}")],
        [Twist.Webs] = [("Tear the webs and {2} {1}", "扯破蛛网，{0}{1}"), ("{0} {1} from the webs", "蛛网里{0}{1}"),
            ("Land by the webs to tear them and {2} {1}", "打在蛛网旁，{0}{1}"), ("Clear the webs to {2} {1}", "清除蛛网，{0}{1}")],
        [Twist.Indestructible] = [("Drop the steel bubbles to {2} {1}", "打落钢铁泡泡，{0}{1}"), ("Cut the steel bubbles loose and {2} {1}", "让钢铁泡泡掉落，{0}{1}"),
            ("Bring the steel bubbles down to {2} {1}", "击落钢铁泡泡，{0}{1}"), ("Drop what holds the steel and {2} {1}", "切断钢铁的支撑，{0}{1}")],
    };

    /// <summary>
    /// Sentences that name no special kind, so they must hold true on any board. Candidates appends
    /// them after the twist lines, which gives a board without twists something to say and a
    /// crowded table more spare wordings. The full-width Chinese comma is fine here, but
    /// RemarkTable strips an ASCII comma from the cell.
    /// </summary>
    private static readonly (string En, string Zh)[] Plain =
    [
        ("Pop the bubbles and {2} {1}", "消除泡泡，{0}{1}"), ("Clear a way and {2} {1}", "打开通路，{0}{1}"), ("Aim well and {2} {1}", "瞄准泡泡，{0}{1}"),
        ("Drop the bubbles and {2} {1}", "打落泡泡，{0}{1}"), ("Dig through the board to {2} {1}", "挖开泡泡，{0}{1}"), ("Bank off the walls to {2} {1}", "借墙反弹，{0}{1}"),
        ("Cut the board loose and {2} {1}", "切断支撑，{0}{1}"), ("Work up to the ceiling and {2} {1}", "一路打到顶，{0}{1}"),
        ("Open a tunnel and {2} {1}", "打出一条隧道，{0}{1}"), ("Drop big clusters to {2} {1}", "打落大片泡泡，{0}{1}"),
        ("Plan every shot and {2} {1}", "每一发都算好，{0}{1}"), ("Break through to {2} {1}", "一路突破，{0}{1}"),
        ("Match your way up to {2} {1}", "一路消除上去，{0}{1}"), ("Clear the front and {2} {1}", "清开前排，{0}{1}"),
        ("Find the weak spot and {2} {1}", "找准薄弱处，{0}{1}"), ("Use every move to {2} {1}", "用好每一步，{0}{1}"),
        ("Climb the board and {2} {1}", "一层层往上打，{0}{1}"), ("Make room and {2} {1}", "腾出空间，{0}{1}"),
        ("Go around the crowd to {2} {1}", "绕开泡泡群，{0}{1}"), ("Pick your colours well to {2} {1}", "选好颜色，{0}{1}"),
    ];

    // The kind a guide level's remark leads with: the one its guide window names first.
    private static readonly Twist[] Leads = [Twist.HangingIslands, Twist.Lightning, Twist.Wood, Twist.Chameleons, Twist.CloudCover, Twist.Chains, Twist.Spikes, Twist.Dye, Twist.Spiders];

    /// <summary>
    /// Cap fills {0} and Low fills {2} of an English line, for a verb that opens the sentence or
    /// stands inside it; Zh fills {0} of the Chinese one. The first row is the preferred verb and
    /// also the one the fallback uses. The Chinese verbs are two characters each, so changing the
    /// verb never changes the Chinese length, while "bring home" costs six letters more than
    /// "free".
    /// </summary>
    private static readonly (string Cap, string Low, string Zh)[] Verbs =
        [("Free", "free", "救出"), ("Save", "save", "解救"), ("Rescue", "rescue", "救下"), ("Reach", "reach", "救回"), ("Bring home", "bring home", "带回")];

    /// <summary>The goal in words: "the elf", "3 elves", "the big elf", "all 3 elves" (big and small together).</summary>
    public static (string En, string Zh) Goal(int small, int big) => Goals(small, big)[0];

    /// <summary>Ways to say the goal, the plainest first.</summary>
    public static (string En, string Zh)[] Goals(int small, int big)
    {
        // The total matters only for a mixed crowd; the two branches before that one word the goal
        // from a single count.
        int n = small + big;
        // Each branch returns at least one pair, which Goal and the fallback in Candidates rely on
        // when they take entry 0. English and Chinese are paired by position, so a new wording
        // needs both.
        if (big == 0)
            return small switch
            {
                1 => [("the elf", "精灵"), ("the little elf", "小精灵")],
                2 => [("both elves", "2只精灵"), ("the two elves", "两只精灵")],
                _ => [($"{small} elves", $"{small}只精灵"), ($"all {small} elves", $"全部{small}只精灵"), ($"the {small} elves", $"所有{small}只精灵")],
            };
        // "both big elves" is true only for exactly two, the most that Hardness.For asks for; a
        // higher count would need its own wording. Past this line both counts are above zero, so a
        // total of 2 means one of each, and 2 small with 1 big gives "all 3 elves".
        if (small == 0) return big == 1 ? [("the big elf", "大精灵"), ("the crowned big elf", "戴冠的大精灵")] : [($"{big} big elves", $"{big}只大精灵"), ("both big elves", "两只大精灵")];
        // Big and small together: counted as one crowd to keep the line short.
        return n == 2 ? [("both elves", "2只精灵"), ("the two elves", "两只精灵")]
            : [($"all {n} elves", $"{n}只精灵"), ($"{n} elves", $"全部{n}只精灵"), ($"the {n} elves", $"所有{n}只精灵")];
    }

    /// <summary>
    /// Wordings for a generated level, best first, each within the start window's length: what to do, in
    /// the words of the kinds on the board (<paramref name="twists"/> holds only those), never a shape's name.
    /// </summary>
    public static List<(string En, string Zh)> Candidates(IReadOnlyList<Twist> twists, DesignBoard board)
    {
        // Counted from the board itself, as LevelDesigner.Design does for the level's target
        // number, so the elves must already be placed when this runs.
        var (small, big) = Elves.Count(board);
        var goals = Goals(small, big);
        var list = new List<(string, string)>();
        // Only membership in Leads counts, not the position there: the sort is stable, so Stones
        // then Wood becomes Wood then Stones, while two lead twists keep the caller's order. A
        // twist with no entry in Lines throws here, so a new twist needs its sentences first.
        var lines = twists.OrderBy(t => Array.IndexOf(Leads, t) < 0 ? 1 : 0).SelectMany(t => Lines[t]).Concat(Plain).ToList();
        // The nesting sets the preference: the verb changes first, then the sentence, and the goal
        // wording last. With one twist there are 4 + 20 sentences, so 120 entries use the plainest
        // goal before the second wording appears.
        foreach (var (goalEn, goalZh) in goals)
            foreach (var (en, zh) in lines)
                foreach (var (cap, low, vzh) in Verbs)
                {
                    // A sentence without a verb slot, such as the wood line ending in "clear a way
                    // to {1}", gives the same English for all the verbs but different Chinese.
                    // Those pairs all stay in the list, yet the table can use only one of them,
                    // since it wants both halves unused.
                    var e = string.Format(en, cap, goalEn, low);
                    var z = string.Format(zh, vzh, goalZh);
                    // Lets a sentence open with {1} or {2}, whose text is lower-case, and still
                    // start with a capital. The invariant form keeps the result independent of the
                    // machine's language.
                    e = char.ToUpperInvariant(e[0]) + e[1..];
                    list.Add((e, z));
                }
        // Both halves must fit, as they are shown as one pair, and spaces, digits and punctuation
        // count too. "Time your shots with the doors to free 3 elves" is exactly 46 long and
        // stays; with "rescue" it is 48 and goes. Distinct drops a pair only when both languages
        // repeat, as when a twist is listed twice.
        var fit = list.Where(p => p.Item1.Length <= MaxEn && p.Item2.Length <= MaxZh).Distinct().ToList();
        // Keeps the result from ever being empty: the bare verb and goal, such as "Free 3 elves",
        // stand in when nothing fits. This pair is not measured against the limits.
        return fit.Count > 0 ? fit : [($"{Verbs[0].Cap} {goals[0].En}", $"{Verbs[0].Zh}{goals[0].Zh}")];
    }
}
