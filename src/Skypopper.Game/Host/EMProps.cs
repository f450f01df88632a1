using Skypopper.Game.Platform;

namespace Skypopper.Game.Host;

/// <summary>Analytics category of every item (coins, props, lives, unlimited-lives time).</summary>
public enum EMProps
{
    coins = 0, auxiliaryline = 1, ballchanger = 2, balls_7 = 3, magicarrow = 4, bomb = 5, magicelf = 6,
    magicenergy = 7, colorclear = 8, life = 9, lifebox = 10, elf = 11, magic1 = 12, magic2 = 13, magic3 = 14,
    magic4 = 15, _05hrsunlimited = 16, _1hrsunlimited = 17, _2hrsunlimited = 18, none = 19,
}

/// <summary>Item numbers (the numbering of rewards, products and table cells) as analytics categories.</summary>
public static class ItemNumbers
{
    /// <summary>
    /// The analytics category of an item number; an unknown number is logged as an error and
    /// answers <see cref="EMProps.none"/>.
    /// </summary>
    public static EMProps NumberToPropType(int number, ILog log)
    {
        switch (number)
        {
            case 1: return EMProps.life;
            case 2: return EMProps.coins;
            case 3: return EMProps.auxiliaryline;
            case 4: return EMProps.ballchanger;
            case 5: return EMProps.balls_7;
            case 6: return EMProps.bomb;
            case 7: return EMProps.magicarrow;
            case 8: return EMProps.magicelf;
            case 9: return EMProps._1hrsunlimited;
            case 10: return EMProps._05hrsunlimited;
            case 11: return EMProps._2hrsunlimited;
            case 12: return EMProps.elf;
            case 13: return EMProps.magicenergy;
            default:
                log.Error("未知道具类型：" + number);
                return EMProps.none;
        }
    }
}
