using System.Collections;
using Skypopper.Game.Board;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Mechanics;

/// <summary>
/// What a settled shot does to the board: the same-kind group around it is removed in waves, the
/// combo count follows, and once the board is quiet every bubble that no longer hangs from the top
/// row or from a hanging point falls. Then the queue is recoloured and the view follows the lowest row.
/// </summary>
public sealed partial class RemoveControl
{
    private readonly GameManager _board;

    public RemoveControl(GameManager board) => _board = board;

    /// <summary>True while <see cref="CheckRemove"/> runs.</summary>
    public bool isCheckRemove { get; set; }
    /// <summary>Set when a shot is fired; cleared when the after-shot reactions ran.</summary>
    public bool isPlayMove { get; set; }
    /// <summary>Something in this shot keeps the combo alive without a colour match.</summary>
    public bool isCombo { get; set; }
    /// <summary>Skill bubbles kept on the board while the fourth skill's counter runs.</summary>
    public List<BubbleObj> skillObj { get; } = new();
    /// <summary>Fall searches scheduled and not yet run to their end.</summary>
    public int PendingFalls { get; private set; }

    public void InitRemoveControl()
    {
        isCheckRemove = false;
        isPlayMove = false;
        isCombo = false;
    }

    public bool GetCheckRemove() => isCheckRemove;

    /// <summary>The rules of a shot bubble that has just settled in its cell.</summary>
    public void CheckRemove(BubbleObj bubble)
    {
        isCheckRemove = true;
        isCombo = false;
        var G = findClearBubble(bubble);
        bool P = false;
        if (bubble.GetUseSkill())
        {
            P = true;
            isCombo = true;
            G.Clear();
            bubble.CheckGorundByHit(bubble.mBubbleData, false);
            bubble.iRemoveIndex = 1;
            int k = bubble.SkillCount;
            if (k >= 3)
            {
                if (k == 4) { _board.ShowPraise(6); bubble.isSkillCount4 = true; }
                else { _board.ShowPraise(5); bubble.isSkillCount3 = true; }
                _board.iSkill4Count = 0;
                skillObj.Clear();
                bubble.iRemoveIndex = 2;
                bubble.RemoveBubble(RemoveType.None);
            }
            else if (_board.iSkill4Count is 1 or 2)
            {
                skillObj.Add(bubble);
            }
            else if (_board.iSkill4Count == 3)
            {
                skillObj.Add(bubble);
                foreach (var s in skillObj) if (s.state == BubbleState.None) s.RemoveBubble(RemoveType.None);
                skillObj.Clear();
                _board.iSkill4Count = 0;
            }
            else
            {
                skillObj.Clear();
                bubble.RemoveBubble(RemoveType.None);
            }
        }
        else if (bubble.isProp1 || bubble.isProp3)
        {
            P = true;
            isCombo = true;
            G.Clear();
            bubble.CheckGorundByHit(bubble.mBubbleData, false);
            bubble.iRemoveIndex = 1;
            bubble.RemoveBubble(RemoveType.None);
        }

        if (G.Count >= 3)
        {
            bubble.CheckGorundByHit(bubble.mBubbleData, false);
            bubble.iRemoveIndex = 0;
            foreach (var b in G) b.RemoveBubble(RemoveType.None);
            _board.iCombo++;
            _board.Level.ShowCombo(_board.iCombo);
            if (_board.iCombo == 5) _board.PlaySound("combo3");
            if (_board.iCombo > 4) _board.Level.ShowCombo5(true);
        }
        else
        {
            _board.PlaySound("b_hit_no_match");
            bubble.CheckGorundByHit(bubble.mBubbleData, true);
            if (!isCombo)
            {
                _board.iCombo = 0;
                _board.Level.ShowCombo5(false);
            }
            else if (_board.iSkill4Count is 0 or 3)
            {
                // A skill, bomb or magic-elf shot forms no group but counts as a combo step, so what it
                // clears after a miss still scores; a shot that only took a hanging point keeps the count.
                if (P)
                {
                    _board.iCombo++;
                    if (_board.iCombo == 5) _board.PlaySound("combo3");
                    if (_board.iCombo > 4) _board.Level.ShowCombo5(true);
                }
                _board.Level.ShowCombo(_board.iCombo);
            }
        }
        if (_board.iCombo == 5 && _board.iSkill4Count == 0) _board.ShowPraise(2);

        int n = G.Count;
        if (n == 0)
        {
            _board.Level.GirlAni("fault");
        }
        else
        {
            // Every bubble of the group has left its cell by now, so the elves are counted among those whose
            // removal is still on its way: all of them but a wave-0 bubble, which is always the shot itself.
            int elves = 0;
            foreach (var b in G)
                if (b.iRemoveIndex > 0 && b.View.Active && b.iAttributes is BubbleKinds.SmallElf or BubbleKinds.BigElfCell) elves++;
            if (elves >= 6) _board.ShowPraise(4);
            else if (elves >= 3) _board.ShowPraise(3);
            _board.Level.GirlAni(n >= 17 ? "lively1" : n >= 3 ? "fault_match" : "fault");
        }
        if (P) CheckFall(15);
        else CheckFall(n <= 10 ? n : n - 5);
        isCheckRemove = false;
    }

    /// <summary>The same-kind group of the bubble when it has 3 or more cells; otherwise empty.</summary>
    public List<BubbleObj> findClearBubble(BubbleObj bubble)
    {
        var group = findSameBubble(bubble);
        if (group.Count < 3) group.Clear();
        return group;
    }

    /// <summary>
    /// Breadth first in rings: each ring is every matchable neighbour of the kind of the shot, walking
    /// the group in order and each cell's neighbours in order; ring w removes 0.05 s × w after the shot.
    /// </summary>
    public List<BubbleObj> findSameBubble(BubbleObj bubble)
    {
        var group = new List<BubbleObj> { bubble };
        var inGroup = _inGroup;
        inGroup.Clear();
        inGroup.Add(bubble);
        int w = 1;
        while (true)
        {
            var ring = GetSameBubble(group, bubble.bubbleType, inGroup);
            if (ring.Count == 0) return group;
            foreach (var b in ring)
                if (b.GetCanChecRemove() && b.GetCanCheckMatch3Remove()) b.iRemoveIndex = w;
            group.AddRange(ring);
            w++;
        }
    }

    private readonly HashSet<BubbleObj> _inGroup = new(ReferenceEqualityComparer.Instance);

    /// <summary>The next ring around <paramref name="list"/> of bubbles of kind <paramref name="mType"/>.</summary>
    public List<BubbleObj> GetSameBubble(List<BubbleObj> list, int mType, HashSet<BubbleObj>? inGroup = null)
    {
        inGroup ??= new HashSet<BubbleObj>(list, ReferenceEqualityComparer.Instance);
        var ring = new List<BubbleObj>();
        Span<Point> around = stackalloc Point[6];
        foreach (var cell in list)
        {
            int n = GameManager.GetAround(cell.point, around);
            for (int k = 0; k < n; k++)
            {
                var b = _board.BubbleAt(around[k]);
                if (b == null || b.bubbleType != mType || !b.GetCanCheckMatch3Remove() || inGroup.Contains(b)) continue;
                inGroup.Add(b);
                ring.Add(b);
            }
        }
        return ring;
    }

    /// <summary>When the scroll after a shot ended: the after-shot reactions, in board order.</summary>
    public void MoveEnd()
    {
        if (isPlayMove)
        {
            isPlayMove = false;
            // A copy: a reaction may take bubbles off the board or put new ones on it.
            int count = _board.BubbleArray.Count;
            var all = System.Buffers.ArrayPool<BubbleObj>.Shared.Rent(count);
            _board.BubbleArray.CopyTo(all);
            try
            {
                for (int k = 0; k < count; k++)
                    if (all[k].state == BubbleState.None) all[k].UpFunction();
            }
            finally { System.Buffers.ArrayPool<BubbleObj>.Shared.Return(all, clearArray: true); }
        }
        isCheckRemove = false;
    }

    /// <summary>Removes every bubble of the board.</summary>
    public void RemoveAll()
    {
        foreach (var b in _board.BubbleArray.ToArray()) b.RemoveBubble(RemoveType.None);
        CheckFall(5);
    }
}
