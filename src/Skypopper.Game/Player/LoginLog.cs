using Skypopper.Game.App;
using Skypopper.Game.Platform;

namespace Skypopper.Game.Player;

/// <summary>The login-state lines of the analytics log: the game opened, play started, the game exited.</summary>
public sealed class LoginLog
{
    private readonly GameRoot _game;
    public LoginLog(GameRoot game) => _game = game;

    /// <summary>Lines sent, oldest first.</summary>
    public List<string> Sent { get; } = new();

    public void OpenGame() => Send("opengame");

    /// <summary>Play started: also restarts the online-time count.</summary>
    public void StartGame()
    {
        Send("startgame");
        _game.User.lGameStartTime = Platform.Services.ClockExtensions.LocalTicks(_game.Clock);
    }

    public void ExitGame()
    {
        var seconds = (Platform.Services.ClockExtensions.LocalTicks(_game.Clock) - _game.User.lGameStartTime) / TimeSpan.TicksPerSecond;
        Send("exitgame", seconds);
    }

    private void Send(string state, long? onlineSeconds = null)
    {
        var line = "logtype:loginlog,state:" + state + (onlineSeconds is { } s ? ",online:" + s : "");
        Sent.Add(line);
        _game.Log.Debug("analytics " + line);
    }
}
