using Skypopper.Game.Board.Effects;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board;

public sealed partial class BubbleObj
{
    #region Doors

    /// <summary>Lays a door: an open door ("Men") keeps the bubble out of matches, a closed one ("Men1") lets it in.</summary>
    public void SubDoor(bool bopen, bool binit)
    {
        if (FindEffect("FX/Skill/fx_skill_door") == null) _board.Eff.Attach(this, "FX/Skill/fx_skill_door", bopen ? "open_static" : "close_static");
        SetDoorShown(!bopen);
    }

    /// <summary>After every shot a door swings: a matchable bubble is shut away, a shut one let in.</summary>
    private void ToggleDoor()
    {
        bool wasMatchable = bMenOpen;
        if (FindEffect("FX/Skill/fx_skill_door") is { } door) _board.Eff.PlayAnim(door, wasMatchable ? "close" : "open");
        SetDoorShown(!wasMatchable);
        // The door panel swings across the bubble.
        View.Overlay.Scale = new System.Numerics.Vector2(0.2f, 1);
        View.Overlay.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private void SetDoorShown(bool matchable)
    {
        bMenOpen = matchable;
        View.ShowOverlay(matchable ? OverlayKeys.DoorClosed : OverlayKeys.DoorOpen);
    }

    #endregion

    #region Chains and locks

    /// <summary>A chain is held while, walking its row either way over live bubbles, only chains lie between it and a lock.</summary>
    private bool ChainHeld() => ReachesLock(-1) || ReachesLock(1);

    private bool ReachesLock(int step)
    {
        for (var p = new Point(point.X, point.Y + step); _board.CheckBox(p); p = new Point(p.X, p.Y + step))
        {
            var b = _board.BubbleAt(p)!;
            if (b.TopKey == OverlayKeys.Lock) return true;
            if (b.TopKey != OverlayKeys.Chain) return false;
        }
        return false;
    }

    /// <summary>The chain falls away: the bubble can be matched again.</summary>
    private void ReleaseChain()
    {
        TopKey = "";
        mBubbleTopData = BubbleData.NoOverlay();
        View.HideOverlay();
        _board.Eff.PlayRemoveEff(point, "FX/Remove/fx_shuo2_remove");
        _board.PlaySound("b_lock_destroy");
    }

    /// <summary>A lock that went frees every chain of its row up to the next lock on each side.</summary>
    private void ReleaseLockedChains()
    {
        foreach (int step in new[] { -1, 1 })
            for (var p = new Point(point.X, point.Y + step); _board.CheckBox(p); p = new Point(p.X, p.Y + step))
            {
                var b = _board.BubbleAt(p)!;
                if (b.TopKey == OverlayKeys.Lock) break;
                if (b.TopKey == OverlayKeys.Chain) b.ReleaseChain();
            }
    }

    #endregion

    #region Dye

    /// <summary>
    /// A dye beside a settled shot recolours its neighbours and the six corner cells of its second ring
    /// to the shot's colour (a random one for a shot of no colour), then becomes that plain colour itself.
    /// </summary>
    public void BubbleRanse(BubbleData data)
    {
        var colour = data.key is "A" or "B" or "C" or "D" or "E" ? data.key : _board.GetRandomKey();
        if (colour.Length == 0) return;
        _board.Eff.PlayRemoveEff(point, "FX/Skill/fx_skill_ranse_remove_" + (colour[0] - 'A' + 1));
        Span<Point> around = stackalloc Point[6];
        int n = GameManager.GetAround(point, around);
        for (int k = 0; k < n; k++) DyeCell(around[k], colour);
        foreach (var p in DyeCorners(point)) DyeCell(p, colour);
        var own = mBubbleData;
        own.key = colour;
        Init(own, false);
    }

    /// <summary>The cells two steps out along the six neighbour directions, the same in odd and even rows.</summary>
    public static Point[] DyeCorners(Point d) =>
        new[]
        {
            new Point(d.X, d.Y - 2), new Point(d.X, d.Y + 2), new Point(d.X - 2, d.Y - 1),
            new Point(d.X - 2, d.Y + 1), new Point(d.X + 2, d.Y - 1), new Point(d.X + 2, d.Y + 1),
        };

    private void DyeCell(Point p, string colour)
    {
        if (!_board.CheckBox(p)) return;
        var b = _board.BubbleAt(p)!;
        if (b.bubbleType is < 1 or > 5 || b.iAttributes is BubbleKinds.SmallElf or BubbleKinds.BigElfCell || IsSkill(b) || !b.GetChangeColor()) return;
        var data = b.mBubbleData;
        data.key = colour;
        b.Init(data, false);
    }

    #endregion

    #region Spider

    /// <summary>Seconds a web takes to fly from the spider (15 removal steps), and until it is laid.</summary>
    public const float WebFlight = GameManager.removeTime * 15, WebLaid = 0.85f;

    /// <summary>A spider near the bottom of the board spins webs on three colour bubbles every third shot.</summary>
    private void SpiderTurn()
    {
        int M = _board.Move.GetMaxRow();
        if (point.X < M - 11) return;
        if (_board.iSkill4Count is 0 or 3) zhizhuIndex++;
        if (zhizhuIndex < 3) return;
        zhizhuIndex = 0;
        if (FindEffect("FX/Skill/fx_skill_zhizhu") is { } look) _board.Eff.PlayAnim(look, "attack");
        var candidates = new List<BubbleObj>();
        foreach (var b in _board.BubbleArray)
            if (b.state == BubbleState.None && b.point.X > M - 11 && b.bubbleType is >= 1 and <= 5 && b.TopKey.Length == 0
                && b.iAttributes is not (BubbleKinds.SmallElf or BubbleKinds.BigElfCell))
                candidates.Add(b);
        int webs = Math.Min(3, candidates.Count);
        for (int k = 0; k < webs; k++)
        {
            // The upper bound leaves the last candidate out, as the spider always did.
            var target = candidates[_board.Random.Range(0, candidates.Count - 1)];
            SpinWeb(target);
        }
    }

    private void SpinWeb(BubbleObj target)
    {
        var eff = _board.Eff;
        var fly = eff.PlayEff3(point, "FX/Function/bubble_infect");
        fly.Scale = System.Numerics.Vector2.Zero;
        fly.ScaleTo(1, WebFlight);
        fly.LocalMoveTo(_board.GetPosByRowAndCol(target.point), WebFlight);
        int life = target.Life;
        var at = target.point;
        _board.Context.Timers.After(WebLaid, () =>
        {
            eff.Finish(fly);
            if (_board.isExitGame || target.Life != life || target.state != BubbleState.None) return;
            target.InitTop(new BubbleData(OverlayKeys.Web, at.X, at.Y, 0, 0, isTopData: true));
        });
    }

    #endregion

    #region Attached effects

    /// <summary>The looks that live on a bubble of this kind (laid by <see cref="Init"/>).</summary>
    private void AttachKindEffects(bool shootEndCreate)
    {
        var eff = _board.Eff;
        if (eff == null) return;
        if (bubbleType == BubbleKinds.BigElfType)
        {
            if (mBubbleData.i == 0) eff.Attach(this, "FX/Elf/bigElf", "elf_static1", idleChain: IdleChains.BigElf);
            return;
        }
        if (iAttributes == BubbleKinds.SmallElf) { eff.Attach(this, "FX/Elf/elfin", "elf_static2", idleChain: IdleChains.SmallElf); return; }
        switch (bubbleType)
        {
            case 12: eff.Attach(this, "FX/Skill/fx_skill_fire"); break;
            case 13: eff.Attach(this, "FX/Skill/fx_skill_zap"); break;
            case 14: eff.Attach(this, "FX/Skill/fx_skill_ice"); break;
            case 15: eff.Attach(this, "FX/Skill/fx_skill_wood"); break;
            case 20: eff.Attach(this, "FX/Skill/fx_skill_ranse"); break;
            case 23: eff.Attach(this, "FX/Skill/fx_skill_jiguang"); break;
            case SpiderType:
                // The spider's own picture moves; the still one underneath is hidden.
                if (eff.Attach(this, "FX/Skill/fx_skill_zhizhu", "static", idleChain: IdleChains.Spider) != null) View.Image = "";
                break;
            case 17: case 18: case 19:
                eff.Attach(this, bubbleType == 17 ? "FX/Prop/fx_mofa_bomb_64" : bubbleType == 18 ? "FX/Prop/fx_mofa_jian_64" : "FX/Prop/fx_mofa_elf_64", "", 0.64f);
                eff.Attach(this, "FX/Prop/fx_mofa_light", "", 0.64f);
                if (!shootEndCreate) eff.PlayEff(this, bubbleType == 17 ? "FX/Prop/fx_prop4" : bubbleType == 18 ? "FX/Prop/fx_prop5" : "FX/Prop/fx_prop6");
                break;
        }
    }

    private EffectNode? FindEffect(string path)
    {
        foreach (var c in View.Effects.Children)
            if (c is EffectNode e && e.Path == path) return e;
        return null;
    }

    private void DetachEffect(string path)
    {
        if (FindEffect(path) is { } e) _board.Eff.Finish(e);
    }

    /// <summary>Every effect living on the bubble goes (it is re-initialised or leaves the board).</summary>
    private void DetachEffects()
    {
        var effects = View.Effects.Children;
        for (int k = effects.Count - 1; k >= 0; k--)
        {
            if (effects[k] is EffectNode e && _board.Eff != null) _board.Eff.Finish(e);
            else effects[k].Destroy();
        }
    }

    /// <summary>Shows the loaded skills' effects: 1 … 4 that one (with the charging flash), above 4 every set one.</summary>
    public void ChangeToSkill(int index)
    {
        var eff = _board.Eff;
        if (eff == null) return;
        string[] looks = { "FX/Skill/fx_skill_zap", "FX/Skill/fx_skill_fire", "FX/Skill/fx_skill_wood", "FX/Skill/fx_skill_ice" };
        if (index is >= 1 and <= 4)
        {
            if (GetSkill(index) && FindEffect(looks[index - 1]) == null) eff.Attach(this, looks[index - 1]);
            eff.PlayEff(this, "FX/Skill/fx_skill_juneng");
            View.ShowSkillFace(SkillFace());
            return;
        }
        foreach (var path in looks) DetachEffect(path);
        for (int k = 1; k <= 4; k++)
            if (GetSkill(k)) eff.Attach(this, looks[k - 1]);
        View.ShowSkillFace(SkillFace());
    }

    /// <summary>Skill 1 … 4 (lightning, fire, wood, ice) and the element bubble that pictures it.</summary>
    private static readonly string[] SkillFaces = { "bubble/N", "bubble/M", "bubble/P", "bubble/O" };
    private static readonly string[] SkillPops = { "FX/Skill/fx_skill_zap_pop", "FX/Skill/fx_skill_fire_pop", "FX/Skill/fx_skill_wood_pop", "FX/Skill/fx_skill_ice_pop" };

    /// <summary>The first skill loaded (0 none): the one whose element the bubble shows and bursts in.</summary>
    private int FirstSkill()
    {
        for (int k = 1; k <= 4; k++) if (GetSkill(k)) return k;
        return 0;
    }

    private string SkillFace() => FirstSkill() is var k and > 0 ? SkillFaces[k - 1] : "";

    /// <summary>The burst of a bubble that carried a skill, or null.</summary>
    public string? SkillPop() => FirstSkill() is var k and > 0 ? SkillPops[k - 1] : null;

    #endregion
}
