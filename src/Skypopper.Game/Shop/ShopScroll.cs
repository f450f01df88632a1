using System.Collections;
using System.Numerics;
using Skypopper.Game.App;
using Skypopper.Game.Platform.Nodes;
using Skypopper.Game.Platform.Timing;

namespace Skypopper.Game.Shop;

/// <summary>
/// A vertical list behind a <see cref="ClipNode"/>: the wheel or a drag with the finger moves its
/// content between the top and the end of the list. A drag that goes further than a small slop does
/// not press the card button it started on.
/// </summary>
public sealed class ShopScroll
{
    private const float Slop = 14, WheelStep = 90;
    private readonly GameRoot _game;
    private readonly ClipNode _view;
    private readonly Node _content;
    private readonly float _top;
    private SequenceHandle? _run;
    private float _lastY;
    private bool _tracking, _dragging;
    private Platform.UI.Button? _held;

    /// <param name="top">The content's position when scrolled to the top.</param>
    public ShopScroll(GameRoot game, ClipNode view, Node content, float top)
    {
        _game = game;
        _view = view;
        _content = content;
        _top = top;
    }

    /// <summary>Height of everything in the list.</summary>
    public float ContentHeight { get; set; }

    /// <summary>How far the list is scrolled down from its top.</summary>
    public float Offset
    {
        get => _content.Position.Y - _top;
        set
        {
            float max = MathF.Max(0, ContentHeight - _view.Size.Y);
            _content.Position = new Vector2(_content.Position.X, _top + Math.Clamp(value, 0, max));
            _game.Host.PictureChanged = true;
        }
    }

    public void Start(Func<bool> whileOpen)
    {
        _run?.Stop();
        _run = _game.Host.Sequences.Start(Follow(), "shop list", whileOpen);
    }

    public void Stop() => _run?.Stop();

    private IEnumerator Follow()
    {
        while (true)
        {
            var input = _game.Host.Input;
            var at = _game.Stage.ScreenToCanvas(input.PointerPosition);
            bool over = _view.ContainsWorldPoint(at) && _view.ActiveInHierarchy;
            if (over && input.Wheel != 0) Offset -= input.Wheel * WheelStep;
            if (input.PointerPressed && over)
            {
                _tracking = true;
                _dragging = false;
                _lastY = at.Y;
                _held = _game.Host.UIInput.PressedButton;
            }
            if (_tracking && input.PointerHeld)
            {
                if (!_dragging && MathF.Abs(at.Y - _lastY) > Slop)
                {
                    _dragging = true;
                    // The card under the finger is not bought by a drag.
                    if (_held != null) _held.Interactable = false;
                }
                if (_dragging)
                {
                    Offset += at.Y - _lastY;
                    _lastY = at.Y;
                }
            }
            if (_tracking && !input.PointerHeld)
            {
                _tracking = false;
                var held = _held;
                _held = null;
                yield return Wait.Frame;
                if (held != null) held.Interactable = true;
                continue;
            }
            yield return Wait.Frame;
        }
    }
}
