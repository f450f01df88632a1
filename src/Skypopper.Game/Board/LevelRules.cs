namespace Skypopper.Game.Board;

/// <summary>
/// What a level file must hold to be playable, checked once when it is loaded: a file that parses but
/// could never start, deal, end or be won is refused like a broken one, with the field named.
/// </summary>
public static class LevelRules
{
    /// <summary>The colours a level may deal.</summary>
    private static readonly HashSet<string> Colours = new(StringComparer.Ordinal) { "A", "B", "C", "D", "E" };

    /// <summary>Why <paramref name="file"/> cannot be played; empty when it can.</summary>
    public static string Check(LevelFile file)
    {
        if (file.BallNumber < 1) return $"BallNumber is {file.BallNumber}; a level needs at least 1 shot";
        if (file.LevelCount < 1) return $"LevelType.Number is {file.LevelCount}; a level needs at least 1 target elf";
        if (file.LTbubble.Count == 0) return "bubble is empty; a level needs bubbles on its board, its elves among them";
        if (file.gemSpawnChance.Count == 0) return "ObjChance is empty; a level needs at least one colour to deal";
        for (int k = 0; k < file.gemSpawnChance.Count; k++)
        {
            var e = file.gemSpawnChance[k];
            if (!Colours.Contains(e.key)) return $"ObjChance[{k}].Key \"{e.key}\" is not a colour (A, B, C, D or E)";
            if (e.value < 0) return $"ObjChance[{k}].P is {e.value}; a weight cannot be negative";
        }
        if (!(file.star1 > 0 && file.star1 < file.star2 && file.star2 < file.star3))
            return $"Star is {file.star1}/{file.star2}/{file.star3}; the three thresholds must rise from above 0";
        return "";
    }
}
