using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Player;

namespace Skypopper.Game.Windows;

/// <summary>
/// The warning that giving up breaks the win streak: the hint "mHintText" and the row
/// "mLoseRewardItem" of the streak's three gifts (a charged circle, then the two skills), of which
/// as many show as the streak is long. Shown only on a level not passed before.
/// </summary>
public static class StreakWarning
{
    public const int GiftCount = 3;
    private static readonly string[] GiftIcons = { "hud/circle_ring", "ui/sparkle", "ui/star" };

    public static void Build(GameRoot game, Node parent, Vector2 at)
    {
        parent.Add(new Label("mHintText", game.Entry.GetString("ContinuousWinLoseHint"), 28)
        {
            Position = at + new Vector2(0, 56), Size = new Vector2(480, 70), Wrap = true,
            Color = Color4.Hex("#C0301A"), Order = 2, Active = false,
        });
        var row = parent.Add(new Node("mLoseRewardItem") { Position = at - new Vector2(0, 20), Order = 2 });
        for (int k = 0; k < GiftCount; k++)
        {
            var slot = row.Add(new Node("Gift" + (k + 1)) { Position = new Vector2((k - 1) * 96, 0), Active = false });
            slot.Add(new Sprite("Slot", "hud/prop_slot") { Size = new Vector2(84), Order = 0 });
            slot.Add(new Sprite("Icon", GiftIcons[k]) { Size = new Vector2(56), Order = 1, Color = k == 0 ? Color4.Hex("#7AD8FF") : Color4.White });
        }
    }

    /// <summary>The win-streak count, as saved after every change.</summary>
    public static int Count(GameRoot game) => game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);

    /// <summary>Shows the hint and the first (streak count) gifts when a streak runs and the level is new; hides them otherwise.</summary>
    public static void Refresh(UIWindowBase w, int level)
    {
        int streak = Count(w.Game);
        bool show = streak > 0 && w.Game.User.GetPassLevel() < level;
        LevelPanel.SetActive(w, "mHintText", show);
        for (int k = 0; k < GiftCount; k++) LevelPanel.SetActive(w, "Gift" + (k + 1), show && k < streak);
    }

    /// <summary>Giving up a new level ends the streak.</summary>
    public static void BreakOnNewLevel(GameRoot game, int level)
    {
        if (game.User.GetPassLevel() >= level) return;
        game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);
    }
}
