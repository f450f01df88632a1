using System.Globalization;
using Skypopper.Game.Host;
using Skypopper.Game.Platform;
using Skypopper.Game.Platform.Services;

namespace Skypopper.Game.App;

public enum AppMode { Developing = 0, Release = 1 }

/// <summary>
/// The application object that lives for the whole run: the current scene's name, the mode, and the
/// listener lists that services hook into. Errors of quit, pause and focus listeners are logged and
/// the run goes on.
/// </summary>
public sealed class ApplicationManager
{
    private readonly GameRoot _game;

    public ApplicationManager(GameRoot game)
    {
        _game = game;
        game.RegisterSingleton(this);
        // The frame loop drives the per-frame lists; the fixed list is physics' step.
        game.Host.FrameListeners.Add(() => Run(s_OnApplicationUpdate, "update"));
        game.Host.FixedListeners.Add(_ => Run(s_OnApplicationFixedUpdate, "fixed update"));
        game.Host.LateListeners.Add(() => Run(s_OnApplicationLateUpdate, "late update"));
    }

    /// <summary>The current scene, or the one being loaded.</summary>
    public string SceneName { get; set; } = GameEntry.MainScene;
    public AppMode appMode { get; set; } = AppMode.Release;
    /// <summary>When true, the level hides its developer buttons even where the host allows them.</summary>
    public bool isRecrodVideo { get; set; }

    public List<Action> s_OnApplicationQuit { get; } = new();
    public List<Action<bool>> s_OnApplicationPause { get; } = new();
    public List<Action<bool>> s_OnApplicationFocus { get; } = new();
    public List<Action> s_OnApplicationUpdate { get; } = new();
    public List<Action> s_OnApplicationFixedUpdate { get; } = new();
    public List<Action> s_OnApplicationLateUpdate { get; } = new();
    public List<Action> s_OnApplicationOnGUI { get; } = new();
    public List<Action> s_OnApplicationOnDrawGizmos { get; } = new();

    /// <summary>After the per-frame listeners: at 23:59:59 local time the online-time count restarts.</summary>
    internal void AfterFrame()
    {
        var local = _game.Clock.LocalNow();
        if (local.ToString("HH:mm:ss", CultureInfo.InvariantCulture) == "23:59:59")
            _game.User.lGameStartTime = local.Ticks;
    }

    public void OnApplicationQuit()
    {
        _game.Analytics.LoginLog(EMLoginState.exitgame);
        Run(s_OnApplicationQuit, "quit");
    }

    public void OnApplicationPause(bool paused) { foreach (var l in s_OnApplicationPause.ToArray()) Guard(() => l(paused), "pause"); }
    public void OnApplicationFocus(bool focused) { foreach (var l in s_OnApplicationFocus.ToArray()) Guard(() => l(focused), "focus"); }

    private void Run(List<Action> list, string what)
    {
        foreach (var l in list.ToArray()) Guard(l, what);
    }

    private void Guard(Action a, string what)
    {
        try { a(); }
        catch (Exception ex) { _game.Log.Error(ex, "application " + what + " listener"); }
    }
}
