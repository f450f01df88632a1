using Skypopper.Game.App;

namespace Skypopper.Game.Player;

/// <summary>
/// The player's record: every getter reads the record store and every change writes it at once.
/// </summary>
public sealed class UserData
{
    private readonly GameRoot _game;

    public UserData(GameRoot game)
    {
        _game = game;
        game.RegisterSingleton(this);
    }

    /// <summary>Start of the online-time count, local time in ticks of 100 ns.</summary>
    public long lGameStartTime { get; set; }

    public void InitUserData() { }

    public bool IsFirstInGame => _game.Records.GetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 0) == 0;

    /// <summary>First run: five lives and the first-run mark.</summary>
    public void MarkFirstRunDone()
    {
        _game.Records.SetInt(RecordKeys.UserData, RecordKeys.LoveCount, 5);
        _game.Records.SetInt(RecordKeys.UserData, RecordKeys.FirstInGame, 1);
    }
}
