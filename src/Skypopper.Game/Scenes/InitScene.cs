using Skypopper.Game.App;
using Skypopper.Game.Player;

namespace Skypopper.Game.Scenes;

/// <summary>The first scene of a run: carries an older save over, then asks for the title.</summary>
public sealed class InitScene : Scene
{
    public const string SceneName = "InitScene";

    public InitScene(GameRoot game) : base(game, SceneName) { }

    protected override void OnStart()
    {
        var migration = new LegacySaveMigration(Game, LegacySaveMigration.HostOsOf(Game.Platform));
        if (migration.Begin(GoOn) is { } carryOver) Run(carryOver, "legacy save");
    }

    /// <summary>On to the title, or where a developer shortcut asked.</summary>
    private void GoOn()
    {
        var target = Game.Options.Scene;
        // A shortcut past the title on a new record still makes the first run's grant (five lives).
        if ((target != null && target != GameEntry.MainScene) || Game.Options.Level != null || Game.Options.OpenWindow != null)
            if (Game.User.IsFirstInGame) Game.User.MarkFirstRunDone();
        if (Game.Options.Level is { } level)
        {
            Game.Levels.SetNowSelectLevel(level);
            target ??= GameEntry.GameScene;
        }
        if (Game.Options.OpenWindow is { } window)
        {
            WindowShortcut.Attach(Game, window);
            target ??= WindowShortcut.SceneOf(window);
        }
        Game.Entry.ChangeScene(target ?? GameEntry.MainScene);
    }
}
