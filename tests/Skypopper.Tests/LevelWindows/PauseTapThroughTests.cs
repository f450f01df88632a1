/*
 * Places a window's close button over the bubble swap area, taps it, and checks that the tap
 * closes the window without also swapping the queue beneath.
 */
using Skypopper.Game.Platform.Physics;
using Skypopper.Game.Windows;
using Skypopper.Tests.Windows;

namespace Skypopper.Tests.LevelWindows;

public class PauseTapThroughTests
{
    [Fact]
    public void The_tap_that_closes_a_window_at_once_does_not_reach_the_queue_under_it()
    {
        var rig = new LevelWindowRig();
        rig.Game.UI.Register("Notice", g => new TestWindow(g, "Notice", UIType.Normal));
        var queue = rig.Scene.Board.Ready;
        var before = (queue.ReadyBubble1?.key, queue.ReadyBubble2?.key);
        // With two equal bubbles a swap would go unseen, so they must differ.
        Assert.NotEqual(before.Item1, before.Item2);

        var w = (TestWindow)rig.Game.UI.OpenWindow("Notice")!;
        rig.H.Step(30);
        // Its button sits right over the swap area and closes the window without an animation.
        var swap = rig.Game.Physics.Colliders.First(c => c.Layer == PhysicsLayer.ChangeBubble && c.Enabled);
        var button = w.GetButton("CloseButton")!;
        var target = rig.Game.Stage.ScreenToCanvas(rig.Game.Stage.Camera.WorldToScreen(swap.Position));
        // Shifts the button by the difference between two points in its parent's space, which
        // lands its centre on the swap area.
        button.Position += button.Parent!.WorldToLocal(target) - button.Parent.WorldToLocal(button.WorldPosition);
        w.AddOnClickListener("CloseButton", () => rig.Game.UI.CloseWindow(w, isPlayAnim: false));
        rig.H.Click("CloseButton");
        // Leaves time for a late swap to show.
        rig.H.Step(40);

        Assert.Equal(0, rig.Game.UI.GetNormalUICount());
        Assert.Equal(before, (queue.ReadyBubble1?.key, queue.ReadyBubble2?.key));
    }
}
