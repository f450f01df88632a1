using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Scenes;

public sealed partial class GameScene
{
    /// <summary>Where a booster's icon pops up over the board (canvas units from the centre).</summary>
    private static readonly Vector2 BoosterIconAt = new(0, 40);
    private static readonly string[] BoosterIconPictures = { "ui/booster_magic", "ui/booster_line", "ui/booster_third", "ui/booster_moves", "ui/video_icon" };
    private readonly Sprite[] _boosterIcons = new Sprite[5];
    private Node _boosterLayer = null!;

    /// <summary>The five booster icons: magic power, boosters 0 to 2, the video booster; all hidden.</summary>
    public IReadOnlyList<Sprite> BoosterIcons => _boosterIcons;

    /// <summary>The booster icons, hidden, and the booster sequence hooked to the start banner's end.</summary>
    private void BuildBoosterIcons()
    {
        _boosterLayer = Canvas.Add(new Node("BoosterIcons") { Stretch = true, Order = 30 });
        for (int k = 0; k < 5; k++)
            _boosterIcons[k] = _boosterLayer.Add(new Sprite("PropIcon" + (k + 1), BoosterIconPictures[k]) { Position = BoosterIconAt, Size = new Vector2(180), Active = false });
        _boosterIcons[4].Color = Color4.Hex("#FF9A1F");
        BoosterSequence ??= InitPropSkillAni;
    }

    /// <summary>The boosters and streak gifts of this start, applied one after the other; null when none is set.</summary>
    public IEnumerator? InitPropSkillAni()
    {
        var u = Game.User;
        if (!(u.PlaySkillUseMagicPower || u.PlaySkillUse1 || u.PlaySkillUse1ByContinuousWin || u.PlaySkillUse2
              || u.PlaySkillUse2ByContinuousWin || u.PlaySkillUse3 || u.PlaySkillUseViedo)) return null;
        return BoosterSteps();
    }

    private IEnumerator BoosterSteps()
    {
        foreach (var icon in _boosterIcons) icon.Active = false;
        var u = Game.User;
        if (u.PlaySkillUseMagicPower)
        {
            u.PlaySkillUseMagicPower = false;
            yield return Wait.For(InitFlyPlayPropMagicPower());
        }
        if (u.PlaySkillUse1 || u.PlaySkillUse1ByContinuousWin)
        {
            yield return Wait.For(InitFlyPlayProp1());
        }
        if (u.PlaySkillUse2 || u.PlaySkillUse2ByContinuousWin)
        {
            yield return Wait.For(InitFlyPlayProp2());
        }
        if (u.PlaySkillUse3)
        {
            yield return Wait.For(InitFlyPlayProp3());
        }
        if (u.PlaySkillUseViedo)
        {
            yield return Wait.For(InitFlyPlayProp4());
        }
    }

    /// <summary>Step 1: one magic circle charged.</summary>
    private IEnumerator InitFlyPlayPropMagicPower()
    {
        IconAnimation(0, 1.5f);
        Timers.After(1, () => { AddFullFZ(); _boosterIcons[0].Active = false; });
        yield return Wait.Seconds(1.1f);
    }

    /// <summary>Step 2: the long aiming line, paid unless it was a streak gift.</summary>
    private IEnumerator InitFlyPlayProp1()
    {
        var u = Game.User;
        u.PlaySkillUse1 = false;
        if (!u.PlaySkillUse1ByContinuousWin) PayBooster(0);
        u.PlaySkillUse1ByContinuousWin = false;
        IconAnimation(1, 1.5f);
        Board.useLongLine = true;
        Timers.After(1, () => _boosterIcons[1].Active = false);
        yield return Wait.Seconds(1.1f);
    }

    /// <summary>Step 3: the effect flies to the third ready slot, which opens and fills.</summary>
    private IEnumerator InitFlyPlayProp2()
    {
        var u = Game.User;
        u.PlaySkillUse2 = false;
        if (!u.PlaySkillUse2ByContinuousWin) PayBooster(1);
        u.PlaySkillUse2ByContinuousWin = false;
        var fx = IconAnimation(2, 2, "FX/Prop/fx_prop2");
        fx.LocalMoveTo(CanvasPointOf(Board.Ready.Ready3Parent), 0.6f).SetDelay(0.8f).OnComplete(() =>
        {
            if (!Board.isExitGame) Board.Ready.CreateReadyBubble3();
        });
        Timers.After(1, () => _boosterIcons[2].Active = false);
        yield return Wait.Seconds(1.5f);
    }

    /// <summary>Step 4: the effect flies to the move counter and 7 moves are added, "+7" first.</summary>
    private IEnumerator InitFlyPlayProp3()
    {
        Game.User.PlaySkillUse3 = false;
        PayBooster(2);
        var fx = IconAnimation(3, 3);
        fx.LocalMoveTo(_boosterLayer.WorldToLocal(moveText.WorldPosition), 1).SetDelay(1.17f).OnComplete(() =>
        {
            if (!Board.isExitGame) OperationMove(7, true, 2);
        });
        Timers.After(1, () => _boosterIcons[3].Active = false);
        yield return Wait.Seconds(1.1f);
    }

    /// <summary>Step 5: the video booster: 3 moves ("+3" first) and one magic circle.</summary>
    private IEnumerator InitFlyPlayProp4()
    {
        Game.User.PlaySkillUseViedo = false;
        IconAnimation(4, 3);
        Timers.After(1, () =>
        {
            if (Board.isExitGame) return;
            OperationMove(3, true, 2);
            AddFullFZ();
            _boosterIcons[4].Active = false;
            ShowNotice("FreeBoostGave");
        });
        yield return Wait.Seconds(1.1f);
    }

    private Label? _notice;

    /// <summary>A line of text over the board for 2.4 s: what a booster just gave.</summary>
    public void ShowNotice(string textKey)
    {
        _notice ??= SceneArt.Title(Canvas, "Notice", "", new Vector2(0, 120), 40);
        _notice.Text = Player.Tables.TextUtil.DisplayForm(Game.Entry.GetString(textKey));
        _notice.Size = new Vector2(640, 120);
        _notice.Wrap = true;
        _notice.Order = 40;
        _notice.KillTweens();
        _notice.Active = true;
        _notice.Alpha = 1;
        _notice.FadeTo(0, 0.4f).SetDelay(2f).OnComplete(() => _notice.Active = false);
        RaiseShown("notice:" + textKey);
    }

    /// <summary>Pays one booster; the tutorial level of a booster gives it free.</summary>
    private void PayBooster(int index)
    {
        if (Windows.Level.PlayWindow.TaughtSlot(Game.Levels.iNowSelectLevelIndex) == index) return;
        Game.User.DelProps(index);
        MarkPropUsedCount(index switch { 0 => EMProps.auxiliaryline, 1 => EMProps.ballchanger, _ => EMProps.balls_7 }, 1);
        Game.Events.Dispatch(GameEventEnum.UIFlushChane);
    }

    /// <summary>
    /// The icon pops (0 → 1.5 → 1, then 0.8 → 2) and its picture fades after 1 s; an effect starts at
    /// the first icon's place and goes after <paramref name="fxSeconds"/>. Answers the effect.
    /// </summary>
    private Node IconAnimation(int k, float fxSeconds, string fxPath = "FX/Prop/fx_prop1")
    {
        var icon = _boosterIcons[k];
        icon.KillTweens();
        icon.Active = true;
        icon.Alpha = 1;
        icon.Scale = Vector2.Zero;
        icon.FadeTo(0, 0.5f).SetDelay(1).SetEase(Ease.OutSine);
        icon.ScaleTo(1.5f, 0.12f).SetEase(Ease.OutSine).OnComplete(() =>
            icon.ScaleTo(1, 0.12f).SetEase(Ease.InSine).OnComplete(() =>
                icon.ScaleTo(0.8f, 0.12f).SetDelay(0.5f).SetEase(Ease.OutSine).OnComplete(() =>
                    icon.ScaleTo(2, 0.12f).SetEase(Ease.InSine))));
        var fx = _boosterLayer.Add(new Node(fxPath) { Position = _boosterIcons[0].Position, Order = 1 });
        var glow = fx.Add(new Sprite("Glow", "ui/glow") { Size = new Vector2(220), Color = Color4.Hex("#FFE27A"), Additive = true });
        glow.RotateTo(360, 1.5f).SetLoops(-1);
        for (int i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6;
            var spark = fx.Add(new Sprite("Sparkle", "ui/sparkle") { Size = new Vector2(40), Additive = true });
            spark.LocalMoveTo(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 120, 0.6f).SetEase(Ease.OutSine);
            spark.FadeTo(0, 0.6f).SetDelay(0.4f);
        }
        Timers.After(fxSeconds, () => { fx.KillTweensDeep(); fx.Destroy(); });
        Game.Audio.PlaySound("button");
        Game.Host.PictureChanged = true;
        return fx;
    }

    /// <summary>A world node's place in the booster layer.</summary>
    private Vector2 CanvasPointOf(Node? worldNode)
    {
        if (worldNode == null) return BoosterIconAt;
        var screen = Game.Stage.Camera.WorldToScreen(worldNode.WorldPosition);
        return _boosterLayer.WorldToLocal(Game.Stage.ScreenToCanvas(screen));
    }
}
