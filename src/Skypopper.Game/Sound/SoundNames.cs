/*
 * Holds the strings that identify each sound, shared by SoundBank's recipe table and SoundCatalog.
 * Both compare them exactly, including case. SoundBank also hashes the name into the seed of the
 * recipe, so editing a string can alter the noise in a sound as well as its key. The four shouts
 * are the exception to plain constants: ShootVoice builds their names from a prefix and a checked
 * number.
 */
namespace Skypopper.Game.Sound;

/// <summary>The exact names the game plays sounds and music by.</summary>
public static class SoundNames
{
    // Interface
    public const string Button = "button";
    public const string ButtonClick = "ButtonClick";
    public const string ItemUse = "item_use";
    public const string SkillUse = "skill_use";
    public const string Win = "ui_win";
    public const string Lose = "ui_lose";
    /// <summary>
    /// The numbers don't follow the order of play: the catalog gives WinStar3 to the first star,
    /// WinStar1 to the second and WinStar2 to the third, with recipe pitches 84, 88 and 91.
    /// </summary>
    public const string WinStar1 = "ui_winstar1";
    public const string WinStar2 = "ui_winstar2";
    public const string WinStar3 = "ui_winstar3";
    public const string Star = "ui_star";
    public const string Reward = "ui_reward";
    public const string WheelStart = "ui_wheel_rot_start";
    public const string WheelEnd = "ui_wheel_rot_end_1";
    public const string LifeFly = "ui_life_fly";
    public const string Save = "ui_save";
    public const string Collect = "ui_collect";
    public const string FireworkBurst = "FireworkBurst";
    /// <summary>
    /// The 3 is no count of shots; the catalog plays this at the fifth match in a row.
    /// </summary>
    public const string Combo = "combo3";
    public const string RemainTenBubbles = "b_remain_10_bubbles";

    // Board
    public const string Shoot = "b_shoot";
    public const string HitNoMatch = "b_hit_no_match";
    /// <summary>
    /// The ordinary bubble pop, not the explosion, which is Bomb, "item_boom".
    /// </summary>
    public const string Pop = "b_boom";
    public const string Change = "b_change";
    public const string Air = "b_air";
    public const string Stone = "b_stone";
    public const string Spikes = "b_spikey";
    public const string HangingPoint = "b_guadian";
    public const string Ice = "b_ice";
    public const string Mirror = "b_jingxiang";
    public const string LockDestroy = "b_lock_destroy";
    public const string SpiderWebDestroy = "b_spider_web_destroy";
    public const string MovesBubble = "b_fettle_ball";
    public const string EnterCircle = "b_enter_buchet";
    /// <summary>
    /// Extends the whole of EnterCircle's name, so a prefix search would confuse the two.
    /// </summary>
    public const string EnterCircleFull = "b_enter_buchet_1";

    // Specials, skills and props
    public const string Lightning = "b_lightning";
    public const string Fire = "b_fire";
    public const string Frost = "b_bingshuang";
    public const string Wood = "b_wood";
    public const string Laser = "sfx_laser";
    public const string Bomb = "item_boom";
    public const string FourSkillBlast = "skill_super_2";
    public const string Arrow = "skill_super_3";
    public const string MagicElf = "skill_super_4";

    // The character's voice
    public const string GirlWin = "role_girl_win";
    public const string GirlWait = "role_girl_wait";
    public const string GirlCry = "role_girl_cry";
    public const string Despond = "vo_role_despond";
    /// <summary>Prefix of the four shooting shouts; see <see cref="ShootVoice"/>.</summary>
    public const string ShootVoicePrefix = "vo_role_shoot";

    // Music
    public const string MusicTitle = "bg_music_main_1";
    public const string MusicLevel = "bg_music_main";
    public const string MusicMap = "bg_music_map";

    /// <summary>The shooting shout number n (1 to 4): "vo_role_shoot1" … "vo_role_shoot4".</summary>
    public static string ShootVoice(int n) =>
        n is >= 1 and <= 4 ? ShootVoicePrefix + n : throw new ArgumentOutOfRangeException(nameof(n), n, "shout number is 1 to 4");
}
