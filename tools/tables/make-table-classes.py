#!/usr/bin/env python3
"""Writes one C# file per configuration table: its row-key enum, its column enum and its
DataTable subclass. The key and column lists below are part of the program: the files under
Data/GameData only supply cell texts, matched to keys by row position.

Run from the repository root:  python3 tools/tables/make-table-classes.py
"""
import os

OUT = "src/Skypopper.Game/Player/Tables"


def rng(prefix, first, last):
    return [f"{prefix}{i}" for i in range(first, last + 1)]


LANGUAGE_KEYS = (
    rng("MapNameRemark", 1, 51)
    + """BuyBubbleTtitle BuyBubbleRemark1 BuyBubbleRemark2 BuyBubbleFree BuyGangTypeRemark2
    BuyGangTypeRemark1 BuyGangTypeRemark4 BuyGangTypeRemark3 BuyGangRemark1 BuyGangRemark2
    BuyGangRemark3 BuyGangRemark4 BuyLivestitle BuySkillTitle BuySkillRemark1 BuySkillRemark2
    BuySkillRemark3 BuySkillRemark5 BuySkillRemark6 BuySkillRemark4 GuideMaxNext GuideMaxTitle
    LoseUILevelTitle LoseUILevelFailedText LoseUILevelRestartText PlayUILevelTitle PlayUIAdGift
    PlayUIAdLive PlayUIRemark PauseUITitle PauseUI1 PauseUI2 PauseUI3 QuitGame1 QuitGame2
    QuitGame3 QuitGame4 WinUI SetUITitle SetUI1 SetUI2 SetUI3 SetUI4 BubbleBuyTipText
    SigninUItitle SigninUIremark""".split()
    + rng("SigninUI", 1, 7)
    + "SigninButton BuyLives BuyLives1 BuyLives2 BuyLives3 BuyLives4 Shoptitle".split()
    + rng("Giftpackage", 1, 6)
    + """ShopRemark1 ShopRemark2 Turntabletitle Turntableremark Turntablebutton Piggytitle
    Piggyremark1 Piggyremark2 Piggybutton CurrerLevel Setting Sign Lotter ChestClose ChestTitle
    ChestOK ChestClaim ChestOpen""".split()
    + rng("KillBubble", 1, 9)
    + """WinReward ContinuousWinHint1 ContinuousWinHint2 ContinuousWinLoseHint ContinuousPanelHint
    ContinuousButton Confirm ContinuousPanelTitle HalfHourUnlimitedLivesFree
    HalfHourUnlimitedLivesTmr HalfHourUnlimitedLivesHint GoldText OpenForFree PropText
    AdsShowFailTip_Tip_Content AdsShowFailTip_Tip_Title AdsShowFailTip_Tip_OK
    SignDayADSButton""".split()
)

# The level scene's own texts, after the rows above.
LEVEL_KEYS = "LevelMoves LevelCombo LevelNext LevelMap LevelDevWin LevelDevNext LevelLoadFailed PropUnlimited PropLockedHint".split()

# The settings window's desktop rows and the developer panel, after the level's.
SETTINGS_KEYS = ("""SetUIFullscreen SetUIColourMarks SetUILanguage SetUILangEN SetUILangZH SetUIControls
    SetUIVersion SetUIOpenFailed""".split()
    + [f"SetUICtrl{i}" for i in range(1, 9)]
    + """CDKTitle CDKLevel CDKLives CDKCoin CDKLevelSure CDKLivesSure CDKFull CDKEmpty CDKWipe CDKReward
    CDKInter CDKAds CDKPurchases CDKBadLevel CDKBadLives CDKDone CDKRewardNone""".split())

# What the level loop tells the player: no lives, what a video or the free boost gave, the lose line, the win score.
NOTICE_KEYS = """PlayUINoLives FreeBoostGave SponsorTitle SponsorGives SponsorGivesBoost SponsorGivesMoves
SponsorGivesReward SponsorClose LoseUILevelFailedFar WinUIScore""".split()

# The daily rewards' own texts: the chest's second opening, the ad chest, the missions.
REWARD_KEYS = """ChestVideo ChestNoThanks BoxCoins BoxLives BoxProps AdChestTitle AdChestNoThanks MissionTitle
MissionChestTitle MissionChestText MissionClaim MissionChest""".split()

GUID_KEYS = rng("level", 1, 21) + [f"level{n}" for n in (24, 25, 31, 41, 51, 61, 71, 81, 91, 101, 111)]

MISSION_KEYS = [f"{c}{t}" for c in "ABCDEFGHIJ" for t in (1, 2, 3)]

BUBBLE_KEYS = """A B C D E A1 B1 C1 D1 E1 F G H I J JYGD JY K L M N O AJ BJ CJ DJ EJ P BB JZ JL
AA AB AC AD AE JA JB JC JD JE RS GR BBB II""".split()

ZHUANPAN_COLS = "Key icon inumber name imax0 imax1 imax2 imax3 imax4".split()

# (table name, what it holds, row keys, columns)
TABLES = [
    ("Bubble", "the bubble kinds: type and attributes carry the rules, the rest is look",
     BUBBLE_KEYS, "key type img ressize resname name attributes down belf shape".split()),
    ("ChestBox", "the level chest: rows A1 to A6 coin amounts, A7 to A12 props",
     rng("A", 1, 12), "key Pos reward rewardnum".split()),
    ("GuidEN", "the English tutorial texts: guide window (text1) and speech box (text2, two parts split by '|')",
     GUID_KEYS, "level text1 text2".split()),
    ("GuidZH", "the Chinese tutorial texts: guide window (text1) and speech box (text2, two parts split by '|')",
     GUID_KEYS, "level text1 text2".split()),
    ("LanguageEN", "the English interface texts", LANGUAGE_KEYS + LEVEL_KEYS + SETTINGS_KEYS + NOTICE_KEYS + REWARD_KEYS, "Key Text".split()),
    ("LanguageZH", "the Chinese interface texts", LANGUAGE_KEYS + LEVEL_KEYS + SETTINGS_KEYS + NOTICE_KEYS + REWARD_KEYS, "Key Text".split()),
    ("levelTypeAndRemark", "one remark line per level for the level-start window",
     rng("a", 1, 1200), "id sRemark".split()),
    ("MapBtnConfig", "the level-button positions of each map page",
     rng("A", 1, 25), ["key"] + rng("map", 1, 50)),
    ("MapBtnConfig_min", "one button position row per level",
     rng("A", 1, 1200), "key Pos1 Pos2 Pos3 Pos4".split()),
    ("Mission", "the daily missions, letters A to J in three tiers",
     MISSION_KEYS, "Key type count gold propType propCount en zh".split()),
    ("PayGold", "the gold shop's packages and coin packs",
     """PACKAGE4999 PACKAGE1999 PACKAGE999 PACKAGE699 PACKAGE299 PACKAGE199 Bubble_9999_01
     Bubble_4999_01 Bubble_1999_01 Bubble_999_01 Bubble_499_01 Bubble_099_01""".split(),
     "PayKey Icon iMoney RMB GooglePay IOS GlobalIOS ZHRemark EnglishRemark iGold ilove Package".split()),
    ("Purchase", "the other real-money products: piggy bank and lives",
     "Piggybank Lives5 Twohourslivs".split(), "PayKey GooglePay IOS GlobalIOS iMoney RMB".split()),
    ("SkillPrice", "gold prices of props (A0 to A5) and magic-circle charges (A6 to A9)",
     rng("A", 0, 9), "id numb1 numb3 numb9".split()),
    ("WinVideoChest", "the Chinese build's ad chest: three groups by Pos",
     rng("A", 1, 11), "key Pos reward rewardnum".split()),
    ("WinVideoChestEn", "the English builds' ad chest: weighted gold and prop rows",
     rng("A", 1, 8), "key gold prop propCount weight".split()),
    ("WinVideoSmallChest", "the small ad chest", rng("A", 1, 15), "key Pos reward rewardnum weight".split()),
    ("zhuanpan", "the lucky wheel of the English builds", rng("A", 1, 10), ZHUANPAN_COLS),
    ("zhuanpanios", "the lucky wheel of the Chinese build", rng("A", 1, 10), ZHUANPAN_COLS),
    ("Signmap7", "the seven days of the sign-in calendar", rng("A", 1, 7), "key reward rewardnum".split()),
]


def enum_body(names):
    if len(names) <= 60:
        return "\n".join(f"    {n}," for n in names)
    lines = []
    for i in range(0, len(names), 10):
        lines.append("    " + " ".join(f"{n}," for n in names[i:i + 10]))
    return "\n".join(lines)


def write(table, what, keys, cols):
    assert len(set(keys)) == len(keys) and len(set(cols)) == len(cols), table
    cls = "Data" + table
    text = f"""// Generated by tools/tables/make-table-classes.py: change the lists there and run it again.
using Skypopper.Game.Platform;

namespace Skypopper.Game.Player.Tables;

/// <summary>Row keys of the table "{table}" ({len(keys)}); the row of key k is line k + 2 of the file.</summary>
public enum {table}Key
{{
{enum_body(keys)}
}}

/// <summary>Columns of the table "{table}" ({len(cols)}); cell c of a row is column c.</summary>
public enum {table}Type
{{
{enum_body(cols)}
}}

/// <summary>The table "Data/GameData/{table}": {what}. Loads its file when constructed.</summary>
public sealed class {cls} : DataTable<{table}Key, {table}Type>
{{
    /// <summary>The resource name under "Data/GameData/".</summary>
    public const string TableName = "{table}";

    public {cls}(IContent content, ILog log) : base(content, log, TableName) {{ }}
}}
"""
    with open(os.path.join(OUT, cls + ".cs"), "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    assert len(LANGUAGE_KEYS) == 162 and len(GUID_KEYS) == 32 and len(BUBBLE_KEYS) == 45
    for t in TABLES:
        write(*t)
    print(f"wrote {len(TABLES)} table classes to {OUT}")
