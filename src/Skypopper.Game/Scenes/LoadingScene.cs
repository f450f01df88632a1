using Skypopper.Game.App;

namespace Skypopper.Game.Scenes;

/// <summary>
/// Passed through on every scene change while the splash covers the screen: closes every window
/// without animation, drops every event listener, collects freed memory and fades out into the target.
/// </summary>
public sealed class LoadingScene : Scene
{
    public LoadingScene(GameRoot game) : base(game, GameEntry.LoadingScene) { }

    protected override void OnStart()
    {
        Game.UI.CloseAllWindow(false);
        Game.Events.RemoveAllListeners();
        GC.Collect();
        Game.Transition.LoadSceneOut(Game.App.SceneName);
    }
}
