using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.Level;

/// <summary>
/// The girl beside the launcher: which of her animations plays and what follows it, her reactions to a
/// shot's result, and her voice lines with their chances. Few moves means fewer than 6 left.
/// </summary>
public sealed class ElfCharacter
{
    private readonly SkeletonNode _skelet;
    private readonly SeededRandom _random;
    private readonly Func<int> _combo, _moves, _initMoves;
    private readonly Action<string> _playSound;
    private readonly Action<float, Action> _after;

    /// <param name="after">Calls back after a number of seconds of game time (the level's timers).</param>
    public ElfCharacter(SkeletonNode skelet, SeededRandom random, Func<int> combo, Func<int> moves, Func<int> initMoves,
        Action<string> playSound, Action<float, Action> after)
    {
        _skelet = skelet;
        _random = random;
        _combo = combo;
        _moves = moves;
        _initMoves = initMoves;
        _playSound = playSound;
        _after = after;
    }

    public SkeletonNode skelet => _skelet;
    /// <summary>Misses so far in this level.</summary>
    public int iFaultCombo { get; private set; }
    /// <summary>Position in the six-shot cycle of shooting voices.</summary>
    public int ivo_role_shoot { get; private set; }
    /// <summary>Every animation asked to play now or queued, by name (for the lab and tests).</summary>
    public event Action<string>? Played;
    /// <summary>Every voice line spoken.</summary>
    public event Action<string>? Spoke;

    private bool Few => _moves() < 6;

    /// <summary>Asks for an animation; what actually plays and what is queued after it follows the level's mood.</summary>
    public void SwitchoverElfAni(string sAniName, bool bLoop)
    {
        if (sAniName == "to_start") return;
        bool settle = sAniName == "to_static";
        if (settle)
        {
            if (_combo() > 4 || _initMoves() < 5) return;
            sAniName = "start_to_static";
            bLoop = false;
        }
        var current = _skelet.CurrentAnimationName;
        if (current is "happy" or "cry") return;
        if (sAniName == "start_to_static" && current is "worry" or "fire2" or "fire") return;
        if (settle)
        {
            // She settles once the clip she is in has played out, not in the middle of it.
            Add("start_to_static", false);
            Add("static", true);
            return;
        }
        if (sAniName == "fire_to_start" && current == "fire")
        {
            Add("fire_to_start", false);
            if (_combo() < 5) Add("start", true);
            else { Add("start", false); Add("combo", true); }
            return;
        }
        if (sAniName == "fire2_to_worry" && current == "fire2")
        {
            Add("fire2_to_worry", false);
            Add("worry", true);
            return;
        }
        PlayGirlMp3(sAniName);
        _skelet.SetAnimation(0, sAniName, bLoop);
        Played?.Invoke(sAniName);
        switch (sAniName)
        {
            case "fire_to_start" or "succeed" or "fault" or "lively1" or "lively2" or "change" or "ready_to_start":
                Add(_combo() > 4 ? "combo" : "start", true);
                break;
            case "fire2_to_worry" or "succeed2" or "fault2" or "lively1_2" or "lively2_2" or "change2" or "ready2_to_worry":
                Add("worry", true);
                break;
            case "start_to_static":
                Add("static", true);
                break;
        }
    }

    /// <summary>The same request half a second later.</summary>
    public void IESwitchoverElfAni(string SAniName) => _after(0.5f, () => SwitchoverElfAni(SAniName, false));

    private void Add(string name, bool loop)
    {
        _skelet.AddAnimation(0, name, loop);
        Played?.Invoke(name);
    }

    /// <summary>A shot that cleared nothing: now and then she is disappointed, more often the more she has seen.</summary>
    public void GirlAni_fault(bool b)
    {
        iFaultCombo++;
        int r = _random.Range(1, 100);
        int chance = iFaultCombo == 1 ? 10 : iFaultCombo == 2 ? 30 : 50;
        if (r < chance)
        {
            bool few = Few;
            _after(0.5f, () => SwitchoverElfAni(few ? "fault2" : "fault", false));
        }
        else SwitchoverElfAni(Few ? "fire2_to_worry" : "fire_to_start", false);
    }

    /// <summary>A shot that cleared a group of more than 16.</summary>
    public void GirlAni_lively1() => SwitchoverElfAni(Few ? "lively1_2" : "lively1", false);

    /// <summary>The voice line that goes with an animation, if any.</summary>
    public void PlayGirlMp3(string sAniname)
    {
        switch (sAniname)
        {
            case "happy" or "win": Speak("role_girl_win"); break;
            case "wait": Speak("role_girl_wait"); break;
            case "cry": Speak("role_girl_cry"); break;
            case "fault" or "fault2": Speak("vo_role_despond"); break;
            case "fire" or "fire2": vo_role_shoot(); break;
        }
    }

    /// <summary>The shooting shout: by the position in a six-shot cycle it speaks with 80, 30, 0, 50, 50 and 0 in 99.</summary>
    public void vo_role_shoot()
    {
        int n = ivo_role_shoot;
        ivo_role_shoot = n >= 5 ? 0 : n + 1;
        int chance = n switch { 0 => 80, 1 => 30, 3 or 4 => 50, _ => 0 };
        if (chance == 0) return;
        if (_random.Range(1, 100) < chance) Speak("vo_role_shoot" + _random.Range(1, 5));
    }

    private void Speak(string sound)
    {
        _playSound(sound);
        Spoke?.Invoke(sound);
    }
}
