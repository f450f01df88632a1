using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Input;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Game.Hosting;

/// <summary>
/// The whole game with no window and no sound, stepped by hand: tests and tools drive it with a
/// scripted pointer and keys, frame by frame, and find what to click by name.
/// </summary>
public sealed class HeadlessGame
{
    public HeadlessGame(GameOptions? options = null, GamePlatform? platform = null, Vector2? screen = null)
    {
        Platform = platform ?? GamePlatform.InMemory();
        Game = new GameRoot(options ?? new GameOptions { Seed = 1 }, Platform);
        Game.Stage.SetScreenSize(screen ?? new Vector2(720, 1280));
        Game.Start();
    }

    public GameRoot Game { get; }
    public GamePlatform Platform { get; }
    public InputState Input => Game.Host.Input;
    public string SceneName => Game.Scenes.CurrentName;
    public long Frame => Game.Host.Time.FrameCount;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Step();
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Game.Step();
        }
        return condition();
    }

    /// <summary>Runs until the named scene has started and no fade is running.</summary>
    public bool RunUntilScene(string name, int maxFrames = 600) =>
        RunUntil(() => SceneName == name && !Game.Transition.m_isTransition, maxFrames);

    #region Pointer and keys (screen pixels, origin lower left)

    public void PointerDown(float x, float y) => Input.PointerDown(new Vector2(x, y));
    public void PointerMove(float x, float y) => Input.PointerMove(new Vector2(x, y));
    public void PointerUp(float x, float y) => Input.PointerUp(new Vector2(x, y));

    /// <summary>A tap: down on one frame, up on the next.</summary>
    public void Tap(Vector2 screen)
    {
        Input.PointerDown(screen);
        Step();
        Input.PointerUp(screen);
        Step();
    }

    public void Press(GameKey key)
    {
        Input.PressKey(key);
        Step();
    }

    #endregion

    #region Finding and clicking nodes

    /// <summary>The first active node with this name on any canvas root, topmost first.</summary>
    public Node? Find(string name)
    {
        foreach (var root in Game.Stage.Roots.Reverse())
        {
            var n = FindActive(root, name);
            if (n != null) return n;
        }
        return null;
    }

    private static Node? FindActive(Node n, string name)
    {
        if (!n.Active) return null;
        if (n.Name == name) return n;
        foreach (var c in n.Children)
        {
            var f = FindActive(c, name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The screen point at the centre of a canvas node.</summary>
    public Vector2 ScreenCentreOf(Node n)
    {
        var (min, max) = n.LocalRect;
        var canvas = n.LocalToWorld((min + max) / 2);
        return Game.Stage.CanvasToScreen(canvas);
    }

    /// <summary>Taps the named button where the player would; fails when it is absent or covered.</summary>
    public void Click(string name)
    {
        var n = Find(name) ?? throw new InvalidOperationException($"no active node \"{name}\" in scene {SceneName}");
        var at = ScreenCentreOf(n);
        var hit = Game.Host.UIInput.HitTest(at, out _);
        if (hit != n) throw new InvalidOperationException($"\"{name}\" is covered by {hit?.Name ?? "nothing clickable"}");
        Tap(at);
    }

    /// <summary>
    /// Taps the named text field, as the player would to give it the keyboard, then types
    /// <paramref name="text"/> into it a character a frame ("\b" erases the one before the caret).
    /// </summary>
    public void TypeInto(string field, string text)
    {
        if (Find(field) is not TextField) throw new InvalidOperationException($"no active text field \"{field}\" in scene {SceneName}");
        Click(field);
        foreach (var ch in text)
        {
            if (ch == '\b') Input.PressKey(GameKey.Erase);
            else Input.Type(ch.ToString());
            Step();
        }
    }

    #endregion
}
