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
        [Twist.Stones] = [("{0} {1} from the stone cages", "打破石笼，{0}{1}"), ("Knock the stones loose and {2} {1}", "打落石头，{0}{1}")],
        [Twist.IceBlocks] = [("Bring down the ice blocks and {2} {1}", "打落冰块，{0}{1}"), ("{0} {1} from under the ice blocks", "冰块下{0}{1}")],
        [Twist.PlusMinus] = [("{0} {1} - take +3 and dodge -3", "多拿+3，避开-3，{0}{1}"), ("Grab the +3 bubbles and {2} {1}", "拿下+3泡泡，{0}{1}")],
        [Twist.HangingIslands] = [("Hit the hanging points and {2} {1}", "打掉悬挂点，{0}{1}"), ("Drop the hanging islands to {2} {1}", "打落悬挂的泡泡，{0}{1}")],
        [Twist.GlassCages] = [("Shatter the glass and {2} {1}", "打碎玻璃，{0}{1}"), ("{0} {1} from the glass cages", "打破玻璃笼，{0}{1}")],
        [Twist.Lightning] = [("Set off the lightning bubbles to {2} {1}", "引爆闪电泡泡，{0}{1}"), ("Let the lightning {2} {1}", "借闪电之力，{0}{1}")],
        [Twist.Fire] = [("Light the fire bubbles and {2} {1}", "点燃火焰泡泡，{0}{1}"), ("Burn a way through to {2} {1}", "用火焰开路，{0}{1}")],
        [Twist.IceBubbles] = [("Crack the ice bubbles and {2} {1}", "打碎冰冻泡泡，{0}{1}"), ("Let the ice bubbles {2} {1}", "借冰冻泡泡，{0}{1}")],
        [Twist.Wood] = [("Let the wood bubbles clear a way to {1}", "藤木泡泡开路，{0}{1}"), ("Use the wood bubbles to {2} {1}", "用藤木泡泡{0}{1}")],
        [Twist.Chameleons] = [("Catch the chameleons and {2} {1}", "看准变色龙，{0}{1}"), ("Time the chameleons to {2} {1}", "等变色龙变色，{0}{1}")],
        [Twist.Mirrors] = [("Turn the mirrors and {2} {1}", "让镜子变色，{0}{1}"), ("Match by the mirrors to {2} {1}", "借镜子凑色，{0}{1}")],
        [Twist.Air] = [("Shoot through the air bubbles to {2} {1}", "穿过空气泡泡，{0}{1}"), ("Fly past the air bubbles and {2} {1}", "飞过空气泡泡，{0}{1}")],
        [Twist.CloudCover] = [("Blow away the clouds and {2} {1}", "吹散云朵，{0}{1}"), ("{0} {1} from behind the clouds", "云朵后{0}{1}")],
        [Twist.CloudPoints] = [("Pop the cloud points and {2} {1}", "消除云点，{0}{1}"), ("Call the cloud strikes to {2} {1}", "引来云点雷击，{0}{1}")],
        [Twist.Chains] = [("Break the chains and {2} {1}", "打开锁链，{0}{1}"), ("Pop the locks to {2} {1}", "打掉锁头，{0}{1}")],
        [Twist.Spikes] = [("Keep clear of the spikes and {2} {1}", "避开尖刺，{0}{1}"), ("{0} {1} past the spikes", "绕过尖刺，{0}{1}")],
        [Twist.Doors] = [("Time your shots with the doors to {2} {1}", "看准门开，{0}{1}"), ("Wait for the doors and {2} {1}", "等门打开，{0}{1}")],
        [Twist.Dye] = [("Dye the bubbles and {2} {1}", "用染色泡泡{0}{1}"), ("Paint the board your colour to {2} {1}", "染色换色，{0}{1}")],
        [Twist.Laser] = [("Fire the lasers and {2} {1}", "发射激光，{0}{1}"), ("Let the laser bubbles {2} {1}", "借激光泡泡，{0}{1}")],
        [Twist.Spiders] = [("Beat the spiders and {2} {1}", "赶在蜘蛛前{0}{1}"), ("Outrun the spiders to {2} {1}", "别等蜘蛛来，{0}{1}")],
        [Twist.Webs] = [("Tear the webs and {2} {1}", "扯破蛛网，{0}{1}"), ("{0} {1} from the webs", "蛛网里{0}{1}")],
        [Twist.Indestructible] = [("Drop the diamond bubbles to {2} {1}", "打落钻石泡泡，{0}{1}"), ("Cut the diamonds loose and {2} {1}", "让钻石掉落，{0}{1}")],
    };

    private static readonly (string En, string Zh)[] Plain = [("Pop the bubbles and {2} {1}", "消除泡泡，{0}{1}"), ("Clear a way and {2} {1}", "打开通路，{0}{1}"), ("Aim well and {2} {1}", "瞄准泡泡，{0}{1}"), ("Drop the bubbles and {2} {1}", "打落泡泡，{0}{1}")];

    private static readonly (string Cap, string Low, string Zh)[] Verbs = [("Free", "free", "救出"), ("Save", "save", "解救"), ("Rescue", "rescue", "救下")];

    /// <summary>Names of the figures as the remark says them.</summary>
    private static readonly Dictionary<string, (string En, string Zh)> Figures = new()
    {
        ["heart"] = ("heart", "爱心"), ["diamond"] = ("gem", "宝石"), ["butterfly"] = ("butterfly", "蝴蝶"), ["flower"] = ("flower", "花朵"),
        ["crown"] = ("crown", "皇冠"), ["ring"] = ("ring", "圆环"), ["spiral"] = ("spiral", "螺旋"), ["towers"] = ("towers", "高塔"),
        ["bridge"] = ("bridge", "拱桥"), ["pyramid"] = ("pyramid", "高塔"), ["funnel"] = ("funnel", "漏斗"), ["hourglass"] = ("hourglass", "沙漏"),
        ["chevrons"] = ("arrows", "箭头"), ["waves"] = ("waves", "波浪"), ["cross"] = ("star", "星星"), ["rings"] = ("rings", "圆环"),
        ["honeycomb"] = ("honeycomb", "蜂巢"), ["block"] = ("block", "方阵"), ["columns"] = ("columns", "方阵"), ["islands"] = ("islands", "小岛"),
    };

    /// <summary>The goal in words: "the elf", "3 elves", "the big elf", "2 elves and the big elf".</summary>
    public static (string En, string Zh) Goal(int small, int big)
    {
        string enSmall = small == 1 ? "the elf" : small == 2 ? "both elves" : $"{small} elves";
        string zhSmall = small == 1 ? "精灵" : $"{small}只精灵";
        string enBig = big == 1 ? "the big elf" : $"{big} big elves";
        string zhBig = big == 1 ? "大精灵" : $"{big}只大精灵";
        if (big == 0) return (enSmall, zhSmall);
        if (small == 0) return (enBig, zhBig);
        // Big and small together: counted as one crowd to keep the line short.
        return (small + big == 2 ? "both elves" : $"all {small + big} elves", $"{small + big}只精灵");
    }

    /// <summary>Wordings for a generated level, best first, each within the start window's length.</summary>
    public static List<(string En, string Zh)> Candidates(IReadOnlyList<Twist> twists, DesignBoard board, string figure)
    {
        var (small, big) = Elves.Count(board);
        var (goalEn, goalZh) = Goal(small, big);
        var fig = figure.StartsWith("text ") ? (figure[5..].All(char.IsDigit) ? ($"number {figure[5..]}", $"数字{figure[5..]}") : ($"letters {figure[5..]}", "泡泡阵"))
            : Figures.TryGetValue(figure, out var f) ? f : ("board", "泡泡阵");
        var list = new List<(string, string)>();
        var lines = twists.SelectMany(t => Lines[t]).Concat(Plain).ToList();
        foreach (var (en, zh) in lines)
            foreach (var (cap, low, vzh) in Verbs)
            {
                var e = string.Format(en, cap, goalEn, low);
                var z = string.Format(zh, vzh, goalZh);
                e = char.ToUpperInvariant(e[0]) + e[1..];
                list.Add((e, z));
                list.Add(($"{char.ToUpperInvariant(fig.Item1[0])}{fig.Item1[1..]}: {e}", $"{fig.Item2}：{z}"));
                list.Add(($"{e} in the {fig.Item1}", $"{fig.Item2}里{z}"));
            }
        var fit = list.Where(p => p.Item1.Length <= MaxEn && p.Item2.Length <= MaxZh).Distinct().ToList();
        return fit.Count > 0 ? fit : [($"{Verbs[0].Cap} {goalEn}", $"{Verbs[0].Zh}{goalZh}")];
    }
}
