/*
 * Maps effect paths to shared look objects, which describe how an effect is drawn and hold no
 * placement or lifetime. The table is filled once, when the type is initialised, and is only read
 * after that. EffManager calls Get when the pool does not yet know a path, and the look it
 * receives is captured by the factory that makes that path's EffectNode copies. Each node then has
 * the look build its sprites on first play and replays it on later ones. Copies of one path
 * therefore share a single look object, and what differs between them, such as sprites, tint and
 * current clip, is kept on the node.
 */
using Skypopper.Game.Platform;

namespace Skypopper.Game.Board.Effects;

/// <summary>
/// The look of every effect path the board plays. Many paths share a kind of look; each has its own
/// colours and sizes. An unknown path plays a plain white burst and is logged once.
/// </summary>
public static class EffPresets
{
    /// <summary>
    /// These colours must stay above Looks: static field initialisers run in the order they are
    /// written, so a table placed first would read each colour before it was set and store default
    /// values in the looks. Changing a colour here changes every entry that names it; Bolt, for
    /// example, colours fx_skill_zap, fx_skill_zap_pop and fx_skill_zap_remove together. Fire uses
    /// two: Ember for the area effect and the shot's burst, Flame for the glow on the bubble. A
    /// colour needed by one entry only, such as the one for fx_3skill_bg, is written in that entry
    /// instead.
    /// </summary>
    private static readonly Color4 Red = Color4.Hex("#FF5A5A"), Yellow = Color4.Hex("#FFD23F"), Blue = Color4.Hex("#4FA8FF"),
        Green = Color4.Hex("#5BD96A"), Purple = Color4.Hex("#C07BFF"), Flame = Color4.Hex("#FF8A2A"), Bolt = Color4.Hex("#FFF27A"),
        Frost = Color4.Hex("#9BE7FF"), Bark = Color4.Hex("#B07A42"), Laser = Color4.Hex("#FF4FA0"), Steel = Color4.Hex("#C8D0DA"),
        Stone = Color4.Hex("#9A948C"), Gold = Color4.Hex("#FFC94A"), Cloud = Color4.Hex("#F4F8FF"), Web = Color4.Hex("#E8E8F0"),
        Leaf = Color4.Hex("#8CFF9E"), Magic = Color4.Hex("#D49BFF"), Cyan = Color4.Hex("#7FF4FF"), Ember = Color4.Hex("#FF5A14");

    /// <summary>A burst left where a bubble went, in the tint the player passes (its colour).</summary>
    public static readonly EffLook Fallback = new BurstLook("fx/spark", 5, 0.6f, 0.35f);

    /// <summary>
    /// Keys are compared ordinally, so a path must match in case and in every character, odd
    /// spellings such as "fx_+-3qiu_remve" included; "fx/skill/fx_skill_fire" would miss its entry
    /// and get Fallback. The same string is also the pool's key and the value reported by
    /// EffManager.Played, so renaming one here means renaming it wherever it is played. Entries are
    /// set through the indexer, so a path listed twice raises no error and the later line wins.
    /// Looping looks suit EffManager.Attach, which sets no end time; a looping look played through
    /// a timed call is still finished when that time runs out.
    /// </summary>
    private static readonly Dictionary<string, EffLook> Looks = new(StringComparer.Ordinal)
    {
        // Boosters applied at a level's start
        ["FX/Prop/fx_prop1"] = new GlowLook(0.5f, 1.5f, 0.6f, tint: Gold),
        ["FX/Prop/fx_prop2"] = new GlowLook(0.5f, 1.5f, 0.6f, tint: Green),
        // A bubble leaving the board
        ["FX/Remove/fx_pop_remove"] = new BurstLook("fx/spark", 4, 0.55f, 0.35f),
        ["FX/Remove/fx_end_pop_boom"] = new BurstLook("fx/spark", 8, 0.9f, 0.45f, glow: true, tint: Gold),
        ["FX/Remove/fx_kongqi_remove"] = new BurstLook("fx/puff", 5, 0.5f, 0.45f, ring: true, tint: Cloud),
        ["FX/Remove/fx_shitou_remove"] = new BurstLook("fx/shard", 8, 0.7f, 0.45f, ring: false, tint: Stone),
        ["FX/Remove/fx_tieci_remove"] = new BurstLook("fx/shard", 8, 0.75f, 0.4f, tint: Steel),
        ["FX/Remove/fx_guadian_remove"] = new BurstLook("fx/spark", 6, 0.7f, 0.4f, glow: true, tint: Gold),
        ["FX/Remove/fx_bing_remove"] = new BurstLook("fx/shard", 9, 0.75f, 0.45f, glow: true, tint: Frost),
        ["FX/Remove/fx_cloud_remove"] = new BurstLook("fx/puff", 6, 0.55f, 0.6f, ring: false, tint: Cloud),
        ["FX/Remove/fx_shuo1_remove"] = new BurstLook("fx/shard", 7, 0.7f, 0.45f, glow: true, tint: Gold),
        ["FX/Remove/fx_shuo2_remove"] = new BurstLook("fx/shard", 6, 0.6f, 0.4f, ring: false, tint: Steel),
        ["FX/Remove/bigElf_remove"] = new BurstLook("ui/sparkle", 12, 1.6f, 0.8f, glow: true, size: 1.6f, tint: Leaf),
        ["FX/fx/fx_zhizhu_remove/fx_zhizhu_remove"] = new BurstLook("fx/shard", 8, 0.7f, 0.5f, tint: Color4.Hex("#5A4A6A")),
        ["FX/Function/fx_zhizhusi_remove"] = new BurstLook("fx/shard", 6, 0.55f, 0.45f, ring: false, tint: Web),
        ["FX/Function/fx_jingxiang"] = new GlowLook(0.4f, 1.5f, 0.5f, tint: Steel),
        ["FX/Function/fx_bianse"] = new GlowLook(0.5f, 1.3f, 0.4f),
        ["FX/Function/bubble_infect"] = new FlyLook(Web),
        ["FX/GameScene/fx_+-3qiu_remve"] = new BurstLook("ui/sparkle", 7, 0.9f, 0.6f, glow: true, tint: Gold),
        ["FX/GameScene/+3qiu_tuowei"] = new FlyLook(Green),
        ["FX/GameScene/-3qiu_tuowei"] = new FlyLook(Red),
        ["FX/GameScene/elf_star"] = new BurstLook("ui/star", 5, 0.7f, 0.5f, ring: false, glow: true, tint: Gold),

        // Area effects
        ["FX/Skill/fx_skill_zap_remove"] = new RowSweepLook(Bolt),
        ["FX/Skill/fx_skill_fire_remove"] = new RingsLook(Ember, false, (6, 0.64f, 0.4f), (12, 1.2f, 0.65f)),
        ["FX/Skill/fx_skill_ice_remove"] = new BurstLook("fx/shard", 12, 1.0f, 0.5f, glow: true, size: 0.9f, tint: Frost),
        ["FX/Skill/fx_skill_wood_remove"] = new ColumnLook(Bark, 5, 0.25f),
        ["FX/Skill/fx_skill_jiguang_remove"] = new BeamsLook(Laser),
        ["FX/Skill/fx_3skill_remove2"] = new BandsLook(Gold, 7, 0.5f, 0.8f),
        ["FX/Skill/fx_3skill_bg"] = new BandsLook(Color4.Hex("#FFF2C0"), 1, 4.2f, 1.0f),
        ["FX/Skill/fx_4skill_light"] = new BandsLook(Cyan, 12, 0.5f, 1.2f),
        ["FX/Skill/fx_4skill_ball"] = new BurstLook("ui/sparkle", 5, 0.6f, 0.45f, glow: true, tint: Cyan),
        ["FX/Skill/fx_skill_ranse_remove_1"] = new BurstLook("fx/spark", 12, 1.4f, 0.55f, glow: true, size: 1.0f, tint: Red),
        ["FX/Skill/fx_skill_ranse_remove_2"] = new BurstLook("fx/spark", 12, 1.4f, 0.55f, glow: true, size: 1.0f, tint: Yellow),
        ["FX/Skill/fx_skill_ranse_remove_3"] = new BurstLook("fx/spark", 12, 1.4f, 0.55f, glow: true, size: 1.0f, tint: Blue),
        ["FX/Skill/fx_skill_ranse_remove_4"] = new BurstLook("fx/spark", 12, 1.4f, 0.55f, glow: true, size: 1.0f, tint: Green),
        ["FX/Skill/fx_skill_ranse_remove_5"] = new BurstLook("fx/spark", 12, 1.4f, 0.55f, glow: true, size: 1.0f, tint: Purple),
        ["FX/Skill/fx_dost_fly"] = new FlyLook(Cyan),
        ["FX/Skill/fx_skill_juneng"] = new GlowLook(1.6f, 0.5f, 0.45f, tint: Gold),
        // A shot carrying a skill bursts in that skill's element, not in its bubble's colour.
        ["FX/Skill/fx_skill_zap_pop"] = new BurstLook("fx/spark", 10, 1.0f, 0.35f, glow: true, tint: Bolt, additive: false),
        ["FX/Skill/fx_skill_fire_pop"] = new BurstLook("fx/puff", 10, 0.95f, 0.5f, glow: true, tint: Ember, additive: false),
        ["FX/Skill/fx_skill_wood_pop"] = new BurstLook("fx/shard", 9, 0.8f, 0.5f, ring: false, glow: true, tint: Bark, additive: false),
        ["FX/Skill/fx_skill_ice_pop"] = new BurstLook("fx/shard", 10, 0.9f, 0.5f, glow: true, tint: Frost, additive: false),

        // Looks that live on a bubble
        ["FX/Skill/fx_skill_fire"] = new GlowLook(0.9f, 1.15f, 0.5f, loop: true, tint: Flame),
        ["FX/Skill/fx_skill_zap"] = new GlowLook(0.85f, 1.1f, 0.18f, loop: true, tint: Bolt),
        ["FX/Skill/fx_skill_ice"] = new GlowLook(0.9f, 1.1f, 0.9f, loop: true, tint: Frost),
        ["FX/Skill/fx_skill_wood"] = new GlowLook(0.85f, 1.0f, 1.1f, loop: true, tint: Bark),
        ["FX/Skill/fx_skill_ranse"] = new OrbitLook(5, 0.3f, 2.4f, Color4.White),
        ["FX/Skill/fx_skill_jiguang"] = new GlowLook(0.8f, 1.1f, 0.3f, loop: true, tint: Laser),
        ["FX/Skill/fx_skill_zhizhu"] = new CreatureLook("bubble/GR", 0.04f, 0.45f),
        ["FX/Skill/fx_skill_dots"] = new OrbitLook(3, 0.26f, 2f, Cyan),
        ["FX/Skill/fx_skill_door"] = new DoorLook(Gold),
        ["FX/Elf/elfin"] = new ElfLook(0.9f, Leaf),
        ["FX/Elf/bigElf"] = new ElfLook(2.6f, Leaf),

        // Props
        ["FX/Prop/fx_boom"] = new RingsLook(Flame, (6, 0.64f, 0f), (12, 1.2f, 0.12f)),
        ["FX/Prop/fx_mofa_elf_select"] = new GlowLook(0.6f, 1.4f, 0.8f, tint: Magic),
        ["FX/Prop/fx_mofa_elf_remove"] = new BurstLook("ui/sparkle", 8, 0.9f, 0.6f, glow: true, tint: Magic),
        ["FX/Prop/fx_mofa_bomb_64"] = new GlowLook(0.95f, 1.2f, 0.35f, loop: true, tint: Flame),
        ["FX/Prop/fx_mofa_jian_64"] = new GlowLook(0.95f, 1.2f, 0.5f, loop: true, tint: Cyan),
        ["FX/Prop/fx_mofa_elf_64"] = new GlowLook(0.95f, 1.2f, 0.6f, loop: true, tint: Magic),
        ["FX/Prop/fx_mofa_light"] = new OrbitLook(4, 0.36f, 1.6f, Color4.White),
        ["FX/Prop/fx_prop4"] = new BurstLook("ui/sparkle", 6, 0.8f, 0.5f, glow: true, tint: Flame),
        ["FX/Prop/fx_prop5"] = new BurstLook("ui/sparkle", 6, 0.8f, 0.5f, glow: true, tint: Cyan),
        ["FX/Prop/fx_prop6"] = new BurstLook("ui/sparkle", 6, 0.8f, 0.5f, glow: true, tint: Magic),
        ["FX/Prop/fx_mofajian"] = new GlowLook(1.2f, 1.5f, 0.15f, loop: true, tint: Cyan, size: 1.0f),
    };

    /// <summary>Every path with a look of its own.</summary>
    public static IReadOnlyCollection<string> Paths => Looks.Keys;

    /// <summary>
    /// Tells a path with its own entry from one that merely gets Fallback, which Get does not
    /// reveal because it returns a usable look either way. EffManager.Take relies on this: for an
    /// unlisted path Get supplies Fallback, Has returns false, and the warning is logged only if
    /// the path was not already in the manager's set of missing ones. The effect is still
    /// registered and played. An empty path is simply looked up like any other, but null throws,
    /// here and in Get, because a dictionary does not accept a null key.
    /// </summary>
    public static bool Has(string path) => Looks.ContainsKey(path);

    /// <summary>The look of a path; <see cref="Fallback"/> when it has none.</summary>
    public static EffLook Get(string path) => Looks.TryGetValue(path, out var look) ? look : Fallback;
}
