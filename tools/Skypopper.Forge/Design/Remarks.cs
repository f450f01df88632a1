namespace Skypopper.Forge.Design;

/// <summary>The one-line goal of a level shown before it starts, in English and Chinese: the target and the twist.</summary>
public static class Remarks
{
    // {0} is the goal ("3 elves", "the big elf"); table cells may not hold a comma.
    private static readonly Dictionary<Twist, (string En, string Zh)> Lines = new()
    {
        [Twist.Stones] = ("Free {0} from the stone cages", "打破石笼，救出{0}"),
        [Twist.IceBlocks] = ("Bring down the ice blocks and free {0}", "打落冰块，救出{0}"),
        [Twist.BigElf] = ("Drop the bubbles under {0}", "打落下方的泡泡，救出{0}"),
        [Twist.PlusMinus] = ("Free {0} - grab the +3 bubbles and dodge the -3", "救出{0}，多拿+3，避开-3"),
        [Twist.HangingIslands] = ("Hit the hanging points to drop the islands and free {0}", "打掉挂点，让悬空的泡泡掉落，救出{0}"),
        [Twist.GlassCages] = ("Shatter the glass and free {0}", "打碎玻璃，救出{0}"),
        [Twist.Lightning] = ("Set off the lightning to free {0}", "引爆闪电，救出{0}"),
        [Twist.Fire] = ("Light the fire bubbles and free {0}", "点燃火焰泡泡，救出{0}"),
        [Twist.IceBubbles] = ("Crack the ice bubbles and free {0}", "打碎冰冻泡泡，救出{0}"),
        [Twist.Wood] = ("Let the wood clear a path to {0}", "用木头开路，救出{0}"),
        [Twist.Chameleons] = ("Catch the chameleons in the right colour and free {0}", "看准变色泡泡的颜色，救出{0}"),
        [Twist.Mirrors] = ("Turn the mirrors and free {0}", "让镜子变色，救出{0}"),
        [Twist.Air] = ("Shoot through the air bubbles and free {0}", "穿过空气泡泡，救出{0}"),
        [Twist.CloudCover] = ("Blow away the clouds and free {0}", "吹散云朵，救出{0}"),
        [Twist.CloudPoints] = ("Pop the cloud points for a strike and free {0}", "消除云点引来雷击，救出{0}"),
        [Twist.Chains] = ("Break the locks to shake off the chains and free {0}", "打开锁头挣脱锁链，救出{0}"),
        [Twist.Spikes] = ("Keep clear of the spikes and free {0}", "避开尖刺，救出{0}"),
        [Twist.Doors] = ("Time your shots with the doors and free {0}", "看准门开的时机，救出{0}"),
        [Twist.Dye] = ("Dye the bubbles your colour and free {0}", "用染色泡泡换颜色，救出{0}"),
        [Twist.Laser] = ("Fire the lasers and free {0}", "发射激光，救出{0}"),
        [Twist.Spiders] = ("Beat the spiders to {0}", "赶在蜘蛛之前救出{0}"),
        [Twist.Webs] = ("Tear the webs and free {0}", "扯破蛛网，救出{0}"),
        [Twist.Indestructible] = ("Drop the steel bubbles to free {0}", "打落打不破的泡泡，救出{0}"),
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
        return ($"{(small == 1 ? "the elf" : $"{small} elves")} and {enBig}", $"{zhSmall}和{zhBig}");
    }

    public static (string En, string Zh) For(Twist twist, DesignBoard board, bool hasTwist)
    {
        var (small, big) = Elves.Count(board);
        var (en, zh) = Goal(small, big);
        if (!hasTwist) return ($"Pop the bubbles and free {en}", $"消除泡泡，救出{zh}");
        var line = Lines[twist];
        var text = (string.Format(line.En, en), string.Format(line.Zh, zh));
        return (char.ToUpperInvariant(text.Item1[0]) + text.Item1[1..], text.Item2);
    }
}
