using Skypopper.Game.Player.Tables;

namespace Skypopper.Game.App;

/// <summary>
/// The entry object that lives for the whole run: the scene names, the build variant, the splash
/// picture of scene changes, the name of the scene before the last change, and the one road between
/// scenes.
/// </summary>
public sealed class GameEntry
{
    public const string MainScene = "MainScene";
    public const string GameScene = "GameScene";
    public const string LevelScene = "LevelScene";
    public const string LoadingScene = "LoadingScene";
    /// <summary>The splash picture, full size, shown during scene changes.</summary>
    public const string loadingBG = "LoadingScene/splash";

    private readonly GameRoot _game;

    public GameEntry(GameRoot game)
    {
        _game = game;
        buildType = game.Options.Build;
        // The language the player chose in the settings picks the edition, unless the command line named one.
        if (!game.Options.BuildChosen && Enum.TryParse<BuildType>(game.Records.GetString(Player.RecordKeys.GameSettingData, Player.RecordKeys.Language), out var chosen) && Enum.IsDefined(chosen))
            buildType = chosen;
        game.RegisterSingleton(this);
    }

    public BuildType buildType { get; private set; }

    /// <summary>Switches the edition for the rest of the run (the settings' language row); the caller shows the title next.</summary>
    public void SetBuildType(BuildType build) => buildType = build;

    /// <summary>The scene that was current before the last change; empty at start.</summary>
    public string strBeforSceneName { get; private set; } = "";

    /// <summary>The only way to change scene: a short fade over the splash through the loading scene.</summary>
    public void ChangeScene(string sceneName)
    {
        strBeforSceneName = _game.App.SceneName;
        _game.App.SceneName = sceneName;
        _game.Transition.LoadSceneIn(LoadingScene, loadingBG);
    }

    /// <summary>The text of a key in the build's language (Chinese only for <see cref="BuildType.IosZH"/>).</summary>
    public string GetString(string key) => Localization.GetString(_game.Tables, buildType, key);
}
