/*
 * Puts a short message over a window and takes it away again after a set time. The nodes are made
 * once, hidden, and Show only changes the text and switches them on.
 */
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Settings;

/// <summary>A short line over a window's foot that says what just happened, gone after a few seconds.</summary>
public sealed class WindowNotice
{
    /// <summary>How long a notice stays, in seconds.</summary>
    public const float Seconds = 2.5f;

    private readonly GameRoot _game;
    private readonly Node _root;
    private readonly Label _text;
    private TimerHandle? _timer;

    public WindowNotice(GameRoot game, Node parent, Vector2 at, string name = "Notice")
    {
        _game = game;
        _root = parent.Add(new Node(name) { Position = at, Order = 20, Active = false });
        _root.Add(new Sprite("Back", "ui/notice_back") { Size = new Vector2(600, 100), Sliced = true, Alpha = 0.9f, Order = 0 });
        _text = _root.Add(new Label(name + "Text", "", 26) { Size = new Vector2(560, 84), Wrap = true, Color = Color4.White, Order = 1 });
    }

    public bool Shown => _root.Active;
    public string Text => _text.Text;

    public void Show(string text)
    {
        _text.Text = text;
        _root.Active = true;
        // The countdown of an earlier notice would otherwise run on and hide the new text too
        // soon: a Show that comes 2 s after another would last 0.5 s instead of 2.5 s.
        _timer?.Cancel();
        _timer = _game.Host.Timers.After(Seconds, Hide);
        _game.Host.PictureChanged = true;
    }

    public void Hide()
    {
        // A direct call can come before the time is up, so the pending timer is dropped as well.
        _timer?.Cancel();
        _root.Active = false;
        _game.Host.PictureChanged = true;
    }
}
