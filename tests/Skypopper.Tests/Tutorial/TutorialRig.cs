using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Board;
using Skypopper.Game.Hosting;
using Skypopper.Game.Level;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Scenes;
using Skypopper.Game.Windows;
using Skypopper.Game.Windows.Level;
using Xunit;

namespace Skypopper.Tests.Tutorial;

/// <summary>
/// A shipped level played headless by a new player who does only what the tutorial's overlay shows:
/// taps where an arrow or a spotlight is, drags upward to shoot where the up arrow is, presses the
/// guide window's button.
/// </summary>
internal sealed class TutorialRig
{
    private const int ShotCap = 40;

    /// <param name="levelText">A level file to play instead of the shipped one.</param>
    /// <param name="passed">Levels the player has passed (props open as they would).</param>
    public TutorialRig(int level, BuildType build = BuildType.GoogleEN, int seed = 3, string? levelText = null, int passed = 0)
    {
        var content = new MemoryContent(FileContent.Default());
        if (levelText != null) content.Put(LevelFile.ResourcePath(level), levelText);
        H = new HeadlessGame(new GameOptions { Seed = seed, Level = level, Mute = true, Build = build }, GamePlatform.InMemory(content: content));
        if (passed > 0) H.Game.User.OpenProps(passed);
        Assert.True(H.RunUntilScene(GameEntry.GameScene));
        Scene = (GameScene)H.Game.Scenes.Current!;
        Scene.RefuseBuyMove = true;
        Guide.Stepped += Steps.Add;
    }

    public HeadlessGame H { get; }
    public GameScene Scene { get; }
    public GameGuid Guide => Scene.Guide;
    public List<string> Steps { get; } = new();

    public TutorialRig Open()
    {
        Assert.True(H.RunUntil(() => Scene.Playing, 3000), "the opening never ended");
        H.Step();
        return this;
    }

    public bool WindowShown => H.Game.UI.GetUI(GuidUIWindow.WindowName) is { windowStatus: WindowStatus.Open };

    /// <summary>Waits for the guide window and presses its button.</summary>
    public void PressGuideNext()
    {
        Assert.True(H.RunUntil(() => WindowShown, 300), "no guide window");
        var b = H.Game.UI.GetUI(GuidUIWindow.WindowName)!.GetButton("NextButton")!;
        var at = H.ScreenCentreOf(b);
        Assert.Same(b, H.Game.Host.UIInput.HitTest(at, out _));
        H.Tap(at);
        Assert.True(H.RunUntil(() => !H.Game.UI.IsOpen(GuidUIWindow.WindowName), 120));
    }

    /// <summary>Screen point of an overlay pointer: an arrow's target or a spotlight's centre.</summary>
    public Vector2 ScreenOf(Node pointer) => H.Game.Stage.CanvasToScreen(pointer.WorldPosition);

    public Node? Pointer(string name) => Guide.ShownPointers().FirstOrDefault(p => p.Name == name);

    public void Tap(Node pointer)
    {
        Settle();
        H.Tap(ScreenOf(pointer));
        H.Step(2);
    }

    public void Settle() => Assert.True(H.RunUntil(() => Scene.BoardSettled || Scene.Finished, 3000), "the board never settled");

    /// <summary>A drag up toward the best aim and a release; true when a shot flew.</summary>
    public bool Shoot(float preferX = 0)
    {
        Settle();
        H.RunUntil(() => Scene.ReadyForShot || Scene.Finished, 600);
        if (!Scene.ReadyForShot) return false;
        return ShootAlong(TutorialAim.Best(Scene.Board, preferX));
    }

    /// <summary>A drag up along <paramref name="dir"/> (world, y up) and a release; true when a shot flew.</summary>
    public bool ShootAlong(Vector2 dir)
    {
        Settle();
        H.RunUntil(() => Scene.ReadyForShot || Scene.Finished, 600);
        if (!Scene.ReadyForShot) return false;
        var cam = H.Game.Stage.Camera;
        // As a person aims: the finger goes down near the launcher and drags out along the aim.
        var launcher = cam.WorldToScreen(Scene.Board.Control.LauncherPosition);
        var finger = launcher + dir * 300;
        H.PointerDown(launcher.X + dir.X * 90, launcher.Y + dir.Y * 90);
        H.Step();
        H.PointerMove(finger.X, finger.Y + 0.5f);
        H.Step();
        int moves = Scene.MoveNum;
        H.PointerUp(finger.X, finger.Y);
        H.Step();
        bool fired = Scene.Board.Control.isShooting || Scene.MoveNum != moves;
        Settle();
        return fired;
    }

    /// <summary>Shoots (toward the first of <paramref name="circles"/> not yet full) until the condition holds or the shots run out.</summary>
    public bool ShootUntil(Func<bool> done, params int[] circles)
    {
        for (int shot = 0; shot < ShotCap && !done(); shot++)
        {
            if (Scene.Finished || Scene.MoveNum == 0) break;
            var open = circles.Where(c => !Scene.Circles[c - 1].IsFull()).ToArray();
            float x = open.Length > 0 ? Scene.Circles[open[0] - 1].Root.WorldPosition.X : 0;
            Shoot(x);
        }
        return done();
    }

    public bool Allowed(string what) => what switch
    {
        "shoot" => Guide.shootBubble,
        "swap" => Guide.changeBubble,
        "pause" => Guide.usePause,
        _ => throw new ArgumentException(what),
    };

    /// <summary>Waits out the pause after the last circle of a lesson.</summary>
    public void WaitLessonEnd() => Assert.True(H.RunUntil(() => Steps.Any(s => s.StartsWith("circlesEnd")), 200));

    public string? ReadyKey(int slot) => (slot == 1 ? Scene.Board.Ready.ReadyBubble1 : Scene.Board.Ready.ReadyBubble2)?.key;
}
