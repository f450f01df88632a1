using Skypopper.Game.Player.Tables;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Level;

/// <summary>
/// The in-level tutorial: the permissions every input path of the level asks before it acts, and the
/// short scripts of the early levels that withdraw them, point at what to do, and give them back as the
/// player does it. One per level scene; the overlay it shows is built in the other half of the class.
/// </summary>
public sealed partial class GameGuid
{
    /// <summary>The level whose lesson is the bank shot off a side wall.</summary>
    public const int BankLessonLevel = 6;

    [ThreadStatic] private static GameGuid? _instance;

    private readonly GameScene _scene;

    public GameGuid(GameScene scene)
    {
        _scene = scene;
        _instance = this;
    }

    /// <summary>The tutorial of the level scene now running on this thread, or null outside a level.</summary>
    public static GameGuid? Instance => _instance;

    #region Permissions and state

    /// <summary>Aiming and shooting allowed.</summary>
    public bool shootBubble;
    /// <summary>Swapping the ready bubbles allowed.</summary>
    public bool changeBubble;
    public bool useSkill1, useSkill2, useSkill3, useSkill4;
    /// <summary>The bomb, arrow and magic-elf buttons allowed.</summary>
    public bool useProp1, useProp2, useProp3;
    public bool usePause;
    /// <summary>Circle 1 to 4 has been used in the current step.</summary>
    public bool skill1, skill2, skill3, skill4;
    /// <summary>Level of the tutorial, set when it starts.</summary>
    public int level;
    /// <summary>Script position.</summary>
    public int steps;
    /// <summary>Ready bubbles asked of <see cref="GetKey"/> so far in this level.</summary>
    public int index;

    public bool CanUseSkill(int circle) => circle switch { 1 => useSkill1, 2 => useSkill2, 3 => useSkill3, 4 => useSkill4, _ => false };
    public bool CanUseProp(int prop) => prop switch { 1 => useProp1, 2 => useProp2, 3 => useProp3, _ => false };

    /// <summary>Every permission on (a tutorial ended, or none runs) or off (a step keeps the player's hands still).</summary>
    public void SetAll(bool on)
    {
        shootBubble = changeBubble = usePause = on;
        useSkill1 = useSkill2 = useSkill3 = useSkill4 = on;
        useProp1 = useProp2 = useProp3 = on;
    }

    /// <summary>True when every permission is on: no tutorial step is running.</summary>
    public bool AllAllowed =>
        shootBubble && changeBubble && usePause && useSkill1 && useSkill2 && useSkill3 && useSkill4 && useProp1 && useProp2 && useProp3;

    private void SetSkillFlag(int circle, bool on)
    {
        switch (circle) { case 1: useSkill1 = on; break; case 2: useSkill2 = on; break; case 3: useSkill3 = on; break; case 4: useSkill4 = on; break; }
    }

    private void SetUsed(int circle, bool on)
    {
        switch (circle) { case 1: skill1 = on; break; case 2: skill2 = on; break; case 3: skill3 = on; break; case 4: skill4 = on; break; }
    }

    public bool Used(int circle) => circle switch { 1 => skill1, 2 => skill2, 3 => skill3, 4 => skill4, _ => false };

    private void SetPropFlag(int prop)
    {
        switch (prop) { case 1: useProp1 = true; break; case 2: useProp2 = true; break; case 3: useProp3 = true; break; }
    }

    #endregion

    /// <summary>Raised as a script moves on ("start:swap", "shot", "circles", "circlesDone", "prop", "window", "end"), for tests and the lab.</summary>
    public event Action<string>? Stepped;

    #region Script

    /// <summary>The start of the tutorial, at the end of the opening: the level's first step, or every permission when it has none.</summary>
    public void InitGuid()
    {
        steps = 0;
        level = _scene.Level;
        HideOverlay();
        switch (GuideScript.StartOf(level))
        {
            case GuideStart.Window:
                SetAll(false);
                steps = 1;
                OpenGuideWindow();
                break;
            case GuideStart.Swap:
                SetAll(false);
                changeBubble = true;
                ShowSwapLesson(Text2(0));
                Stepped?.Invoke("start:swap");
                break;
            case GuideStart.Tap:
                SetAll(false);
                ShowTapLesson(Text2(0));
                Stepped?.Invoke("start:tap");
                break;
            case GuideStart.Shot:
                SetAll(false);
                steps = 1;
                shootBubble = true;
                ShowShotLesson(Text2(0), banked: level == BankLessonLevel);
                Stepped?.Invoke("start:shot");
                break;
            default:
                SetAll(true);
                break;
        }
    }

    /// <summary>The guide window starts closing.</summary>
    public void CloseWindow()
    {
        if (level == 1)
        {
            shootBubble = true;
            ShowHand();
        }
        else if (level == 15 && steps == 4)
        {
            SetAll(false);
            steps = 5;
            shootBubble = true;
            ShowShotLesson(null);
        }
        else if (GuideScript.PropOf(level) is var prop and > 0 && steps == 1 && _scene.Game.User.IsPropOpen(Player.PropIds.Bomb + prop - 1))
        {
            // A locked button could never be tapped: then the lesson is not given.
            SetAll(false);
            steps = 2;
            SetPropFlag(prop);
            ShowPropLesson(prop, Text2(0));
        }
        else SetAll(true);
        Stepped?.Invoke("window");
    }

    /// <summary>A shot was fired.</summary>
    public void ShootBubble()
    {
        switch (level)
        {
            case 1:
                DestroyHand();
                SetAll(true);
                HideOverlay();
                break;
            case 5 or 8 or 10 or 17 or 24 or 25 when steps == 1:
                steps = 2;
                HideOverlay();
                // A level whose file leaves every taught circle off could never reach its circle step.
                if (TaughtCircles().Count == 0) SetAll(true);
                else CheckCirclesFull();
                break;
            case 6 or 9 or 16 when steps == 1:
                steps = 2;
                DestroyHand();
                SetAll(true);
                HideOverlay();
                break;
            case 15 when steps == 1:
                steps = 2;
                HideOverlay();
                if (TaughtCircles().Count == 0) SetAll(true);
                else CheckCirclesFull();
                break;
            case 15 when steps == 5:
                steps = 6;
                SetAll(true);
                HideOverlay();
                break;
            default:
                return;
        }
        Stepped?.Invoke("shot");
    }

    /// <summary>Magic circle <paramref name="skillID"/> became full.</summary>
    public void SkillFull(int skillID)
    {
        if (steps != 2 || GuideScript.CirclesOf(level) == null) return;
        CheckCirclesFull();
    }

    /// <summary>
    /// The circle step starts once every taught circle is full; until then shooting stays allowed, so a
    /// lesson of several circles never stops the player with only some of them charged.
    /// </summary>
    private void CheckCirclesFull()
    {
        var taught = TaughtCircles();
        if (taught.Count == 0 || taught.Any(c => !_scene.Circles[c - 1].IsFull())) return;
        SetAll(false);
        steps = 3;
        foreach (var c in taught)
        {
            SetUsed(c, false);
            SetSkillFlag(c, true);
        }
        ShowCircleLesson(taught, Text2(1));
        Stepped?.Invoke("circles");
    }

    /// <summary>The circles this level teaches that its file has switched on.</summary>
    private List<int> TaughtCircles() =>
        (GuideScript.CirclesOf(level)?.Circles ?? Array.Empty<int>()).Where(c => _scene.Circles[c - 1].isUse).ToList();

    /// <summary>Circle <paramref name="skillID"/> gave its skill to the ready bubble.</summary>
    public void UseSkill(int skillID)
    {
        var lesson = GuideScript.CirclesOf(level);
        if (steps != 3 || lesson == null) return;
        var taught = TaughtCircles();
        if (!taught.Contains(skillID) || Used(skillID)) return;
        SetUsed(skillID, true);
        SetSkillFlag(skillID, false);
        HideCircle(skillID);
        if (taught.Any(c => !Used(c))) return;
        steps++;
        HideMaskAndSpeech();
        Stepped?.Invoke("circlesDone");
        _scene.Timers.After(1.3f, () =>
        {
            if (_scene.Board.isExitGame) return;
            SetAll(true);
            HideOverlay();
            if (lesson.Value.Window) OpenGuideWindow();
            Stepped?.Invoke(lesson.Value.Window ? "circlesEnd:window" : "circlesEnd");
        });
    }

    /// <summary>A prop button loaded its prop into the ready bubble.</summary>
    public void UseProp()
    {
        int prop = GuideScript.PropOf(level);
        if (prop == 0 || steps != 2) return;
        SetAll(true);
        HideOverlay();
        ShowPropMark(prop);
        steps++;
        Stepped?.Invoke("prop");
    }

    /// <summary>The ready bubbles were swapped.</summary>
    public void ChangeBubble()
    {
        if (level != 2) return;
        SetAll(true);
        HideOverlay();
        steps++;
        Stepped?.Invoke("swap");
    }

    /// <summary>The finger went down. Only a press made while level 3's card shows can end it.</summary>
    public void PointerPressed() => _tapArmed = level == 3 && !shootBubble && level3.Active;

    private bool _tapArmed;

    /// <summary>
    /// The finger was lifted while shooting is not allowed: on level 3 that ends its lesson. True when it
    /// did. A drag begun before the card showed (aiming during the start banner) does not: the card stays.
    /// </summary>
    public bool TapLevel3()
    {
        if (level != 3 || shootBubble || !_tapArmed) return false;
        _tapArmed = false;
        SetAll(true);
        HideOverlay();
        steps++;
        Stepped?.Invoke("tap");
        return true;
    }

    /// <summary>The key of the next ready bubble made without a given colour: fixed on a few levels for the first calls, "" (random) otherwise.</summary>
    public string GetKey() => GuideScript.FixedKey(_scene.Level, index++);

    #endregion

    private string Text2(int part)
    {
        var cell = Localization.GetGuideText(_scene.Game.Tables, _scene.Game.Build, level, GuidENType.text2);
        var parts = cell.Split('|');
        return TextUtil.DisplayForm(part < parts.Length ? parts[part] : "");
    }

    private void OpenGuideWindow()
    {
        var ui = _scene.Game.UI;
        if (ui.IsRegistered(Windows.Level.GuidUIWindow.WindowName))
        {
            ui.OpenWindow(Windows.Level.GuidUIWindow.WindowName);
            _scene.RaiseShown("window:" + Windows.Level.GuidUIWindow.WindowName);
        }
        else CloseWindow();
    }

    /// <summary>
    /// Ends whatever lesson runs at once, as if the player had done it: every permission on, the overlay
    /// and the hand gone, the guide window closed without its step. For tools and tests that play a level
    /// for its mechanics rather than its lesson.
    /// </summary>
    public void Skip()
    {
        var ui = _scene.Game.UI;
        if (ui.IsOpen(Windows.Level.GuidUIWindow.WindowName)) ui.CloseWindow(Windows.Level.GuidUIWindow.WindowName, isPlayAnim: false);
        DestroyHand();
        HideOverlay();
        SetAll(true);
    }

    /// <summary>The level scene ends.</summary>
    public void Release()
    {
        DestroyHand();
        if (_instance == this) _instance = null;
    }
}
