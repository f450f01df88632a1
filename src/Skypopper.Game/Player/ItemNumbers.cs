using Skypopper.Game.Platform;

namespace Skypopper.Game.Player;

/// <summary>
/// The numbering by which every reward, shop product and table cell names a grantable item.
/// Items 3 to 8 are props 0 to 5.
/// </summary>
public static class ItemNumbers
{
    public const int Lives = 1;
    public const int Gold = 2;
    /// <summary>Item number of prop 0; prop i is <c>FirstProp + i</c>.</summary>
    public const int FirstProp = 3;
    public const int LastProp = 8;
    /// <summary>Unlimited lives, amount in hours.</summary>
    public const int UnlimitedHours = 9;
    /// <summary>Unlimited lives, amount in half-hours.</summary>
    public const int UnlimitedHalfHours = 10;
    /// <summary>Unlimited lives, amount in two-hour units.</summary>
    public const int UnlimitedTwoHours = 11;
    /// <summary>Has no inventory of its own.</summary>
    public const int Elf = 12;
    /// <summary>Has no inventory of its own.</summary>
    public const int MagicEnergy = 13;

    public static bool IsProp(int item) => item is >= FirstProp and <= LastProp;
    public static int PropIdOf(int item) => item - FirstProp;

    /// <summary>
    /// The analytics item-category value (the number of its <c>EMProps</c> value) of an item number;
    /// an unknown number logs "未知道具类型：" + number and answers <c>none</c> (19).
    /// </summary>
    public static int AnalyticsProp(int item, ILog log)
    {
        switch (item)
        {
            case Lives: return 9;             // life
            case Gold: return 0;              // coins
            case 3: return 1;                 // auxiliaryline
            case 4: return 2;                 // ballchanger
            case 5: return 3;                 // balls_7
            case 6: return 5;                 // bomb
            case 7: return 4;                 // magicarrow
            case 8: return 6;                 // magicelf
            case UnlimitedHours: return 17;   // _1hrsunlimited
            case UnlimitedHalfHours: return 16; // _05hrsunlimited
            case UnlimitedTwoHours: return 18; // _2hrsunlimited
            case Elf: return 11;              // elf
            case MagicEnergy: return 7;       // magicenergy
            default:
                log.Error("未知道具类型：" + item);
                return 19;                    // none
        }
    }
}
