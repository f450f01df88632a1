using Skypopper.Game.Platform;

namespace Skypopper.Game.Player.Tables;

/// <summary>
/// The game's configuration tables. Each table is created, and so loaded, on its first use and then
/// kept: one instance of each per <see cref="GameTables"/>, and the game owns one of these, so a
/// run never reads a table file twice and never pays for a table it does not touch. Tests build
/// their own over a <see cref="MemoryContent"/>.
/// </summary>
public sealed class GameTables
{
    private readonly object _gate = new();
    private DataBubble? _bubble;
    private DataChestBox? _chestBox;
    private DataGuidEN? _guidEN;
    private DataGuidZH? _guidZH;
    private DataLanguageEN? _languageEN;
    private DataLanguageZH? _languageZH;
    private DatalevelTypeAndRemark? _levelTypeAndRemark;
    private DataMapBtnConfig? _mapBtnConfig;
    private DataMapBtnConfig_min? _mapBtnConfigMin;
    private DataMission? _mission;
    private DataPayGold? _payGold;
    private DataPurchase? _purchase;
    private DataSkillPrice? _skillPrice;
    private DataWinVideoChest? _winVideoChest;
    private DataWinVideoChestEn? _winVideoChestEn;
    private DataWinVideoSmallChest? _winVideoSmallChest;
    private Datazhuanpan? _zhuanpan;
    private Datazhuanpanios? _zhuanpanios;
    private DataSignmap7? _signmap7;

    public IContent Content { get; }
    public ILog Log { get; }

    public GameTables(IContent content, ILog log)
    {
        Content = content;
        Log = log;
    }

    public DataBubble Bubble => Get(ref _bubble, () => new DataBubble(Content, Log));
    public DataChestBox ChestBox => Get(ref _chestBox, () => new DataChestBox(Content, Log));
    public DataGuidEN GuidEN => Get(ref _guidEN, () => new DataGuidEN(Content, Log));
    public DataGuidZH GuidZH => Get(ref _guidZH, () => new DataGuidZH(Content, Log));
    public DataLanguageEN LanguageEN => Get(ref _languageEN, () => new DataLanguageEN(Content, Log));
    public DataLanguageZH LanguageZH => Get(ref _languageZH, () => new DataLanguageZH(Content, Log));
    public DatalevelTypeAndRemark LevelTypeAndRemark => Get(ref _levelTypeAndRemark, () => new DatalevelTypeAndRemark(Content, Log));
    public DataMapBtnConfig MapBtnConfig => Get(ref _mapBtnConfig, () => new DataMapBtnConfig(Content, Log));
    public DataMapBtnConfig_min MapBtnConfigMin => Get(ref _mapBtnConfigMin, () => new DataMapBtnConfig_min(Content, Log));
    public DataMission Mission => Get(ref _mission, () => new DataMission(Content, Log));
    public DataPayGold PayGold => Get(ref _payGold, () => new DataPayGold(Content, Log));
    public DataPurchase Purchase => Get(ref _purchase, () => new DataPurchase(Content, Log));
    public DataSkillPrice SkillPrice => Get(ref _skillPrice, () => new DataSkillPrice(Content, Log));
    public DataWinVideoChest WinVideoChest => Get(ref _winVideoChest, () => new DataWinVideoChest(Content, Log));
    public DataWinVideoChestEn WinVideoChestEn => Get(ref _winVideoChestEn, () => new DataWinVideoChestEn(Content, Log));
    public DataWinVideoSmallChest WinVideoSmallChest => Get(ref _winVideoSmallChest, () => new DataWinVideoSmallChest(Content, Log));
    public Datazhuanpan Zhuanpan => Get(ref _zhuanpan, () => new Datazhuanpan(Content, Log));
    public Datazhuanpanios Zhuanpanios => Get(ref _zhuanpanios, () => new Datazhuanpanios(Content, Log));
    public DataSignmap7 Signmap7 => Get(ref _signmap7, () => new DataSignmap7(Content, Log));

    /// <summary>Every read table, loading those not loaded yet; for content checks and tools.</summary>
    public IReadOnlyList<IDataTable> All() => new IDataTable[]
    {
        Bubble, ChestBox, GuidEN, GuidZH, LanguageEN, LanguageZH, LevelTypeAndRemark, MapBtnConfig,
        MapBtnConfigMin, Mission, PayGold, Purchase, SkillPrice, WinVideoChest, WinVideoChestEn,
        WinVideoSmallChest, Zhuanpan, Zhuanpanios, Signmap7,
    };

    // Loading happens inside the lock so that two threads asking at once still get one instance
    // and one load (and one log line if the file is bad).
    private T Get<T>(ref T? field, Func<T> create) where T : class
    {
        var t = Volatile.Read(ref field);
        if (t != null) return t;
        lock (_gate)
        {
            field ??= create();
            return field;
        }
    }
}
