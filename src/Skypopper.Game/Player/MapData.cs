using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Player;

/// <summary>
/// How the 1200 levels lie on the 50 map pages, which page the map unlocks, and the stars earned.
/// Pages count from 0 everywhere except <see cref="GetMapForLevelID"/>, which answers 1-based pages.
/// </summary>
public sealed class MapData
{
    public const int iMapCount = 50;
    public const int iMaxLevelID = 1200;

    private readonly GameRoot _game;
    private readonly int[] _pageOfLevel = new int[iMaxLevelID + 1];

    public MapData(GameRoot game)
    {
        _game = game;
        game.RegisterSingleton(this);
    }

    /// <summary>Levels on each page: 10, 10, 15, 15, then 25 on each of the other 46.</summary>
    public int[] LMapBtnCount { get; } = new int[iMapCount];
    /// <summary>Levels before each page; page p starts at level <c>LMapStarBtnID[p] + 1</c>.</summary>
    public int[] LMapStarBtnID { get; } = new int[iMapCount];
    /// <summary>The same values as <see cref="LMapStarBtnID"/>: a page's last level is <c>LMapEndBtnID[p] + LMapBtnCount[p]</c>.</summary>
    public int[] LMapEndBtnID { get; } = new int[iMapCount];
    /// <summary>The highest page (0-based) the map unlocks; mirrors the record.</summary>
    public int iNowMapID { get; private set; }
    /// <summary>True from start-up until the first level is loaded: the map opens on <see cref="iNowMapID"/>.</summary>
    public bool bFirstInMap { get; set; } = true;

    /// <summary>1-based page of every level 1 to 1200.</summary>
    public IReadOnlyDictionary<int, int> dDataLevel_Map => _dDataLevel_Map;
    private readonly Dictionary<int, int> _dDataLevel_Map = new();

    private UserData User => _game.User;

    /// <summary>Builds the page tables and settles the unlocked page from the pass level.</summary>
    public void InitMapData()
    {
        for (int p = 0; p < iMapCount; p++) LMapBtnCount[p] = p < 2 ? 10 : p < 4 ? 15 : 25;
        int before = 0;
        for (int p = 0; p < iMapCount; p++)
        {
            LMapStarBtnID[p] = before;
            LMapEndBtnID[p] = before;
            before += LMapBtnCount[p];
        }
        _dDataLevel_Map.Clear();
        for (int page = 1; page <= iMapCount; page++)
            for (int l = LMapStarBtnID[page - 1] + 1; l <= LMapStarBtnID[page - 1] + LMapBtnCount[page - 1]; l++)
            {
                _dDataLevel_Map[l] = page;
                _pageOfLevel[l] = page;
            }

        try
        {
            var pass = User.GetPassLevel();
            // The page of the next level to play.
            if (pass > 0 && pass + 1 < iMaxLevelID)
                _game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowMapID, GetMapForLevelID(pass + 1) - 1);
        }
        catch (Exception ex)
        {
            _game.Log.Error("InitLevel_Map error = " + ex.Message);
        }
        SetLevelMap();
        iNowMapID = _game.Records.GetInt(RecordKeys.LevelData, RecordKeys.iNowMapID, 0);
    }

    /// <summary>1-based page of level min(<paramref name="indexLevel"/>, 1200); levels below 1 have none (0).</summary>
    public int GetMapForLevelID(int indexLevel)
    {
        var l = Math.Min(indexLevel, iMaxLevelID);
        return l >= 1 ? _pageOfLevel[l] : 0;
    }

    /// <summary>Stars of a level; 0 for a level above the pass level.</summary>
    public int GetLevelStar(int iNumber) =>
        iNumber > User.GetPassLevel() ? 0 : _game.Records.GetInt(RecordKeys.LevelData, RecordKeys.LevelStar(iNumber), 0);

    /// <summary>Unlocks up to page <paramref name="iNowMapid"/> (0-based); 50 or more is ignored.</summary>
    public void SetNowMapID(int iNowMapid)
    {
        if (iNowMapid >= iMapCount) return;
        iNowMapID = iNowMapid;
        _game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowMapID, iNowMapid);
    }

    /// <summary>After a win of the selected level: unlocks the page of the level after it.</summary>
    public void GoNextMap() => GoNextMap(_game.Levels.iNowSelectLevelIndex);

    /// <summary>After a win of <paramref name="levelWon"/>: unlocks the page of the level after it; never lowers the page.</summary>
    public void GoNextMap(int levelWon)
    {
        var p = GetMapForLevelID(levelWon + 1) - 1;
        if (iNowMapID < p) SetNowMapID(p);
    }

    /// <summary>With every level passed, the last page stays open.</summary>
    public void SetLevelMap()
    {
        if (User.GetPassLevel() >= iMaxLevelID)
            _game.Records.SetInt(RecordKeys.LevelData, RecordKeys.iNowMapID, iMapCount - 1);
    }
}
