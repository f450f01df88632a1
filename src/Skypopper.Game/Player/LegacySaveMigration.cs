using System.Collections;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Player;

/// <summary>The operating system the game runs on, as far as carried-over gold cares.</summary>
public enum HostOs { Android, IOS, Desktop }

/// <summary>
/// Carries a player of the older save format (preference keys "168DO_") over into the record once,
/// and stamps the registration moment of every player.
/// </summary>
public sealed class LegacySaveMigration
{
    /// <summary>Carried-over players are registered on this date, which analytics recognises.</summary>
    public const string LegacyRegTime = "19900101";
    /// <summary>Seconds between two carried-over levels.</summary>
    public const float StepSeconds = 0.01f;

    private readonly GameRoot _game;
    private readonly HostOs _os;

    public LegacySaveMigration(GameRoot game, HostOs os)
    {
        _game = game;
        _os = os;
    }

    /// <summary>The OS of a host by its name ("android", "ios"); every other host is a desktop.</summary>
    public static HostOs HostOsOf(GamePlatform platform) => platform.Name.ToLowerInvariant() switch
    {
        "android" => HostOs.Android,
        "ios" => HostOs.IOS,
        _ => HostOs.Desktop,
    };

    /// <summary>
    /// Gold granted for an old balance: the phone builds add a welcome-back bonus on top of ten
    /// times the old coins; any other system carries the balance as it was.
    /// </summary>
    public static int MigratedGold(int oldGold, HostOs os) => os switch
    {
        HostOs.Android => oldGold * 10 + 5000,
        HostOs.IOS => oldGold * 10 + 15000,
        _ => oldGold,
    };

    private IPreferenceStore Prefs => _game.Preferences;
    private IRecordStore Records => _game.Records;

    /// <summary>
    /// The start scene's first step. With no old save the registration is stamped and
    /// <paramref name="goOn"/> runs at once (null is answered); otherwise the timed carry-over is
    /// answered for the scene to run, and it calls <paramref name="goOn"/> on its last step.
    /// </summary>
    public IEnumerator? Begin(Action goOn)
    {
        // The old save is outside input: a pass level beyond the map would write records for months of starts.
        var stored = Prefs.GetInt(RecordKeys.Legacy.iNowPassLevelID, 0);
        var passLevel = Math.Clamp(stored, 0, MapData.iMaxLevelID);
        if (passLevel != stored) _game.Log.Warning($"old save: pass level {stored} is outside 0-{MapData.iMaxLevelID}; carried over as {passLevel}");
        // First moment seen by analytics, kept once per installation.
        if (Prefs.GetInt(RecordKeys.AliyunRegTime, 0) == 0) Prefs.SetInt(RecordKeys.AliyunRegTime, _game.Clock.Now());

        if (passLevel != 0)
        {
            if (RegTimeEmpty) Records.SetString(RecordKeys.UserData, RecordKeys.RegTime, LegacyRegTime);
            return CarryOver(passLevel, goOn);
        }
        if (RegTimeEmpty) Records.SetInt(RecordKeys.UserData, RecordKeys.RegTime, _game.Clock.Now());
        goOn();
        return null;
    }

    private bool RegTimeEmpty => Records.GetString(RecordKeys.UserData, RecordKeys.RegTime, "") == "";

    private IEnumerator CarryOver(int passLevel, Action goOn)
    {
        for (int n = 1; n <= passLevel; n++)
        {
            Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(n), Prefs.GetInt(RecordKeys.Legacy.LevelStar(n), 0));
            Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelScore(n), Prefs.GetInt(RecordKeys.Legacy.LevelScore(n), 0));
            yield return Wait.Seconds(StepSeconds);
        }

        var user = _game.User;
        user.SetPassLevel(passLevel);
        user.AddUserGold(MigratedGold(Prefs.GetInt(RecordKeys.Legacy.GOLD, 0), _os));
        Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, 5);
        _game.Map.InitMapData();
        // Cleared first thing after the progress is in: the carry-over never runs twice.
        Prefs.SetInt(RecordKeys.Legacy.iNowPassLevelID, 0);
        Records.SetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 1);
        goOn();
        for (int k = 1; k <= PropIds.Count; k++)
            Records.SetInt(RecordKeys.LevelData, RecordKeys.SkillOpenNum(k - 1), Prefs.GetInt(RecordKeys.Legacy.SkillCount(k), 0));
        // After the counts: a prop unlocked now gets its gift on top of what was carried over.
        user.OpenProps(passLevel);
    }
}
