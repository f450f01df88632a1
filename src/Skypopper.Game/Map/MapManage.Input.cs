using System.Numerics;
using Skypopper.Game.Windows;

namespace Skypopper.Game.Map;

public sealed partial class MapManage
{
    /// <summary>Two touch-downs this close (canvas units, each axis) and this quick (seconds) are a double tap.</summary>
    public const float DoubleTapDistance = 50, DoubleTapSeconds = 0.25f;
    /// <summary>A press that moved further than this (canvas units) was a drag, not a tap on a level button.</summary>
    public const float TapSlop = 16;
    /// <summary>One wheel notch zooms by this factor.</summary>
    public const float WheelStep = 1.15f;

    private static readonly Vector2 NoPoint = new(-100, -100);
    private Vector2 _lastTouch = NoPoint;
    private double _lastTouchTime = double.NegativeInfinity;
    private bool _dragging;
    private Vector2 _dragFrom;

    /// <summary>How far the current (or last) press has moved the page, in canvas units.</summary>
    public float DragDistance { get; private set; }
    /// <summary>Set by the scene while the loading overlay shows: the map takes no input.</summary>
    public bool InputLocked { get; set; }
    /// <summary>Double taps that zoomed back out (tests and the lab count them).</summary>
    public int DoubleTaps { get; private set; }

    /// <summary>Windows that cover the map: the ordinary ones, and pop-ups with their masks.</summary>
    private bool Covered() => _game.UI.OpenWindows.Any(w => w.m_UIType is UIType.Normal or UIType.PopUp);

    /// <summary>Every frame: the double tap, the drag and the wheel.</summary>
    public void Update()
    {
        var input = _game.Host.Input;
        var stage = _game.Stage;
        var at = stage.ScreenToCanvas(input.PointerPosition);
        // A press on one of the hub's controls is theirs; a press on a level button may still drag the page.
        var pressed = _game.Host.UIInput.PressedButton;
        bool onControl = pressed != null && pressed is not LevelBtnScript;

        if (input.PointerPressed)
        {
            DragDistance = 0;
            bool blocked = Covered() || InputLocked || FirstVisitRunning;
            _dragging = !blocked && !onControl;
            _dragFrom = at;
            if (!onControl && DoubleClickArea.ContainsWorldPoint(at)) DoubleTapCheck(at);
            _lastTouchTime = _game.Host.Time.UnscaledTime;
        }
        else if (input.PointerHeld && _dragging)
        {
            if (Covered() || InputLocked) _dragging = false;
            else if (at != _dragFrom)
            {
                var delta = at - _dragFrom;
                _dragFrom = at;
                DragDistance += delta.Length();
                SetView(Zoom, ClampPosition(Position + delta, Zoom));
            }
        }
        if (input.PointerReleased) _dragging = false;

        if (input.Wheel != 0 && !Covered() && !InputLocked && !FirstVisitRunning)
            ZoomAround(Zoom * MathF.Pow(WheelStep, input.Wheel), at);
    }

    /// <summary>
    /// A touch-down far from the remembered point becomes it; one near it within the interval since the
    /// previous touch-down is a double tap, which zooms back out when no window covers the map. The
    /// interval runs on the game's own clock, which never wraps.
    /// </summary>
    private void DoubleTapCheck(Vector2 at)
    {
        if (MathF.Abs(at.X - _lastTouch.X) > DoubleTapDistance || MathF.Abs(at.Y - _lastTouch.Y) > DoubleTapDistance)
        {
            _lastTouch = at;
            return;
        }
        if (_game.Host.Time.UnscaledTime - _lastTouchTime >= DoubleTapSeconds || Covered()) return;
        _lastTouch = NoPoint;
        if (Zoom > DefaultZoom)
        {
            DoubleTaps++;
            _firstVisitZoom?.Stop();
            FirstVisitRunning = false;
            SetView(DefaultZoom, Vector2.Zero);
        }
    }

    /// <summary>Zooms to <paramref name="zoom"/> (kept in the page's range) with the page point under <paramref name="centre"/> staying put.</summary>
    public void ZoomAround(float zoom, Vector2 centre)
    {
        zoom = Math.Clamp(zoom, MinZoom, MaxZoom);
        if (zoom == Zoom) return;
        var pos = centre - (centre - Position) * (zoom / Zoom);
        SetView(zoom, ClampPosition(pos, zoom));
    }
}
