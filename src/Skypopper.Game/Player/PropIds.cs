namespace Skypopper.Game.Player;

/// <summary>
/// The six inventory props, numbered as in every "SkillOpen_" and "SkillOpenNum_" key. Props 0 to 2
/// are the pre-level boosters, 3 to 5 the in-level prop buttons.
/// </summary>
public static class PropIds
{
    public const int Auxiliaryline = 0;
    public const int Ballchanger = 1;
    public const int Balls7 = 2;
    public const int Bomb = 3;
    public const int Magicarrow = 4;
    public const int Magicelf = 5;
    public const int Count = 6;

    /// <summary>Props given with every newly unlocked prop.</summary>
    public const int UnlockGift = 3;

    /// <summary>Pass level at which prop i unlocks, by prop id; ascending.</summary>
    public static ReadOnlySpan<int> UnlockLevel => [11, 12, 13, 17, 18, 19];

    /// <summary>Level on which prop i is used once for free by its tutorial, by prop id.</summary>
    public static ReadOnlySpan<int> FreeTutorialLevel => [12, 13, 14, 18, 19, 20];
}
