using Skypopper.Game.App;

namespace Skypopper.Game.Scenes;

/// <summary>The first scene of a run: carries an older save over, then asks for the title.</summary>
public sealed class InitScene : Scene
{
    public const string SceneName = "InitScene";

    public InitScene(GameRoot game) : base(game, SceneName) { }

    protected override void OnStart()
    {
        var target = Game.Options.Scene;
        if (Game.Options.Level is { } level)
        {
            Game.Levels.SetNowSelectLevel(level);
            target ??= GameEntry.GameScene;
        }
        Game.Entry.ChangeScene(target ?? GameEntry.MainScene);
    }
}
