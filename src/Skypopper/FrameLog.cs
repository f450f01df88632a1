using System.Globalization;
using System.Numerics;
using System.Text;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.UI;

namespace Skypopper.Desktop;

/// <summary>
/// What the window bench reads back: one line per pass of the frame loop, and the buttons on screen
/// whenever they change. Lines, separated by single spaces:
/// <c>F unixMs workMs drawn(0|1) scene fade(0|1) windows steps stepMs prepareMs collectMs replayMs swapMs share</c> and
/// <c>B unixMs name x y ...</c> with every active, pressable button's centre in window pixels.
/// </summary>
internal sealed class FrameLog : IDisposable
{
    private readonly StreamWriter _out;
    private readonly StringBuilder _line = new();
    private string _lastButtons = "";
    private int _loops;

    public FrameLog(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        _out = new StreamWriter(path, append: false, Encoding.UTF8) { AutoFlush = false };
    }

    private static string Now() =>
        (DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + DateTime.UtcNow.Ticks % 10000 / 10000.0).ToString("F1", CultureInfo.InvariantCulture);

    public void Frame(GameRoot game, double workMs, bool drawn, Vector2 viewportPos, Vector2 viewportSize, FrameParts parts)
    {
        _out.Write(string.Create(CultureInfo.InvariantCulture,
            $"F {Now()} {workMs:F3} {(drawn ? 1 : 0)} {game.Scenes.CurrentName} {(game.Transition.m_isTransition ? 1 : 0)} {game.UI.OpenWindows.Count} " +
            $"{parts.Steps} {parts.StepMs:F2} {parts.PrepareMs:F2} {parts.CollectMs:F2} {parts.ReplayMs:F2} {parts.SwapMs:F2} {parts.Share:F3}\n"));
        // Buttons are looked for twice a second: enough for a script that waits for one to appear.
        if (_loops++ % 30 == 0) Buttons(game, viewportPos, viewportSize);
        if (_loops % 60 == 0) _out.Flush();
    }

    private void Buttons(GameRoot game, Vector2 viewportPos, Vector2 viewportSize)
    {
        _line.Clear();
        foreach (var root in game.Stage.Roots)
            if (root.Active && root.Space == RootSpace.Canvas) Visit(root, game.Stage, viewportPos, viewportSize);
        var text = _line.ToString();
        if (text == _lastButtons) return;
        _lastButtons = text;
        _out.Write($"B {Now()}{text}\n");
        _out.Flush();
    }

    private void Visit(Node n, Stage stage, Vector2 viewportPos, Vector2 viewportSize)
    {
        if (!n.Active) return;
        if (n is Button { Interactable: true } b && b.Name.Length > 0 && !b.Name.Contains(' '))
        {
            var s = stage.CanvasToScreen(b.WorldPosition);
            // Screen pixels run up from the bottom; window pixels down from the top.
            int x = (int)MathF.Round(viewportPos.X + s.X), y = (int)MathF.Round(viewportPos.Y + viewportSize.Y - s.Y);
            // Rounded so a pulsing button does not count as moved.
            _line.Append(CultureInfo.InvariantCulture, $" {b.Name} {x / 4 * 4} {y / 4 * 4}");
        }
        var children = n.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], stage, viewportPos, viewportSize);
    }

    public void Dispose() => _out.Dispose();
}

/// <summary>
/// Where one pass of the frame loop spent its time: input and game steps, the text and mask pictures made
/// before drawing, walking the tree, drawing the changed areas (with the flush, where a software renderer
/// does its work), the swap; and the share of the frame drawn again.
/// </summary>
internal struct FrameParts
{
    public int Steps;
    public double StepMs, PrepareMs, CollectMs, ReplayMs, SwapMs, Share;
}
