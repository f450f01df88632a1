using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Level;

/// <summary>
/// Which level is selected and what its file said: shots, star thresholds, targets, circle switches,
/// the colour list and the cells the board is built from. One per run; a load replaces what it held.
/// </summary>
public sealed class LevelManager
{
    /// <summary>Whether the last level played was won (the level scene's class-wide value).</summary>
    public bool LastGameWin { get; set; }

    /// <summary>The last level number of the map.</summary>
    public const int iMaxLevelID = 1200;

    private readonly IContent _content;
    private readonly ILog _log;
    private readonly Func<int> _passLevel;

    public LevelManager(GameRoot game) : this(game.Content, game.Log, () => game.User.GetPassLevel())
    {
        game.RegisterSingleton(this);
        // A start is a fresh try in the player's record; it costs a life once the file has loaded, so a level
        // that cannot be played takes nothing from the player.
        Starting = () =>
        {
            game.Map.bFirstInMap = false;
            game.User.IsQuit = false;
            game.User.BuyMoveCount = 0;
            game.User.BuyMagicType = 0;
        };
        Loaded = () => game.User.DelLoveCount(1);
    }

    /// <summary>Runs as each load begins, after the level's numbers are reset: the player's per-try state.</summary>
    public Action? Starting { get; set; }
    /// <summary>Runs when a load has succeeded: the life the try costs.</summary>
    public Action? Loaded { get; set; }

    /// <summary>A loader on its own (tests, tools); <paramref name="passLevel"/> gives the highest passed level.</summary>
    public LevelManager(IContent content, ILog log, Func<int>? passLevel = null)
    {
        _content = content;
        _log = log;
        _passLevel = passLevel ?? (() => -1);
    }

    public int iNowSelectLevelIndex { get; private set; } = -1;
    public int iNowLevel { get; private set; } = -1;
    public int iNowPassLevel { get; private set; } = -1;
    /// <summary>Shots the level has in all; grows when moves are bought or granted.</summary>
    public int AllBubbleCount { get; set; }
    /// <summary>"BallNumber" as read.</summary>
    public int InitBubbleCount { get; private set; }
    public int star1 { get; private set; }
    public int star2 { get; private set; }
    public int star3 { get; private set; }
    public int G1 { get; private set; }
    public int G2 { get; private set; }
    public int G3 { get; private set; }
    public int G4 { get; private set; }
    public int G5 { get; private set; }
    public int R1 { get; private set; }
    public int R2 { get; private set; }
    public int R3 { get; private set; }
    public int R4 { get; private set; }
    public int iLevelType { get; private set; }
    /// <summary>How many targets the level asks for.</summary>
    public int iLevelCount { get; private set; }
    public int iNowStar { get; set; }
    public int iNowScore { get; set; }
    public List<LevelObject> gemSpawnChance { get; private set; } = new();
    public List<BubbleData> LTbubble { get; private set; } = new();
    public List<BubbleData> LTBubbleTop { get; private set; } = new();
    public List<BubbleData> LTDown { get; private set; } = new();
    /// <summary>The file as read, kept until the next load.</summary>
    public LevelFile? dJsonData { get; private set; }
    /// <summary>Why the last load failed (file name and reason); empty after a good load.</summary>
    public string LoadError { get; private set; } = "";
    /// <summary>Text given in place of the level's file for the next loads (the lab's inline levels); null reads the file.</summary>
    public string? OverrideText { get; set; }

    /// <summary>Selects a level; a number above the map's last level is ignored.</summary>
    public void SetNowSelectLevel(int level)
    {
        if (level <= iMaxLevelID) iNowSelectLevelIndex = level;
    }

    public int GetNowSelectLevel() => iNowSelectLevelIndex;
    public int GetNowLevel() => iNowLevel;
    public void SetNowLevel(int level) => iNowLevel = level;

    /// <summary>Whether magic circle 1 … 4 is switched on ("Gang" 1, 2, 4, 5; 5 also reads Gang5).</summary>
    public bool GetGangSkill(int iGangID) => iGangID switch
    {
        1 => G1 == 1,
        2 => G2 == 1,
        3 => G4 == 1,
        4 or 5 => G5 == 1,
        _ => false,
    };

    /// <summary>Loads the selected level's file; false (with <see cref="LoadError"/>) when it is missing or broken.</summary>
    public bool LoadLevelData()
    {
        _log.Debug("==== 加载关卡 ====" + iNowSelectLevelIndex);
        var name = LevelFile.FileName(iNowSelectLevelIndex);
        var path = LevelFile.ResourcePath(iNowSelectLevelIndex);
        iNowLevel = iNowSelectLevelIndex;
        iNowPassLevel = _passLevel();
        InitBubbleCount = 0; iLevelType = 0; iLevelCount = 0;
        star1 = star2 = star3 = 0;
        G1 = G2 = G3 = G4 = G5 = 0;
        R1 = R2 = R3 = R4 = 0;
        iNowStar = 0;
        Starting?.Invoke();

        var text = OverrideText ?? _content.ReadText(path);
        if (string.IsNullOrEmpty(text))
        {
            LoadError = name + ": no such level file, or it is empty";
            _log.Error("无效关卡");
            _log.Error("level file " + (_content.Describe(path) ?? path) + ": no such file, or it is empty");
            return false;
        }
        var file = LevelFile.Parse(text, out var error);
        if (file == null)
        {
            LoadError = name + ": " + error;
            _log.Error("level file " + (OverrideText != null ? name : _content.Describe(path) ?? path) + ": " + error);
            return false;
        }
        var fault = LevelRules.Check(file);
        if (fault.Length > 0)
        {
            LoadError = name + ": " + fault;
            _log.Error("level file " + (OverrideText != null ? name : _content.Describe(path) ?? path) + ": " + fault);
            return false;
        }
        if (file.RepeatedCells > 0)
            _log.Warning("level file " + (OverrideText != null ? name : _content.Describe(path) ?? path) + ": " + file.RepeatedCells +
                         " bubbles name a cell listed again later; the last one of each cell is used");
        dJsonData = file;
        AllBubbleCount = InitBubbleCount = file.BallNumber;
        star1 = file.star1; star2 = file.star2; star3 = file.star3;
        (R1, R2, R3, R4) = (file.R[0], file.R[1], file.R[2], file.R[3]);
        (G1, G2, G3, G4, G5) = (file.G[0], file.G[1], file.G[2], file.G[3], file.G[4]);
        iLevelType = file.LevelType;
        iLevelCount = file.LevelCount;
        gemSpawnChance = new List<LevelObject>(file.gemSpawnChance);
        LTbubble = file.LTbubble.Select(b => b.Clone()).ToList();
        LTBubbleTop = file.LTBubbleTop.Select(b => b.Clone()).ToList();
        LTDown = new List<BubbleData>();
        LoadError = "";
        Loaded?.Invoke();
        return true;
    }
}
