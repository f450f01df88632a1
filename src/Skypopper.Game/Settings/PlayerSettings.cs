using Skypopper.Game.App;
using Skypopper.Game.Platform;
using Skypopper.Game.Player;
using Skypopper.Game.Scenes;

namespace Skypopper.Game.Settings;

/// <summary>
/// The desktop choices of the settings window, each kept in the record's <c>GameSettingData</c>:
/// fullscreen, the colour marks on bubbles (the C key's setting) and the language, which picks the
/// English (<see cref="BuildType.GoogleEN"/>) or the Chinese (<see cref="BuildType.IosZH"/>) edition.
/// </summary>
public static class PlayerSettings
{
    public static bool Fullscreen(GameRoot game) =>
        game.Platform.Display?.Fullscreen ?? game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.Fullscreen);

    public static void SetFullscreen(GameRoot game, bool on)
    {
        game.Records.SetBool(RecordKeys.GameSettingData, RecordKeys.Fullscreen, on);
        game.Platform.Display?.SetFullscreen(on);
    }

    public static bool ColourMarks(GameRoot game) => game.Records.GetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode);

    public static void SetColourMarks(GameRoot game, bool on)
    {
        if (ColourMarks(game) == on) return;
        // A board on screen shows the change at once, as the C key does.
        if (game.Scenes.Current is GameScene level) level.ToggleColourSymbols();
        else game.Records.SetBool(RecordKeys.GameSettingData, RecordKeys.ColourBlindMode, on);
    }

    public static bool Chinese(GameRoot game) => game.Build == BuildType.IosZH;

    /// <summary>
    /// Remembers the language and, when it changes, switches the edition: every window closes and is
    /// built again in the new language, and the title scene opens.
    /// </summary>
    public static void SetLanguage(GameRoot game, bool chinese)
    {
        var build = chinese ? BuildType.IosZH : BuildType.GoogleEN;
        game.Records.SetString(RecordKeys.GameSettingData, RecordKeys.Language, build.ToString());
        if (Chinese(game) == chinese) return;
        game.Log.Debug("language: " + build);
        game.Entry.SetBuildType(build);
        game.UI.CloseAllWindow();
        game.UI.DropClosedWindows();
        game.Events.Dispatch(GameEventEnum.LanguageChange);
        game.Entry.ChangeScene(GameEntry.MainScene);
    }
}
