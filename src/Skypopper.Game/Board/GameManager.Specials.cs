using System.Numerics;
using Skypopper.Game.Board.Effects;
using Skypopper.Game.Mechanics;
using Skypopper.Game.Platform.Tweens;

namespace Skypopper.Game.Board;

public sealed partial class GameManager
{
    /// <summary>The board's effects.</summary>
    public EffManager Eff { get; private set; } = null!;

    /// <summary>
    /// A +3 (true) or −3 (false) move bubble went while the level was not won. The level shows its trail
    /// and changes the moves when it lands; with no listener the moves change at once.
    /// </summary>
    public event Action<BubbleObj, bool>? MovesBubbleRemoved;
    /// <summary>The camera was asked to shake (lightning, ice, laser, the bomb, the three-skill blast, ±3 moves).</summary>
    public event Action? CameraShaken;
    /// <summary>A cloud point's strike: the removed bubble and the one struck.</summary>
    public event Action<BubbleObj, BubbleObj>? CloudStruck;

    /// <summary>One camera shake: two swings of 0.3 across and 0.6 up and down, 0.2 far, speed 55, decaying by 0.6.</summary>
    public void CameraShake()
    {
        _ctx.Camera.StartShake(2, new Vector2(0.3f, 0.6f), 0.2f, 55, 0.6f);
        CameraShaken?.Invoke();
    }

    /// <summary>
    /// A move bubble's own removal: the level's move trail (red flash, shake, the trail to the counter,
    /// then ±3 moves), which the input gate and the lose check wait for.
    /// </summary>
    internal void Operation(BubbleObj bubble, bool isAddMove)
    {
        MovesBubbleRemoved?.Invoke(bubble, isAddMove);
        Level.Operation(bubble, isAddMove);
    }

    /// <summary>
    /// The cloud strike of a removed cloud point: among the live plain colours without an overlay below
    /// row R − 11 (R the lowest live row), one at a uniform index that never reaches the last is struck
    /// 1 s later; fewer than two candidates strike nothing.
    /// </summary>
    public BubbleObj? RemoveGuandian(BubbleObj bubble)
    {
        int R = Move.GetMaxRow();
        var candidates = new List<BubbleObj>();
        foreach (var b in BubbleArray)
            if (b.point.X > R - 11 && b.bubbleType <= 5 && b.state == BubbleState.None && b.TopKey.Length == 0) candidates.Add(b);
        if (candidates.Count < 2) return null;
        var struck = candidates[Random.Range(0, candidates.Count - 1)];
        var fly = Eff.PlayEff3(bubble.point.X >= 0 ? bubble.point : struck.point, "FX/Skill/fx_dost_fly");
        fly.Position = FXParent.WorldToLocal(bubble.View.WorldPosition);
        fly.LocalMoveTo(FXParent.WorldToLocal(struck.View.WorldPosition), removeTime * 20).OnComplete(() => Eff.Finish(fly));
        struck.iRemoveIndex = 20;
        struck.RemoveBubble(RemoveType.None);
        Remove.CheckFall(25);
        CloudStruck?.Invoke(bubble, struck);
        return struck;
    }
}
