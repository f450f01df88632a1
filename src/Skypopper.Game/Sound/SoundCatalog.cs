/*
 * Lists the game's effects and music tracks with a description of when each is heard, and finds an
 * entry by name. Effects and Music are built once, when the class is first used, and ByName then
 * indexes both for Find. The names come from SoundNames, the same constants that key SoundBank's
 * recipes, but the two tables are filled separately. A new effect therefore needs a line in each:
 * an entry here without a recipe is still found, yet SoundBank renders it as the neutral blip.
 */
namespace Skypopper.Game.Sound;

/// <summary>Whether a name is a one-shot effect or a looping music track.</summary>
public enum SoundKind { Effect, Music }

/// <summary>One sound of the game: its exact name and what the player hears it for.</summary>
public sealed record SoundEntry(string Name, SoundKind Kind, string Description);

/// <summary>Every sound effect and music track the game plays, by exact name.</summary>
public static class SoundCatalog
{
    /// <summary>
    /// Fixes the kind to Effect, so an entry's kind follows from the helper used and has to agree
    /// with the list it stands in. Nothing checks this: an E line placed in Music would compile and
    /// be listed there while still reporting itself as an effect.
    /// </summary>
    private static SoundEntry E(string name, string description) => new(name, SoundKind.Effect, description);
    /// <summary>
    /// The counterpart of E for looping tracks. These names have no recipe in SoundBank, so code
    /// that walks All and renders effects should look at Kind first; SoundBank.Render would answer
    /// a track name with the blip, not an error.
    /// </summary>
    private static SoundEntry M(string name, string description) => new(name, SoundKind.Music, description);

    /// <summary>All one-shot effects, grouped interface, board, specials, voice.</summary>
    public static IReadOnlyList<SoundEntry> Effects { get; } = new[]
    {
        E(SoundNames.Button, "any button tapped, a level button on the map, a shop card, a prop slot: soft tap"),
        E(SoundNames.ButtonClick, "tap on the win panel that collects the win and leaves: fuller two-tone click"),
        E(SoundNames.ItemUse, "a prop (bomb, arrow, elf) loaded into the ready bubble: rising magic chime"),
        E(SoundNames.SkillUse, "a charged magic circle's skill given to the ready bubble: magic charge swell"),
        E(SoundNames.Win, "the win panel opens: bright fanfare"),
        E(SoundNames.Lose, "the failure panel opens: gentle sad phrase"),
        E(SoundNames.WinStar3, "first star lands on the win panel: low sparkle chime"),
        E(SoundNames.WinStar1, "second star on the win panel, a star flying to the score bar, a coin reaching the counter: sparkle chime"),
        E(SoundNames.WinStar2, "third star on the win panel: highest, fullest sparkle chime"),
        E(SoundNames.Star, "a star arrives on the score bar: bright ding"),
        E(SoundNames.Reward, "a reward item revealed or granted: coin jingle"),
        E(SoundNames.WheelStart, "the lucky wheel starts turning: whoosh with speeding ratchet"),
        E(SoundNames.WheelEnd, "the lucky wheel slows down: ratchet ticks slowing to a halt"),
        E(SoundNames.LifeFly, "a +3/−3 moves marker reaches the move counter: quick pling"),
        E(SoundNames.Save, "an elf is freed from the board: happy rising chirp"),
        E(SoundNames.Collect, "a freed elf reaches the target icon: two-note collect chime"),
        E(SoundNames.FireworkBurst, "the winning shot: firework whistle and burst"),
        E(SoundNames.Combo, "the fifth matching shot in a row: rising combo arpeggio"),
        E(SoundNames.RemainTenBubbles, "only 10 moves left: soft two-tone warning"),

        E(SoundNames.Shoot, "a bubble is fired: airy whoosh"),
        E(SoundNames.HitNoMatch, "a shot settles without a match: soft thud"),
        E(SoundNames.Pop, "a colour bubble is removed: bubble pop"),
        E(SoundNames.Change, "the two ready bubbles swap: quick swish and flip"),
        E(SoundNames.Air, "an air bubble is removed: breathy puff"),
        E(SoundNames.Stone, "a stone bubble is removed: stone crack"),
        E(SoundNames.Spikes, "a spikes bubble is removed or pricked: metallic ting"),
        E(SoundNames.HangingPoint, "a hanging point is removed: snap and spring"),
        E(SoundNames.Ice, "an ice block is removed: glassy shatter"),
        E(SoundNames.Mirror, "a mirror bubble takes a colour: glassy clink"),
        E(SoundNames.LockDestroy, "a lock or chain overlay breaks: metal clank and rattle"),
        E(SoundNames.SpiderWebDestroy, "a spider web overlay is cleared: soft tear"),
        E(SoundNames.MovesBubble, "a +3 or −3 moves bubble is removed: magic bloop"),
        E(SoundNames.EnterCircle, "a falling bubble lands in a magic circle: soft plop"),
        E(SoundNames.EnterCircleFull, "a falling bubble fills a magic circle in use: power-up chime"),

        E(SoundNames.Lightning, "a lightning bubble clears its row: electric zap"),
        E(SoundNames.Fire, "a fire bubble burns its two rings: fireball whoosh and crackle"),
        E(SoundNames.Frost, "an ice bubble freezes its neighbours: frosty shimmer and crackle"),
        E(SoundNames.Wood, "a wood bubble breaks the band above it: wooden knocks"),
        E(SoundNames.Laser, "a laser bubble fires: laser beam"),
        E(SoundNames.Bomb, "the bomb prop explodes: explosion"),
        E(SoundNames.FourSkillBlast, "the four-skill blast clears the lowest rows: big magic blast"),
        E(SoundNames.Arrow, "the arrow prop is shot: magic arrow zing"),
        E(SoundNames.MagicElf, "the magic elf prop clears a colour: twinkling cascade"),

        E(SoundNames.GirlWin, "the character cheers at a win: \"yay!\""),
        E(SoundNames.GirlWait, "the character waits for the player: curious \"hmm?\""),
        E(SoundNames.GirlCry, "the character cries at a loss: \"waah\""),
        E(SoundNames.Despond, "the character after a shot that failed: disappointed \"aww\""),
        E(SoundNames.ShootVoice(1), "the character shouts as she shoots: \"hup!\""),
        E(SoundNames.ShootVoice(2), "the character shouts as she shoots: \"hey!\""),
        E(SoundNames.ShootVoice(3), "the character shouts as she shoots: \"ya!\""),
        E(SoundNames.ShootVoice(4), "the character shouts as she shoots: \"go!\""),
    };

    /// <summary>The three music loops.</summary>
    public static IReadOnlyList<SoundEntry> Music { get; } = new[]
    {
        M(SoundNames.MusicTitle, "title screen: cheerful, inviting"),
        M(SoundNames.MusicLevel, "in a level: light and steady, easy to hear for a long time"),
        M(SoundNames.MusicMap, "level map: relaxed and wandering"),
    };

    /// <summary>
    /// Must stay below Effects and Music. Static initialisers run in the order they are written, so
    /// above them it would read null lists, Concat would throw, and every use of the class would
    /// fail with a TypeInitializationException. A name listed twice, within one list or across
    /// both, has the same result, because ToDictionary refuses duplicate keys; a copied line with
    /// its old name thus shows up at the first use of the catalog. The ordinal comparer matches the
    /// one in SoundBank's table, so both treat "button" and "Button" as different names.
    /// </summary>
    private static readonly Dictionary<string, SoundEntry> ByName =
        Effects.Concat(Music).ToDictionary(e => e.Name, StringComparer.Ordinal);

    /// <summary>Every effect and track.</summary>
    public static IEnumerable<SoundEntry> All => Effects.Concat(Music);

    /// <summary>The entry of a name (exact, case-sensitive), or null.</summary>
    public static SoundEntry? Find(string name) => ByName.GetValueOrDefault(name);
}
