using System.Collections;
using System.Numerics;
using Skypopper.Game.Board;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Platform.Tweens;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Level;

/// <summary>
/// One magic circle under the board. Fallen bubbles that reach its column land in it and charge it
/// (whether the level uses it or not); a circle the level uses glows once full, and a tap loads its
/// skill into the ready bubble. Circle 1 lightning, 2 fire, 3 wood, 4 ice.
/// </summary>
public sealed class FZDownBorder
{
    /// <summary>The circle shop.</summary>
    public const string ShopWindow = "BuyGuangUIWindow";
    private static readonly string[] Colours = { "huang", "hong", "lv", "lan" };
    public static readonly Color4[] Tints = { Color4.Hex("#FFD23A"), Color4.Hex("#FF5A3A"), Color4.Hex("#5ADC4A"), Color4.Hex("#4AB8FF") };
    /// <summary>The skill's own bubble picture: lightning, fire, wood, ice.</summary>
    private static readonly string[] Icons = { "bubble/N", "bubble/M", "bubble/P", "bubble/O" };
    private const float Radius = 0.4f;

    private readonly GameScene _scene;
    private readonly List<Collider> _colliders = new();
    private SequenceHandle? _fillRun;

    /// <param name="column">Width of the column of falling bubbles that land in this circle, centred on it.</param>
    public FZDownBorder(GameScene scene, int index, Node parent, Vector2 at, float column)
    {
        _scene = scene;
        this.index = index;
        var tint = Tints[index - 1];
        Root = parent.Add(new Node("FZ" + index) { Position = at, Order = 3 });
        Ring = Root.Add(new Sprite("Ring", "hud/circle_ring") { Size = new Vector2(Radius * 2.2f), Color = tint, Order = 0 });
        skillImg = Root.Add(new Sprite("skillImg", "hud/circle_disc") { Size = new Vector2(Radius * 1.78f), Color = tint, Alpha = 0.85f, FillMethod = FillMethod.Radial360, FillAmount = 0, Order = 1 });
        Icon = Root.Add(new Sprite("Icon", Icons[index - 1]) { Size = new Vector2(Radius * 1.3f), Alpha = 0.35f, Order = 2 });
        skillImg2 = Root.Add(new Sprite("skillImg2", Icons[index - 1]) { Size = new Vector2(Radius * 1.3f), FillMethod = FillMethod.Vertical, FillAmount = 0, Order = 3 });
        jinengLight = Root.Add(new Sprite("jinengLight", "hud/circle_glow") { Size = new Vector2(Radius * 2.9f), Color = tint, Additive = true, Active = false, Order = 4 });
        jinengLight.ScaleTo(1.12f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetAmbient();
        parLizi = Root.Add(new Node("parLizi") { Active = false, Order = 5 });
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.Tau / 4;
            parLizi.Add(new Sprite("Spark" + k, "ui/sparkle") { Position = new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius * 1.05f, Size = new Vector2(0.22f), Additive = true });
        }
        parLizi.RotateTo(-360, 3f).SetLoops(-1).SetAmbient();
        FXParent = Root.Add(new Node("FXParent") { Order = 6 });
        skill = Root.Add(new Node("Skill") { Order = 7 });

        var button = new CircleCollider(Radius * 1.1f, PhysicsLayer.UseSkill) { IsTrigger = true, Owner = this, Anchor = new NodeAnchor(skill) };
        // The catcher reaches from the circle up over the bottom panel, so every bubble falling in its column lands.
        var catcher = new BoxCollider(new Vector2(column, 2.6f), PhysicsLayer.FallBubble) { IsTrigger = true, Owner = this, Anchor = new NodeAnchor(Root), Offset = new Vector2(0, 0.9f) };
        catcher.OnTriggerEnter += other => { if (other.Owner is BubbleObj b) RemoveObj(b); };
        _colliders.Add(button);
        _colliders.Add(catcher);
        foreach (var c in _colliders) scene.Board.Context.Physics.Add(c);
    }

    public Node Root { get; }
    public Sprite Ring { get; }
    public Sprite Icon { get; }
    public Sprite skillImg { get; }
    public Sprite skillImg2 { get; }
    public Node FXParent { get; }
    public Sprite jinengLight { get; }
    public Node parLizi { get; }
    /// <summary>The tappable skill button; its collider lies on "UseSkill".</summary>
    public Node skill { get; }
    public bool isUse { get; private set; }
    public int index { get; } = 1;
    /// <summary>Game time of the last landing effect.</summary>
    public double time { get; private set; } = double.NegativeInfinity;
    public float fzScore { get; private set; }
    public float fzMaxScore { get; set; } = 800;
    public bool isMaxScore { get; private set; }
    /// <summary>Bubbles landed in this circle during the level.</summary>
    public int Landed { get; private set; }

    public bool IsFull() => fzScore >= fzMaxScore;

    /// <summary>Start of the level: on or off by the level file, empty.</summary>
    public void InitFZ()
    {
        isMaxScore = false;
        isUse = _scene.Board.Levels.GetGangSkill(index);
        skill.Active = isUse;
        skillImg.FillAmount = skillImg2.FillAmount = 0;
        skillImg.Active = skillImg2.Active = isUse;
        Ring.Alpha = isUse ? 1 : 0.45f;
        Icon.Alpha = isUse ? 0.35f : 0.18f;
        ShowFull(false);
    }

    private void ShowFull(bool on)
    {
        jinengLight.Active = on;
        parLizi.Active = on;
    }

    /// <summary>A fallen bubble reached the circle: it ends its fall, scores and charges.</summary>
    public void RemoveObj(BubbleObj bubble)
    {
        if (bubble.state != BubbleState.Fall) return;
        bubble.FallDestroyObject();
        Landed++;
        var board = _scene.Board;
        double now = board.Now;
        if (now - time > 0.2)
        {
            time = now;
            LandingEffect(isUse && !IsFull());
        }
        int points = LevelTallyPoints(board);
        _scene.Tally.AddScore(points, null, 11, Root.WorldPosition + new Vector2(0, 0.5f));
        fzScore = Math.Min(fzMaxScore, fzScore + points);
        if (isUse) skillImg.FillAmount = skillImg2.FillAmount = fzMaxScore > 0 ? fzScore / fzMaxScore : 1;
        if (IsFull())
        {
            // The lesson hears of every full landing, in use or not, before the effect shown once a charge.
            _scene.Guide.SkillFull(index);
            board.PlaySound(isUse ? "b_enter_buchet_1" : "b_enter_buchet");
            if (!isUse || isMaxScore) return;
            isMaxScore = true;
            FullEffect();
            ShowFull(true);
        }
        else
        {
            board.PlaySound("b_enter_buchet");
            ShowFull(false);
        }
    }

    private static int LevelTallyPoints(GameManager board) =>
        Mechanics.LevelTally.ComboFactor(board.iCombo) * Mechanics.LevelTally.CirclePointsBase(board.Levels.iNowLevel);

    /// <summary>Charges the circle fully at once (boosters, bought moves, the circle shop); the fill rises to the top.</summary>
    public void FullFZ()
    {
        if (!isUse) return;
        fzScore = fzMaxScore;
        ShowFull(true);
        RunFill(1);
    }

    /// <summary>The tap on the circle: loads its skill into the ready bubble, or opens the circle shop when not full.</summary>
    public bool UseSkill()
    {
        if (!isUse) return false;
        var board = _scene.Board;
        if (board.iSkill4Count > 1) return false;
        var ready = board.Ready.ReadyBubble1;
        if (ready != null && ready.GetUseProp()) return false;
        var guide = _scene.Guide;
        if (!guide.CanUseSkill(index)) return false;
        if (!IsFull())
        {
            _scene.Game.User.BuyMagicType = index;
            _scene.Game.UI.OpenWindow(ShopWindow);
            _scene.RaiseShown("window:" + ShopWindow + ":" + index);
            return false;
        }
        if (ready == null) return false;
        ready.SetSkill(index, true);
        ready.ChangeToSkill(index);
        board.PlaySound("skill_use");
        if (index == 4) board.iSkill4Count++;
        var prop = (EMProps)(index + 11);
        _scene.Game.Analytics.PropLog(EMPropsGetLocaltion.none, EMUsePropLocaltion.leveconsume, prop, 1, false);
        _scene.MarkPropUsedCount(prop, 1);
        fzScore = 0;
        isMaxScore = false;
        ShowFull(fzMaxScore <= 0);
        RunFill(0);
        _scene.RaiseShown("skill:" + index);
        guide.UseSkill(index);
        return true;
    }

    /// <summary>Steps both fill pictures by 0.02 every 0.01 s from their present fill (whole hundredths) to <paramref name="to"/>.</summary>
    private void RunFill(float to)
    {
        _fillRun?.Stop();
        _fillRun = _scene.Run(Fill(to), "FZFill" + index);
    }

    private IEnumerator Fill(float to)
    {
        float f = MathF.Truncate(skillImg.FillAmount * 100) / 100f;
        while (to > f ? f < to : f > to)
        {
            f = to > f ? Math.Min(to, f + 0.02f) : Math.Max(to, f - 0.02f);
            skillImg.FillAmount = skillImg2.FillAmount = f;
            _scene.Game.Host.PictureChanged = true;
            yield return Wait.Seconds(0.01f);
        }
    }

    private void LandingEffect(bool charging)
    {
        var ring = FXParent.Add(new Sprite(charging ? "fx_mofazheng_" + Colours[index - 1] : "rudai_fazhen", "fx/pop_ring")
        { Size = new Vector2(Radius * 2), Color = charging ? Tints[index - 1] : Color4.White, Additive = true, Scale = new Vector2(0.6f) });
        ring.ScaleTo(1.5f, 0.4f).SetEase(Ease.OutSine);
        ring.FadeTo(0, 0.4f).OnComplete(ring.Destroy);
    }

    private void FullEffect()
    {
        var burst = skill.Add(new Sprite("fx_mofazheng_light_" + Colours[index - 1], "ui/glow") { Size = new Vector2(Radius * 3), Color = Tints[index - 1], Additive = true, Scale = new Vector2(0.4f) });
        burst.ScaleTo(1.6f, 0.5f).SetEase(Ease.OutSine);
        burst.FadeTo(0, 0.6f).SetDelay(0.2f).OnComplete(burst.Destroy);
    }

    /// <summary>Takes the circle's colliders out of the physics world (level end).</summary>
    public void Remove()
    {
        foreach (var c in _colliders) c.World?.Remove(c);
        _colliders.Clear();
    }

    private sealed class NodeAnchor(Node node) : IPhysicsAnchor
    {
        public Vector2 WorldPosition { get => node.WorldPosition; set => node.WorldPosition = value; }
    }
}
