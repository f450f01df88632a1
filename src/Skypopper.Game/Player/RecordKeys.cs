namespace Skypopper.Game.Player;

/// <summary>The one place that spells record tables and keys.</summary>
public static class RecordKeys
{
    public const string UserData = "UserData";
    public const string GameSettingData = "GameSettingData";

    // UserData
    public const string FirstInGame = "FirstInGame";
    public const string LoveCount = "LoveCount";

    // GameSettingData
    public const string MusicVolume = "MusicVolume";
    public const string SFXVolume = "SFXVolume";
    public const string TotleVolume = "TotleVolume";

    // GameSettingData, desktop only: the window as the player left it
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string Fullscreen = "Fullscreen";
}
