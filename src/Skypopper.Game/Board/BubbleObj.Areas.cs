namespace Skypopper.Game.Board;

public sealed partial class BubbleObj
{
    /// <summary>Seconds an area picture stays.</summary>
    private const float AreaPictureTime = 2f;
    /// <summary>Rows of the board-wide blasts, counted up from the lowest live row.</summary>
    private const int Skill4Rows = 11, ElfPropRows = 10;

    /// <summary>Lightning: every cell of the bubble's row goes, each as its wave stands.</summary>
    public void RemoveShanDian()
    {
        _board.PlaySound("b_lightning");
        _board.CameraShake();
        _board.Eff.PlayEff2(point, "FX/Skill/fx_skill_zap_remove", 2, AreaPictureTime, true);
        int r = point.X;
        if (r >= 0)
            for (int c = 0; c < GameManager.cols - (r % 2); c++) Take(new Point(r, c), null);
        _board.Remove.CheckFall(5);
    }

    /// <summary>Fire: the neighbours go after 0.5 s, the second ring after 0.75 s.</summary>
    public void RemoveHuoQiu()
    {
        _board.PlaySound("b_fire");
        _board.Eff.PlayEff2(point, "FX/Skill/fx_skill_fire_remove", 2, AreaPictureTime, false);
        TwoRings(10, 15);
        _board.Remove.CheckFall(20);
    }

    /// <summary>Ice: the neighbours go as their waves stand; the shot's own fall search drops what it cuts off.</summary>
    public void RemoveBing()
    {
        _board.PlaySound("b_bingshuang");
        _board.CameraShake();
        _board.Eff.PlayEff2(point, "FX/Skill/fx_skill_ice_remove", 2, AreaPictureTime, false);
        foreach (var p in GameManager.GetAround(point)) Take(p, null);
    }

    /// <summary>
    /// Wood: the band straight above, up to five rows, each row 0.25 s later than the one below it.
    /// Above an odd row the even rows' cell to the right is above too; above an even row, the odd rows' cell to the left.
    /// </summary>
    public void RemoveMu()
    {
        _board.PlaySound("b_wood");
        _board.Eff.PlayEff2(point, "FX/Skill/fx_skill_wood_remove", 2, AreaPictureTime, false);
        int r = point.X, c = point.Y;
        var taken = new List<(Point Cell, int D)>();
        int d = 1;
        for (int i = r - 1; i >= r - 5 && i >= 0; i--, d++)
        {
            var straight = new Point(i, c);
            if (_board.CheckBox(straight)) taken.Add((straight, d));
            if (r % 2 == 1 && i % 2 == 0 && _board.CheckBox(new Point(i, c + 1))) taken.Add((new Point(i, c + 1), d));
            if (r % 2 == 0 && i % 2 == 1 && c - 1 >= 0 && _board.CheckBox(new Point(i, c - 1))) taken.Add((new Point(i, c - 1), d));
        }
        foreach (var (cell, dist) in taken) Take(cell, 5 * dist);
        _board.Remove.CheckFall(taken.Count > 0 ? 5 * taken[^1].D + 5 : 10);
    }

    /// <summary>Laser: the neighbours go three steps later.</summary>
    public void RemoveBBB()
    {
        _board.PlaySound("sfx_laser");
        _board.CameraShake();
        _board.Eff.PlayEff2(point, "FX/Skill/fx_skill_jiguang_remove", 2, AreaPictureTime, false);
        foreach (var p in GameManager.GetAround(point)) Take(p, 3);
        _board.Remove.CheckFall(8);
    }

    /// <summary>Three skills at once: the seven rows from three above to three below the bubble's row.</summary>
    public void RemoveSkill3Count()
    {
        _board.CameraShake();
        _board.Eff.PlayEff2(point, "FX/Skill/fx_3skill_remove2", 2, AreaPictureTime, true);
        _board.Eff.PlayEff2(point, "FX/Skill/fx_3skill_bg", 3, AreaPictureTime, false);
        int r = point.X;
        for (int i = r; i <= r + 3; i++) if (i < GameManager.rows) TakeRow(i, 3, false);
        for (int i = r - 1; i >= r - 3; i--) if (i >= 0) TakeRow(i, 3, false);
        _board.Remove.CheckFall(8);
    }

    /// <summary>All four skills: the twelve lowest rows go one second later, each bubble with the blast's own burst.</summary>
    public void RemoveSkill4Count()
    {
        _board.PlaySound("skill_super_2");
        _board.Eff.PlayEff2(point, "FX/Skill/fx_4skill_light", 3, AreaPictureTime, false);
        int M = _board.Move.GetMaxRow();
        for (int i = M - Skill4Rows; i <= M; i++) if (i >= 0) TakeRow(i, 20, true);
        _board.Remove.CheckFall(25);
    }

    /// <summary>The bomb: its neighbours and its second ring, as their waves stand.</summary>
    public void RemoveProp1()
    {
        _board.PlaySound("item_boom");
        _board.CameraShake();
        TwoRings(null, null);
        _board.Remove.CheckFall(8);
    }

    /// <summary>
    /// The elf prop: every bubble of one colour in the eleven lowest rows. The colour is that of the
    /// bubble the shot hit, else of its first colour neighbour, else a dealt one.
    /// </summary>
    public void RemoveProp3()
    {
        _board.PlaySound("skill_super_4");
        var colour = ElfPropColour();
        if (colour.Length == 0)
        {
            _board.Remove.CheckFall(20);
            return;
        }
        int type = _board.Kinds.TypeOf(colour);
        int M = _board.Move.GetMaxRow();
        foreach (var b in _board.BubbleArray.ToArray())
        {
            if (b.point.X < M - ElfPropRows || b.point.X > M || !_board.CheckBox(b.point) || b.bubbleType != type) continue;
            b.iRemoveIndex = 10;
            _board.Eff.PlayRemoveEff(b, "FX/Prop/fx_mofa_elf_select", null, 0.8f);
            b.RemoveBubble(RemoveType.None);
        }
        _board.Remove.CheckFall(25);
    }

    /// <summary>The colour the elf prop takes (a key of kind 1 … 5).</summary>
    public string ElfPropColour()
    {
        if (hitBubble is { } hit && _board.Kinds.TypeOf(hit.key) is >= 1 and <= 5) return hit.key;
        foreach (var p in GameManager.GetAround(point))
            if (_board.CheckBox(p) && _board.BubbleAt(p)!.bubbleType is >= 1 and <= 5) return _board.BubbleAt(p)!.key;
        return _board.GetRandomKey();
    }

    private void TwoRings(int? inner, int? outer)
    {
        var neighbours = GameManager.GetAround(point);
        foreach (var p in neighbours) Take(p, inner);
        var ring = new List<Point>();
        GameManager.GetAnimList2(ring, neighbours, point);
        foreach (var p in ring) Take(p, outer);
    }

    private void TakeRow(int row, int wave, bool byFourSkills)
    {
        for (int c = 0; c < GameManager.cols - (row % 2); c++)
        {
            var p = new Point(row, c);
            if (!_board.CheckBox(p)) continue;
            var b = _board.BubbleAt(p)!;
            if (byFourSkills) b.removeBySkillCount4 = true;
            b.iRemoveIndex = wave;
            b.RemoveBubble(RemoveType.None);
        }
    }

    /// <summary>Removes the cell's bubble if it passes the cell test; a null wave leaves its wave as it stands.</summary>
    private void Take(Point p, int? wave)
    {
        if (!_board.CheckBox(p)) return;
        var b = _board.BubbleAt(p)!;
        if (wave is { } w) b.iRemoveIndex = w;
        b.RemoveBubble(RemoveType.None);
    }
}
