namespace Skypopper.Game.App;

/// <summary>What a scene change asks of the level's board, when one exists.</summary>
public interface IBoard
{
    /// <summary>Set at the start of a scene change so that no board work starts.</summary>
    bool isExitGame { get; set; }
    /// <summary>Returns every bubble and cell to their pools.</summary>
    void ExitGame();
}
