using System.Numerics;
using Skypopper.Game.Platform.Physics;

namespace Skypopper.Game.Board;

public sealed partial class BubbleObj
{
    /// <summary>Game time at which the running removal started (for the lab's timings).</summary>
    public double RemoveStartTime { get; private set; }

    /// <summary>
    /// Starts the removal: the bubble leaves its cell at once and completes 0.05 s × its wave number
    /// later (neighbours react, it scores, its own effect runs, it goes). Asked twice, it runs once.
    /// </summary>
    public void RemoveBubble(RemoveType removeType)
    {
        if (state is BubbleState.Remove or BubbleState.Destroy) return;
        SetState(BubbleState.Remove);
        RemoveStartTime = _board.Now;
        if (bubbleType == BubbleKinds.BigElfType && RemoveBigElf()) return;
        Collider.Layer = PhysicsLayer.FallBubble;
        RemoveBubbleData();
        int wave = iRemoveIndex, life = Life;
        // Even a wave of 0 completes on the next tick, after the shot's combo count is known.
        _board.Context.Timers.After(GameManager.removeTime * wave, () => CompleteRemoval(wave, life));
    }

    private void CompleteRemoval(int wave, int life)
    {
        if (_board.isExitGame || life != Life || !View.Active) return;
        CheckGorundByRemove();
        if (isShootRemove) _board.Level.AddScore(1000 * overIndex, this, 11, View.WorldPosition);
        else _board.Level.AddScore(10 * _board.iCombo, this, 1, null);
        CheckRemove();
        _board.RaiseRemoved(this, wave, RemoveStartTime);
        DestroyObject(true);
    }

    /// <summary>
    /// A big elf goes whole: its centre takes the six outer cells with it; an outer cell sets off its
    /// centre. False for an outer cell with no centre beside it (a stray in a level file, or a centre
    /// already gone): it is then removed alone like any bubble, or it would wait for ever.
    /// </summary>
    private bool RemoveBigElf()
    {
        Span<Point> around = stackalloc Point[6];
        int n = GameManager.GetAround(point, around);
        if (mBubbleData.i == 0)
        {
            for (int k = 0; k < n; k++)
                if (_board.BubbleAt(around[k]) is { bubbleType: BubbleKinds.BigElfType } part && part != this)
                    part.DestroyObject(false);
            _board.RaiseRemoved(this, iRemoveIndex, RemoveStartTime);
            DestroyObject(true);
            return true;
        }
        for (int k = 0; k < n; k++)
            if (_board.BubbleAt(around[k]) is { bubbleType: BubbleKinds.BigElfType, state: BubbleState.None } centre && centre.mBubbleData.i == 0)
            {
                centre.RemoveBubble(RemoveType.None);
                return true;
            }
        return false;
    }

    /// <summary>Ends the bubble: its removal picture, its overlay cleared, a possible target told, back to the pool.</summary>
    public void DestroyObject(bool isShowRemoveEff)
    {
        if (!View.Active) return; // already back in the pool
        var at = View.WorldPosition;
        if (isShowRemoveEff) PlayRemoveEffect(at);
        ClearOverlay();
        RemoveBubbleData();
        if (mBubbleData.i == 0) _board.Level.RemoveTarget(this);
        View.Name = "Bubble";
        SetState(BubbleState.Remove);
        ReturnToPool();
    }

    private void PlayRemoveEffect(Vector2 at)
    {
        if (_board.isExitGame) return;
        var eff = _board.Eff;
        if (removeBySkillCount4) { eff.PlayRemoveEff(this, "FX/Skill/fx_4skill_ball"); return; }
        if (SkillPop() is { } pop) { eff.PlayRemoveEff(this, pop); _board.PlaySound("b_boom"); return; }
        if (bubbleType <= 5)
        {
            eff.PlayRemoveEff(this, isShootRemove ? "FX/Remove/fx_end_pop_boom" : "FX/Remove/fx_pop_remove", BoardFx.TintOf(bubbleType));
            _board.PlaySound("b_boom");
            return;
        }
        switch (bubbleType)
        {
            case 7: eff.PlayRemoveEff(this, "FX/Remove/fx_kongqi_remove"); _board.PlaySound("b_air"); break;
            case 8: eff.PlayRemoveEff(this, "FX/Remove/fx_shitou_remove"); _board.PlaySound("b_stone"); break;
            case 9: eff.PlayRemoveEff(this, "FX/Remove/fx_tieci_remove"); _board.PlaySound("b_spikey"); break;
            case 10: eff.PlayRemoveEff(this, "FX/Remove/fx_guadian_remove"); _board.PlaySound("b_guadian"); break;
            case 11: eff.PlayRemoveEff(this, "FX/Remove/fx_bing_remove"); _board.PlaySound("b_ice"); break;
            case 13: break; // lightning shows its row instead
            case BubbleKinds.BigElfType: eff.PlayRemoveEffBySpine(point, "FX/Remove/bigElf_remove", "remove"); break;
            case 17: eff.PlayRemoveEff(this, "FX/Prop/fx_boom"); break;
            case 19: eff.PlayRemoveEff(this, "FX/Prop/fx_mofa_elf_remove", null, 0.8f); break;
            case SpiderType:
                eff.PlayRemoveEff(this, "FX/fx/fx_zhizhu_remove/fx_zhizhu_remove");
                if (FindEffect("FX/Skill/fx_skill_zhizhu") is { } spider)
                {
                    // The spider's picture stays behind on the effect layer for its last move.
                    var left = eff.PlayRemoveEffBySpine(point, "FX/Skill/fx_skill_zhizhu", "remove");
                    if (left != null) left.Position = eff.FXParent.WorldToLocal(at);
                }
                break;
            default: eff.PlayRemoveEff(this, "FX/Remove/fx_pop_remove", BoardFx.TintOf(bubbleType)); break;
        }
    }

    /// <summary>Drops the bubble off the board; elves and cloud points are removed in place instead.</summary>
    public void FallBubble()
    {
        if (state != BubbleState.None) return;
        if (bubbleType == BubbleKinds.BigElfType && mBubbleData.i != 0)
        {
            RemoveBubbleData();
            FallDestroyObject();
            return;
        }
        if (bubbleType == BubbleKinds.BigElfType || iAttributes == BubbleKinds.SmallElf || TopKey == OverlayKeys.CloudPoint)
        {
            RemoveBubble(RemoveType.None);
            return;
        }
        ClearOverlay();
        SetState(BubbleState.Fall);
        var rng = _board.Random;
        int a = rng.Range(0, 200), b = rng.Range(0, 200), c = rng.Range(0, 100);
        StartFalling(0.9f, new Vector2(a * 0.01f - b * 0.01f, -c * 0.01f));
        RemoveBubbleData();
        _board.RaiseFell(this);
    }

    private void StartFalling(float mass, Vector2 kick)
    {
        Collider.Layer = PhysicsLayer.FallBubble;
        Collider.IsTrigger = false;
        Collider.Enabled = true;
        var body = new RigidBody { GravityScale = 1, Mass = mass, Drag = 0.3f };
        Collider.Body = body;
        body.Velocity += kick;
    }

    /// <summary>A fallen bubble (or a big elf's outer cell) leaves at once, without effect.</summary>
    public void FallDestroyObject()
    {
        state = BubbleState.Destroy;
        View.Name = "Bubble";
        ReturnToPool();
    }

    /// <summary>A win shot: flies up and sideways, and bursts for 1000 × <paramref name="index"/> points.</summary>
    public void GameOverShootBubble(int ivelocity, int index)
    {
        overIndex = index;
        isShootRemove = true;
        isFall = true;
        SetState(BubbleState.Fall);
        int v = ivelocity;
        while (v > 5) v -= 5;
        StartFalling(0.5f, new Vector2(v, 14));
        iRemoveIndex = _board.Random.Range(8, 18);
        RemoveBubble(RemoveType.None);
    }

    /// <summary>A waiting bubble goes back to the pool without effect.</summary>
    public void DestroyReadyObject()
    {
        View.Name = "Bubble";
        ReturnToPool();
    }

    /// <summary>Level end: back to the pool with no effect and no rule run.</summary>
    internal void ReturnSilently()
    {
        state = BubbleState.Destroy;
        View.Name = "Bubble";
        ReturnToPool();
    }

    private void ReturnToPool()
    {
        DetachEffects();
        Collider.Body = null;
        Collider.World?.Remove(Collider);
        View.HideOverlay();
        _board.ReturnToPool(View);
    }

    /// <summary>
    /// When the bubble is destroyed or falls its overlay goes: a cloud puffs away, a lock breaks and frees
    /// the chains of its row, a chain breaks.
    /// </summary>
    public void ClearOverlay()
    {
        View.HideOverlay();
        var top = TopKey;
        if (top.Length == 0) return;
        TopKey = "";
        mBubbleTopData = BubbleData.NoOverlay();
        var eff = _board.Eff;
        switch (top)
        {
            case OverlayKeys.Cloud:
                eff?.PlayRemoveEff(point, "FX/Remove/fx_cloud_remove");
                break;
            case OverlayKeys.Lock:
                eff?.PlayRemoveEff(point, "FX/Remove/fx_shuo1_remove");
                ReleaseLockedChains();
                _board.PlaySound("b_lock_destroy");
                break;
            case OverlayKeys.Chain:
                eff?.PlayRemoveEff(point, "FX/Remove/fx_shuo2_remove");
                _board.PlaySound("b_lock_destroy");
                break;
        }
    }
}
