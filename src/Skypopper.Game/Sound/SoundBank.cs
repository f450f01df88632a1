namespace Skypopper.Game.Sound;

/// <summary>
/// Synthesises every sound effect of the game as mono 16-bit PCM. Pure and thread-safe: the same name and
/// sample rate always give the same samples, so renders can be made on any thread and cached by the caller.
/// </summary>
public static partial class SoundBank
{
    private delegate Sfx Recipe(int sampleRate, uint seed);

    private static readonly Dictionary<string, Recipe> Recipes = new(StringComparer.Ordinal)
    {
        [SoundNames.Button] = Button,
        [SoundNames.ButtonClick] = ButtonClick,
        [SoundNames.ItemUse] = ItemUse,
        [SoundNames.SkillUse] = SkillUse,
        [SoundNames.Win] = WinFanfare,
        [SoundNames.Lose] = LosePhrase,
        [SoundNames.WinStar3] = (r, s) => WinStar(r, s, 84, 1),
        [SoundNames.WinStar1] = (r, s) => WinStar(r, s, 88, 2),
        [SoundNames.WinStar2] = (r, s) => WinStar(r, s, 91, 3),
        [SoundNames.Star] = Star,
        [SoundNames.Reward] = Reward,
        [SoundNames.WheelStart] = WheelStart,
        [SoundNames.WheelEnd] = WheelEnd,
        [SoundNames.LifeFly] = LifeFly,
        [SoundNames.Save] = Save,
        [SoundNames.Collect] = Collect,
        [SoundNames.FireworkBurst] = Firework,
        [SoundNames.Combo] = Combo,
        [SoundNames.RemainTenBubbles] = RemainTen,

        [SoundNames.Shoot] = Shoot,
        [SoundNames.HitNoMatch] = HitNoMatch,
        [SoundNames.Pop] = Pop,
        [SoundNames.Change] = Change,
        [SoundNames.Air] = Air,
        [SoundNames.Stone] = Stone,
        [SoundNames.Spikes] = Spikes,
        [SoundNames.HangingPoint] = HangingPoint,
        [SoundNames.Ice] = IceShatter,
        [SoundNames.Mirror] = Mirror,
        [SoundNames.LockDestroy] = LockDestroy,
        [SoundNames.SpiderWebDestroy] = WebTear,
        [SoundNames.MovesBubble] = MovesBubble,
        [SoundNames.EnterCircle] = EnterCircle,
        [SoundNames.EnterCircleFull] = EnterCircleFull,

        [SoundNames.Lightning] = Lightning,
        [SoundNames.Fire] = Fire,
        [SoundNames.Frost] = Frost,
        [SoundNames.Wood] = Wood,
        [SoundNames.Laser] = Laser,
        [SoundNames.Bomb] = Bomb,
        [SoundNames.FourSkillBlast] = FourSkillBlast,
        [SoundNames.Arrow] = Arrow,
        [SoundNames.MagicElf] = MagicElf,

        [SoundNames.GirlWin] = GirlWin,
        [SoundNames.GirlWait] = GirlWait,
        [SoundNames.GirlCry] = GirlCry,
        [SoundNames.Despond] = Despond,
        [SoundNames.ShootVoice(1)] = (r, s) => ShootVoice(r, s, 1),
        [SoundNames.ShootVoice(2)] = (r, s) => ShootVoice(r, s, 2),
        [SoundNames.ShootVoice(3)] = (r, s) => ShootVoice(r, s, 3),
        [SoundNames.ShootVoice(4)] = (r, s) => ShootVoice(r, s, 4),
    };

    /// <summary>The names this bank has a designed sound for.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>True when <paramref name="name"/> (exact, case-sensitive) has a designed sound.</summary>
    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>
    /// Mono 16-bit PCM of the effect <paramref name="name"/> at <paramref name="sampleRate"/> (8 000 to 192 000 Hz):
    /// peak −1 dBFS, both ends faded to zero. An unknown name gives a short neutral blip.
    /// </summary>
    public static short[] Render(string name, int sampleRate = 44100) => Pcm.ToShorts(RenderFloat(name, sampleRate));

    /// <summary>The same render before conversion to 16 bits, in [-1, 1].</summary>
    internal static float[] RenderFloat(string name, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is < 8000 or > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be 8000 to 192000 Hz");
        uint seed = Seed(name);
        Sfx s = Recipes.TryGetValue(name, out var recipe) ? recipe(sampleRate, seed) : Blip(sampleRate, seed);
        return Pcm.Master(s.Buffer, s.Length, sampleRate, s.Drive);
    }

    /// <summary>FNV-1a of the name: a stable seed (string.GetHashCode changes from run to run).</summary>
    internal static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) { h ^= c; h *= 16777619; }
        return h;
    }

    private static Sfx Blip(int rate, uint seed)
    {
        var s = new Sfx(rate, 0.09, seed);
        s.Tone(0, 0.07, 660f, Envelope.Perc(0.003f, 0.06f), 0.8f);
        return s;
    }
}
