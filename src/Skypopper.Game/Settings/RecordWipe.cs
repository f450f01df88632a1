using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Settings;

/// <summary>
/// The developer panel's wipe: every table of the record emptied, and the values the running game
/// keeps from it put back to a first start's, so nothing stale is written back afterwards.
/// </summary>
public static class RecordWipe
{
    public static void WipeAll(GameRoot game)
    {
        game.UI.CloseAllWindow();
        game.Records.CleanAll();
        game.Log.Debug("CDkeyUIWindow: every record table wiped");

        // The map opens on the first page, as at a first start.
        game.Map.bFirstInMap = true;
        game.Map.InitMapData();
        // The win streak and what the start-up read.
        game.User.InitUserData();
        var user = game.User;
        user.PlaySkillUse1 = user.PlaySkillUse2 = user.PlaySkillUse3 = false;
        user.PlaySkillUseViedo = user.PlaySkillUseMagicPower = false;
        user.PlaySkillUse1ByContinuousWin = user.PlaySkillUse2ByContinuousWin = false;
        user.BuyMoveCount = 0;
        user.IsQuit = false;
        // Volumes back to their defaults; the audio player writes them only when next switched.
        game.Audio.MusicVolume = 1;
        game.Audio.SoundVolume = 1;
        // No level chosen and no last result.
        game.Levels.SetNowSelectLevel(-1);
        game.Levels.SetNowLevel(-1);
        game.Levels.LastGameWin = false;
    }
}
