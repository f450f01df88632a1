using Skypopper.Game.Platform;

namespace Skypopper.Game.Player;

public sealed partial class UserData
{
    /// <summary>
    /// Unlocks every prop whose unlock level the pass level has reached and gives 3 of each newly
    /// unlocked one. An unlocked prop is never given again.
    /// </summary>
    public void OpenProps(int level)
    {
        if (level < PropIds.UnlockLevel[0]) return;
        for (int i = 0; i < PropIds.Count; i++)
        {
            // Thresholds ascend, so the first one above the level ends the walk.
            if (level < PropIds.UnlockLevel[i]) return;
            if (Records.GetInt(RecordKeys.LevelData, RecordKeys.SkillOpen(i), 0) != 0) continue;
            Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpen(i), 1);
            AddProps(i, PropIds.UnlockGift);
        }
    }

    public bool IsPropOpen(int index) => Records.GetInt(RecordKeys.LevelData, RecordKeys.SkillOpen(index), 0) != 0;

    /// <summary>Count of prop <paramref name="index"/> held.</summary>
    public int GetPropCount(int index) => Records.GetInt(RecordKeys.LevelData, RecordKeys.SkillOpenNum(index), 0);

    public void AddProps(int index, int Num)
    {
        Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpenNum(index), GetPropCount(index) + Num);
        Flush();
    }

    /// <summary>
    /// Spends one of booster <paramref name="index"/> as a level starts; the tutorial level of a
    /// booster uses it for free and changes nothing.
    /// </summary>
    public void DelProps(int index)
    {
        var level = _game.Levels.iNowSelectLevelIndex;
        if ((index == 0 && level == 12) || (index == 1 && level == 13) || (index == 2 && level == 14)) return;
        Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpenNum(index), GetPropCount(index) - 1);
        if (index is >= 0 and <= 2) BoosterSpent?.Invoke(index);
        else Log.Error("DelProps type: " + index);
        Flush();
    }

    /// <summary>
    /// Count held of an analytics item category, given as its <c>EMProps</c> value: gold, a prop,
    /// lives or elves; <c>lifebox</c> and anything else count 0 (anything else logged).
    /// </summary>
    public int GetUserPropCount<TProps>(TProps propName) where TProps : struct, Enum =>
        PropCount(Convert.ToInt32(propName), propName.ToString());

    /// <summary>As <see cref="GetUserPropCount{TProps}"/>, by the number of the <c>EMProps</c> value.</summary>
    public int GetUserPropCount(int propValue) => PropCount(propValue, propValue.ToString());

    private int PropCount(int value, string name) => value switch
    {
        0 => GetUserGold(),                  // coins
        1 => GetPropCount(PropIds.Auxiliaryline),
        2 => GetPropCount(PropIds.Ballchanger),
        3 => GetPropCount(PropIds.Balls7),
        4 => GetPropCount(PropIds.Magicarrow),
        5 => GetPropCount(PropIds.Bomb),
        6 => GetPropCount(PropIds.Magicelf),
        9 => GetUserLoveCount(),             // life
        10 => 0,                             // lifebox
        11 => GetElfNum(),                   // elf
        _ => Unknown(name),
    };

    private int Unknown(string name)
    {
        Log.Error("未知道具: " + name);
        return 0;
    }

    /// <summary>
    /// Grants one reward by item number: lives, gold, a prop or unlimited-lives time. Elves and magic
    /// energy have no inventory here; false for them and for unknown numbers.
    /// </summary>
    public bool AddReward(RewardType reward)
    {
        switch (reward.type)
        {
            case ItemNumbers.Lives: AddLoveCount(reward.WholeNum); return true;
            case ItemNumbers.Gold: AddUserGold(reward.WholeNum); return true;
            case >= ItemNumbers.FirstProp and <= ItemNumbers.LastProp:
                AddProps(ItemNumbers.PropIdOf(reward.type), reward.WholeNum); return true;
            case ItemNumbers.UnlimitedHours or ItemNumbers.UnlimitedHalfHours or ItemNumbers.UnlimitedTwoHours:
                AddLoveInfinite(reward.type, reward.WholeNum); return true;
            default: return false;
        }
    }
}
