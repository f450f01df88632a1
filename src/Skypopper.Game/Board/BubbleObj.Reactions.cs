namespace Skypopper.Game.Board;

public sealed partial class BubbleObj
{
    // Behaviour numbers of the specials that a shot settling beside them takes away.
    public const int Fire = 10, Lightning = 11, Ice = 12, Wood = 13, Dye = 9, Laser = 32, PlusThree = 7, MinusThree = 8;
    public const int SpiderType = 21;

    /// <summary>
    /// A shot settled in this bubble's cell: its neighbours react, in neighbour order, one kind after
    /// another. With <paramref name="isRemoveSlef"/> (the shot matched nothing) broken glass, spikes or
    /// wood take the shot bubble too. Nothing reacts while the fourth skill's shots run.
    /// </summary>
    public void CheckGorundByHit(BubbleData data, bool isRemoveSlef)
    {
        if (_board.iSkill4Count != 0) return;
        var around = LiveNeighbours();
        var remove = _board.Remove;
        foreach (var b in around) ClearSoftOverlay(b);
        bool glass = false, spikes = false, wood = false;
        foreach (var b in around)
            if (b.iAttributes == BubbleKinds.Glass) { b.RemoveBubble(RemoveType.None); glass = true; }
        if (isRemoveSlef && around.Exists(b => b.iAttributes == BubbleKinds.Spikes))
        {
            _board.PlaySound("b_spikey");
            spikes = true;
        }
        // Hanging points, lightning, fire, ice and wood each go and keep the combo alive.
        foreach (int attr in SelfRemovingOnHit)
            foreach (var b in around)
                if (b.iAttributes == attr)
                {
                    b.RemoveBubble(RemoveType.None);
                    remove.isCombo = true;
                    if (attr == Wood) wood = true;
                }
        foreach (var b in around)
            if (b.iAttributes == Dye && b.state == BubbleState.None && b.GetChangeColor()) b.BubbleRanse(data);
        foreach (var b in around)
            if (b.iAttributes == Laser) { b.RemoveBubble(RemoveType.None); remove.isCombo = true; }
        if (isRemoveSlef && (glass || spikes || wood) && _board.iSkill4Count == 0)
        {
            iRemoveIndex = 0;
            RemoveBubble(RemoveType.None);
        }
    }

    private static readonly int[] SelfRemovingOnHit = { BubbleKinds.HangingPoint, Lightning, Fire, Ice, Wood };

    /// <summary>This bubble's removal completes: its neighbours lose clouds and webs, and mirrors take its colour.</summary>
    public void CheckGorundByRemove()
    {
        var around = LiveNeighbours();
        foreach (var b in around) ClearSoftOverlay(b);
        if (bubbleType is < 1 or > 5) return;
        foreach (var b in around)
        {
            if (b.iAttributes != BubbleKinds.Mirror || !b.GetChangeColor() || b.state != BubbleState.None) continue;
            var data = b.mBubbleData;
            data.key = BubbleKinds.ColourKey(bubbleType);
            b.Init(data, false);
            _board.Eff.PlayEff(b, "FX/Function/fx_jingxiang");
            _board.PlaySound("b_jingxiang");
        }
    }

    /// <summary>
    /// The bubble's own removal effect, in this order: its kind (±3 moves, fire, lightning, ice, wood,
    /// laser), the skills it carried as a shot, the props it carried, a cloud point's strike.
    /// </summary>
    public void CheckRemove()
    {
        switch (iAttributes)
        {
            case PlusThree: MovesBubble(true); break;
            case MinusThree: MovesBubble(false); break;
            case Fire: RemoveHuoQiu(); break;
            case Lightning: RemoveShanDian(); break;
            case Ice: RemoveBing(); break;
            case Wood: RemoveMu(); break;
            case Laser: RemoveBBB(); break;
        }
        if (isSkillCount3) RemoveSkill3Count();
        else if (isSkillCount4) RemoveSkill4Count();
        else
        {
            if (isSkill1) RemoveShanDian();
            if (isSkill2) RemoveHuoQiu();
            if (isSkill3) RemoveMu();
            if (isSkill4) RemoveBing();
        }
        if (isProp1) RemoveProp1();
        if (isProp3) RemoveProp3();
        if (TopKey == OverlayKeys.CloudPoint) _board.RemoveGuandian(this);
    }

    private void MovesBubble(bool add)
    {
        if (_board.Level.GetGameWin()) return;
        _board.PlaySound("b_fettle_ball");
        _board.Eff.PlayRemoveEff(this, "FX/GameScene/fx_+-3qiu_remve", null, 0.8f);
        _board.Operation(this, add);
    }

    /// <summary>
    /// After every settled shot, in board order: a chameleon changes colour, a door swings, a chain
    /// with no lock left in its row lets go, a spider counts its shots. Nothing while the fourth skill runs.
    /// </summary>
    public void UpFunction()
    {
        if (_board.iSkill4Count != 0 || state != BubbleState.None) return;
        if (iAttributes == BubbleKinds.Chameleon) ChangeChameleon();
        if (TopKey is OverlayKeys.DoorOpen or OverlayKeys.DoorClosed) ToggleDoor();
        if (TopKey == OverlayKeys.Chain && !ChainHeld()) ReleaseChain();
        if (bubbleType == SpiderType) SpiderTurn();
    }

    private void ChangeChameleon()
    {
        var colour = _board.GetRandomKey();
        if (colour.Length == 0) return;
        var top = mBubbleTopData;
        bool door = bMenOpen;
        var data = mBubbleData;
        data.key = colour + "1";
        Init(data, false);
        _board.Eff.PlayEff(this, "FX/Function/fx_bianse");
        if (top.key.Length == 0) return;
        InitTop(top);
        if (top.key is OverlayKeys.DoorOpen or OverlayKeys.DoorClosed) SetDoorShown(door);
    }

    private List<BubbleObj> LiveNeighbours()
    {
        var list = new List<BubbleObj>(6);
        Span<Point> around = stackalloc Point[6];
        int n = GameManager.GetAround(point, around);
        for (int k = 0; k < n; k++)
            if (_board.CheckBox(around[k])) list.Add(_board.BubbleAt(around[k])!);
        return list;
    }

    /// <summary>Clouds and webs go when a shot settles beside them or a neighbour's removal completes.</summary>
    private void ClearSoftOverlay(BubbleObj b)
    {
        if (b.TopKey == OverlayKeys.Cloud)
        {
            b.DropOverlay();
            _board.Eff.PlayRemoveEff(b.point, "FX/Remove/fx_cloud_remove");
        }
        else if (b.TopKey == OverlayKeys.Web)
        {
            b.DropOverlay();
            _board.Eff.PlayRemoveEff(b.point, "FX/Function/fx_zhizhusi_remove");
            _board.PlaySound("b_spider_web_destroy");
        }
    }

    /// <summary>The overlay is gone: no key, no record, no picture.</summary>
    private void DropOverlay()
    {
        TopKey = "";
        mBubbleTopData = BubbleData.NoOverlay();
        View.HideOverlay();
        DetachEffect("FX/Skill/fx_skill_door");
        DetachEffect("FX/Skill/fx_skill_dots");
    }
}
