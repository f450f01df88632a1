namespace Skypopper.Game.Board;

public sealed partial class BubbleObj
{
    /// <summary>
    /// A shot settled in this bubble's cell: its neighbours react, in neighbour order. With
    /// <paramref name="isRemoveSlef"/> (the shot matched nothing) broken glass, spikes or wood take the shot bubble too.
    /// Nothing reacts while the fourth skill's shots run.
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
        if (isRemoveSlef && around.Exists(b => b.iAttributes == BubbleKinds.Spikes && b.state == BubbleState.None))
        {
            _board.PlaySound("b_spikey");
            spikes = true;
        }
        // Hanging points, lightning, fire, ice: each goes and keeps the combo alive; wood the same.
        foreach (int attr in SelfRemovingOnHit)
            foreach (var b in around)
                if (b.iAttributes == attr && b.state == BubbleState.None)
                {
                    b.RemoveBubble(RemoveType.None);
                    remove.isCombo = true;
                    if (attr == 13) wood = true;
                }
        foreach (var b in around)
            if (b.state == BubbleState.None && b.GetChangeColor()) _board.Specials.OnHitNeighbour(b, data);
        foreach (var b in around)
            if (b.iAttributes == 32 && b.state == BubbleState.None) { b.RemoveBubble(RemoveType.None); remove.isCombo = true; }
        if (isRemoveSlef && (glass || spikes || wood) && _board.iSkill4Count == 0)
        {
            iRemoveIndex = 0;
            RemoveBubble(RemoveType.None);
        }
    }

    // Behaviour numbers removed by a shot settling next to them, in the order they are handled.
    private static readonly int[] SelfRemovingOnHit = { BubbleKinds.HangingPoint, 11, 10, 12, 13 };

    /// <summary>This bubble's removal completes: its neighbours lose clouds and webs, and mirrors take its colour.</summary>
    public void CheckGorundByRemove()
    {
        var around = LiveNeighbours();
        foreach (var b in around) ClearSoftOverlay(b);
        if (bubbleType is < 1 or > 5) return;
        foreach (var b in around)
        {
            if (b.iAttributes != BubbleKinds.Mirror || !b.GetChangeColor()) continue;
            var data = b.mBubbleData;
            data.key = BubbleKinds.ColourKey(bubbleType);
            b.Init(data, false);
            _board.PlaySound("b_jingxiang");
        }
    }

    /// <summary>The bubble's own removal effect (specials, carried skills and props, cloud points).</summary>
    public void CheckRemove() => _board.Specials.OnOwnRemoval(this);

    /// <summary>After every settled shot: chameleons change colour, doors swing; nothing while the fourth skill runs.</summary>
    public void UpFunction()
    {
        if (_board.iSkill4Count != 0 || state != BubbleState.None) return;
        if (iAttributes == BubbleKinds.Chameleon)
        {
            var top = mBubbleTopData;
            bool door = bMenOpen;
            var data = mBubbleData;
            var colour = _board.GetRandomKey();
            if (colour.Length > 0)
            {
                data.key = colour + "1";
                Init(data, false);
                if (top.key.Length > 0)
                {
                    InitTop(top);
                    if (top.key is OverlayKeys.DoorOpen or OverlayKeys.DoorClosed) bMenOpen = door;
                }
            }
        }
        if (TopKey is OverlayKeys.DoorOpen or OverlayKeys.DoorClosed)
        {
            bool open = !bMenOpen;
            bMenOpen = open;
            View.ShowOverlay(open ? OverlayKeys.DoorClosed : OverlayKeys.DoorOpen);
        }
        _board.Specials.OnAfterShot(this);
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

    private void ClearSoftOverlay(BubbleObj b)
    {
        if (b.TopKey == OverlayKeys.Cloud)
        {
            b.TopKey = "";
            b.View.HideOverlay();
            b._board.Fx.Puff(b.View.WorldPosition);
        }
        else if (b.TopKey == OverlayKeys.Web)
        {
            b.TopKey = "";
            b.View.HideOverlay();
            _board.PlaySound("b_spider_web_destroy");
        }
    }
}
