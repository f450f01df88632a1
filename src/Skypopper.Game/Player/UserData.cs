using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Records;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Player;

/// <summary>
/// The player's record: gold, lives, props, the piggy bank, the pass level and the per-level counters.
/// Nothing is cached: every getter reads the record store and every change writes it at once, then
/// raises <see cref="GameEventEnum.UIFlushChane"/> where the player can see the number change.
/// </summary>
public sealed partial class UserData
{
    /// <summary>Lives the clock refills up to.</summary>
    public const int iLoveMaxAll = 5;
    /// <summary>Seconds to refill one life.</summary>
    public const int ResLoveTime = 1800;
    /// <summary>The piggy bank holds no more than this.</summary>
    public const int JinZhuGoldMax = 6000;

    private readonly GameRoot _game;

    public UserData(GameRoot game)
    {
        _game = game;
        game.RegisterSingleton(this);
    }

    private IRecordStore Records => _game.Records;
    private ILog Log => _game.Log;
    private int Now => _game.Clock.Now();

    #region Transient fields (reset with the process)

    /// <summary>Mirror of the record key of that name, read at start by the level map.</summary>
    public int iFirstLoginGameLoadCloud { get; set; }
    /// <summary>The map character is walking to a new level button.</summary>
    public bool bGrilMoveing { get; set; }
    /// <summary>Boosters 0, 1, 2 chosen for the next level.</summary>
    public bool PlaySkillUse1 { get; set; }
    public bool PlaySkillUse2 { get; set; }
    public bool PlaySkillUse3 { get; set; }
    /// <summary>A free booster was earned by video for the next level.</summary>
    public bool PlaySkillUseViedo { get; set; }
    /// <summary>Magic-power start bonus for the next level.</summary>
    public bool PlaySkillUseMagicPower { get; set; }
    /// <summary>Win-streak bonuses for the next level.</summary>
    public bool PlaySkillUse1ByContinuousWin { get; set; }
    public bool PlaySkillUse2ByContinuousWin { get; set; }
    /// <summary>Prop id the booster shop is opened for.</summary>
    public int buySkillType { get; set; }
    /// <summary>Skill the magic-energy shop is opened for.</summary>
    public int BuyMagicType { get; set; }
    /// <summary>The player chose to leave the level.</summary>
    public bool IsQuit { get; set; }
    /// <summary>Extra-move purchases in the current level.</summary>
    public int BuyMoveCount { get; set; }
    /// <summary>The reward window opened the top bar itself and must close it again.</summary>
    public bool IsNewTopUI { get; set; }
    /// <summary>Start of the online-time count, local time in ticks of 100 ns.</summary>
    public long lGameStartTime { get; set; }
    public string city { get; set; } = "";
    public string ip { get; set; } = "";

    /// <summary>
    /// The win streak as stored when the record was loaded; the win-streak counter starts from it.
    /// </summary>
    public int StartSequenceWinCount { get; private set; }

    #endregion

    #region Hooks for analytics and the level

    /// <summary>
    /// A pre-level booster (prop id 0, 1 or 2) was spent at level start: one use, get-location none,
    /// use-location leveconsume. Analytics and the level's used-prop tally listen.
    /// </summary>
    public event Action<int>? BoosterSpent;

    #endregion

    #region Start-up and first run

    /// <summary>Loads what the run needs from the record; called once at start-up.</summary>
    public void InitUserData() => LoadNowPassLevelNumber();

    public void LoadNowPassLevelNumber()
    {
        StartSequenceWinCount = Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);
        iFirstLoginGameLoadCloud = Records.GetInt(RecordKeys.LevelData, RecordKeys.iFirstLoginGameLoadCloud, 0);
        OpenProps(GetPassLevel());
    }

    public bool IsFirstInGame => Records.GetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 0) == 0;

    /// <summary>First run: five lives and the first-run mark.</summary>
    public void MarkFirstRunDone()
    {
        Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, 5);
        Records.SetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 1);
    }

    #endregion

    #region Pass level

    /// <summary>The highest level passed; 0 before the first win.</summary>
    public int GetPassLevel() => Records.GetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, 0);
    public void SetPassLevel(int level) => Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowPassLevelID, level);
    public void AddPassLevel() => SetPassLevel(GetPassLevel() + 1);

    /// <summary>
    /// Levels 1 to <paramref name="level"/> passed with one star each unless they already have more, as a
    /// run of wins would leave them; the props and map page follow when the record is loaded. Never lowers the pass level.
    /// </summary>
    public void StartPassed(int level)
    {
        // A record with levels passed is no brand-new player: Play opens the map, not level 1.
        if (level > 0 && IsFirstInGame) MarkFirstRunDone();
        if (GetPassLevel() >= level) return;
        for (int n = 1; n <= level; n++)
            if (Records.GetInt(RecordKeys.LevelData, RecordKeys.LevelStar(n), 0) == 0)
                Records.SetInt(RecordKeys.LevelData, RecordKeys.LevelStar(n), 1);
        SetPassLevel(level);
    }

    #endregion

    #region Gold, elves, piggy bank

    public int GetUserGold() => Records.GetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, 0);

    /// <summary>Adds gold; no check of sign or balance.</summary>
    public void AddUserGold(int Num)
    {
        Records.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, GetUserGold() + Num);
        Flush();
    }

    /// <summary>Takes gold; the caller has checked the player can afford it.</summary>
    public void DelUserGold(int Num)
    {
        Records.SetInt(RecordKeys.UserData, RecordKeys.GoldNumBer, GetUserGold() - Num);
        Flush();
    }

    /// <summary>Elves held; nothing in the game writes them.</summary>
    public int GetElfNum() => Records.GetInt(RecordKeys.UserData, RecordKeys.ElfNum, 0);

    /// <summary>Adds to the piggy bank, never above 6000. Raises no refresh.</summary>
    public void AddJinZhuGold(int Goldnum) =>
        Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuGold,
            Math.Min(Records.GetInt(RecordKeys.UserData, RecordKeys.JinZhuGold, 0) + Goldnum, JinZhuGoldMax));

    /// <summary>The piggy-bank balance; a stored value above the cap is rewritten as the cap.</summary>
    public int GetJinZhuGold()
    {
        var g = Records.GetInt(RecordKeys.UserData, RecordKeys.JinZhuGold, 0);
        if (g <= JinZhuGoldMax) return g;
        Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuGold, JinZhuGoldMax);
        return JinZhuGoldMax;
    }

    public void ClearJinZhuGold()
    {
        Records.SetInt(RecordKeys.UserData, RecordKeys.JinZhuGold, 0);
        Flush();
    }

    #endregion

    #region Per-level counters

    public bool GetWinByLevel(int level) => Records.GetBool(RecordKeys.WinData, RecordKeys.iWinByLevel(level), false);
    public void SetWinByLevel(int level) => Records.SetBool(RecordKeys.WinData, RecordKeys.iWinByLevel(level), true);

    public int AliYunEntryCount(int level) => Records.GetInt(RecordKeys.StaticAliyun, RecordKeys.AliYunEntryCount(level), 0);
    public int AliyunSuccessCount(int level) => Records.GetInt(RecordKeys.StaticAliyun, RecordKeys.AliyunSuccessCount(level), 0);
    public int AliyunFailCount(int level) => Records.GetInt(RecordKeys.StaticAliyun, RecordKeys.AliyunFailCount(level), 0);
    public void SetAliyunEntryCount(int level, int count) => Records.SetInt(RecordKeys.StaticAliyun, RecordKeys.AliYunEntryCount(level), count);
    public void SetAliyunSuccessCount(int level, int count) => Records.SetInt(RecordKeys.StaticAliyun, RecordKeys.AliyunSuccessCount(level), count);
    public void SetAliyunFailCount(int level, int count) => Records.SetInt(RecordKeys.StaticAliyun, RecordKeys.AliyunFailCount(level), count);

    #endregion

    /// <summary>Every window that shows gold, lives, props or the piggy bank redraws.</summary>
    private void Flush() => _game.Events.Dispatch(GameEventEnum.UIFlushChane);
}
