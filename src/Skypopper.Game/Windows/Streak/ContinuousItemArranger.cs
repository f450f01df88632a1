using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;
using Skypopper.Game.Player;

namespace Skypopper.Game.Windows.Streak;

/// <summary>
/// The streak's progress display shared by the streak windows: a bar that fills towards the stage's
/// amount at 0.5 a second, a marker at the stage's place and a glowing frame from stage 1.
/// </summary>
public sealed class ContinuousItemArranger
{
    /// <summary>Bar fill per stage 0 to 3.</summary>
    public static readonly float[] mProgressAmount = { 0, 0.33f, 0.66f, 1 };
    /// <summary>Marker x per stage 0 to 3 (bar-local units; the bar is 420 wide).</summary>
    public static readonly float[] mProgressIndicatorPos = { -210, -70, 70, 210 };
    public const float FillPerSecond = 0.5f;

    private readonly GameRoot _game;

    public ContinuousItemArranger(GameRoot game, Node parent, Vector2 at)
    {
        _game = game;
        Root = parent.Add(new Node("ContinuousItemArranger") { Position = at, Order = 2 });
        Root.Add(new Sprite("Track", "ui/bar_track") { Size = new Vector2(440, 44), Sliced = true });
        mProgress = Root.Add(new Sprite("mProgress", "ui/bar_fill") { Size = new Vector2(436, 40), FillAmount = 0, Order = 1 });
        for (int k = 1; k <= 3; k++)
            Root.Add(new Sprite("Step" + k, "ui/star") { Position = new Vector2(mProgressIndicatorPos[k], 0), Size = new Vector2(54), Order = 2 });
        mFxRect = Root.Add(new Sprite("mFxRect", "ui/glow") { Size = new Vector2(120), Color = Color4.Hex("#FFE27A"), Additive = true, Order = 3, Active = false });
        mIndicator = Root.Add(new Sprite("mIndicator", "ui/heart") { Size = new Vector2(64), Position = new Vector2(mProgressIndicatorPos[0], 44), Order = 4 });
    }

    /// <summary>The streak stage 0 to 3, as saved in <c>LevelData</c>/"SequenceWinCount".</summary>
    public static int gSequenceCount(GameRoot game) => Math.Clamp(game.Records.GetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0), 0, 3);

    /// <summary>Ends the streak: stage 0, saved.</summary>
    public static void ResetStreak(GameRoot game) => game.Records.SetInt(RecordKeys.LevelData, RecordKeys.SequenceWinCount, 0);

    public Node Root { get; }
    public Sprite mProgress { get; }
    public Sprite mIndicator { get; }
    public Sprite mFxRect { get; }

    /// <summary>Sets the display for the current stage and starts filling the bar while <paramref name="alive"/>.</summary>
    public void Init(Func<bool> alive)
    {
        int stage = gSequenceCount(_game);
        mProgress.FillAmount = 0;
        mIndicator.Position = new Vector2(mProgressIndicatorPos[stage], mIndicator.Position.Y);
        mFxRect.Active = stage > 0;
        mFxRect.Position = new Vector2(mProgressIndicatorPos[stage], 0);
        _game.Host.Sequences.Start(Fill(stage), "ContinuousFill", alive);
    }

    private IEnumerator Fill(int stage)
    {
        while (true)
        {
            var target = mProgressAmount[stage];
            if (mProgress.FillAmount < target) mProgress.FillAmount += FillPerSecond * _game.Host.Time.DeltaTime;
            else mProgress.FillAmount = target;
            _game.Host.PictureChanged = true;
            if (mProgress.FillAmount >= target) yield break;
            yield return Wait.Frame;
        }
    }
}
