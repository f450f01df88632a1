using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Scenes;

namespace Skypopper.Tests.Mechanics;

/// <summary>The player's whole gesture through the level scene: the cell the line shows is the cell the shot takes.</summary>
public class DragAndReleaseTests
{
    [Theory]
    [InlineData(-0.35f, 1f)]   // up and to the left
    [InlineData(0.05f, 1f)]    // nearly straight up
    [InlineData(0.9f, 0.45f)]  // flat to the right: a bank shot off the wall
    public void A_released_drag_settles_the_bubble_in_the_cell_the_line_showed(float dx, float dy)
    {
        var h = new HeadlessGame(new GameOptions { Seed = 2, Level = 1 });
        Assert.True(h.RunUntilScene(GameEntry.GameScene));
        var scene = (GameScene)h.Game.Scenes.Current!;
        Assert.True(h.RunUntil(() => scene.Playing, 1200));
        scene.Guide.Skip();
        Assert.True(h.RunUntil(() => scene.ReadyForShot, 1200));

        var launcher = h.Game.Stage.Camera.WorldToScreen(scene.Board.Control.LauncherPosition);
        var finger = launcher + Vector2.Normalize(new Vector2(dx, dy)) * 300;
        h.PointerDown(finger.X, finger.Y);
        h.Step(2);
        h.PointerMove(finger.X + 0.5f, finger.Y);
        h.Step(2);
        var shown = scene.Board.Control.endPoint;
        Assert.NotEqual(Point.None, shown);
        var key = scene.Board.Ready.ReadyBubble1!.key;
        var popped = new List<(int Row, int Col)>();
        scene.Board.RemovalCompleted += (b, _, _) => popped.Add((b.mBubbleData.row, b.mBubbleData.col));

        h.PointerUp(finger.X + 0.5f, finger.Y);
        Assert.True(h.RunUntil(() => scene.Board.Control.isShooting, 10), "the release fired nothing");
        Assert.True(h.RunUntil(() => scene.ReadyForShot, 1200));
        var landed = scene.Board.BubbleAt(shown);
        // Either it sits there, or it popped there with its group.
        Assert.True(landed?.key == key || popped.Contains((shown.X, shown.Y)),
            $"the shot meant for {shown} left {landed?.key ?? "nothing"} there");
    }
}
