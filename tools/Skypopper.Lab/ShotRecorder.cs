/*
 * Keeps a log of one shot by listening to the board and the scene. The constructor subscribes once
 * for the recorder's life, Begin empties the log before a shot, and the array methods copy it out
 * as fresh JSON that a later Begin does not touch. Removal times are turned into offsets from the
 * landing at the moment they are read, so read them after Landed has become true.
 */
using System.Text.Json.Nodes;
using Skypopper.Game.Board;
using Skypopper.Game.Scenes;

namespace Skypopper.Lab;

/// <summary>Collects what the board did during one shot: removals with their waves and times, falls, sounds and praise.</summary>
public sealed class ShotRecorder
{
    private readonly GameScene _scene;
    private readonly List<(Point Cell, string Key, int Wave, double At)> _removed = new();
    private readonly List<(Point Cell, string Key)> _fallen = new();
    private readonly List<string> _events = new();
    private readonly List<string> _effects = new();
    private readonly List<int> _fallSearches = new();
    private double _flightEnd;

    public ShotRecorder(GameScene scene)
    {
        _scene = scene;
        var board = scene.Board;
        // The time is worked out from the wave rather than taken from the clock: wave 2 of a
        // removal started at 10 s is stored as 10 s plus two removeTime.
        board.RemovalCompleted += (b, wave, started) => _removed.Add((b.point, b.key, wave, started + wave * GameManager.removeTime));
        board.BubbleFell += b => _fallen.Add((b.point, b.key));
        board.SoundPlayed += n => _events.Add("sound:" + n);
        board.PraiseShown += t => _events.Add("popup:" + t);
        board.Control.FlightEnded += () => { _flightEnd = board.Now; Landed = true; };
        board.Eff.Played += _effects.Add;
        board.CameraShaken += () => Shakes++;
        board.Remove.FallSearchScheduled += _fallSearches.Add;
        // Scene events share one list with sounds, praise and the lab's notes, which keeps their
        // order relative to one another.
        scene.Shown += e => _events.Add(e);
    }

    /// <summary>The shot's flight has ended.</summary>
    public bool Landed { get; private set; }
    /// <summary>Camera shakes during the shot.</summary>
    public int Shakes { get; private set; }

    /// <summary>An event the lab itself notes.</summary>
    public void Note(string e) => _events.Add(e);

    public void Begin()
    {
        _removed.Clear();
        _fallen.Clear();
        _events.Clear();
        _effects.Clear();
        _fallSearches.Clear();
        Shakes = 0;
        Landed = false;
        // Until the flight ends, offsets count from the start of the shot; FlightEnded then
        // replaces this value.
        _flightEnd = _scene.Board.Now;
    }

    public JsonArray Removed()
    {
        var a = new JsonArray();
        // A bubble removed at 12.5 s after a landing at 12.1 s gives t = 0.4; one removed before
        // the landing gives a negative t.
        foreach (var (cell, key, wave, at) in _removed)
            a.Add(new JsonObject { ["cell"] = LabBoard.Cell(cell), ["key"] = key, ["wave"] = wave, ["t"] = Math.Round(at - _flightEnd, 3) });
        return a;
    }

    public JsonArray Fallen()
    {
        var a = new JsonArray();
        foreach (var (cell, key) in _fallen) a.Add(new JsonObject { ["cell"] = LabBoard.Cell(cell), ["key"] = key });
        return a;
    }

    /// <summary>Effect paths started, in order.</summary>
    public JsonArray Effects()
    {
        var a = new JsonArray();
        foreach (var e in _effects) a.Add(e);
        return a;
    }

    /// <summary>Counts of the fall searches scheduled, in order.</summary>
    public JsonArray FallSearches()
    {
        var a = new JsonArray();
        foreach (var n in _fallSearches) a.Add(n);
        return a;
    }

    public JsonArray Events()
    {
        var a = new JsonArray();
        foreach (var e in _events) a.Add(e);
        return a;
    }
}
